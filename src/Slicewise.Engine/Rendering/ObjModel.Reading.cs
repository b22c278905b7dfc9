/*
 * Parses OBJ text into a mesh, then fills in the material description from the matching MTL block.
 * Read walks the lines once, gathering positions, texture coordinates, normals and face corners;
 * the corners are zero-based indices into those lists, with -1 for a part the corner leaves out.
 * BuildMesh turns the corners into vertices and triangles. ReadMtl must run last, because it looks
 * for the MaterialName the OBJ text chose and writes into the finished model. The line parsers
 * share the helpers at the end, which check ranges and number formats and report faults with a
 * 1-based line number.
 */
using System.Globalization;
using System.Numerics;

namespace Slicewise.Engine.Rendering;

public sealed partial class ObjModel
{
    /// <summary>
    /// Parses OBJ text (positions, texture coordinates, normals, polygon faces, which are fanned into triangles)
    /// and the material it uses, fetched by MTL file name through <paramref name="readMtl"/>. Malformed input
    /// throws a <see cref="FormatException"/> naming the line.
    /// </summary>
    public static ObjModel Read(string objText, string name, Func<string, string?>? readMtl = null)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var normals = new List<Vector3>();
        var faces = new List<(int V, int T, int N)>();
        // Where each polygon begins in faces: a quad followed by a triangle gives 0 and 4. A
        // polygon ends where the next begins, or at the end of the list.
        var faceStarts = new List<int>();
        string? mtlFile = null;
        string? materialName = null;
        var meshName = name;

        var lineNumber = 0;
        foreach (var raw in objText.Split('\n'))
        {
            lineNumber++;
            var line = StripComment(raw);
            if (line.Length == 0)
            {
                continue;
            }
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Statements without a case here are skipped without an error.
            switch (parts[0])
            {
                case "v":
                    positions.Add(ReadVector3(parts, lineNumber, name));
                    break;
                case "vt":
                    uvs.Add(new Vector2(ReadFloat(parts, 1, lineNumber, name), parts.Length > 2 ? ReadFloat(parts, 2, lineNumber, name) : 0f));
                    break;
                case "vn":
                    normals.Add(ReadVector3(parts, lineNumber, name));
                    break;
                case "f":
                    // The keyword counts as a part, so three corners make four parts.
                    if (parts.Length < 4)
                    {
                        throw Fault(name, lineNumber, "a face needs at least three corners");
                    }
                    faceStarts.Add(faces.Count);
                    for (var k = 1; k < parts.Length; k++)
                    {
                        // Passes the counts read so far, which negative indices count back from; a
                        // corner naming an element defined further down is refused.
                        faces.Add(ReadCorner(parts[k], positions.Count, uvs.Count, normals.Count, lineNumber, name));
                    }
                    break;
                case "mtllib":
                    // The first library named wins. The name is cut from the whole line, so it may
                    // contain spaces.
                    mtlFile ??= line["mtllib".Length..].Trim();
                    break;
                case "usemtl":
                    // A model has one material, so the first name wins and faces under later ones
                    // still join the same mesh.
                    materialName ??= line["usemtl".Length..].Trim();
                    break;
                case "o":
                    meshName = line[1..].Trim();
                    break;
            }
        }

        var mesh = BuildMesh(meshName, positions, uvs, normals, faces, faceStarts);
        var model = new ObjModel(mesh, materialName ?? "Material");
        // Without a reader the material keeps its defaults; with one, a null result is an error.
        if (mtlFile is not null && readMtl is not null)
        {
            var mtl = readMtl(mtlFile) ?? throw new FormatException($"Model '{name}': its material file '{mtlFile}' was not found.");
            model.ReadMtl(mtl, mtlFile);
        }
        return model;
    }

    /// <summary>
    /// One mesh vertex per distinct corner. Files whose corners use the same index for position, texture
    /// coordinate and normal (as this class writes them) keep their vertex order exactly.
    /// </summary>
    private static Mesh BuildMesh(string name, List<Vector3> positions, List<Vector2> uvs, List<Vector3> normals,
        List<(int V, int T, int N)> corners, List<int> faceStarts)
    {
        var anyUv = corners.Exists(c => c.T >= 0);
        var anyNormal = corners.Exists(c => c.N >= 0);
        // True when every corner uses one index for all the parts in use, such as 1/1/1 2/2/2
        // 3/3/3, and the lists match in length. The lists can then be copied whole, which also
        // keeps positions no face uses. A single corner like 1/2/1 sends the file down the other
        // branch.
        var aligned = (!anyUv || uvs.Count == positions.Count) && (!anyNormal || normals.Count == positions.Count) &&
            corners.TrueForAll(c => (c.T == c.V || (!anyUv && c.T < 0)) && (c.N == c.V || (!anyNormal && c.N < 0)));
        var vertices = new List<Vector3>();
        var outUv = new List<Vector2>();
        var outNormals = new List<Vector3>();
        var index = new int[corners.Count];
        if (aligned)
        {
            vertices.AddRange(positions);
            if (anyUv)
            {
                outUv.AddRange(uvs);
            }
            if (anyNormal)
            {
                outNormals.AddRange(normals);
            }
            for (var i = 0; i < corners.Count; i++)
            {
                index[i] = corners[i].V;
            }
        }
        else
        {
            // Keyed by the whole triple: corners 5/1/1 and 5/2/1 share a position but become two
            // vertices, while a repeated triple reuses its vertex. Vertices are numbered by first
            // appearance.
            var seen = new Dictionary<(int, int, int), int>();
            for (var i = 0; i < corners.Count; i++)
            {
                var c = corners[i];
                if (!seen.TryGetValue(c, out var v))
                {
                    v = vertices.Count;
                    seen[c] = v;
                    vertices.Add(positions[c.V]);
                    // Missing parts get zeros so the three lists stay equal in length, as
                    // Mesh.Validate requires.
                    outUv.Add(c.T >= 0 ? uvs[c.T] : default);
                    outNormals.Add(c.N >= 0 ? normals[c.N] : default);
                }
                index[i] = v;
            }
        }
        var triangles = new List<int>(corners.Count * 3);
        for (var f = 0; f < faceStarts.Count; f++)
        {
            var start = faceStarts[f];
            var end = f + 1 < faceStarts.Count ? faceStarts[f + 1] : corners.Count;
            // Fans from the first corner, keeping the file's winding: corners 0 1 2 3 give (0, 1,
            // 2) and (0, 2, 3).
            for (var k = start + 1; k + 1 < end; k++)
            {
                triangles.Add(index[start]);
                triangles.Add(index[k]);
                triangles.Add(index[k + 1]);
            }
        }
        var mesh = new Mesh(name)
        {
            Vertices = [.. vertices],
            Uv = anyUv ? [.. outUv] : [],
            Normals = anyNormal ? [.. outNormals] : [],
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        // Needs the triangles set above, since the normals are summed from their faces.
        if (!anyNormal && mesh.VertexCount > 0)
        {
            mesh.RecalculateNormals();
        }
        return mesh;
    }

    /// <summary>
    /// Applies only statements under a newmtl whose name equals MaterialName, case included; if
    /// none matches, the model's defaults stay.
    /// </summary>
    private void ReadMtl(string text, string file)
    {
        var inMaterial = false;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = StripComment(raw);
            if (line.Length == 0)
            {
                continue;
            }
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts[0] == "newmtl")
            {
                inMaterial = line["newmtl".Length..].Trim() == MaterialName;
                continue;
            }
            if (!inMaterial)
            {
                continue;
            }
            switch (parts[0])
            {
                case "Kd":
                    var kd = ReadVector3(parts, lineNumber, file);
                    // Keeps the alpha already set, as the "d" case keeps the colour, so the two
                    // may come in either order.
                    DiffuseColor = new Color(kd.X, kd.Y, kd.Z, DiffuseColor.A);
                    break;
                case "d":
                    DiffuseColor = DiffuseColor with { A = ReadFloat(parts, 1, lineNumber, file) };
                    break;
                case "map_Kd":
                    // Takes the last word, which passes over any options written before the file
                    // name.
                    DiffuseMap = parts[^1];
                    break;
                case "interior_uv":
                    InteriorUv = new Vector4(
                        ReadFloat(parts, 1, lineNumber, file), ReadFloat(parts, 2, lineNumber, file),
                        ReadFloat(parts, 3, lineNumber, file), ReadFloat(parts, 4, lineNumber, file));
                    break;
            }
        }
    }

    /// <summary>
    /// Accepts 7, 7/2, 7//3 and 7/2/3; an absent or empty field becomes -1.
    /// </summary>
    private static (int, int, int) ReadCorner(string text, int positions, int uvs, int normals, int line, string name)
    {
        var fields = text.Split('/');
        var v = ReadIndex(fields[0], positions, line, name, "position");
        var t = fields.Length > 1 && fields[1].Length > 0 ? ReadIndex(fields[1], uvs, line, name, "texture coordinate") : -1;
        var n = fields.Length > 2 && fields[2].Length > 0 ? ReadIndex(fields[2], normals, line, name, "normal") : -1;
        return (v, t, n);
    }

    /// <summary>
    /// Converts a 1-based index to zero-based. With 8 read, 8 and -1 both give 7, while 9 and -9
    /// fall outside and throw, as does 0.
    /// </summary>
    private static int ReadIndex(string text, int count, int line, string name, string what)
    {
        if (!int.TryParse(text, NumberStyles.Integer, Invariant, out var index) || index == 0)
        {
            throw Fault(name, line, $"'{text}' is not a {what} index");
        }
        // Negative indices count back from the last one read.
        var resolved = index > 0 ? index - 1 : count + index;
        if (resolved < 0 || resolved >= count)
        {
            throw Fault(name, line, $"{what} index {index} is outside the {count} read so far");
        }
        return resolved;
    }

    private static Vector3 ReadVector3(string[] parts, int line, string name) =>
        new(ReadFloat(parts, 1, line, name), ReadFloat(parts, 2, line, name), ReadFloat(parts, 3, line, name));

    /// <summary>
    /// Reads parts[index], where 0 is the keyword, so numbers count from 1. The invariant culture
    /// keeps the point as decimal separator on any machine, and NaN or infinity is refused.
    /// </summary>
    private static float ReadFloat(string[] parts, int index, int line, string name)
    {
        if (index >= parts.Length)
        {
            throw Fault(name, line, $"'{parts[0]}' needs {index} numbers");
        }
        if (!float.TryParse(parts[index], NumberStyles.Float, Invariant, out var value) || !float.IsFinite(value))
        {
            throw Fault(name, line, $"'{parts[index]}' is not a number");
        }
        return value;
    }

    /// <summary>
    /// The trim also removes the carriage return that splitting on '\n' leaves in files with
    /// Windows line endings.
    /// </summary>
    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#');
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fault(...)" and the
    /// compiler sees that the path ends. While an MTL is read, name is that file's name.
    /// </summary>
    private static FormatException Fault(string name, int line, string message) => new($"Model '{name}', line {line}: {message}.");
}
