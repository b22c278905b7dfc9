namespace Slicewise.Engine.Rendering;

/// <summary>One mesh to draw for a camera: what, where, and the keys it is sorted by.</summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material? Material, int Queue, float DistanceSquared, int Order)
{
    public bool IsTransparent => Queue > RenderList.OpaqueQueueMax;
}
