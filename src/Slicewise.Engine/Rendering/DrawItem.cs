namespace Slicewise.Engine.Rendering;

/// <summary>One mesh to draw for a camera: what, where, and the keys it is sorted by.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material? Material, int Queue, float DistanceSquared, int Order)
{
    /// <summary>True for queues past <see cref="RenderList.OpaqueQueueMax"/>: drawn after the opaque ones, far to near.</summary>
    public bool IsTransparent => Queue > RenderList.OpaqueQueueMax;
}
