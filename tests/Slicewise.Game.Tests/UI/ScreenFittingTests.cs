/*
 * Checks how the game's canvas and camera adapt to the shape of the screen. The weight tests
 * compare a screen's proportions with a 1080 x 1920 reference and expect 0 for width or 1 for
 * height, first from the bare function, then on a scaler and in a running UiWorld. The rectangle
 * tests do the same for a camera viewport measured between two corner points. Where a screen
 * matters, its size goes into the headless backend before the code under test reads it.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI;

public sealed class ScreenFittingTests
{
    /// <summary>
    /// The reference ratio is 1080 / 1920 = 0.5625. 1080 x 2340 gives 0.46 and expects 0, 1536 x
    /// 2048 gives 0.75 and expects 1, and 540 x 960 has exactly the reference ratio and falls on
    /// the height side.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 1f)]
    [InlineData(900, 2100, 0f)]
    public void Screens_taller_than_the_reference_scale_by_width_and_the_others_by_height(int width, int height, float weight)
    {
        Assert.Equal(weight, GameUtil.MatchWeight(1080, 1920, width, height, 1f, 0f));
    }

    [Fact]
    public void Set_canvas_mode_draws_the_canvas_by_the_camera_under_its_parent_and_sets_the_weight()
    {
        using var h = HeadlessHost.Create();
        h.Backend.ScreenWidth = 1080;
        h.Backend.ScreenHeight = 2340;
        var rig = new GameObject("Rig");
        var camera = rig.CreateChild("UICamera").AddComponent<Camera>();
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // Starts at neither 0 nor 1, so the 0 read later must have been written by setCanvasMode.
        scaler.MatchWidthOrHeight = 0.5f;

        GameUtil.setCanvasMode(canvasObject, camera);

        // The camera's parent is the rig, so the canvas ends up as a sibling of the camera.
        Assert.Same(rig.Transform, canvasObject.Transform.Parent);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(camera, canvas.WorldCamera);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        // The forced weight wins over the fitted one, which is 0 for this screen.
        GameUtil.ForceCanvasScaler(canvasObject, 0.25f);
        Assert.Equal(0.25f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_camera_on_the_canvas_itself_leaves_the_canvas_where_it_is()
    {
        using var h = HeadlessHost.Create();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var camera = canvasObject.AddComponent<Camera>();
        GameUtil.setCanvasMode(canvasObject, camera);
        Assert.Null(canvasObject.Transform.Parent);
    }

    [Fact]
    public void The_game_canvas_refits_its_weight_when_the_window_changes_shape()
    {
        using var w = new UiWorld(width: 1536, height: 2048);
        var scaler = w.Ui.GetComponent<CanvasScaler>()!;
        Assert.Equal(1f, scaler.MatchWidthOrHeight);

        w.H.Backend.ScreenWidth = 900;
        w.H.Backend.ScreenHeight = 2100;
        // Nothing here asks for a refit; it has to come from the stepped frames.
        w.H.Step(2);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        // The whole reference width fits: the canvas is 1080 units wide and taller than the reference.
        var size = w.Ui.UiCanvas!.RectTransform.Size;
        // At 900 x 2100 the width sets the scale, so the height becomes 1080 * 2100 / 900 = 2520
        // units.
        Assert.Equal(1080f, size.X, 0.5f);
        Assert.True(size.Y > 1920f);
    }

    [Fact]
    public void The_camera_rectangle_cuts_each_value_to_three_decimals()
    {
        var rect = SetCameraRect.RectBetween(new Vector3(0.12345f, 0.9f, 0), new Vector3(0.87659f, 0.1f, 0));
        // Only the height tells cutting from rounding: 0.9f - 0.1f lies just under 0.8 and is cut
        // to 0.799. The width is 0.87659 - 0.12345 = 0.75314, cut to 0.753.
        Assert.Equal(0.123f, rect.X);
        Assert.Equal(0.1f, rect.Y);
        Assert.Equal(0.753f, rect.Width);
        Assert.Equal(0.799f, rect.Height);
    }

    [Fact]
    public void The_camera_rectangle_is_measured_from_markers_on_a_canvas()
    {
        using var h = HeadlessHost.Create();
        h.Backend.ScreenWidth = 1000;
        h.Backend.ScreenHeight = 2000;
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var topLeft = canvasObject.CreateChild("TopLeft");
        topLeft.AddComponent<RectTransform>();
        var bottomRight = canvasObject.CreateChild("BottomRight");
        bottomRight.AddComponent<RectTransform>();
        var target = new GameObject("Camera").AddComponent<Camera>();
        var fit = new GameObject("Fit").AddComponent<SetCameraRect>();
        fit._Camera = target;
        fit.topLeft = topLeft.Transform;
        fit.bottomRight = bottomRight.Transform;

        h.Step();
        // On the 1000 x 2000 screen these positions become (0.1, 0.9) and (0.9, 0.1); Y grows
        // upwards, so the top marker has the larger value.
        topLeft.Transform.Position = new Vector3(100, 1800, 0);
        bottomRight.Transform.Position = new Vector3(900, 200, 0);
        fit.setRect();

        var expected = SetCameraRect.RectBetween(new Vector3(0.1f, 0.9f, 0), new Vector3(0.9f, 0.1f, 0));
        Assert.Equal(expected, target.Rect);
        Assert.Equal(0.1f, target.Rect.X);
        Assert.InRange(target.Rect.Height, 0.799f, 0.8f);
    }
}
