using System.Globalization;
using System.Numerics;
using System.Text;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// A mesh with its material description, stored as Wavefront OBJ with an MTL file beside it. Coordinates are
/// written as they are, in the game's space. The MTL carries the diffuse colour and texture and, as the
/// statement "interior_uv x y width height" that other readers skip, the texture region that shows the
/// inside of a food when it is cut.
/// </summary>
public sealed partial class ObjModel
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A model of <paramref name="mesh"/> (held, not copied), white, with no texture.</summary>
    public ObjModel(Mesh mesh, string materialName = "Material")
    {
        Mesh = mesh;
        MaterialName = materialName;
    }

    /// <summary>The geometry, held by this model and shared with any template made from it.</summary>
    public Mesh Mesh { get; }

    /// <summary>The "newmtl" name in the MTL file.</summary>
    public string MaterialName { get; set; }

    /// <summary>The MTL's diffuse colour ("Kd", and "d" when it is not opaque); white by default.</summary>
    public Color DiffuseColor { get; set; } = Color.White;

    /// <summary>The texture file, relative to the MTL file.</summary>
    public string? DiffuseMap { get; set; }

    /// <summary>The inside region of the texture (x, y, width, height in texture coordinates), if any.</summary>
    public Vector4? InteriorUv { get; set; }

    /// <summary>Digits kept after the point when writing coordinates; null keeps every float exactly.</summary>
    public int? Decimals { get; set; }

    /// <summary>A detached object template for this model: its mesh and a renderer with <paramref name="material"/>.</summary>
    public GameObject CreateTemplate(Material? material)
    {
        var template = GameObject.CreateTemplate(Mesh.Name);
        template.AddComponent<MeshFilter>().Mesh = Mesh;
        template.AddComponent<MeshRenderer>().Material = material;
        return template;
    }

    /// <summary>Writes "name.obj" and "name.mtl" into <paramref name="directory"/>.</summary>
    public void Save(string directory, string name)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, name + ".obj"), WriteObj(name + ".mtl"), new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(directory, name + ".mtl"), WriteMtl(), new UTF8Encoding(false));
    }

    /// <summary>
    /// Writes "name.mesh" into <paramref name="directory"/>: the model as its OBJ and MTL would read back (coordinates
    /// kept to <see cref="Decimals"/>), so a game reading either form gets the same mesh.
    /// </summary>
    public void SaveCompact(string directory, string name)
    {
        Directory.CreateDirectory(directory);
        var mtl = WriteMtl();
        var read = Read(WriteObj(name + ".mtl"), name, _ => mtl);
        read.Decimals = Decimals;
        File.WriteAllBytes(Path.Combine(directory, name + CompactModel.Extension), CompactModel.Write(read));
    }

    /// <summary>Reads an OBJ file and the MTL file it names, which must lie beside it.</summary>
    public static ObjModel Load(string objPath)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(objPath))!;
        return Read(File.ReadAllText(objPath), Path.GetFileNameWithoutExtension(objPath), mtl =>
        {
            var path = Path.Combine(directory, mtl);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        });
    }

    /// <summary>The OBJ text, naming <paramref name="mtlFileName"/> as its material library.</summary>
    public string WriteObj(string mtlFileName)
    {
        var sb = new StringBuilder(Mesh.VertexCount * 96 + Mesh.Triangles.Length * 12);
        var f = Decimals is { } d ? "0." + new string('#', Math.Clamp(d, 1, 9)) : "R";
        sb.Append("mtllib ").Append(mtlFileName).Append('\n');
        sb.Append("o ").Append(Mesh.Name).Append('\n');
        foreach (var v in Mesh.Vertices)
        {
            sb.Append(Invariant, $"v {Number(v.X, f)} {Number(v.Y, f)} {Number(v.Z, f)}\n");
        }
        var hasUv = Mesh.Uv.Length == Mesh.VertexCount && Mesh.VertexCount > 0;
        var hasNormals = Mesh.Normals.Length == Mesh.VertexCount && Mesh.VertexCount > 0;
        if (hasUv)
        {
            foreach (var t in Mesh.Uv)
            {
                sb.Append(Invariant, $"vt {Number(t.X, f)} {Number(t.Y, f)}\n");
            }
        }
        if (hasNormals)
        {
            foreach (var n in Mesh.Normals)
            {
                sb.Append(Invariant, $"vn {Number(n.X, f)} {Number(n.Y, f)} {Number(n.Z, f)}\n");
            }
        }
        sb.Append("usemtl ").Append(MaterialName).Append('\n');
        var tris = Mesh.Triangles;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            sb.Append('f');
            for (var k = 0; k < 3; k++)
            {
                var index = tris[i + k] + 1;
                sb.Append(' ').Append(index.ToString(Invariant));
                if (hasUv || hasNormals)
                {
                    sb.Append('/');
                    if (hasUv)
                    {
                        sb.Append(index.ToString(Invariant));
                    }
                    if (hasNormals)
                    {
                        sb.Append('/').Append(index.ToString(Invariant));
                    }
                }
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    // Rounding can leave "-0", which reads back the same but makes files differ for no reason.
    private static string Number(float value, string format)
    {
        var text = value.ToString(format, Invariant);
        return text == "-0" ? "0" : text;
    }

    /// <summary>The MTL text: material name, diffuse colour, texture and inside region.</summary>
    public string WriteMtl()
    {
        var sb = new StringBuilder();
        sb.Append("newmtl ").Append(MaterialName).Append('\n');
        sb.Append(Invariant, $"Kd {DiffuseColor.R:R} {DiffuseColor.G:R} {DiffuseColor.B:R}\n");
        if (DiffuseColor.A < 1f)
        {
            sb.Append(Invariant, $"d {DiffuseColor.A:R}\n");
        }
        if (DiffuseMap is not null)
        {
            sb.Append("map_Kd ").Append(DiffuseMap).Append('\n');
        }
        if (InteriorUv is { } r)
        {
            sb.Append(Invariant, $"interior_uv {r.X:R} {r.Y:R} {r.Z:R} {r.W:R}\n");
        }
        return sb.ToString();
    }
}
