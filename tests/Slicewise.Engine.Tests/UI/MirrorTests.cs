/*
 * Checks right-to-left layout on a headless host: each test builds rectangles on a canvas, sets
 * RightToLeft on the scene's UiSystem and compares ScreenRect values. Each change is followed by
 * h.Step() before the rectangles are read, so the assertions see the layout of a completed frame.
 * Sizes and positions are given in canvas units but ScreenRect is in window pixels, half as many
 * on this 540-pixel-wide window.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

/// <summary>A right-to-left layout as the UI pass makes it: each rectangle reflected across the window, and back.</summary>
public class MirrorTests
{
    [Fact]
    public void Anchored_stretched_and_row_placed_rectangles_stand_reflected_and_return_exactly_when_switched_back()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        var corner = UiFixture.AddRect(canvas.GameObject, "corner", new Vector2(100, 60), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), position: new Vector2(40, -20));
        var band = UiFixture.AddRect(canvas.GameObject, "band", new Vector2(0, 80), anchor: new Vector2(0.5f));
        band.AnchorMin = new Vector2(0.1f, 0.5f);
        band.AnchorMax = new Vector2(0.4f, 0.5f);
        var rowBox = UiFixture.AddRect(canvas.GameObject, "row", new Vector2(600, 100), position: new Vector2(-100, 300));
        var row = rowBox.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        // Padding on one side only makes the row lopsided, so a mirror that swapped the children
        // but left the padding where it was would fail the comparison of X.
        row.Padding = new RectOffset(30, 0, 0, 0);
        var first = UiFixture.AddRect(rowBox.GameObject, "first", new Vector2(100, 100));
        var second = UiFixture.AddRect(rowBox.GameObject, "second", new Vector2(200, 100));
        var inner = UiFixture.AddRect(second.GameObject, "inner", new Vector2(40, 40), anchor: new Vector2(0f, 0.5f), position: new Vector2(30, 0));
        h.Step();
        RectTransform[] all = [corner, band, rowBox, first, second, inner];
        // ToArray reads the rectangles now; a lazy query would run after the switch and compare
        // the mirrored layout with itself.
        var before = all.Select(r => r.ScreenRect).ToArray();

        UiSystem.Of(h.Scene).RightToLeft = true;
        h.Step();
        var width = h.Host.ScreenWidth;
        for (var i = 0; i < all.Length; i++)
        {
            var r = all[i].ScreenRect;
            // The old right edge's distance from the window's right becomes the new left edge. The
            // corner spans 20 to 70 pixels, so it moves to 540 - 70 = 470.
            Assert.Equal(width - before[i].XMax, r.X, 0.01f);
            Assert.Equal(before[i].Y, r.Y, 0.01f);
            Assert.Equal(before[i].Size, r.Size);
        }
        Assert.True(first.ScreenRect.X > second.ScreenRect.X, "the row reads from the right");

        UiSystem.Of(h.Scene).RightToLeft = false;
        h.Step();
        for (var i = 0; i < all.Length; i++)
        {
            var r = all[i].ScreenRect;
            Assert.Equal(before[i].X, r.X, 0.01f);
            Assert.Equal(before[i].Width, r.Width, 0.01f);
        }
    }

    [Fact]
    public void A_copy_made_from_an_unmirrored_template_is_turned_when_it_joins_a_mirrored_screen()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        UiSystem.Of(h.Scene).RightToLeft = true;
        h.Step();
        var template = GameObject.CreateTemplate("Card");
        var rt = template.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(100, 100);
        rt.AnchoredPosition = new Vector2(20, 0);
        var copy = h.Scene.Instantiate(template, canvas.Transform).GetComponent<RectTransform>()!;
        h.Step();
        Assert.True(copy.Mirrored);
        // The left inset of 20 units is 10 pixels and the width of 100 units is 50, so the
        // mirrored left edge is 540 - 10 - 50 = 480.
        Assert.Equal(h.Host.ScreenWidth - 10f - 50f, copy.ScreenRect.X, 0.01f);
    }

    [Fact]
    public void A_mirrored_slider_fills_from_its_right_end_takes_taps_from_there_and_left_raises_it()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        var track = UiFixture.AddRect(canvas.GameObject, "track", new Vector2(400, 40));
        var fill = UiFixture.AddRect(track.GameObject, "fill", Vector2.Zero);
        var slider = track.GameObject.AddComponent<Slider>();
        track.GameObject.AddComponent<Image>();
        slider.Fill = fill;
        slider.MaxValue = 100;
        slider.StepSize = 10;
        slider.Value = 25;
        UiSystem.Of(h.Scene).RightToLeft = true;
        h.Step();
        var t = track.ScreenRect;
        Assert.Equal(t.XMax, fill.ScreenRect.XMax, 0.01f);
        // 25 of 100 fills a quarter of the 200-pixel track: 50 pixels, measured from the right
        // end.
        Assert.Equal(t.Width * 0.25f, fill.ScreenRect.Width, 0.01f);

        slider.Step(-1);
        // A step towards the left adds one StepSize when mirrored: 25 + 10 = 35.
        Assert.Equal(35, slider.Value);
        // The tap lands 60 % of the track's width in from its right end, so it should read as 60,
        // not 40.
        h.Input.Click(t.XMax - t.Width * 0.6f, t.Center.Y);
        h.Step(2);
        Assert.Equal(60, slider.Value, 0.5f);
        Assert.Equal(t.XMax, fill.ScreenRect.XMax, 0.01f);
        Assert.Equal(t.Width * 0.6f, fill.ScreenRect.Width, 0.5f);
    }
}
