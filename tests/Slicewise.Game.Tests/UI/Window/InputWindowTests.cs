/*
 * Sends real pointer and key input through the X server to a game window and checks the reaction:
 * a click enters a course, the cursor changes shape, buttons show their normal colours and the
 * focus ring comes and goes. Each test skips itself when the window or the input is unavailable,
 * then opens both. Input is only seen once frames run, so every action is followed by a few steps
 * before state, cursor or captured pixels are read.
 */
using Slicewise.Engine.UI;
using Slicewise.Game.SceneSetup.UI;
using Slicewise.Tests.Shared;

namespace Slicewise.Game.Tests.UI.Window;

/// <summary>Real input through the X server on the screens: buttons keep their colours and short clicks click.</summary>
[Collection(ScreensWindowCollection.Name)]
public sealed class InputWindowTests
{
    /// <summary>
    /// Null when the tests can run, otherwise the reason to skip; a missing window is reported
    /// before missing input.
    /// </summary>
    private static string? Unavailable => ScreensWindow.Unavailable ?? XTestInput.Unavailable;

    /// <summary>Course 01's card, once the course screen's entry has settled enough for it to take a press.</summary>
    private static Button FirstCardOnceSettled(ScreensWindow w)
    {
        // The wait is limited to 120 frames. A card that never settles is returned all the same,
        // so the calling test fails on its own assertion instead of hanging.
        var card = w.Ui.courseUI!.lstItems[0].ButtonItem!;
        for (var i = 0; i < 120 && !card.IsInteractable(); i++)
        {
            w.Step();
        }
        return card;
    }

    /// <summary>A point on a button's face, clear of its icon (left) and its label (middle).</summary>
    private static (float X, float Y) FaceOf(Button button)
    {
        // For a button from x 100 to 300 and y 50 to 130 this gives the point (294, 86).
        var r = ScreensWindow.RectOf(button);
        return (r.XMax - 6, r.Y + r.Height * 0.45f);
    }

    [SkippableFact]
    public void A_zero_length_click_on_course_01_enters_it()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new ScreensWindow();
        using var x = XTestInput.Open();
        var card = FirstCardOnceSettled(w);
        var r = ScreensWindow.RectOf(card);
        // No frame is stepped between press and release, so the UI must not lose a click that
        // begins and ends between two frames.
        x.Click(r.Center.X, r.Center.Y);
        w.Step(3);
        Assert.True(w.Ui.startUI!.ActiveSelf, "the click did not enter course 01");
        Assert.Equal(1001, w.Model.CurCourseId);
    }

    [SkippableFact]
    public void The_pointer_is_a_hand_over_a_button_that_takes_a_click_and_the_arrow_elsewhere()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new ScreensWindow();
        using var x = XTestInput.Open();
        var open = w.Ui.courseUI!.lstItems[0].ButtonItem!;
        for (var i = 0; i < 120 && !open.IsInteractable(); i++)
        {
            w.Step();
        }
        (int, int, long) CursorAt(float px, float py)
        {
            // The UI needs frames after the move to find what lies under the pointer and set the
            // cursor before its shape is read.
            x.MoveTo(px, py);
            w.Step(3);
            return x.CursorShape();
        }
        var r = ScreensWindow.RectOf(open);
        var choose = ScreensWindow.RectOf(w.Ui.courseUI.textTitle!);
        // A point near the top edge with no button gives the shape to compare with, so no
        // particular cursor has to be named.
        var arrow = CursorAt(w.Host.ScreenWidth / 2f, 4);
        var hand = CursorAt(r.Center.X, r.Center.Y);
        Assert.NotEqual(arrow, hand);
        // Over a label of the header there is nothing to click.
        Assert.Equal(arrow, CursorAt(choose.Center.X, choose.Center.Y));
        // Going back to the card shows that the hand returns after the arrow, not just that it
        // appears once.
        Assert.Equal(hand, CursorAt(r.Center.X, r.Center.Y));
    }

    [SkippableFact]
    public void The_play_button_after_replay_and_the_cut_button_after_a_space_cut_show_their_normal_colours()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new ScreensWindow();
        using var x = XTestInput.Open();
        // The pointer rests on the backdrop, away from every button, so no button is hovered.
        x.MoveTo(20, w.Host.ScreenHeight * 0.6f);
        w.Ui.OnItemClick(1001);
        w.Ui.OnBtnPlay();
        w.Ui.OnStartGame();
        w.Step(2);
        var cuts = 0;
        w.Ui.OnBtnCutClickDown += () => cuts++;
        // The space key must act as exactly one press of the cut button.
        x.TapSpace();
        w.Step(3);
        Assert.Equal(1, cuts);
        var frame = w.Capture("cut-after-space");
        var (fx, fy) = FaceOf(w.Ui.btnCut!);
        // Checks that no pressed or highlighted tint remains after the key press; the tolerance
        // absorbs small rendering differences.
        ScreensWindow.AssertColor(frame, fx, fy, UiPalette.Cut, tolerance: 12);

        w.Ui.EndGame(false);
        w.Step(2);
        // Clicked from code, so the real pointer stays on the backdrop and cannot tint the play
        // button that appears next.
        w.Ui.LostRepeatBtn!.Click();
        w.Step(2);
        Assert.True(w.Ui.startUI!.ActiveSelf);
        frame = w.Capture("play-after-replay");
        (fx, fy) = FaceOf(w.Ui.btnPlay!);
        ScreensWindow.AssertColor(frame, fx, fy, UiPalette.Go, tolerance: 12);

        // Repeats the colour check after the cut button has been hidden and shown again in a new
        // attempt.
        w.Ui.OnBtnPlay();
        w.Ui.OnStartGame();
        w.Step(2);
        frame = w.Capture("cut-in-the-next-attempt");
        (fx, fy) = FaceOf(w.Ui.btnCut!);
        ScreensWindow.AssertColor(frame, fx, fy, UiPalette.Cut, tolerance: 12);
    }

    [SkippableFact]
    public void The_focus_ring_shows_after_a_key_around_the_focused_course_and_hides_when_the_mouse_moves()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new ScreensWindow();
        using var x = XTestInput.Open();
        var card = FirstCardOnceSettled(w);
        var r = ScreensWindow.RectOf(card);
        // Gold is strong red, middling green and little blue. White fails on both its green and
        // its blue, so the card's face does not count.
        bool Gold((int R, int G, int B) c) => c.R > 220 && c.G > 170 && c.G < 230 && c.B < 90;
        // The ring's band along the card's top edge, where the card itself is white.
        var edge = new UiRect(r.X + 20, r.Y - 3, r.Width - 40, 5);
        var before = ScreensWindow.Count(w.Capture("before-ring"), edge, Gold);

        x.TapSpace();
        w.Step(2);
        var frame = w.Capture("focus-ring");
        // Asks for more than two full rows of new gold pixels, over 320 in a 160 pixel wide band,
        // so a few stray pixels cannot pass for a ring.
        Assert.True(ScreensWindow.Count(frame, edge, Gold) > before + edge.Width * 2, "no gold ring along the focused course's edge");
        Assert.False(w.Ui.startUI!.ActiveSelf, "the press that shows the ring entered the course");

        x.MoveTo(30, w.Host.ScreenHeight * 0.5f);
        w.Step(2);
        // Compares with the count taken before the ring showed, allowing 4 pixels of difference.
        Assert.True(ScreensWindow.Count(w.Capture("ring-hidden"), edge, Gold) <= before + 4, "the ring stays after the mouse moved");
    }
}
