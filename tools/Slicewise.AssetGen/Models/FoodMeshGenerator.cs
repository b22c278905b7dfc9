using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Models;

/// <summary>
/// Builds the closed mesh of a <see cref="FoodShape"/>: a grid of sections with a texture seam along the bottom,
/// each end closed by a fan round a centre point. Smooth normals come from the welded surface, so the seam does
/// not show. The result is centred on its origin, skin mapped into the texture's skin region and flat ends into
/// its interior region.
/// </summary>
internal static class FoodMeshGenerator
{
    public static Mesh Build(FoodShape shape)
    {
        int rings = shape.Rings, segments = shape.Segments;
        var grid = new Vector3[rings * segments];
        var ts = new float[rings];
        for (var i = 0; i < rings; i++)
        {
            var u = (float)i / (rings - 1);
            // Rounded ends need their sections packed towards the tips, where the surface turns fastest.
            var t = shape.FlatEnds ? u : (1f - MathF.Cos(MathF.PI * u)) * 0.5f;
            ts[i] = t;
            var x = (t - 0.5f) * shape.Length;
            var scale = MathF.Max(shape.Profile(t), 1e-3f);
            for (var j = 0; j < segments; j++)
            {
                var angle = MathF.Tau * j / segments;
                var (c, s) = Superellipse(angle, shape.Squareness);
                var r = scale * shape.Relief(angle, t);
                grid[i * segments + j] = new Vector3(x, shape.Bend(t) + c * shape.HalfHeight * r, s * shape.HalfDepth * r);
            }
        }
        var left = new Vector3(-0.5f * shape.Length, shape.Bend(0f), 0f);
        var right = new Vector3(0.5f * shape.Length, shape.Bend(1f), 0f);
        if (!shape.FlatEnds)
        {
            // A rounded tip sits a little beyond the last section, as far out as that section is wide.
            left.X -= Tip(grid, 0, segments, shape.Length);
            right.X += Tip(grid, rings - 1, segments, shape.Length);
        }
        var smooth = SmoothNormals(grid, rings, segments, left, right);
        var around = ArcFractions(shape);

        var vertices = new List<Vector3>(rings * (segments + 1) + 2 * (segments + 1));
        var normals = new List<Vector3>(vertices.Capacity);
        var uv = new List<Vector2>(vertices.Capacity);
        var tris = new List<int>(shape.TriangleCount * 3);
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j <= segments; j++)
            {
                var g = i * segments + j % segments;
                vertices.Add(grid[g]);
                normals.Add(smooth[g]);
                uv.Add(FoodTextureLayout.InSkin(ts[i], around[j]));
            }
        }
        var row = segments + 1;
        for (var i = 0; i + 1 < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                int a = i * row + j, b = (i + 1) * row + j, c = (i + 1) * row + j + 1, d = i * row + j + 1;
                tris.AddRange([a, b, c, a, c, d]);
            }
        }
        var section = Section(grid);
        AddEnd(shape, grid, smooth, 0, left, -1f, section, around, vertices, normals, uv, tris);
        AddEnd(shape, grid, smooth, rings - 1, right, 1f, section, around, vertices, normals, uv, tris);

        var mesh = new Mesh(shape.Name) { Vertices = [.. vertices], Normals = [.. normals], Uv = [.. uv], Triangles = [.. tris] };
        mesh.RecalculateBounds();
        Centre(mesh);
        if (SignedVolume(mesh) < 0)
        {
            FlipWinding(mesh);
        }
        return mesh;
    }

    /// <summary>
    /// Where a cut across x lays the interior region: (u, v) = 0.5 − (z, y) / size about the centre of the food's
    /// bounds, size being their widest span across x. Flat ends use the same mapping, so they match the cuts.
    /// </summary>
    public static Vector2 InteriorAt(Vector3 point, (Vector2 Centre, float Size) section) =>
        FoodTextureLayout.InInterior(0.5f - (point.Z - section.Centre.X) / section.Size, 0.5f - (point.Y - section.Centre.Y) / section.Size);

    /// <summary>The centre (z, y) and widest span across x of a built food's bounds.</summary>
    public static (Vector2 Centre, float Size) Section(Mesh mesh) => Section(mesh.Vertices);

    private static (Vector2 Centre, float Size) Section(Vector3[] points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        return (new Vector2(centre.Z, centre.Y), MathF.Max(max.Y - min.Y, max.Z - min.Z));
    }

    private static void AddEnd(FoodShape shape, Vector3[] grid, Vector3[] smooth, int ring, Vector3 pole, float side,
        (Vector2 Centre, float Size) section, float[] around, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv, List<int> tris)
    {
        var segments = shape.Segments;
        var centre = vertices.Count;
        var flat = new Vector3(side, 0f, 0f);
        vertices.Add(pole);
        normals.Add(flat);
        uv.Add(shape.FlatEnds ? InteriorAt(pole, section) : FoodTextureLayout.InSkin(side < 0 ? 0f : 1f, 0.5f));
        for (var j = 0; j < segments; j++)
        {
            var p = grid[ring * segments + j];
            vertices.Add(p);
            if (shape.FlatEnds)
            {
                normals.Add(flat);
                uv.Add(InteriorAt(p, section));
            }
            else
            {
                normals.Add(smooth[ring * segments + j]);
                uv.Add(FoodTextureLayout.InSkin(side < 0 ? 0f : 1f, around[j]));
            }
        }
        for (var j = 0; j < segments; j++)
        {
            int a = centre + 1 + j, b = centre + 1 + (j + 1) % segments;
            tris.AddRange(side > 0 ? [centre, b, a] : [centre, a, b]);
        }
    }

    /// <summary>
    /// How far round the section each point lies, by arc length: a boxy section spends few of its points on
    /// its flat sides, and the skin would stretch there if the texture followed the points' angles.
    /// </summary>
    private static float[] ArcFractions(FoodShape shape)
    {
        var segments = shape.Segments;
        var around = new float[segments + 1];
        var previous = Point(0f);
        for (var j = 1; j <= segments; j++)
        {
            var p = Point(MathF.Tau * j / segments);
            around[j] = around[j - 1] + Vector2.Distance(p, previous);
            previous = p;
        }
        for (var j = 1; j <= segments; j++)
        {
            around[j] /= around[segments];
        }
        return around;

        Vector2 Point(float angle)
        {
            var (c, s) = Superellipse(angle, shape.Squareness);
            return new Vector2(c * shape.HalfHeight, s * shape.HalfDepth);
        }
    }

    private static float Tip(Vector3[] grid, int ring, int segments, float length)
    {
        var centre = Vector3.Zero;
        for (var j = 0; j < segments; j++)
        {
            centre += grid[ring * segments + j];
        }
        centre /= segments;
        var radius = 0f;
        for (var j = 0; j < segments; j++)
        {
            radius = MathF.Max(radius, Vector3.Distance(grid[ring * segments + j], centre));
        }
        return MathF.Min(radius, length * 0.05f);
    }

    /// <summary>Area-weighted normals of the welded surface, oriented outwards from the food's axis.</summary>
    private static Vector3[] SmoothNormals(Vector3[] grid, int rings, int segments, Vector3 left, Vector3 right)
    {
        var normals = new Vector3[grid.Length];
        void Face(int a, int b, int c)
        {
            var n = Vector3.Cross(grid[b] - grid[a], grid[c] - grid[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i + 1 < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                int a = i * segments + j, b = (i + 1) * segments + j;
                int c = (i + 1) * segments + (j + 1) % segments, d = i * segments + (j + 1) % segments;
                Face(a, b, c);
                Face(a, c, d);
            }
        }
        for (var j = 0; j < segments; j++)
        {
            // The end fans bend the normals of the last sections towards the tips.
            int a = j, b = (j + 1) % segments;
            var n0 = Vector3.Cross(grid[a] - left, grid[b] - left);
            normals[a] += n0;
            normals[b] += n0;
            int c = (rings - 1) * segments + j, d = (rings - 1) * segments + (j + 1) % segments;
            var n1 = Vector3.Cross(grid[d] - right, grid[c] - right);
            normals[c] += n1;
            normals[d] += n1;
        }
        for (var i = 0; i < rings; i++)
        {
            // Out is away from the middle of the section, which follows the food's bend.
            var centre = Vector3.Zero;
            for (var j = 0; j < segments; j++)
            {
                centre += grid[i * segments + j];
            }
            centre /= segments;
            for (var j = 0; j < segments; j++)
            {
                var g = i * segments + j;
                var n = normals[g].LengthSquared() > 0 ? Vector3.Normalize(normals[g]) : Vector3.UnitY;
                var outward = grid[g] - centre;
                outward.X = 0f;
                normals[g] = Vector3.Dot(n, outward) < 0 ? -n : n;
            }
        }
        return normals;
    }

    private static (float Cos, float Sin) Superellipse(float angle, float exponent)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        var e = 2f / exponent;
        return (MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e), MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e));
    }

    private static void Centre(Mesh mesh)
    {
        var centre = mesh.Bounds.Center;
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            v[i] -= centre;
        }
        mesh.Vertices = v;
        mesh.RecalculateBounds();
    }

    private static double SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        double sum = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        }
        return sum / 6;
    }

    private static void FlipWinding(Mesh mesh)
    {
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
        mesh.Triangles = t;
    }
}
