/*
 * Checks how buttons react to the pointer, to keys, to visibility and to their groups, both in the
 * events they raise and in the tint they show. Fixture sets up a headless host with two
 * overlapping buttons whose listeners append to one shared Events list, so a test can compare the
 * exact order of calls. Input is queued on the host and takes effect when a frame is stepped. The
 * look scenarios are a table of steps and expected colours, run by one theory through their names.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

public class ButtonTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // Sizes are given in canvas units, two to a window pixel here. Lower therefore covers
            // x 170 to 370 and y 380 to 580, and upper covers x 220 to 320 and y 430 to 530.
            Host = HeadlessHost.Create();
            Canvas = UiFixture.CreateCanvas(Host);
            Host.Step();
            // Two overlapping buttons around the window centre (270, 480): "lower" 200x200 px, "upper" 100x100 px, drawn later.
            Lower = MakeButton("lower", new Vector2(400, 400));
            Upper = MakeButton("upper", new Vector2(200, 200));
        }

        public HeadlessHost Host { get; }

        public Canvas Canvas { get; }

        public Button Lower { get; }

        public Button Upper { get; }

        public List<string> Events { get; } = [];

        /// <summary>
        /// Without a parent the button goes on the main canvas. Its name is the prefix of the
        /// events it records, such as "upper.down".
        /// </summary>
        public Button MakeButton(string name, Vector2 size, GameObject? parent = null)
        {
            var image = UiFixture.AddImage(parent ?? Canvas.GameObject, name, size);
            var button = image.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => Events.Add(name + ".click"));
            button.OnPointerDown.AddListener(() => Events.Add(name + ".down"));
            return button;
        }

        /// <summary>
        /// Moves first and then presses, all within one frame, so the press is judged at the new
        /// position.
        /// </summary>
        public void Press(float x, float y)
        {
            Host.Input.MovePointer(x, y);
            Host.Input.PointerDown();
            Host.Step();
        }

        public void Hover(float x, float y)
        {
            Host.Input.MovePointer(x, y);
            Host.Step();
        }

        /// <summary>
        /// The pointer is moved before it goes up, so the release counts at the given point and not
        /// where the press was made.
        /// </summary>
        public void Release(float x, float y)
        {
            Host.Input.MovePointer(x, y);
            Host.Input.PointerUp();
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TopMostButtonTakesThePressAndClicksOnReleaseInside()
    {
        using var s = new Fixture();
        s.Press(270, 480);
        Assert.Equal(["upper.down"], s.Events);
        // A different point from the press but still inside upper; a click needs the same button,
        // not the same spot.
        s.Release(290, 470);
        Assert.Equal(["upper.down", "upper.click"], s.Events);

        s.Events.Clear();
        // This point lies in lower but outside upper, so nothing covers it.
        s.Host.Input.Click(200, 400);
        s.Host.Step(2);
        Assert.Equal(["lower.down", "lower.click"], s.Events);
    }

    [Theory]
    [InlineData(270, 480, 400, 100)] // released outside both
    [InlineData(270, 480, 180, 400)] // released on the other button
    [InlineData(50, 50, 270, 480)] // pressed outside, released on one
    public void ReleaseClicksOnlyTheButtonThatWasPressed(float downX, float downY, float upX, float upY)
    {
        using var s = new Fixture();
        s.Press(downX, downY);
        s.Release(upX, upY);
        // Only clicks are ruled out: the first two cases do press upper and record its down event.
        Assert.DoesNotContain(s.Events, e => e.EndsWith(".click", StringComparison.Ordinal));
    }

    [Fact]
    public void NonInteractableButtonsIgnoreThePointerButStillCoverWhatIsBelow()
    {
        using var s = new Fixture();
        s.Upper.Interactable = false;
        s.Host.Input.Click(270, 480);
        s.Host.Step(2);
        // Lower lies under the same point and stays silent too, so the disabled button still takes
        // the pointer.
        Assert.Empty(s.Events);
        Assert.False(s.Upper.Press());

        // The button's own flag is allowed again, which leaves its CanvasGroup as the one thing
        // that can block it.
        s.Upper.Interactable = true;
        s.Upper.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        s.Host.Input.Click(270, 480);
        s.Host.Step(2);
        Assert.Empty(s.Events);
    }

    [Fact]
    public void HiddenButtonsAndGraphicsThatLetThePointerThroughAreSkipped()
    {
        using var s = new Fixture();
        // Upper stays visible but no longer catches the pointer, so the click falls through to
        // lower.
        s.Upper.GetComponent<Image>()!.RaycastTarget = false;
        s.Host.Input.Click(270, 480);
        s.Host.Step(2);
        Assert.Equal(["lower.down", "lower.click"], s.Events);

        s.Events.Clear();
        // With lower hidden and upper still letting the pointer through, nothing is left to hit.
        s.Lower.GameObject.SetActive(false);
        s.Host.Input.Click(270, 480);
        s.Host.Step(2);
        Assert.Empty(s.Events);
    }

    [Fact]
    public void ALaterCanvasWithAHigherSortingOrderIsOnTop()
    {
        using var s = new Fixture();
        var overlay = UiFixture.CreateCanvas(s.Host, name: "Overlay");
        overlay.SortingOrder = 10;
        s.Host.Step();
        s.MakeButton("overlay", new Vector2(100, 100), overlay.GameObject);
        // 20 against 10 puts the first canvas on top although the overlay was created later, so
        // the sorting order outranks creation order.
        s.Canvas.SortingOrder = 20;
        s.Host.Input.Click(270, 480);
        s.Host.Step(2);
        Assert.Equal(["upper.down", "upper.click"], s.Events);

        s.Events.Clear();
        // Now 0 against 10, and the same point belongs to the overlay.
        s.Canvas.SortingOrder = 0;
        s.Host.Input.Click(270, 480);
        s.Host.Step(2);
        Assert.Equal(["overlay.down", "overlay.click"], s.Events);
    }

    [Fact]
    public void LooksFollowHoverPressAndInteractable()
    {
        using var s = new Fixture();
        var image = s.Upper.GetComponent<Image>()!;
        var colors = s.Upper.Colors;
        s.Host.Input.MovePointer(270, 480);
        s.Host.Step();
        Assert.Equal(colors.Highlighted, image.StateTint);
        s.Press(270, 480);
        Assert.Equal(colors.Pressed, image.StateTint);
        // Released outside the button, so it returns to Normal; over the button it would be
        // Highlighted.
        s.Release(10, 10);
        Assert.Equal(colors.Normal, image.StateTint);
        s.Upper.Interactable = false;
        // No frame is stepped after the change, so setting Interactable must update the tint at
        // once.
        Assert.Equal(colors.Disabled, image.StateTint);
    }

    // Each scenario moves the upper button (window centre 270, 480) through states, then reads its look.
    private static readonly Dictionary<string, (Action<Fixture> Steps, Func<ColorBlock, Color> Look)> LookScenarios = new()
    {
        ["hidden while hovered, shown with the pointer gone"] = (s =>
        {
            s.Hover(270, 480);
            s.Upper.GameObject.SetActive(false);
            // The pointer leaves while the button is hidden, so the hover from before must not
            // come back with it.
            s.Hover(10, 10);
            s.Upper.GameObject.SetActive(true);
            s.Host.Step();
        }, c => c.Normal),
        ["hidden while hovered, shown under the still pointer"] = (s =>
        {
            s.Hover(270, 480);
            s.Upper.GameObject.SetActive(false);
            // The pointer never moves, so the highlight must be found again from its position once
            // the button is shown.
            s.Host.Step();
            s.Upper.GameObject.SetActive(true);
            s.Host.Step();
        }, c => c.Highlighted),
        ["its screen closed while pressed, released, shown again"] = (s =>
        {
            s.Press(270, 480);
            // Hides the button through its parent, leaving the button's own active flag alone.
            s.Canvas.GameObject.SetActive(false);
            s.Release(10, 10);
            s.Canvas.GameObject.SetActive(true);
            s.Host.Step();
        }, c => c.Normal),
        ["shown again without a frame in between"] = (s =>
        {
            s.Press(270, 480);
            // Both calls fall between two frames, so no frame ever sees the button hidden; the
            // press must still be dropped.
            s.Upper.GameObject.SetActive(false);
            s.Upper.GameObject.SetActive(true);
            s.Release(10, 10);
        }, c => c.Normal),
        ["pressed by a key and held"] = (s =>
        {
            // Press acts without the pointer, and the pressed look lasts over frames until Lift is
            // called.
            s.Upper.Press();
            s.Host.Step();
        }, c => c.Pressed),
        ["pressed by a key, then the key went up"] = (s =>
        {
            s.Upper.Press();
            s.Host.Step();
            s.Upper.Lift();
            s.Host.Step();
        }, c => c.Normal),
        ["pressed by a key, hidden before the key went up, shown again"] = (s =>
        {
            s.Upper.Press();
            // No Lift follows in this case, so hiding the button must end the key press by itself.
            s.Upper.GameObject.SetActive(false);
            s.Host.Step();
            s.Upper.GameObject.SetActive(true);
            s.Host.Step();
        }, c => c.Normal),
        ["a group above forbids it"] = (s =>
        {
            // The group sits on the canvas, so the button has to follow an ancestor's setting
            // while its own Interactable stays true.
            s.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
            s.Host.Step();
        }, c => c.Disabled),
        ["a group above forbade it, then allowed it again"] = (s =>
        {
            var group = s.Canvas.GameObject.AddComponent<CanvasGroup>();
            group.Interactable = false;
            s.Host.Step();
            group.Interactable = true;
            s.Host.Step();
        }, c => c.Normal),
        ["made not interactable and back while hidden"] = (s =>
        {
            s.Upper.GameObject.SetActive(false);
            s.Upper.Interactable = false;
            // The frame runs while the button is both hidden and disabled; neither state may leave
            // a trace once both are undone.
            s.Host.Step();
            s.Upper.Interactable = true;
            s.Upper.GameObject.SetActive(true);
            s.Host.Step();
        }, c => c.Normal),
        ["not interactable while shown again"] = (s =>
        {
            s.Upper.GameObject.SetActive(false);
            s.Upper.Interactable = false;
            s.Upper.GameObject.SetActive(true);
            s.Host.Step();
        }, c => c.Disabled),
    };

    /// <summary>
    /// The theory receives just the keys and looks the delegates up again, so a failing case is
    /// reported by its readable name.
    /// </summary>
    public static TheoryData<string> LookScenarioNames => [.. LookScenarios.Keys];

    [Theory]
    [MemberData(nameof(LookScenarioNames))]
    public void TheLookFollowsTheStateFromTheFrameItChanges(string scenario)
    {
        using var s = new Fixture();
        // Lets the new buttons go through one frame before the scenario starts.
        s.Host.Step();
        var (steps, look) = LookScenarios[scenario];
        steps(s);
        Assert.Equal(look(s.Upper.Colors), s.Upper.GetComponent<Image>()!.StateTint);
        // Holds for the key scenarios as well: Press and Lift change the look but raise no click.
        Assert.DoesNotContain("upper.click", s.Events);
    }

    [Fact]
    public void APressAndItsReleaseInOneFrameClickOnce()
    {
        using var s = new Fixture();
        // Down and up both happen before the next frame, so a check of the button's state at each
        // frame alone would miss the press.
        s.Host.Input.TapPointer(270, 480);
        s.Host.Step();
        Assert.Equal(["upper.down", "upper.click"], s.Events);
        // The pointer still rests on the button after the tap, hence Highlighted and not Normal.
        Assert.Equal(s.Upper.Colors.Highlighted, s.Upper.GetComponent<Image>()!.StateTint);
        s.Host.Step(2);
        Assert.Equal(2, s.Events.Count);
    }

    [Fact]
    public void AReleaseAndANewPressInOneFrameClickTheFirstAndHoldTheSecond()
    {
        using var s = new Fixture();
        s.Press(270, 480);
        // Still held at both polls, but the backend saw the button go up and down again in between.
        s.Host.Input.TapPointer(270, 480);
        s.Host.Step();
        // The order matters: the release finishes the first press with a click before the second
        // press begins.
        Assert.Equal(["upper.down", "upper.click", "upper.down"], s.Events);
        // The second press is still held, so it clicks only at the release below.
        Assert.True(s.Upper.IsPressed);
        s.Release(270, 480);
        Assert.Equal(["upper.down", "upper.click", "upper.down", "upper.click"], s.Events);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        using var s = new Fixture();
        // Registered between the fixture's recorder and the "after" listener, so "after" is
        // reached only if the exception is caught for each listener on its own.
        s.Upper.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        s.Upper.OnClick.AddListener(() => s.Events.Add("after"));
        s.Host.Input.Click(270, 480);
        s.Host.Step(2);
        Assert.Contains("after", s.Events);
        Assert.Contains(s.Host.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void CopiesOfATemplateStartWithoutItsListeners()
    {
        using var s = new Fixture();
        var copy = s.Host.Scene.Instantiate(s.Upper, s.Canvas.Transform);
        Assert.Equal(0, copy.OnClick.ListenerCount);
        // The one listener left on the source is the click recorder added by MakeButton; copying
        // takes nothing away from it.
        Assert.Equal(1, s.Upper.OnClick.ListenerCount);
    }
}
