/*
 * Gathers one side of a plane cut into growable buffers and turns them into a standalone mesh.
 * MeshCutter holds two instances and resets both before a split. It then feeds whole triangles
 * through Map, cut points through NewPositionId and AddEdgeVertex, and cap corners through
 * AddVertex. Build comes last, and only for a side that received triangles. Vertices, normals,
 * texture coordinates and position ids share one index, so whatever adds a vertex must extend each
 * active buffer together.
 */
using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>Collects the geometry of one side of a cut; its buffers live as long as the cutter.</summary>
internal sealed class PieceBuilder
{
    private readonly GrowBuffer<Vector3> _vertices = new(1024);
    private readonly GrowBuffer<Vector3> _normals = new(1024);
    private readonly GrowBuffer<Vector2> _uv = new(1024);
    private readonly GrowBuffer<int> _positionIds = new(1024);
    private readonly GrowBuffer<int> _triangles = new(4096);
    /// <summary>
    /// Source vertex to output vertex, with -1 for not copied yet; only the range filled by Reset
    /// is meaningful, since the array may be longer.
    /// </summary>
    private int[] _vertexMap = [];
    private int[] _positionMap = [];
    private Vector3[] _srcVertices = [];
    private Vector3[] _srcNormals = [];
    private Vector2[] _srcUv = [];
    private int[] _srcPositionIds = [];
    private bool _hasNormals;
    private bool _hasUv;
    private int _positionCount;

    public int TriangleCount => _triangles.Count / 3;

    public void Reset(Mesh source, CutStructure structure)
    {
        _srcVertices = source.Vertices;
        _srcNormals = source.Normals;
        _srcUv = source.Uv;
        _srcPositionIds = structure.VertexPositionIds;
        // An attribute is carried over only when the source has exactly one entry per vertex;
        // otherwise its buffer stays empty and the built mesh gets an empty array.
        _hasNormals = _srcNormals.Length == _srcVertices.Length && _srcVertices.Length > 0;
        _hasUv = _srcUv.Length == _srcVertices.Length && _srcVertices.Length > 0;
        _vertices.Clear();
        _normals.Clear();
        _uv.Clear();
        _positionIds.Clear();
        _triangles.Clear();
        _positionCount = 0;
        if (_vertexMap.Length < _srcVertices.Length)
        {
            _vertexMap = new int[Math.Max(_srcVertices.Length, _vertexMap.Length * 2)];
        }
        if (_positionMap.Length < structure.PositionCount)
        {
            _positionMap = new int[Math.Max(structure.PositionCount, _positionMap.Length * 2)];
        }
        _vertexMap.AsSpan(0, _srcVertices.Length).Fill(-1);
        _positionMap.AsSpan(0, structure.PositionCount).Fill(-1);
    }

    /// <summary>The output index of source vertex <paramref name="v"/>, copied over on first use.</summary>
    public int Map(int v)
    {
        var mapped = _vertexMap[v];
        if (mapped >= 0)
        {
            return mapped;
        }
        var sourcePosition = _srcPositionIds[v];
        var position = _positionMap[sourcePosition];
        // Position ids are renumbered densely per piece. If source vertices 4 and 9 share position
        // 2, the first to arrive takes the next id and the second reuses it, yet each keeps its
        // own output vertex.
        if (position < 0)
        {
            position = _positionMap[sourcePosition] = _positionCount++;
        }
        mapped = _vertices.Add(_srcVertices[v]);
        if (_hasNormals)
        {
            _normals.Add(_srcNormals[v]);
        }
        if (_hasUv)
        {
            _uv.Add(_srcUv[v]);
        }
        _positionIds.Add(position);
        _vertexMap[v] = mapped;
        return mapped;
    }

    /// <summary>
    /// Draws on the same counter as Map, so a cut point's id cannot collide with a copied vertex's.
    /// Seam and cap vertices at that point pass this one id, which keeps them welded for the next
    /// cut.
    /// </summary>
    public int NewPositionId() => _positionCount++;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, int positionId)
    {
        var index = _vertices.Add(position);
        if (_hasNormals)
        {
            _normals.Add(normal);
        }
        if (_hasUv)
        {
            _uv.Add(uv);
        }
        _positionIds.Add(positionId);
        return index;
    }

    /// <summary>A vertex on the edge from source vertex <paramref name="a"/> to <paramref name="b"/> at <paramref name="t"/>.</summary>
    public int AddEdgeVertex(Vector3 point, int a, int b, float t, int positionId)
    {
        // Here t is measured from a, so 0.25 weights a by 0.75; swapping the ends would mirror the
        // attributes. Blending shortens normals, hence the normalization.
        var normal = _hasNormals ? Vector3.Normalize(Vector3.Lerp(_srcNormals[a], _srcNormals[b], t)) : default;
        var uv = _hasUv ? Vector2.Lerp(_srcUv[a], _srcUv[b], t) : default;
        return AddVertex(point, normal, uv, positionId);
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Reserve(3);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>The collected piece as a new mesh with its cut structure; the arrays are exact copies.</summary>
    public MeshPart Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _hasNormals ? _normals.ToArray() : [],
            Uv = _hasUv ? _uv.ToArray() : [],
            Triangles = _triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        // The structure records the mesh's version when constructed, so the mesh must be complete
        // by now.
        return new MeshPart(mesh, new CutStructure(mesh, _positionIds.ToArray(), _positionCount, mesh.Bounds));
    }
}
