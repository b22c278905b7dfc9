/*
 * Checks how canvas scaling and anchored rectangles turn canvas units into window pixels. Each
 * test builds a headless host; the layout tests also create a canvas through UiFixture, call Step
 * so that it takes the window's size, then add elements and compare their ScreenRect or anchored
 * values with numbers worked out by hand. The starting window is 540x960, which gives a scale of
 * 0.5 against the 1080x1920 reference, so an element's pixel size is half its unit size. Anchored
 * positions count y upward while ScreenRect counts it downward, hence the changed signs in the
 * expected values.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The factor blends the logarithms of width/1080 and height/1920 by the match value. For
    /// 2160x1920 at 0.5 the ratios are 2 and 1, so the result is 2 to the power 0.5, or 1.4142; a
    /// plain average would give 1.5. At match 0 or 1 a single ratio counts: 2340/1920 = 1.21875.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 0.3f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(1536, 2048, 0f, 1.4222222f)]
    [InlineData(1536, 2048, 1f, 1.0666667f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void ScalerInterpolatesWidthAndHeightRatiosOnALogScale(int width, int height, float match, float expected)
    {
        using var h = HeadlessHost.Create();
        var scaler = new GameObject("c", h.Scene).AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    [Fact]
    public void ConstantPixelSizeIgnoresTheScreenAndMatchIsClamped()
    {
        using var h = HeadlessHost.Create();
        var scaler = new GameObject("c", h.Scene).AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2;
        Assert.Equal(2f, scaler.ComputeScaleFactor(300, 7000));
        scaler.MatchWidthOrHeight = 3;
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void CanvasCoversTheWindowInReferenceUnitsAndRefitsWhenTheWindowChanges()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h, match: 0);
        h.Step();
        // With match 0 the width alone sets the scale: 540/1080 = 0.5, and 960/0.5 gives 1920
        // units of height. After the resize below the scale is 1080/1080 = 1, so the extra height
        // appears as 2340 units instead of larger elements.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Size);
        Assert.Equal(new UiRect(0, 0, 540, 960), canvas.RectTransform.ScreenRect);

        h.Backend.ScreenWidth = 1080;
        h.Backend.ScreenHeight = 2340;
        h.Step();
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 2340), canvas.RectTransform.Size);
    }

    /// <summary>
    /// The last row, traced: anchors spanning the full width give 1080 - 40 = 1040 units, or 520
    /// px, starting at x 10. The bottom pivot sits 100 units, or 50 px, above the middle at y 480,
    /// so the bottom edge is at 430 and the 30 px height puts the top at 400.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Rects => new()
    {
        // anchor min, anchor max, pivot, size delta, anchored position → window rectangle (canvas unit = 0.5 px)
        { new(0.5f), new(0.5f), new(0.5f), new(200, 100), Vector2.Zero, new UiRect(220, 455, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(10, -20), new UiRect(5, 10, 50, 25) },
        { new(1, 0), new(1, 0), new(1, 0), new(100, 50), new(-10, 20), new UiRect(485, 925, 50, 25) },
        { Vector2.Zero, Vector2.One, new(0.5f), new(-100, -100), Vector2.Zero, new UiRect(25, 25, 490, 910) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(-40, 60), new(0, 100), new UiRect(10, 400, 520, 30) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void AnchorsPivotAndSizePlaceTheRectangleOnTheScreen(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position, UiRect expected)
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        var rt = UiFixture.AddRect(canvas.GameObject, "r", Vector2.Zero);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        // No step runs between setting the properties and this read, so ScreenRect has to reflect
        // them at once.
        var r = rt.ScreenRect;
        Assert.Equal(expected.X, r.X, 3);
        Assert.Equal(expected.Y, r.Y, 3);
        Assert.Equal(expected.Width, r.Width, 3);
        Assert.Equal(expected.Height, r.Height, 3);
    }

    [Fact]
    public void AnchoredElementsStayAtTheirCornerWhenTheWindowIsResized()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        var pause = UiFixture.AddRect(canvas.GameObject, "pause", new Vector2(100, 100), anchor: new Vector2(1, 1), pivot: new Vector2(1, 1), position: new Vector2(-20, -20));
        var child = UiFixture.AddRect(pause.GameObject, "icon", new Vector2(40, 40));
        h.Backend.ScreenWidth = 720;
        h.Step();
        Assert.Equal(new Vector2(-20, -20), pause.AnchoredPosition);
        // Only the width has changed, and 960/1920 keeps the scale at 0.5; were it to follow the
        // width, the button would no longer be 50 px. The button spans x 660 to 710, so the
        // centred 20 px child starts at 685 - 10 = 675.
        Assert.Equal(new UiRect(720 - 10 - 50, 10, 50, 50), pause.ScreenRect);
        Assert.Equal(new UiRect(720 - 10 - 25 - 10, 25, 20, 20), child.ScreenRect);
    }

    [Fact]
    public void MovingTheTransformMovesTheRectangleAndItsAnchoredPosition()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        var rt = UiFixture.AddRect(canvas.GameObject, "r", new Vector2(100, 100));
        rt.Transform.LocalPosition += new Vector3(40, 60, 0);
        Assert.Equal(new Vector2(40, 60), rt.AnchoredPosition);
        Assert.Equal(new UiRect(270 - 25 + 20, 480 - 25 - 30, 50, 50), rt.ScreenRect);
        Assert.Equal(new Vector3((270 + 20) / 540f, (480 + 30) / 960f, 0), canvas.WorldToViewportPoint(rt.Transform.Position));
        // World space is window pixels with y up: a tween to another element's world position lands on it.
        var other = UiFixture.AddRect(canvas.GameObject, "o", new Vector2(10, 10), position: new Vector2(-300, 500));
        // Both elements share a parent, centre anchors and centre pivots, so equal world positions
        // mean equal anchored positions although their sizes differ.
        rt.Transform.Position = other.Transform.Position;
        Assert.Equal(new Vector2(-300, 500), rt.AnchoredPosition);
    }

    [Fact]
    public void SizeKeepsTheAnchoredPartAndNativeSizeTakesTheSpritePixels()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        var strip = UiFixture.AddRect(canvas.GameObject, "strip", new Vector2(-100, 80));
        strip.AnchorMin = new Vector2(0, 0.5f);
        strip.AnchorMax = new Vector2(1, 0.5f);
        strip.SizeDelta = new Vector2(-100, 80);
        Assert.Equal(new Vector2(980, 80), strip.Size);
        // Size is the span between the anchors plus SizeDelta. The span here is 1080 by 0 units,
        // so asking for 980x300 has to store -100 and 300.
        strip.Size = new Vector2(980, 300);
        Assert.Equal(new Vector2(-100, 300), strip.SizeDelta);

        var image = UiFixture.AddImage(canvas.GameObject, "img", new Vector2(10, 10));
        Assert.Equal(0f, image.PreferredHeight);
        // Without a sprite there is no native size to take, so the call has to leave the 10x10
        // rectangle as it was.
        image.SetNativeSize();
        Assert.Equal(new Vector2(10, 10), image.RectTransform.Size);
        var atlas = new SpriteAtlas("a", new Texture("t", 64, 64, new byte[64 * 64 * 4]));
        image.Sprite = atlas.Add("icon", new UiRect(0, 0, 48, 32));
        image.SetNativeSize();
        Assert.Equal(new Vector2(48, 32), image.RectTransform.Size);
        Assert.Equal(32f, image.PreferredHeight);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementOrTheAnchoredPositionAsAsked()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        // A top-left panel whose pivot is its top-left corner: its centre anchor lies 200 units right and down of its pivot.
        var panel = UiFixture.AddRect(canvas.GameObject, "panel", new Vector2(400, 400), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var item = UiFixture.AddRect(canvas.GameObject, "item", new Vector2(100, 100), position: new Vector2(30, 40));
        var screen = item.ScreenRect;
        // Keeping the world placement means the anchored position must change: the item's centre
        // is at (285, 460) px and the panel's at (100, 100), a difference of 370 units right and
        // 720 down.
        item.Transform.SetParent(panel.Transform, worldPositionStays: true);
        h.Step();
        Assert.Equal(screen, item.ScreenRect);

        var other = UiFixture.AddRect(canvas.GameObject, "other", new Vector2(100, 100), position: new Vector2(30, 40));
        other.Transform.SetParent(panel.Transform, worldPositionStays: false);
        Assert.Equal(new Vector2(30, 40), other.AnchoredPosition);
        Assert.Equal(new UiRect(100 + 15 - 25, 100 - 20 - 25, 50, 50), other.ScreenRect);

        // The source sits under the panel, so a copy under the canvas that keeps (30, 40) lands
        // elsewhere on the screen: Instantiate carries over the anchored position, not the world
        // placement.
        var copy = h.Scene.Instantiate(other.GameObject, canvas.Transform).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(30, 40), copy.AnchoredPosition);
    }
}
