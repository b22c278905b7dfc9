using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>
/// What a cut needs beyond the mesh itself: every vertex's position id, equal for vertices at the same place
/// (seams of normals or texture coordinates split vertices, not the surface). Cut points are keyed on pairs of
/// position ids, so both triangles along an edge get the very same point. Tied to one mesh version; pieces of a
/// cut get theirs built along with their meshes.
/// </summary>
public sealed class CutStructure
{
    internal CutStructure(Mesh mesh, int[] vertexPositionIds, int positionCount, Bounds bounds)
    {
        Bounds = bounds;
        Mesh = mesh;
        MeshVersion = mesh.Version;
        VertexPositionIds = vertexPositionIds;
        PositionCount = positionCount;
    }

    /// <summary>The mesh this was built from; the structure keeps it alive.</summary>
    public Mesh Mesh { get; }

    internal int MeshVersion { get; }

    /// <summary>Distinct positions among the vertices: the largest position id plus one.</summary>
    internal int PositionCount { get; }

    /// <summary>The mesh's bounds, measured from its vertices when the structure was built.</summary>
    public Bounds Bounds { get; }

    internal int[] VertexPositionIds { get; }

    /// <summary>True while the mesh is the one this structure was built from, unchanged.</summary>
    public bool Fits(Mesh? mesh) => mesh is not null && ReferenceEquals(mesh, Mesh) && mesh.Version == MeshVersion;

    /// <summary>Welds the mesh's vertices by exact position.</summary>
    public static CutStructure Build(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var ids = new int[vertices.Length];
        var byPosition = new Dictionary<Vector3, int>(vertices.Length);
        var min = vertices.Length > 0 ? vertices[0] : Vector3.Zero;
        var max = min;
        for (var i = 0; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
            if (!byPosition.TryGetValue(vertices[i], out var id))
            {
                id = byPosition.Count;
                byPosition.Add(vertices[i], id);
            }
            ids[i] = id;
        }
        return new CutStructure(mesh, ids, byPosition.Count, Bounds.FromMinMax(min, max));
    }
}
