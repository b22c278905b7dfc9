using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>
/// Cuts a mesh by one plane into the part above it (the side its normal points to) and the part below, and caps
/// the cut. Works in the mesh's own space. All working storage is kept between cuts: a cut allocates its two
/// output meshes and little else. Not thread-safe; one cutter serves one scene.
/// </summary>
public sealed partial class MeshCutter
{
    private readonly PieceBuilder _above = new();
    private readonly PieceBuilder _below = new();
    private readonly CapTriangulator _triangulator = new();
    private readonly GrowBuffer<int> _loopEdges = new(256);
    private readonly GrowBuffer<(int Start, int Count)> _loops = new(8);
    private readonly GrowBuffer<Vector2> _capPoints = new(256);
    private readonly GrowBuffer<int> _capTriangles = new(1024);
    private float[] _distance = [];
    private CutEdge[] _edges = new CutEdge[256];
    private int _edgeCount;
    private int[] _table = new int[1024];
    private int _tableMask = 1023;

    /// <summary>How a cut came out.</summary>
    public enum Outcome
    {
        /// <summary>The mesh has no triangles.</summary>
        Empty,

        /// <summary>Every triangle lies above the plane: the mesh is the whole "above" part.</summary>
        AllAbove,

        /// <summary>Every triangle lies below the plane.</summary>
        AllBelow,

        /// <summary>The plane crosses the mesh: both parts were built.</summary>
        Split,
    }

    /// <summary>
    /// Cuts <paramref name="mesh"/> by <paramref name="plane"/> (in mesh space; the normal need not be unit).
    /// The parts come back only for <see cref="Outcome.Split"/>, and a part without triangles is left default.
    /// </summary>
    public Outcome Cut(Mesh mesh, CutStructure structure, Plane plane, CapOptions caps, out MeshPart above, out MeshPart below)
    {
        above = default;
        below = default;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (triangles.Length < 3)
        {
            return Outcome.Empty;
        }
        plane = Plane.Normalize(plane);
        var crossing = Classify(mesh, structure.Bounds, plane, out var anyAbove, out var anyBelow);
        if (crossing == 0)
        {
            return anyAbove && !anyBelow ? Outcome.AllAbove : Outcome.AllBelow;
        }

        _above.Reset(mesh, structure);
        _below.Reset(mesh, structure);
        PrepareEdgeTable(crossing);
        var ids = structure.VertexPositionIds;
        var distance = _distance;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var mask = (distance[a] > 0f ? 1 : 0) | (distance[b] > 0f ? 2 : 0) | (distance[c] > 0f ? 4 : 0);
            switch (mask)
            {
                case 0:
                    _below.AddTriangle(_below.Map(a), _below.Map(b), _below.Map(c));
                    break;
                case 7:
                    _above.AddTriangle(_above.Map(a), _above.Map(b), _above.Map(c));
                    break;
                case 1 or 6:
                    SplitTriangle(a, b, c, ids, vertices);
                    break;
                case 2 or 5:
                    SplitTriangle(b, c, a, ids, vertices);
                    break;
                default:
                    SplitTriangle(c, a, b, ids, vertices);
                    break;
            }
        }
        if (caps.Enabled)
        {
            BuildCaps(plane.Normal, caps);
        }
        above = _above.TriangleCount > 0 ? _above.Build(mesh.Name) : default;
        below = _below.TriangleCount > 0 ? _below.Build(mesh.Name) : default;
        return Outcome.Split;
    }

    /// <summary>Signed distances of every vertex; returns the number of triangles the plane crosses.</summary>
    private int Classify(Mesh mesh, Bounds bounds, Plane plane, out bool anyAbove, out bool anyBelow)
    {
        var vertices = mesh.Vertices;
        if (_distance.Length < vertices.Length)
        {
            _distance = new float[Math.Max(vertices.Length, _distance.Length * 2)];
        }
        // A vertex lying on the plane counts as just below it, so no cut point ever coincides with a vertex and
        // no piece gets a zero-length edge.
        var extent = bounds.Extents;
        var epsilon = MathF.Max(MathF.Max(extent.X, extent.Y), MathF.Max(extent.Z, 1e-3f)) * 1e-6f;
        var distance = _distance;
        var n = plane.Normal;
        var d = plane.D;
        for (var i = 0; i < vertices.Length; i++)
        {
            var s = Vector3.Dot(n, vertices[i]) + d;
            distance[i] = MathF.Abs(s) < epsilon ? -epsilon : s;
        }
        var triangles = mesh.Triangles;
        var crossing = 0;
        anyAbove = false;
        anyBelow = false;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var mask = (distance[triangles[t]] > 0f ? 1 : 0) | (distance[triangles[t + 1]] > 0f ? 2 : 0) | (distance[triangles[t + 2]] > 0f ? 4 : 0);
            if (mask == 0)
            {
                anyBelow = true;
            }
            else if (mask == 7)
            {
                anyAbove = true;
            }
            else
            {
                crossing++;
            }
        }
        return crossing;
    }

    private void PrepareEdgeTable(int crossingTriangles)
    {
        var size = 64;
        while (size < crossingTriangles * 4)
        {
            size *= 2;
        }
        if (_table.Length < size)
        {
            _table = new int[size];
        }
        _tableMask = size - 1;
        _table.AsSpan(0, size).Clear();
        if (_edges.Length < crossingTriangles * 2)
        {
            _edges = new CutEdge[crossingTriangles * 2];
        }
        _edgeCount = 0;
    }

    /// <summary>Splits a triangle whose first corner <paramref name="i"/> lies alone on its side of the plane.</summary>
    private void SplitTriangle(int i, int j, int k, int[] ids, Vector3[] vertices)
    {
        var e1 = CutPoint(i, j, ids, vertices, out var aboveIJ, out var belowIJ);
        var e2 = CutPoint(k, i, ids, vertices, out var aboveKI, out var belowKI);
        if (_distance[i] > 0f)
        {
            _above.AddTriangle(_above.Map(i), aboveIJ, aboveKI);
            var bj = _below.Map(j);
            var bk = _below.Map(k);
            _below.AddTriangle(belowIJ, bj, bk);
            _below.AddTriangle(belowIJ, bk, belowKI);
            _edges[e1].Next = e2;
        }
        else
        {
            _below.AddTriangle(_below.Map(i), belowIJ, belowKI);
            var aj = _above.Map(j);
            var ak = _above.Map(k);
            _above.AddTriangle(aboveIJ, aj, ak);
            _above.AddTriangle(aboveIJ, ak, aboveKI);
            _edges[e2].Next = e1;
        }
    }

    /// <summary>
    /// The cut edge between source vertices <paramref name="u"/> and <paramref name="v"/>: its point is computed the
    /// first time either triangle along it asks, from the edge's endpoints in a fixed order, so both get the same point.
    /// </summary>
    private int CutPoint(int u, int v, int[] ids, Vector3[] vertices, out int above, out int below)
    {
        int pu = ids[u], pv = ids[v];
        var lowFirst = pu < pv;
        var key = lowFirst ? ((long)pu << 32) | (uint)pv : ((long)pv << 32) | (uint)pu;
        var slot = (int)(HashKey(key) & (uint)_tableMask);
        int e;
        while (true)
        {
            var entry = _table[slot];
            if (entry == 0)
            {
                e = _edgeCount++;
                _table[slot] = e + 1;
                int a = lowFirst ? u : v, b = lowFirst ? v : u;
                float da = _distance[a], db = _distance[b];
                var t = da / (da - db);
                ref var edge = ref _edges[e];
                edge = default;
                edge.Key = key;
                edge.PositionIdA = lowFirst ? pu : pv;
                edge.T = t;
                edge.Point = vertices[a] + (vertices[b] - vertices[a]) * t;
                edge.AbovePositionId = _above.NewPositionId();
                edge.BelowPositionId = _below.NewPositionId();
                edge.Next = -1;
                break;
            }
            if (_edges[entry - 1].Key == key)
            {
                e = entry - 1;
                break;
            }
            slot = (slot + 1) & _tableMask;
        }

        ref var cut = ref _edges[e];
        var va = ids[u] == cut.PositionIdA ? u : v;
        var vb = va == u ? v : u;
        if (cut.PairCount > 0 && cut.Pair0VertexA == va && cut.Pair0VertexB == vb)
        {
            above = cut.Pair0Above;
            below = cut.Pair0Below;
            return e;
        }
        if (cut.PairCount > 1 && cut.Pair1VertexA == va && cut.Pair1VertexB == vb)
        {
            above = cut.Pair1Above;
            below = cut.Pair1Below;
            return e;
        }
        above = _above.AddEdgeVertex(cut.Point, va, vb, cut.T, cut.AbovePositionId);
        below = _below.AddEdgeVertex(cut.Point, va, vb, cut.T, cut.BelowPositionId);
        if (cut.PairCount == 0)
        {
            cut.Pair0VertexA = va;
            cut.Pair0VertexB = vb;
            cut.Pair0Above = above;
            cut.Pair0Below = below;
            cut.PairCount = 1;
        }
        else if (cut.PairCount == 1)
        {
            cut.Pair1VertexA = va;
            cut.Pair1VertexB = vb;
            cut.Pair1Above = above;
            cut.Pair1Below = below;
            cut.PairCount = 2;
        }
        return e;
    }

    private static uint HashKey(long key)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (uint)(h >> 32);
    }
}
