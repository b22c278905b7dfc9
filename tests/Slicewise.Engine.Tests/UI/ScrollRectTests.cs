/*
 * Drives a ScrollRect on a headless host with simulated pointer input and checks scrolling, its
 * limits and which presses reach a button inside. Input is queued on h.Input and takes effect when
 * the host steps, so each stage of a drag has its own Step. Pointer positions are window pixels
 * with y downwards, while AnchoredPosition is in canvas units, two to a pixel.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

public class ScrollRectTests
{
    [Fact]
    public void DraggingScrollsWithinTheEndsAndTakesThePressFromTheButtonBelow()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        // A 1080x1000 viewport (540x500 px, window y 230..730) over a 1080x3000 list.
        var view = UiFixture.AddRect(canvas.GameObject, "view", new Vector2(1080, 1000));
        var content = UiFixture.AddRect(view.GameObject, "content", new Vector2(1080, 3000));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var item = UiFixture.AddImage(content.GameObject, "item", new Vector2(1080, 200), position: new Vector2(0, 1400));
        var clicks = 0;
        item.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        h.Step();
        // Position 0 means the list's top edge meets the viewport's top, at window y 230;
        // scrolling down raises Y.
        Assert.Equal(new Vector2(0, 0), content.AnchoredPosition);
        Assert.Equal(230f, content.ScreenRect.Y);

        // Window y 230..330 holds the item; the drag starts on it.
        h.Input.MovePointer(270, 300);
        h.Input.PointerDown();
        h.Step();
        // Moving 200 px up scrolls 400 units. The list can travel 3000 - 1000 = 2000, hence the
        // normalized 0.2 below.
        h.Input.MovePointer(270, 100);
        h.Step();
        h.Input.PointerUp();
        h.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(new Vector2(0, 0.2f), scroll.NormalizedPosition);

        h.Input.MovePointer(270, 700);
        h.Input.PointerDown();
        h.Step();
        // These 1600 px ask for 3200 units more, 3600 in all, so the position must stop at the
        // end, 2000.
        h.Input.MovePointer(270, -900);
        h.Step(2);
        h.Input.PointerUp();
        h.Step();
        Assert.Equal(2000f, content.AnchoredPosition.Y, 3);

        // Back at the top the item lies under the pointer again, and a press without a drag must
        // still reach its button.
        scroll.NormalizedPosition = Vector2.Zero;
        h.Input.Click(270, 300);
        h.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheViewportClipsThePointer()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        var view = UiFixture.AddRect(canvas.GameObject, "view", new Vector2(400, 400));
        var content = UiFixture.AddRect(view.GameObject, "content", new Vector2(400, 2000));
        view.GameObject.AddComponent<ScrollRect>().Content = content;
        var below = UiFixture.AddImage(content.GameObject, "below", new Vector2(400, 200), position: new Vector2(0, -1000));
        var clicks = 0;
        below.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        h.Step();
        var r = below.RectTransform.ScreenRect;
        // The viewport is 400 units, or 200 px, tall around window y 480, so its bottom edge is at
        // 580.
        Assert.True(r.Y > 580, "the item lies below the viewport");
        h.Input.Click(r.Center.X, r.Center.Y);
        h.Step(2);
        Assert.Equal(0, clicks);
    }
}
