/*
 * Feeds simulated mouse, keyboard and gamepad input to the game's UI and checks the screen that
 * shows and the events that were raised. A test builds a UiWorld, brings it to the screen it
 * needs, partly by calling UI methods directly, then gives the input and steps frames so that it
 * is handled. Events is cleared after the preparation where only the input's own effect should
 * count.
 */
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI;

public sealed class InputMappingTests
{
    /// <summary>
    /// Clicks the centre of the button's screen rectangle. The step before it lets a screen that
    /// has just changed settle before the rectangle is read, and the three after it give the click
    /// frames to be handled.
    /// </summary>
    private static void ClickOn(UiWorld w, Button button)
    {
        w.H.Step();
        var r = button.GetComponent<RectTransform>()!.ScreenRect;
        w.H.Input.Click(r.X + r.Width / 2, r.Y + r.Height / 2);
        w.H.Step(3);
    }

    [Fact]
    public void The_mouse_reaches_the_buttons_of_every_screen()
    {
        using var w = new UiWorld();
        w.H.StepSeconds(0.4f);
        ClickOn(w, w.Ui.courseUI!.lstItems[0].ButtonItem!);
        Assert.Equal("start", w.Screens);
        ClickOn(w, w.Ui.btnPlay!);
        // Called directly, like EndGame below, to bring up the buttons clicked next. Neither call
        // adds an entry to Events, so the list at the end holds just one entry for each click.
        w.Ui.OnStartGame();
        ClickOn(w, w.Ui.PauseBtn!);
        ClickOn(w, w.Ui.CanclePauseBtn!);
        w.Ui.EndGame(false);
        ClickOn(w, w.Ui.LostRepeatBtn!);
        Assert.Equal(["enter 1001", "play", "pause", "resume", "repeat"], w.Events);
    }

    [Fact]
    public void Space_enter_and_gamepad_a_press_the_cut_button_only_while_it_shows()
    {
        using var w = new UiWorld();
        w.H.Input.Press(Key.Space);
        w.H.Step();
        // The course screen is showing, where there is no cut button to press, so Space must raise
        // nothing.
        Assert.Empty(w.Events);

        w.Play(1001);
        w.Events.Clear();
        w.H.Input.Press(Key.Space);
        w.H.Step();
        w.H.Input.Press(Key.Enter);
        w.H.Step();
        w.H.Input.Press(GamepadButton.A);
        w.H.Step();
        Assert.Equal(["cut down", "cut down", "cut down"], w.Events);
    }

    [Fact]
    public void A_key_or_a_click_pressed_and_released_within_one_frame_cuts_or_clicks_once()
    {
        using var w = new UiWorld();
        w.Play(1001);
        w.Events.Clear();
        // A tap is down and up again before the next step, so code that looked only at keys held
        // during a frame would miss it.
        w.H.Input.Tap(Key.Space);
        w.H.Step();
        w.H.Input.Tap(GamepadButton.A);
        // Three steps rather than one, so that the button's look is back to Normal when it is
        // checked below.
        w.H.Step(3);
        Assert.Equal(["cut down", "cut down"], w.Events);
        Assert.Equal(ButtonLook.Normal, w.Ui.btnCut!.Look);

        w.Events.Clear();
        var pause = w.Ui.PauseBtn!.GetComponent<RectTransform>()!.ScreenRect.Center;
        w.H.Input.TapPointer(pause.X, pause.Y);
        w.H.Step();
        Assert.Equal(["pause"], w.Events);
    }

    [Theory]
    [InlineData("start", false)]
    [InlineData("start", true)]
    [InlineData("lost", false)]
    [InlineData("lost", true)]
    public void Escape_or_b_on_the_start_and_lost_screens_go_back_to_the_course_screen(string screen, bool pad)
    {
        using var w = new UiWorld();
        w.Ui.OnItemClick(1001);
        // The lost screen is reached from the start screen by playing and losing. The events of
        // that way are cleared further down, which leaves "return" as the one expected entry.
        if (screen == "lost")
        {
            w.Ui.OnBtnPlay();
            w.Ui.OnStartGame();
            w.Ui.EndGame(false);
        }
        w.H.Step();
        Assert.Equal(screen, w.Screens);
        w.Events.Clear();
        if (pad)
        {
            w.H.Input.Press(GamepadButton.B);
        }
        else
        {
            w.H.Input.Press(Key.Escape);
        }
        w.H.Step(2);
        Assert.Equal("course", w.Screens);
        Assert.Equal(["return"], w.Events);
    }

    [Fact]
    public void Escape_and_start_open_and_close_the_pause_overlay_while_it_may_open()
    {
        using var w = new UiWorld();
        // On the course screen Esc opens the settings instead, and closes them again.
        var settings = w.H.Scene.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        w.H.Input.Press(Key.Escape);
        w.H.Step(2);
        Assert.False(w.Ui.PausePanel!.ActiveSelf);
        Assert.True(settings.IsOpen);
        w.H.Input.Press(Key.Escape);
        w.H.Step(2);
        Assert.False(settings.IsOpen);

        w.Play(1001);
        w.Events.Clear();
        w.H.Input.Press(Key.Escape);
        w.H.Step();
        Assert.True(w.Ui.PausePanel.ActiveSelf);
        // Opened with Escape and closed with Start: mixing the two shows that the overlay does not
        // depend on the same key for both.
        w.H.Input.Press(GamepadButton.Start);
        w.H.Step();
        Assert.False(w.Ui.PausePanel.ActiveSelf);
        Assert.Equal(["pause", "resume"], w.Events);
    }
}
