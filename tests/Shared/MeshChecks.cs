using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Tests.Shared;

/// <summary>Geometry checks the splitter and the model tests share (compiled into each test project that links it).</summary>
internal static class MeshChecks
{
    /// <summary>Signed volume by the divergence theorem; positive for a closed mesh wound outwards.</summary>
    public static double Volume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        double sum = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return sum / 6.0;
    }

    /// <summary>
    /// Null when the surface, welded by position, is closed and consistently wound: every edge is used once in each
    /// direction. Otherwise a description of the first faults.
    /// </summary>
    /// <remarks>Generated round tips close on a point, leaving zero-length edges; <paramref name="allowZeroLengthEdges"/> passes over them.</remarks>
    public static string? ClosedFault(Mesh mesh, bool allowZeroLengthEdges = false)
    {
        var ids = new Dictionary<Vector3, int>();
        var weld = mesh.Vertices.Select(p => ids.TryGetValue(p, out var id) ? id : ids[p] = ids.Count).ToArray();
        var directed = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = weld[t[i + k]];
                var b = weld[t[i + (k + 1) % 3]];
                if (a == b)
                {
                    if (allowZeroLengthEdges)
                    {
                        continue;
                    }
                    return $"triangle {i / 3} has a zero-length edge";
                }
                directed[(a, b)] = directed.GetValueOrDefault((a, b)) + 1;
            }
        }
        var faults = directed
            .Where(e => e.Value != 1 || directed.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != 1)
            .Take(5)
            .Select(e => $"edge {e.Key} used {e.Value}x, reverse {directed.GetValueOrDefault((e.Key.Item2, e.Key.Item1))}x")
            .ToList();
        return faults.Count == 0 ? null : string.Join("; ", faults);
    }
}
