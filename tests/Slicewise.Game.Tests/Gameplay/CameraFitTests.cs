/*
 * Checks that the 3D view suits every window shape, from very tall to very wide. The first two
 * tests check the arithmetic for the field of view and the preview's position against a 9:16
 * reference. The third builds the real game scene at a given window size, starts a level, projects
 * the corners of the important objects into the view and casts rays through the view's edge at the
 * backdrop. The private helpers supply the bounds, corners and ray tests for it.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Game.Gameplay;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Gameplay;

public sealed class CameraFitTests
{
    /// <summary>From 9:21 to 21:9, and the two shapes beyond that a player met: 320×980 and 1250×330.</summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 360, 840 }, { 320, 980 }, { 540, 960 }, { 600, 800 }, { 700, 700 }, { 960, 540 }, { 1260, 540 }, { 1250, 330 },
    };

    /// <summary>
    /// At half the reference aspect the tangent of the half angle must double: tan 25° is 0.466,
    /// and twice that is the tangent of 43°, so the field becomes 86°. Wider windows keep 50°.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 50f)]
    [InlineData(1.7778f, 50f)]
    [InlineData(0.28125f, 86.0f)]
    public void A_window_narrower_than_the_reference_widens_the_field_to_keep_the_width(float aspect, float expected)
    {
        Assert.Equal(expected, CameraFit.FieldOfViewFor(50f, 9f / 16f, aspect), 0.1f);
        // The half-width at unit distance is the reference's.
        var field = CameraFit.FieldOfViewFor(50f, 9f / 16f, aspect);
        Assert.True(MathF.Tan(field * 0.5f * MathF.PI / 180f) * aspect >= MathF.Tan(25f * MathF.PI / 180f) * 9f / 16f - 1e-4f);
    }

    [Theory]
    [InlineData(0.5625f)]
    [InlineData(0.4286f)]
    [InlineData(0.3265f)]
    [InlineData(2.3333f)]
    public void The_preview_keeps_its_distance_below_the_top_edge_as_the_ui_does(float aspect)
    {
        const float Reference = 9f / 16f;
        var placed = GameScene.PreviewMountPosition;
        var moved = CameraFit.UnderTopFor(placed, 50f, Reference, aspect);
        var field = CameraFit.FieldOfViewFor(50f, Reference, aspect);
        // Below the top edge as a share of the view's height; the UI scales with the width in a narrower window, so
        // there the distance counts in widths, and with the height in a wider one.
        static float Below(Vector3 p, float field) => 0.5f - 0.5f * p.Y / p.Z / MathF.Tan(field * 0.5f * MathF.PI / 180f);
        // At the top edge Below gives 0 and at the centre 0.5. For an aspect of 0.4286 the share
        // shrinks by 0.4286 / 0.5625, about 0.76; for a wide window the divisor is the reference
        // on both sides, so the share stays the same.
        Assert.Equal(Below(placed, 50f) / Reference, Below(moved, field) / MathF.Min(aspect, Reference), 3);
        Assert.Equal(placed.X, moved.X);
    }

    /// <summary>
    /// Once play starts the knife, the food's right end, the band and the preview lie inside the view; at the start
    /// and with the camera panned along the whole food, every edge of the view looks onto the backdrop.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_level_and_the_backdrop_fill_the_view_of_every_window_shape(int width, int height)
    {
        using var h = HeadlessHost.Create();
        // The size is set before the scene is built, so the camera is fitted to this shape from
        // the start.
        h.Backend.ScreenWidth = width;
        h.Backend.ScreenHeight = height;
        GameScene.Build(h.Host, new GameSceneSettings { Language = "en" });
        var ui = h.Scene.FindInstance<UIGameController>()!;
        var controller = h.Scene.FindInstance<CourseGameController>()!;
        h.Step(3);
        ui.OnItemClick(1001);
        ui.OnBtnPlay();
        h.Step(2);
        var camera = controller.CurrentKnife!.Scene!.FindInstance<CameraFit>()!.camera!;

        var food = Bounds(controller.baseFood!.Coursetool!.GameObject);
        // Keeps just the corners of the right-hand face, with a little room for rounding; the rest
        // of the food may run out of the view on the left.
        var foodEnd = Corners(food).Where(c => c.X >= food.Max.X - 1e-4f);
        AssertInView(camera, foodEnd, "the food's right end", width, height);
        AssertInView(camera, Corners(Bounds(controller.CurrentKnife!.GameObject)), "the knife", width, height);
        AssertInView(camera, Corners(Bounds(controller.splitLine!.meshFilter!.GameObject)), "the band", width, height);
        AssertInView(camera, Corners(Bounds(controller.splitLine.reference!)), "the preview", width, height);

        var backdrop = h.Scene.Find("Background")!;
        AssertBackdropCovers(camera, backdrop, width, height, "at the start");
        // Shifts the camera left by the food's whole length, as far as following the knife along
        // the food would take it.
        camera.Transform.Position -= new Vector3(food.Size.X, 0, 0);
        AssertBackdropCovers(camera, backdrop, width, height, "panned along the food");
    }

    private static Bounds Bounds(GameObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        // Starts from the first renderer's box, because an empty box would pull the origin into
        // the result.
        var b = renderers[0].Bounds;
        foreach (var r in renderers.Skip(1))
        {
            b.Encapsulate(r.Bounds);
        }
        return b;
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i choose the minimum or maximum on x, y and z. For i = 5, bits 1
            // and 4 are set, which gives the maximum x, minimum y and maximum z.
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
        }
    }

    private static void AssertInView(Camera camera, IEnumerable<Vector3> points, string what, int width, int height)
    {
        foreach (var p in points)
        {
            var v = camera.WorldToViewportPoint(p);
            // The depth is checked too, because a point behind the camera can also project to
            // coordinates between 0 and 1.
            Assert.True(v.Z > 0 && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f, $"{width}x{height}: {what} at {p} shows at {v}");
        }
    }

    /// <summary>Rays through the corners and the middles of the view's edges all meet the backdrop's sheet.</summary>
    private static void AssertBackdropCovers(Camera camera, GameObject backdrop, int width, int height, string when)
    {
        var mesh = backdrop.GetComponent<MeshFilter>()!.Mesh!;
        var toWorld = backdrop.Transform.LocalToWorldMatrix;
        // The vertices are brought into world space once, since the rays are in world space and
        // all eight use them.
        var world = mesh.Vertices.Select(v => Vector3.Transform(v, toWorld)).ToArray();
        var origin = camera.Transform.Position;
        foreach (var (x, y) in new[] { (0f, 0f), (0.5f, 0f), (1f, 0f), (0f, 0.5f), (1f, 0.5f), (0f, 1f), (0.5f, 1f), (1f, 1f) })
        {
            // The point at depth 1 only serves to give the ray its direction from the camera.
            var direction = Vector3.Normalize(camera.ViewportToWorldPoint(new Vector3(x, y, 1f)) - origin);
            var hit = false;
            for (var t = 0; t < mesh.Triangles.Length && !hit; t += 3)
            {
                hit = Hits(origin, direction, world[mesh.Triangles[t]], world[mesh.Triangles[t + 1]], world[mesh.Triangles[t + 2]]);
            }
            Assert.True(hit, $"{width}x{height} {when}: the view's edge at ({x}, {y}) looks past the backdrop");
        }
    }

    /// <summary>
    /// The Möller–Trumbore test: it solves for the hit point as a + u * e1 + v * e2 without
    /// computing the triangle's plane first. The sign of det is not checked, so a triangle counts
    /// from either side.
    /// </summary>
    private static bool Hits(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        // A determinant near zero means that the ray runs parallel to the triangle, and the
        // divisions below would blow up.
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }
        var s = origin - a;
        var u = Vector3.Dot(s, p) / det;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) / det;
        // The point is inside when u and v are not negative and add up to at most 1; u = 0.7 with
        // v = 0.5 is outside. The last term is the distance along the ray, which must be positive
        // so that nothing behind the camera counts.
        return u >= 0 && v >= 0 && u + v <= 1 && Vector3.Dot(e2, q) / det > 0;
    }
}
