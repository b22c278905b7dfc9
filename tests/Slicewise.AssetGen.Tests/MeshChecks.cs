/*
 * Measures a triangle mesh's volume and looks for holes or flipped triangles, reading the triangle
 * list three indices at a time.
 */
using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Tests;

/// <summary>Geometry checks shared by the model tests.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Sums six times the signed volume of the tetrahedron each triangle forms with the origin;
    /// inward winding gives a negative result.
    /// </summary>
    public static double Volume(Mesh mesh)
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

    /// <summary>Null when, welded by position, every edge is used exactly once in each direction.</summary>
    public static string? ClosedFault(Mesh mesh)
    {
        var ids = new Dictionary<Vector3, int>();
        // Corners weld only when their positions are exactly equal. The lookup fills ids as it
        // runs, so ToArray makes it run once.
        var weld = mesh.Vertices.Select(p => ids.TryGetValue(p, out var id) ? id : ids[p] = ids.Count).ToArray();
        var directed = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = weld[t[i + k]];
                var b = weld[t[i + (k + 1) % 3]];
                // An edge whose ends weld together has no direction to pair, so it is passed over.
                if (a != b)
                {
                    directed[(a, b)] = directed.GetValueOrDefault((a, b)) + 1;
                }
            }
        }
        var bad = directed.Where(e => e.Value != 1 || directed.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != 1).Take(3).ToList();
        return bad.Count == 0 ? null : string.Join("; ", bad.Select(e => $"edge {e.Key} x{e.Value}"));
    }
}
