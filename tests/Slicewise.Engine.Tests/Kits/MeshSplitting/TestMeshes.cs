/*
 * Builds small closed meshes from formulas, so that splitting and physics tests need no model
 * files. Each builder fills parallel lists of positions, normals and uvs plus triangle indices,
 * and Make turns them into a mesh with bounds. Cylinder and StarPrism only compute an outline and
 * leave the rest to Prism. Prism and Torus finish in Orient, which uses the sign of the mesh
 * volume to settle the winding, while Box lists its faces outward by hand.
 */
using Slicewise.Tests.Shared;
using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Kits.MeshSplitting;

/// <summary>Closed fixture meshes, wound outwards, with the seams real models have (split normals and uvs).</summary>
internal static class TestMeshes
{
    /// <summary>A box with four vertices per face, so every edge is a normal seam.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        // Adds one face with normal n. The axes must satisfy u × v = n, as y × z = x does in the
        // first call, because the triangles run from u towards v and Box does not go through
        // Orient.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var b = vertices.Count;
            // The product is per component, so n picks out the half size along its own axis: for a
            // unit box and n = +x the face centre is (0.5, 0, 0).
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            vertices.AddRange([c - du - dv, c + du - dv, c + du + dv, c - du + dv]);
            normals.AddRange([n, n, n, n]);
            uv.AddRange([new(0, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0, 0.5f)]);
            tris.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return Make("box", vertices, normals, uv, tris);
    }

    /// <summary>A cylinder along x with a texture seam down its side and flat ends.</summary>
    public static Mesh Cylinder(float length, float radius, int segments)
    {
        var outline = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return Prism("cylinder", outline, length);
    }

    /// <summary>A prism along x over a star: a concave cross-section, and several loops when cut along its length.</summary>
    public static Mesh StarPrism(float length, float outer, float inner, int points)
    {
        var outline = new Vector2[points * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var a = MathF.Tau * i / outline.Length;
            // Corners alternate between the two radii, starting with an outer one; 5 points give
            // 10 corners, 36 degrees apart.
            var r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Prism("star", outline, length);
    }

    /// <summary>A torus about the y axis: cut across y it gives a ring with a hole, cut along x two loops.</summary>
    public static Mesh Torus(float major, float minor, int ring, int tube)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        // One extra row and column of vertices make texture seams, as exported models have; the seam vertices
        // repeat the first row's and column's positions exactly.
        for (var i = 0; i <= ring; i++)
        {
            // The index wraps before the angle is taken because the sine of a full turn is not
            // exactly 0 in floats. The uv below uses the unwrapped index, so the seam has u = 0 on
            // one side and 0.5 on the other.
            var theta = MathF.Tau * (i % ring) / ring;
            for (var j = 0; j <= tube; j++)
            {
                var phi = MathF.Tau * (j % tube) / tube;
                var centre = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta)) * major;
                var n = new Vector3(MathF.Cos(phi) * MathF.Cos(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta));
                vertices.Add(centre + n * minor);
                normals.Add(n);
                uv.Add(new Vector2((float)i / ring, (float)j / tube) * 0.5f);
            }
        }
        // A row includes the extra seam column: with tube = 8 a row holds 9 vertices, and i = 2, j
        // = 3 is vertex 21.
        var row = tube + 1;
        for (var i = 0; i < ring; i++)
        {
            for (var j = 0; j < tube; j++)
            {
                int a = i * row + j, b = (i + 1) * row + j, c = (i + 1) * row + j + 1, d = i * row + j + 1;
                tris.AddRange([a, d, c, a, c, b]);
            }
        }
        return Orient(Make("torus", vertices, normals, uv, tris));
    }

    /// <summary>
    /// Extrudes the outline along x, centred on the origin, with outline X and Y becoming mesh y
    /// and z. Give the corners anticlockwise and without repeated neighbours: the side normals
    /// follow from that order, and Orient changes only the winding. The caps are fans around the
    /// origin, so each outline edge must be visible from there.
    /// </summary>
    public static Mesh Prism(string name, Vector2[] outline, float length)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        var hx = length * 0.5f;
        var n = outline.Length;
        // Runs one past the last corner so that the seam has a second pair of vertices, at the
        // same place as the first but with v = 0.5 instead of 0. An outline of 24 corners gives 50
        // side vertices.
        for (var i = 0; i <= n; i++)
        {
            var p = outline[i % n];
            var q = outline[(i + 1) % n];
            // The edge direction turned by a quarter turn: from (1, 0) to (0, 1) it gives (1, 1)
            // before normalizing, which points outward.
            var side = Vector2.Normalize(new Vector2(q.Y - p.Y, p.X - q.X));
            vertices.Add(new Vector3(-hx, p.X, p.Y));
            vertices.Add(new Vector3(hx, p.X, p.Y));
            normals.Add(new Vector3(0, side.X, side.Y));
            normals.Add(new Vector3(0, side.X, side.Y));
            uv.Add(new Vector2(0, 0.5f * i / n));
            uv.Add(new Vector2(0.5f, 0.5f * i / n));
        }
        for (var i = 0; i < n; i++)
        {
            // Side vertices come in pairs, the -x end first, so a and a + 1 belong to corner i and
            // a + 2 and a + 3 to the next one.
            var a = i * 2;
            tris.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
        }
        foreach (var sx in new[] { -1f, 1f })
        {
            var centre = vertices.Count;
            vertices.Add(new Vector3(sx * hx, 0, 0));
            normals.Add(new Vector3(sx, 0, 0));
            uv.Add(new Vector2(0.25f, 0.25f));
            for (var i = 0; i < n; i++)
            {
                vertices.Add(new Vector3(sx * hx, outline[i].X, outline[i].Y));
                normals.Add(new Vector3(sx, 0, 0));
                uv.Add(new Vector2(0.25f, 0.25f) + outline[i] * 0.1f);
            }
            for (var i = 0; i < n; i++)
            {
                // Wraps the last corner back to the first, at centre + 1, to close the fan. The
                // two caps face opposite ways, so their corner order is swapped.
                var j = centre + 1 + (i + 1) % n;
                tris.AddRange(sx > 0 ? [centre, centre + 1 + i, j] : [centre, j, centre + 1 + i]);
            }
        }
        return Orient(Make(name, vertices, normals, uv, tris));
    }

    /// <summary>Turns the winding over when the mesh came out inside-out.</summary>
    private static Mesh Orient(Mesh mesh)
    {
        // The sign of the volume tells which way the triangles face; swapping two corners of each
        // triangle reverses it.
        if (MeshChecks.Volume(mesh) >= 0)
        {
            return mesh;
        }
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
        mesh.Triangles = t;
        return mesh;
    }

    private static Mesh Make(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        var mesh = new Mesh(name) { Vertices = [.. v], Normals = [.. n], Uv = [.. uv], Triangles = [.. t] };
        // Needs the vertices in place, so it comes after the initializer.
        mesh.RecalculateBounds();
        return mesh;
    }
}
