/*
 * Tests how RenderList picks and orders what a camera draws, on a headless host with no window.
 * The Renderer and Camera helpers put objects into the host's scene, so the host has to be created
 * first. Build then sorts the scene's renderers into the Opaque and Transparent lists, and
 * CollectCameras orders the cameras themselves. Expected lists are compared whole, so a missing,
 * extra or misplaced entry fails.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Rendering;

public class RenderListTests
{
    private static readonly Mesh Quad = PrimitiveMeshes.Quad(1, 1);

    [Fact]
    public void Only_active_renderers_with_a_mesh_on_the_cameras_layers_are_drawn()
    {
        using var h = HeadlessHost.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Bits 0 and 5 let layers 0 and 5 through. Each object below that should be missing fails
        // for one reason only, so a broken rule shows up as one extra renderer.
        camera.CullingMask = 1 << 0 | 1 << 5;
        var drawn = Renderer("Drawn", z: 5);
        var onLayer5 = Renderer("Layer 5", z: 5, layer: 5);
        Renderer("Layer 3", z: 5, layer: 3);
        Renderer("Inactive", z: 5).GameObject.SetActive(false);
        Renderer("Disabled", z: 5).Enabled = false;
        Renderer("Empty mesh", z: 5).GetComponent<MeshFilter>()!.Mesh = new Mesh("Empty");
        // This renderer has no MeshFilter at all, which is a different case from a filter holding
        // an empty mesh.
        new GameObject("No filter").AddComponent<MeshRenderer>();
        var destroyed = Renderer("Destroyed", z: 5);
        h.Scene.DestroyImmediate(destroyed.GameObject);

        var list = new RenderList();
        list.Build(h.Scene, camera);

        Assert.Equal([drawn, onLayer5], Names(list.Opaque));
        Assert.Empty(list.Transparent.ToArray());
    }

    [Fact]
    public void Opaque_draws_by_queue_then_scene_order_and_transparent_back_to_front()
    {
        using var h = HeadlessHost.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // From z = -10 the glass lies 18, 14 and 10 units away for far, mid and near. The overlay
        // is 40 away and would come first by distance, but its higher queue puts it last.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var far = Renderer("Opaque far", z: 20);
        var near = Renderer("Opaque near", z: 1);
        var early = Renderer("Opaque early queue", z: 3, queue: 1000);
        var glassNear = Renderer("Glass near", z: 0, queue: 3000);
        var glassFar = Renderer("Glass far", z: 8, queue: 3000);
        var overlay = Renderer("Overlay", z: 30, queue: 4000);
        var glassMid = Renderer("Glass mid", z: 4, queue: 3000);

        var list = new RenderList();
        list.Build(h.Scene, camera);

        // The far object comes before the near one because it was created first: distance plays no
        // part among opaque objects of one queue.
        Assert.Equal([early, far, near], Names(list.Opaque));
        Assert.Equal([glassFar, glassMid, glassNear, overlay], Names(list.Transparent));

        // Moving the camera past the glass turns their order around.
        camera.Transform.Position = new Vector3(0, 0, 30);
        // The same list is built again and must replace its old contents. From z = 30 the near
        // glass is 30 units away and the far one 22; the camera is not turned, so distance counts
        // and not depth along the view.
        list.Build(h.Scene, camera);
        Assert.Equal([glassNear, glassMid, glassFar, overlay], Names(list.Transparent));
    }

    [Fact]
    public void Cameras_draw_by_depth_and_keep_scene_order_for_equal_depths()
    {
        using var h = HeadlessHost.Create();
        // Created out of depth order, so creation order alone cannot give the expected result.
        // Only the two cameras at depth 0 rely on it.
        var ui = Camera("Ui", depth: 10);
        var main = Camera("Main", depth: -1);
        var effects = Camera("Effects", depth: 0);
        var effects2 = Camera("Effects 2", depth: 0);
        Camera("Off", depth: 5).Enabled = false;

        var cameras = new List<Camera>();
        RenderList.CollectCameras(h.Scene, cameras);

        Assert.Equal([main, effects, effects2, ui], cameras);
    }

    private static Camera Camera(string name, float depth)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// The default queue of 2000 lands in the opaque list; the tests pass 3000 or 4000 for the
    /// transparent one.
    /// </summary>
    private static MeshRenderer Renderer(string name, float z, int layer = 0, int queue = 2000)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0, 0, z);
        obj.AddComponent<MeshFilter>().Mesh = Quad;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = new Material(shader: null) { RenderQueue = queue };
        return renderer;
    }

    /// <summary>
    /// Returns the renderers themselves, copied out of the span into an array that Assert.Equal can
    /// compare by reference.
    /// </summary>
    private static MeshRenderer[] Names(ReadOnlySpan<DrawItem> items)
    {
        var result = new MeshRenderer[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            result[i] = items[i].Renderer;
        }
        return result;
    }
}
