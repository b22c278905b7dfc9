/*
 * Drives a FocusNavigator with simulated keys and pointer moves and checks which control holds
 * focus, whether the ring shows and which buttons were clicked. All tests but one build a Fixture,
 * which sets up the host, a scrolling grid of buttons, a stepper and a hidden dialog, and collects
 * the names of clicked buttons in Clicks. The remaining test calls FocusOrder.Nearest on bare
 * rectangles. Press sends a key and runs two frames, so assertions look at the state after the key
 * was handled.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

/// <summary>
/// Tests either place focus with Nav.Focus, after which a key acts at once, or start without focus,
/// where the first arrow or Enter only places it.
/// </summary>
public class FocusNavigatorTests
{
    /// <summary>A control that takes left and right steps itself, as a slider does.</summary>
    private sealed class Stepper : Component, ISelectable
    {
        public int Value { get; private set; }

        public bool HasFocus { get; set; }

        public bool IsInteractable() => IsActiveAndEnabled;

        /// <summary>
        /// Resets the count, so a submit sent by mistake would show in Value.
        /// </summary>
        public void Submit() => Value = 0;

        public bool Step(int direction)
        {
            Value += direction;
            // True tells the navigator that the press is used up, so a sideways key must not move
            // focus away.
            return true;
        }
    }

    /// <summary>
    /// A 3×4 grid of buttons (200×160 canvas units, 20 apart) in a scrolling list that shows two rows and a bit, a
    /// stepper above the list, and, on a canvas of its own, a dialog with two buttons over a dim layer, hidden at first.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = HeadlessHost.Create();
            Canvas = UiFixture.CreateCanvas(Host);
            Nav = Canvas.GameObject.AddComponent<FocusNavigator>();
            Nav.Ring = new FocusRing(Host.Scene, Color.White, Color.Black);
            // The navigator wakes on a canvas without controls; those added below must be found
            // later, without being registered with it.
            Host.Step();

            var viewport = UiFixture.AddRect(Canvas.GameObject, "Viewport", new Vector2(700, 420), position: new Vector2(0, -200));
            viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
            var scroll = viewport.GameObject.AddComponent<ScrollRect>();
            // Four rows of 180 make 720 units in a view of 420, so 300 can be scrolled. Row 2
            // starts at 370 and is cut off; row 3 lies wholly outside at first.
            var content = UiFixture.AddRect(viewport.GameObject, "Content", new Vector2(700, 4 * 180));
            scroll.Content = content;
            Scroll = scroll;
            for (var row = 0; row < 4; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    var rt = UiFixture.AddRect(content.GameObject, $"b{row}{col}", new Vector2(200, 160), new Vector2(0, 1), new Vector2(0, 1),
                        new Vector2(20 + col * 230, -10 - row * 180));
                    // Measured from the content's top left corner, with y negative going down. The
                    // pitch of 230 by 180 leaves gaps of 30 across and 20 down.
                    rt.GameObject.AddComponent<Image>();
                    var button = rt.GameObject.AddComponent<Button>();
                    // Declared inside the loop, so each listener keeps its own button's name.
                    var name = rt.GameObject.Name;
                    button.OnClick.AddListener(() => Clicks.Add(name));
                    Grid[row, col] = button;
                }
            }
            var stepperRt = UiFixture.AddRect(Canvas.GameObject, "Stepper", new Vector2(500, 100), position: new Vector2(0, 300));
            Slider = stepperRt.GameObject.AddComponent<Stepper>();

            // The dialog lies on a canvas of its own, drawn over the first.
            var overlay = UiFixture.CreateCanvas(Host, name: "Overlay");
            // Puts the dialog above the first canvas, whose order is left at its default; being on
            // top is what lets it take the focus.
            overlay.SortingOrder = 10;
            // Covers the whole canvas, so no control beneath is left uncovered.
            var dialog = UiFixture.AddRect(overlay.GameObject, "Dialog", new Vector2(1080, 1920));
            dialog.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
            Yes = MakeButton(dialog.GameObject, "yes", new Vector2(-200, 0));
            No = MakeButton(dialog.GameObject, "no", new Vector2(200, 0));
            Dialog = dialog.GameObject;
            // Hidden only once it is complete; a test opens it with SetActive.
            Dialog.SetActive(false);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Canvas Canvas { get; }

        public FocusNavigator Nav { get; }

        public ScrollRect Scroll { get; }

        public Button[,] Grid { get; } = new Button[4, 3];

        public Stepper Slider { get; }

        public GameObject Dialog { get; }

        public Button Yes { get; }

        public Button No { get; }

        public List<string> Clicks { get; } = [];

        public void Press(Key key)
        {
            Host.Input.Press(key);
            // A caller may press again straight away, as the first press is finished by then.
            Host.Step(2);
        }

        public Button MakeButton(GameObject parent, string name, Vector2 position)
        {
            var rt = UiFixture.AddRect(parent, name, new Vector2(300, 150), position: position);
            rt.GameObject.AddComponent<Image>();
            var button = rt.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => Clicks.Add(name));
            return button;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0, 0, Key.Right, 0, 1)]
    [InlineData(0, 2, Key.Right, 0, 2)] // the row's end: stays
    [InlineData(0, 1, Key.Down, 1, 1)]
    [InlineData(1, 2, Key.Left, 1, 1)]
    [InlineData(3, 0, Key.Up, 2, 0)]
    [InlineData(0, 2, Key.Tab, 1, 0)] // reading order wraps to the next row
    public void ArrowsWalkTheGridByRowAndColumnAndTabReadsIt(int row, int col, Key key, int toRow, int toCol)
    {
        using var s = new Fixture();
        s.Nav.Focus(s.Grid[row, col]);
        s.Press(key);
        Assert.Same(s.Grid[toRow, toCol], s.Nav.Focused);
        Assert.True(s.Grid[toRow, toCol].HasFocus);
        // The old control must have lost its focus, except in the case at the row's end, where old
        // and new are the same.
        Assert.False(s.Grid[row, col].HasFocus && (row, col) != (toRow, toCol));
    }

    [Fact]
    public void ShiftTabWalksTabsCycleBackwardsWrappingAtTheFirstControl()
    {
        using var s = new Fixture();
        s.Nav.Focus(s.Grid[0, 0]);
        var forward = new List<ISelectable> { s.Grid[0, 0] };
        // The limit only ends the loop if Tab never comes back to the start; the assertion after
        // it then fails.
        for (var i = 0; i < 50; i++)
        {
            s.Press(Key.Tab);
            if (s.Nav.Focused == s.Grid[0, 0])
            {
                break;
            }
            forward.Add(s.Nav.Focused!);
        }
        Assert.Same(s.Grid[0, 0], s.Nav.Focused);
        // Guards against a cycle so short that the backward comparison would prove little.
        Assert.True(forward.Count > 3, "Tab did not walk the controls");

        // Backwards the same ring, so one of the steps goes from the first control round to the last.
        s.Host.Input.Hold(Key.LeftShift);
        // Shift stays held from here to the end, so each Tab below goes backwards.
        var backward = new List<ISelectable> { s.Grid[0, 0] };
        for (var i = 1; i < forward.Count; i++)
        {
            s.Press(Key.Tab);
            backward.Add(s.Nav.Focused!);
        }
        // The start stays in front and the rest is reversed: forward A B C D must give A D C B.
        Assert.Equal([forward[0], .. Enumerable.Reverse(forward.Skip(1))], backward);
    }

    [Fact]
    public void DownGoesToTheNextRowsControlInLineBeforeAWiderOneFurtherDown()
    {
        // A settings column: a slider, a small toggle at the right of the next row, a wide list under it.
        var slider = new UiRect(240, 260, 150, 50);
        var toggle = new UiRect(375, 395, 80, 40);
        var list = new UiRect(240, 460, 215, 50);
        var below = new UiRect(300, 900, 50, 50);
        // The result is an index into the candidates, and y grows downwards. The slider spans x
        // 240 to 390 and the toggle starts at 375, so they overlap by 15 and the toggle counts as
        // in line; it begins at y 395, before the list at 460.
        Assert.Equal(0, FocusOrder.Nearest(slider, [toggle, list, below], new Vector2(0, 1)));
        // The slider is in line too but lies above, so it is out of the question.
        Assert.Equal(1, FocusOrder.Nearest(toggle, [slider, list, below], new Vector2(0, 1)));
        // Nothing in line: the nearest by distance and straying.
        Assert.Equal(0, FocusOrder.Nearest(new UiRect(0, 0, 50, 50), [below, new UiRect(600, 100, 50, 50)], new Vector2(0, 1)));
        // Nothing lies further down, which gives -1 and not the closest of the rest.
        Assert.Equal(-1, FocusOrder.Nearest(below, [slider, toggle, list], new Vector2(0, 1)));
    }

    [Fact]
    public void TheFirstPressOnlyShowsTheRingOnThePreferredControlAndTheMouseHidesIt()
    {
        using var s = new Fixture();
        s.Nav.PreferredFocus = () => s.Grid[0, 1];
        // Enter finds no focus yet, so it is spent on showing the ring and must not click the
        // button it lands on.
        s.Press(Key.Enter);
        Assert.True(s.Nav.RingShown);
        Assert.Same(s.Grid[0, 1], s.Nav.Focused);
        Assert.Empty(s.Clicks);
        // The highlight is a tint on the button's image; it has to come with the focus and, as
        // checked below, go with it.
        Assert.Equal(s.Grid[0, 1].Colors.Highlighted, s.Grid[0, 1].GetComponent<Image>()!.StateTint);

        s.Press(Key.Enter);
        Assert.Equal(["b01"], s.Clicks);

        // Moving the pointer is enough, without a click, and the focus itself is dropped along
        // with the ring.
        s.Host.Input.MovePointer(5, 5);
        s.Host.Step();
        Assert.False(s.Nav.RingShown);
        Assert.Null(s.Nav.Focused);
        Assert.False(s.Grid[0, 1].HasFocus);
        Assert.Equal(s.Grid[0, 1].Colors.Normal, s.Grid[0, 1].GetComponent<Image>()!.StateTint);

        // Without a preference the first control in reading order: the stepper above the list.
        s.Nav.PreferredFocus = null;
        // Focus was lost to the mouse, so this press places it anew instead of moving down from
        // the old control.
        s.Press(Key.Down);
        Assert.Same(s.Slider, s.Nav.Focused);
    }

    [Fact]
    public void APlacedStandInGivesWayToThePreferredControlOnceItTakesFocusButAPlayersMoveStays()
    {
        using var s = new Fixture();
        var preferred = s.Grid[1, 1];
        // The preferred control exists but cannot take focus yet, so the navigator falls back to
        // the first control in reading order.
        preferred.Interactable = false;
        s.Nav.PreferredFocus = () => preferred;
        s.Press(Key.Down);
        Assert.Same(s.Slider, s.Nav.Focused);
        preferred.Interactable = true;
        // No key is pressed: the navigator itself must notice in this frame that the preferred
        // control has become available.
        s.Host.Step();
        Assert.Same(preferred, s.Nav.Focused);

        s.Press(Key.Right);
        // The preferred control is still available in these frames, but a focus the player chose
        // must not be pulled back to it.
        s.Host.Step(3);
        Assert.Same(s.Grid[1, 2], s.Nav.Focused);
    }

    [Fact]
    public void FocusMovedBelowTheListsViewScrollsItIntoView()
    {
        using var s = new Fixture();
        s.Nav.Focus(s.Grid[1, 0]);
        // Can be read once, since scrolling moves the content and not the viewport.
        var view = s.Scroll.Viewport!.ScreenRect;
        s.Press(Key.Down);
        s.Press(Key.Down);
        Assert.Same(s.Grid[3, 0], s.Nav.Focused);
        var rect = s.Grid[3, 0].GetComponent<RectTransform>()!.ScreenRect;
        // Half a unit of slack allows for rounding in the layout.
        Assert.True(rect.Y >= view.Y - 0.5f && rect.YMax <= view.YMax + 0.5f, $"{rect} lies outside the view {view}");
        // Y grows as the list scrolls down. Row 3 ends at 710, so at least 290 of the 300 units
        // must have been scrolled.
        Assert.True(s.Scroll.NormalizedPosition.Y > 0.5f);

        s.Press(Key.Up);
        s.Press(Key.Up);
        s.Press(Key.Up);
        var top = s.Grid[0, 0].GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(top.Y >= view.Y - 0.5f, $"{top} lies above the view {view}");
    }

    [Fact]
    public void ADialogOverTheScreenTakesTheFocusAndGivesItBackWhenItCloses()
    {
        using var s = new Fixture();
        // Asked again when the dialog opens and when it closes, so its answer has to follow the
        // dialog's state.
        s.Nav.PreferredFocus = () => s.Dialog.ActiveSelf ? s.No : s.Grid[0, 0];
        s.Nav.Focus(s.Grid[1, 1]);
        s.Dialog.SetActive(true);
        s.Host.Step(2);
        Assert.Same(s.No, s.Nav.Focused);
        // Left and Down would find grid buttons beneath if covered controls still counted, and
        // three Tabs are enough to go round both dialog buttons.
        foreach (var key in new[] { Key.Left, Key.Down, Key.Tab, Key.Tab, Key.Tab })
        {
            s.Press(key);
            Assert.True(s.Nav.Focused == s.Yes || s.Nav.Focused == s.No, $"{key} took focus under the dialog");
        }

        s.Dialog.SetActive(false);
        s.Host.Step(2);
        // Focus goes to the preferred control, not back to the button at row 1, column 1 that held
        // it before the dialog opened.
        Assert.Same(s.Grid[0, 0], s.Nav.Focused);
    }

    [Fact]
    public void AControlThatTakesSidewaysStepsKeepsThemAndFocusMovesOnUpAndDown()
    {
        using var s = new Fixture();
        s.Nav.Focus(s.Slider);
        s.Press(Key.Right);
        s.Press(Key.Right);
        s.Press(Key.Left);
        // Two steps up and one down; a sideways press that also moved focus would fail the next
        // check.
        Assert.Equal(1, s.Slider.Value);
        Assert.Same(s.Slider, s.Nav.Focused);
        s.Press(Key.Down);
        // The stepper and the list are both centred, so the middle column lies straight below it.
        Assert.Same(s.Grid[0, 1], s.Nav.Focused);
    }

    [Fact]
    public void EscapeGoesBackAndSuspendedNavigationReadsNothing()
    {
        using var s = new Fixture();
        var backs = 0;
        s.Nav.OnBack = () => backs++;
        // Escape works with no focus placed, whereas Enter would be used up by showing the ring.
        s.Press(Key.Escape);
        Assert.Equal(1, backs);

        // Focus is set before suspending, so Enter would click this button if it were read.
        s.Nav.Focus(s.Grid[0, 0]);
        s.Nav.Suspended = true;
        s.Press(Key.Enter);
        s.Press(Key.Escape);
        Assert.Equal(1, backs);
        Assert.Empty(s.Clicks);
        // Suspending hides the ring, although Focus had just placed it.
        Assert.False(s.Nav.RingShown);
    }
}
