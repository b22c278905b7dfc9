using System.Numerics;
using System.Runtime.InteropServices;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// What one camera draws this frame: the active renderers on its layers that have a mesh, opaque ones first
/// (by render queue, then scene order), then transparent ones (render queue above 2000) back to front.
/// Reused every frame, so steady drawing allocates nothing.
/// </summary>
internal sealed class RenderList
{
    public const int OpaqueQueueMax = 2000;

    private static readonly Comparison<DrawItem> OpaqueOrder = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Order.CompareTo(b.Order);

    private static readonly Comparison<DrawItem> TransparentOrder = static (a, b) =>
    {
        if (a.Queue != b.Queue)
        {
            return a.Queue.CompareTo(b.Queue);
        }
        var byDistance = b.DistanceSquared.CompareTo(a.DistanceSquared);
        return byDistance != 0 ? byDistance : a.Order.CompareTo(b.Order);
    };

    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];

    public ReadOnlySpan<DrawItem> Opaque => CollectionsMarshal.AsSpan(_opaque);

    public ReadOnlySpan<DrawItem> Transparent => CollectionsMarshal.AsSpan(_transparent);

    public int Count => _opaque.Count + _transparent.Count;

    public void Build(Scene scene, Camera camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        var eye = camera.Transform.Position;
        var mask = camera.CullingMask;
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { IsActiveAndEnabled: true } renderer)
            {
                continue;
            }
            var obj = renderer.GameObject;
            if ((mask & (1 << obj.Layer)) == 0)
            {
                continue;
            }
            var mesh = obj.GetComponent<MeshFilter>()?.Mesh;
            if (mesh is null || mesh.TriangleCount == 0)
            {
                continue;
            }
            var material = renderer.Material;
            var queue = material?.RenderQueue ?? OpaqueQueueMax;
            var world = renderer.Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(mesh.Bounds.Center, world);
            var item = new DrawItem(renderer, mesh, material, queue, Vector3.DistanceSquared(center, eye), i);
            (item.IsTransparent ? _transparent : _opaque).Add(item);
        }
        // Opaque items arrive in scene order, so they are usually in order already unless queues differ.
        if (!IsSorted(_opaque, OpaqueOrder))
        {
            _opaque.Sort(OpaqueOrder);
        }
        _transparent.Sort(TransparentOrder);
    }

    /// <summary>Fills <paramref name="cameras"/> with the scene's active cameras in drawing order (depth, then scene order).</summary>
    public static void CollectCameras(Scene scene, List<Camera> cameras)
    {
        cameras.Clear();
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera { IsActiveAndEnabled: true } camera)
            {
                cameras.Add(camera);
            }
        }
        // Insertion sort: stable, allocation-free, and camera counts are tiny.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    private static bool IsSorted(List<DrawItem> items, Comparison<DrawItem> order)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 1; i < span.Length; i++)
        {
            if (order(span[i - 1], span[i]) > 0)
            {
                return false;
            }
        }
        return true;
    }
}
