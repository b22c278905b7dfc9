using System.Numerics;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>
/// One surface edge crossed by the plane: its cut point, computed once, and the output vertices made from it.
/// A manifold edge is met by two triangles; when they do not share vertex attributes (a seam), each pair of
/// mesh vertices gets its own output vertex at the same point. Further pairs (non-manifold input) are not shared.
/// </summary>
internal struct CutEdge
{
    public long Key;
    public int PositionIdA;
    public float T;
    public Vector3 Point;

    public int PairCount;
    public int Pair0VertexA;
    public int Pair0VertexB;
    public int Pair0Above;
    public int Pair0Below;
    public int Pair1VertexA;
    public int Pair1VertexB;
    public int Pair1Above;
    public int Pair1Below;

    /// <summary>Position ids of the cut point in each piece.</summary>
    public int AbovePositionId;
    public int BelowPositionId;

    /// <summary>The next edge along the cut loop, in the direction the piece above sees its open border.</summary>
    public int Next;
    public bool Visited;

    public int CapAbove;
    public int CapBelow;
}
