using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Models;

/// <summary>
/// Builds closed meshes from lofts: a run of rings (closed outlines with the same number of points) joined
/// side by side, each end closed by a flat fan. Every loft is its own closed part; parts wind outwards and
/// get normals from their faces, smooth round the rings and flat on the caps.
/// </summary>
internal sealed class LoftBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<int> _triangles = [];

    /// <summary>
    /// Adds one part. <paramref name="uv"/> gives the texture coordinate of point j of ring i; it must run on
    /// continuously from the last point of a ring back to its first. <paramref name="capUv"/> maps a cap point.
    /// </summary>
    public void Loft(IReadOnlyList<Vector3[]> rings, Func<int, int, Vector2> uv, Func<Vector3, Vector2> capUv)
    {
        var k = rings[0].Length;
        var firstVertex = _vertices.Count;
        var firstTriangle = _triangles.Count;
        for (var i = 0; i < rings.Count; i++)
        {
            for (var j = 0; j < k; j++)
            {
                _vertices.Add(rings[i][j]);
                _uv.Add(uv(i, j));
            }
        }
        for (var i = 0; i + 1 < rings.Count; i++)
        {
            for (var j = 0; j < k; j++)
            {
                int a = firstVertex + i * k + j, b = firstVertex + (i + 1) * k + j;
                int c = firstVertex + (i + 1) * k + (j + 1) % k, d = firstVertex + i * k + (j + 1) % k;
                _triangles.AddRange([a, b, c, a, c, d]);
            }
        }
        Cap(rings[0], capUv, reversed: false);
        Cap(rings[^1], capUv, reversed: true);
        if (SignedVolume(firstTriangle) < 0)
        {
            for (var t = firstTriangle; t < _triangles.Count; t += 3)
            {
                (_triangles[t + 1], _triangles[t + 2]) = (_triangles[t + 2], _triangles[t + 1]);
            }
        }
    }

    public Mesh Build(string name)
    {
        var normals = new Vector3[_vertices.Count];
        for (var t = 0; t < _triangles.Count; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        var mesh = new Mesh(name) { Vertices = [.. _vertices], Normals = normals, Uv = [.. _uv], Triangles = [.. _triangles] };
        mesh.RecalculateBounds();
        return mesh;
    }

    private void Cap(Vector3[] ring, Func<Vector3, Vector2> capUv, bool reversed)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring)
        {
            centre += p;
        }
        centre /= ring.Length;
        var first = _vertices.Count;
        _vertices.Add(centre);
        _uv.Add(capUv(centre));
        foreach (var p in ring)
        {
            _vertices.Add(p);
            _uv.Add(capUv(p));
        }
        for (var j = 0; j < ring.Length; j++)
        {
            int a = first + 1 + j, b = first + 1 + (j + 1) % ring.Length;
            _triangles.AddRange(reversed ? [first, b, a] : [first, a, b]);
        }
    }

    private double SignedVolume(int firstTriangle)
    {
        double sum = 0;
        for (var t = firstTriangle; t < _triangles.Count; t += 3)
        {
            sum += Vector3.Dot(_vertices[_triangles[t]], Vector3.Cross(_vertices[_triangles[t + 1]], _vertices[_triangles[t + 2]]));
        }
        return sum;
    }
}
