/*
 * Checks how a camera maps world points to viewport and screen points and back, and how
 * Camera.Main is chosen. Expected values come from the default view, which spans 30 degrees above
 * and below the axis in a portrait window: at depth d the half height is Tan30 · d, and the half
 * width is that times the aspect. Viewport x and y run from 0 to 1 with the middle at 0.5, and z
 * carries the distance along the view axis. AssertClose compares the points by distance.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly float Tan30 = MathF.Tan(30f * MathUtil.Deg2Rad);

    // The headless window is 540 × 960.
    private const float PortraitAspect = 540f / 960f;

    /// <summary>
    /// In the row with depth 8, the point lies at half the view's half width and half height, so
    /// both coordinates are 0.5 + 0.25 = 0.75. The rows at depths 5 and 2 land on the bottom and
    /// left edges.
    /// </summary>
    public static TheoryData<Vector3, Vector3> AxisCameraCases => new()
    {
        { new Vector3(0, 0, 10), new Vector3(0.5f, 0.5f, 10) },
        { new Vector3(0, Tan30 * 10, 10), new Vector3(0.5f, 1f, 10) },
        { new Vector3(0, -Tan30 * 5, 5), new Vector3(0.5f, 0f, 5) },
        { new Vector3(Tan30 * PortraitAspect * 10, 0, 10), new Vector3(1f, 0.5f, 10) },
        { new Vector3(-Tan30 * PortraitAspect * 2, 0, 2), new Vector3(0f, 0.5f, 2) },
        { new Vector3(Tan30 * PortraitAspect * 4, Tan30 * 4, 8), new Vector3(0.75f, 0.75f, 8) },
        // Behind the camera: z says so.
        { new Vector3(0, 0, -3), new Vector3(0.5f, 0.5f, -3) },
    };

    [Theory]
    [MemberData(nameof(AxisCameraCases))]
    public void WorldToViewportPoint_of_a_camera_at_the_origin_looking_along_z(Vector3 world, Vector3 expected)
    {
        using var h = HeadlessHost.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();

        AssertClose(expected, camera.WorldToViewportPoint(world));
    }

    [Fact]
    public void A_turned_and_moved_camera_sees_in_its_own_axes()
    {
        using var h = HeadlessHost.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, 3, -4);
        // Yaw 90 turns +z onto +x; the camera's right is then -z.
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);

        // The point is 10 units along +x from the camera, which is straight ahead after the turn.
        AssertClose(new Vector3(0.5f, 0.5f, 10), camera.WorldToViewportPoint(new Vector3(12, 3, -4)));
        var toTheRight = camera.WorldToViewportPoint(new Vector3(12, 3, -5));
        Assert.True(toTheRight.X > 0.5f, $"a point on the camera's right showed at x = {toTheRight.X}");
        var above = camera.WorldToViewportPoint(new Vector3(12, 4, -4));
        Assert.True(above.Y > 0.5f, $"a point above showed at y = {above.Y}");

        // Pitching down 90 degrees looks straight down: world -z is then the top of the view.
        camera.Transform.EulerAngles = new Vector3(90, 0, 0);
        AssertClose(new Vector3(0.5f, 0.5f, 3), camera.WorldToViewportPoint(new Vector3(2, 0, -4)));
        // This point is one unit to the +z side of the camera's z = -4 and shows above the middle,
        // so +z is up in this view.
        Assert.True(camera.WorldToViewportPoint(new Vector3(2, 0, -3)).Y > 0.5f);
    }

    [Fact]
    public void The_output_rectangle_sets_the_aspect_and_the_pixel_rectangle()
    {
        using var h = HeadlessHost.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The rectangle is given in fractions of the 540 × 960 window: x = 0.5 · 540 = 270, y =
        // 0.25 · 960 = 240, and a size of 270 × 480.
        camera.Rect = new Rect(0.5f, 0.25f, 0.5f, 0.5f);

        Assert.Equal(new Rect(270, 240, 270, 480), camera.PixelRect);
        Assert.Equal(270f / 480f, camera.Aspect, 5);
        // Viewport units run across the camera's own rectangle, not the window.
        AssertClose(new Vector3(1f, 0.5f, 10), camera.WorldToViewportPoint(new Vector3(Tan30 * 10 * 270f / 480f, 0, 10)));
        // The right edge at half height lands on pixel 270 + 270 = 540 across and 240 + 240 = 480
        // up.
        AssertClose(new Vector3(540, 480, 10), camera.WorldToScreenPoint(new Vector3(Tan30 * 10 * 270f / 480f, 0, 10)));

        // A rectangle reaching past the window is cut to it.
        camera.Rect = new Rect(-0.5f, 0f, 1f, 2f);
        // Across, -0.5 to 0.5 is cut to 0 to 0.5, which is 270 pixels; the height of 2 is cut to
        // the full 960.
        Assert.Equal(new Rect(0, 0, 270, 960), camera.PixelRect);

        // An empty one draws nothing but keeps the arithmetic finite.
        camera.Rect = new Rect(0.2f, 0.2f, 0f, 0.5f);
        // With no width the ratio would be 0, so the aspect falls back to 1.
        Assert.Equal(1f, camera.Aspect);
    }

    [Fact]
    public void Viewport_points_turn_back_into_the_same_world_points()
    {
        using var h = HeadlessHost.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-1, 2, -6);
        camera.Transform.EulerAngles = new Vector3(15, -20, 5);
        camera.FieldOfView = 45f;
        foreach (var orthographic in new[] { false, true })
        {
            camera.Orthographic = orthographic;
            foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(1.5f, -0.5f, 3), new Vector3(-2, 1, 1) })
            {
                // The viewport point keeps the depth in z, and without it the way back could not
                // tell near points from far ones on the same ray.
                var viewport = camera.WorldToViewportPoint(world);
                AssertClose(world, camera.ViewportToWorldPoint(viewport), 1e-3f);
            }
        }
    }

    [Fact]
    public void An_orthographic_camera_ignores_distance()
    {
        using var h = HeadlessHost.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        // The size is half the view's height, so y = 5 is the top edge at depth 1 and at 50 alike.
        // Half the width is 5 · 0.5625 = 2.8125.
        camera.OrthographicSize = 5f;

        AssertClose(new Vector3(0.5f, 1f, 1), camera.WorldToViewportPoint(new Vector3(0, 5, 1)));
        AssertClose(new Vector3(0.5f, 1f, 50), camera.WorldToViewportPoint(new Vector3(0, 5, 50)));
        AssertClose(new Vector3(0f, 0.5f, 2), camera.WorldToViewportPoint(new Vector3(-5 * PortraitAspect, 0, 2)));
    }

    [Fact]
    public void Main_is_the_first_active_camera_tagged_MainCamera()
    {
        using var h = HeadlessHost.Create();
        // This camera comes first but has no tag, and the next has the tag but is inactive, so the
        // search must pass over both.
        new GameObject("Ui").AddComponent<Camera>();
        var hidden = new GameObject("Hidden") { Tag = Camera.MainCameraTag };
        hidden.AddComponent<Camera>();
        hidden.SetActive(false);
        var main = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(main, Camera.Main);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // A NaN distance compares false, so a result that is not a number fails the check too.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
