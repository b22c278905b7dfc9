/*
 * Measures mesh cutting at three levels: the cutter alone, the cap triangulator alone, and a whole
 * split of an object in a scene. Setup builds one generated food for each benchmark and CutsBefore
 * value, then wears a part of it down with that many cuts. The benchmarks reuse those inputs and
 * store no piece back, so each invocation repeats the same job. Only CutWorn's input depends on
 * CutsBefore. The physics benchmarks take their food from FoodMesh too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;

namespace Slicewise.Bench;

/// <summary>
/// One cut of a 20,000-triangle food with caps; a cap of a 2,000-point loop; the cut after many cuts of one food.
/// Allocation per cut should stay within twice the bytes of the output arrays (printed at set-up).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MeshSplitterBenchmarks
{
    /// <summary>
    /// The direct cuts use these options, and the scene's splitter is given the same Region, so
    /// both map their caps to the same part of the texture.
    /// </summary>
    private static readonly CapOptions Caps = new(true, new UvRect(0.5f, 0f, 0.5f, 1f), Vector3.Zero, new Vector3(1f, 0.3f, 0.3f));
    private MeshCutter _cutter = null!;
    private Mesh _food = null!;
    private CutStructure _structure = null!;
    private MeshPart _worn;
    private Plane _plane;
    private CapTriangulator _triangulator = null!;
    private Vector2[] _circle = null!;
    private Vector2[] _wavy = null!;
    private GrowBuffer<int> _triangles = null!;
    private HeadlessHost _scene = null!;
    private GameObject _template = null!;

    /// <summary>Successive cuts made on the food before the measured one.</summary>
    [Params(0, 500, 999)]
    public int CutsBefore { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _cutter = new MeshCutter();
        _food = FoodMesh(rings: 100, segments: 100);
        _structure = CutStructure.Build(_food);
        _plane = new Plane(-Vector3.UnitX, 0.1f);

        // Cut slices off the right end, one after another, as a level does; the measured cut is the next one.
        var part = new MeshPart(_food, _structure);
        for (var i = 0; i < CutsBefore; i++)
        {
            // A plane with normal -X and distance x lies where the X coordinate equals x. Slices
            // are therefore 0.0018 thick: the first cut is at 0.9982 and the 999th at -0.7982,
            // still inside a food that ends at -1.
            var x = 1f - (i + 1) * (1.8f / 1000f);
            _cutter.Cut(part.Mesh, part.Structure, new Plane(-Vector3.UnitX, x), Caps, out var left, out _);
            part = left;
        }
        _worn = part;

        // The same cut as CutFood's, made here only to print its output size, the figure to hold
        // the measured allocation against.
        _cutter.Cut(_food, _structure, _plane, Caps, out var a, out var b);
        Console.WriteLine($"// food: {_food.TriangleCount} triangles; one cut outputs {OutputBytes(a) + OutputBytes(b)} bytes of arrays " +
            $"({a.Mesh.TriangleCount} + {b.Mesh.TriangleCount} triangles); worn part after {CutsBefore} cuts: {_worn.Mesh.TriangleCount} triangles");

        _triangulator = new CapTriangulator();
        _circle = Loop(2000, wobble: 0f);
        _wavy = Loop(2000, wobble: 0.3f);
        // A simple loop of 2,000 points triangulates to 1,998 triangles, or 5,994 indices, which
        // is below 8,192.
        _triangles = new GrowBuffer<int>(8192);

        _scene = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);
        _template = GameObject.CreateTemplate("food");
        _template.AddComponent<MeshFilter>().Mesh = _food;
        _template.AddComponent<MeshRenderer>().Material = new Material(shader: null, "food");
        _template.AddComponent<MeshSplitter>().InteriorUv = Caps.Region;
        // The scene copy shares the template's mesh, so it prepares once here and its copies reuse that.
        var prepared = _scene.Scene.Instantiate(_template);
        _template = prepared;
        _scene.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "cut 20k-triangle food, caps")]
    public int CutFood() => _cutter.Cut(_food, _structure, _plane, Caps, out var a, out _) == MeshCutter.Outcome.Split ? a.Mesh.VertexCount : 0;

    [Benchmark(Description = "split a food object in a scene (copy, cut, two pieces)")]
    public int SplitInScene()
    {
        var copy = _scene.Scene.Instantiate(_template);
        var pieces = copy.GetComponent<MeshSplitter>()!.Split(_plane)!;
        foreach (var piece in pieces)
        {
            // Removing the pieces, and then the copy, keeps the scene from growing between
            // invocations. This clean-up is part of the measured time.
            _scene.Scene.DestroyImmediate(piece);
        }
        _scene.Scene.DestroyImmediate(copy);
        return pieces.Length;
    }

    [Benchmark(Description = "next cut of the worn food")]
    public int CutWorn()
    {
        // Setup's formula with i = CutsBefore, so this plane is one slice beyond the last cut
        // already made: 0.9982 for 0, and -0.8 for 999.
        var x = 1f - (CutsBefore + 1) * (1.8f / 1000f);
        return _cutter.Cut(_worn.Mesh, _worn.Structure, new Plane(-Vector3.UnitX, x), Caps, out var a, out _) == MeshCutter.Outcome.Split ? a.Mesh.VertexCount : 0;
    }

    [Benchmark(Description = "cap of a 2,000-point convex loop")]
    public int CapCircle()
    {
        // Without this, the indices of earlier invocations would stay in the buffer and it would
        // keep growing.
        _triangles.Clear();
        return _triangulator.Triangulate(_circle, [(0, _circle.Length)], _triangles);
    }

    [Benchmark(Description = "cap of a 2,000-point wavy loop")]
    public int CapWavy()
    {
        _triangles.Clear();
        return _triangulator.Triangulate(_wavy, [(0, _wavy.Length)], _triangles);
    }

    /// <summary>
    /// Counts 12 bytes for a position or normal, 8 for a UV pair, 4 for a triangle index, and 4
    /// more per vertex.
    /// </summary>
    private static long OutputBytes(MeshPart p) =>
        p.Mesh.Vertices.Length * 12L + p.Mesh.Normals.Length * 12L + p.Mesh.Uv.Length * 8L + p.Mesh.Triangles.Length * 4L + p.Mesh.VertexCount * 4L;

    private static Vector2[] Loop(int count, float wobble)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            // Forty waves around the loop, 50 points each when count is 2,000. A wobble of 0.3
            // swings the radius between 0.7 and 1.3, which makes the outline concave between
            // crests; 0 leaves a circle.
            var r = 1f + wobble * MathF.Sin(a * 40f);
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    /// <summary>A closed, slightly lumpy food along x from -1 to 1: 2 × rings × segments side triangles less the ends' share, plus fans.</summary>
    internal static Mesh FoodMesh(int rings, int segments)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            // Needs at least two rings, as the divisor is rings - 1.
            var x = -1f + 2f * r / (rings - 1);
            for (var s = 0; s <= segments; s++)
            {
                // The extra vertex at s == segments wraps to angle 0, so it has exactly the first
                // one's position, but its V is 1 instead of 0. The texture can then close without
                // running backwards over the last segment.
                var a = MathF.Tau * (s % segments) / segments;
                var radius = 0.3f * (1f + 0.05f * MathF.Sin(a * 5f) + 0.03f * MathF.Cos(x * 7f));
                var n = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                vertices.Add(new Vector3(x, n.Y * radius, n.Z * radius));
                normals.Add(n);
                // U stays within 0 to 0.5 on the side, apart from the 0.75 given to the ends.
                uv.Add(new Vector2(0.5f * r / (rings - 1), (float)s / segments));
            }
        }
        var row = segments + 1;
        for (var r = 0; r + 1 < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = r * row + s, b = (r + 1) * row + s, c = (r + 1) * row + s + 1, d = r * row + s + 1;
                // Both triangles wind so that (second - first) × (third - first) points outwards;
                // the end fans below keep to the same rule. With 100 rings and segments the side
                // has 99 × 100 × 2 = 19,800 triangles, and the two fans add 200.
                tris.AddRange([a, c, b, a, d, c]);
            }
        }
        foreach (var (ring, sign) in new[] { (0, -1f), (rings - 1, 1f) })
        {
            var centre = vertices.Count;
            vertices.Add(new Vector3(sign, 0, 0));
            normals.Add(new Vector3(sign, 0, 0));
            uv.Add(new Vector2(0.75f, 0.5f));
            for (var s = 0; s < segments; s++)
            {
                // The rim is copied because an end needs flat normals along X where the side's
                // point outwards from the axis.
                vertices.Add(vertices[ring * row + s]);
                normals.Add(new Vector3(sign, 0, 0));
                uv.Add(new Vector2(0.75f, 0.5f));
            }
            for (var s = 0; s < segments; s++)
            {
                // The rim copy has no seam vertex, so the last segment wraps to the first: with
                // 100 segments, s = 99 gives q = centre + 1. The -X end swaps p and q to face
                // outwards.
                int p = centre + 1 + s, q = centre + 1 + (s + 1) % segments;
                tris.AddRange(sign > 0 ? [centre, p, q] : [centre, q, p]);
            }
        }
        var mesh = new Mesh("bench food") { Vertices = [.. vertices], Normals = [.. normals], Uv = [.. uv], Triangles = [.. tris] };
        mesh.RecalculateBounds();
        return mesh;
    }
}
