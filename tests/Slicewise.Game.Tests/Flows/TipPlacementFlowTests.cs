/*
 * Projects the knife's world bounds into window pixels and checks that the cut tip's rectangle
 * does not cross them, nor those of the cut button and the first-play hint. The window size is set
 * on the backend before the course screen opens and the level starts, and the same width and
 * height turn viewport points into pixels.
 */
using System.Numerics;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>The too-long and too-short tip is read at a glance: it never lies over the knife.</summary>
public class TipPlacementFlowTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1366, 768)]
    [InlineData(2560, 1080)]
    public void The_cut_tip_keeps_clear_of_the_knife_in_every_window_shape(int width, int height)
    {
        using var f = new GameFlow();
        f.H.Backend.ScreenWidth = width;
        f.H.Backend.ScreenHeight = height;
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.H.Step(5);
        var camera = Camera.Main!;
        var knife = f.Controller.CurrentKnife!;
        var bounds = default(Bounds);
        // The first renderer's bounds replace the default value; encapsulating into the default
        // would stretch the box towards the world origin.
        var first = true;
        foreach (var r in knife.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (first)
            {
                bounds = r.Bounds;
                first = false;
            }
            else
            {
                bounds.Encapsulate(r.Bounds);
            }
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i pick min or max per axis: i = 5 gives max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var p = camera.WorldToViewportPoint(corner);
            // Viewport Y grows upwards and screen Y downwards, hence the flip: (0.5, 0.25) in
            // 540x960 becomes (270, 720).
            var pixel = new Vector2(p.X * width, (1f - p.Y) * height);
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
        var tip = f.Ui.splitTip!.GetComponent<RectTransform>()!.ScreenRect;
        // The comparisons are strict, so rectangles that only share an edge do not overlap.
        var overlaps = tip.X < max.X && tip.XMax > min.X && tip.Y < max.Y && tip.YMax > min.Y;
        Assert.False(overlaps, $"the tip {tip} lies over the knife at {min}..{max}");
        foreach (var other in new[] { f.Ui.btnCut!.GetComponent<RectTransform>()!, f.Ui.firstPlayHint!.hint!.GetComponent<RectTransform>()! })
        {
            var r = other.ScreenRect;
            Assert.False(tip.X < r.XMax && tip.XMax > r.X && tip.Y < r.YMax && tip.YMax > r.Y, $"the tip {tip} lies over {other.GameObject.Name} at {r}");
        }
    }
}
