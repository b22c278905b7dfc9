/*
 * Plays one long session twice, once with keyboard actions and once with gamepad actions, and
 * checks after each press where the focus ring stands and which screen is open. A Controls value
 * maps each intent to a scripted press, Devices supplies one value per device, and the test sends
 * menu presses through its local Do helper and cuts through GameFlow.WinLevel. The steps form a
 * chain: each one starts from the screen, focus and level the previous one left, so removing or
 * reordering a press shifts everything after it.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>Whole sessions without the mouse: every screen and overlay worked by keys only, or by a gamepad only.</summary>
public class KeyboardAndGamepadFlowTests
{
    /// <summary>What the player presses for each intent.</summary>
    public sealed record Controls(string Name, Action<ScriptedInput> Next, Action<ScriptedInput> Up, Action<ScriptedInput> Down,
        Action<ScriptedInput> Left, Action<ScriptedInput> Submit, Action<ScriptedInput> Back, Action<ScriptedInput> Pause, Action<ScriptedInput> Cut)
    {
        /// <summary>
        /// The runner names a theory case from its argument's text. A record's generated text would
        /// list every delegate, so only the device name is returned.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The arguments follow the order of the record's parameters: Next, Up, Down, Left, Submit,
    /// Back, Pause, Cut. Some inputs serve two intents, and the open screen decides which applies:
    /// Escape is both Back and Pause on the keyboard, and A is both Submit and Cut on the gamepad.
    /// The gamepad row mixes D-pad and stick directions, so both kinds are exercised.
    /// </summary>
    public static TheoryData<Controls> Devices =>
    [
        new Controls("keyboard",
            i => i.Press(Key.Tab), i => i.Press(Key.Up), i => i.Press(Key.Down), i => i.Press(Key.Left),
            i => i.Press(Key.Enter), i => i.Press(Key.Escape), i => i.Press(Key.Escape), i => i.Press(Key.Space)),
        new Controls("gamepad",
            i => i.Press(GamepadButton.DPadRight), i => i.Press(GamepadButton.LeftStickUp), i => i.Press(GamepadButton.DPadDown),
            i => i.Press(GamepadButton.LeftStickLeft), i => i.Press(GamepadButton.A), i => i.Press(GamepadButton.B), i => i.Press(GamepadButton.Start), i => i.Press(GamepadButton.A)),
    ];

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_whole_session_runs_without_the_mouse(Controls c)
    {
        using var f = new GameFlow();
        var nav = f.H.Scene.FindObjectOfType<FocusNavigator>()!;
        void Do(Action<ScriptedInput> press)
        {
            // The press is only queued on the scripted input; the frames stepped after it let the
            // game react before the next assertion.
            press(f.H.Input);
            f.H.Step(2);
        }

        f.OpenCourseScreen();
        Assert.False(nav.RingShown, "no ring before a key or pad was used");

        // The first press only shows the ring, on the frontier's course; the next enters it.
        Do(c.Next);
        Assert.True(nav.RingShown);
        Assert.Same(f.Item(1001).ButtonItem, nav.Focused);
        Assert.True(f.CourseScreenShows);
        Do(c.Submit);
        Assert.True(f.Ui.startUI!.ActiveSelf, "course 1001 entered");
        Assert.Same(f.Ui.btnPlay, nav.Focused);
        Do(c.Submit);
        f.StepUntil(() => f.Controller.CurrentKnife?.IsMoving == true, "the knife starts");
        Assert.False(nav.RingShown, "no ring during play");

        // A win by cuts from the device, then a loss.
        f.WinLevel(c.Cut);
        // WinLevel returns once the next level's knife is moving, so the loss can follow without
        // pressing play. No cut is made here.
        f.LoseLevel();
        Do(c.Down);
        Assert.Same(f.Ui.LostRepeatBtn, nav.Focused);
        Do(c.Submit);
        Assert.True(f.Ui.startUI.ActiveSelf, "Replay restarts the course");
        // The win had moved the player on to 102, so 101 shows that Replay goes back to the
        // course's first level.
        Assert.Equal(101, f.Model.CurLevelId);

        Do(c.Submit);
        f.StepUntil(() => f.Controller.CurrentKnife?.IsMoving == true, "the knife starts");
        f.WinLevel(c.Cut);
        f.LoseLevel();
        var video = f.Ads.rewardBasedVideo!;
        // The wait matters: with no video loaded, the watch button retries at once and the overlay
        // assertion below would fail.
        f.StepUntilAnswered(video.IsLoaded, "a video to load");
        // After play the ring is hidden again, so the first Up only reveals it on the repeat
        // button, and the second moves it to the watch button.
        Do(c.Up);
        Assert.Same(f.Ui.LostRepeatBtn, nav.Focused);
        Do(c.Up);
        Assert.Same(f.Ui.LostWatchAdBtn, nav.Focused);
        Do(c.Submit);
        Assert.True(video.Overlay.IsShowing, "the video plays");
        // The start screen can appear while the video still covers it. All three conditions are
        // needed before the next Submit can reach the play button.
        f.StepUntilAnswered(() => f.Ui.startUI.ActiveSelf && !video.Overlay.IsShowing && f.Ui.btnPlay!.IsInteractable(), "the retry after the video");
        // The rewarded retry keeps the lost level, unlike Replay above, which went back to 101.
        Assert.Equal(102, f.Model.CurLevelId);

        Do(c.Submit);
        f.StepUntil(() => f.Controller.CurrentKnife?.IsMoving == true, "the knife starts");
        Do(c.Pause);
        Assert.True(f.Ui.PausePanel!.ActiveSelf, "paused");
        Assert.False(f.Controller.CurrentKnife!.IsMoving);
        Do(c.Down);
        Assert.Same(f.Ui.CanclePauseBtn, nav.Focused);
        Do(c.Back);
        Assert.False(f.Ui.PausePanel.ActiveSelf, "back closes the pause overlay");
        Assert.True(f.Controller.CurrentKnife.IsMoving);

        // The settings from the pause overlay's gear: a setting changed, then back to the paused level.
        Do(c.Pause);
        // The panel is still closed at this point, so the search has to include inactive objects.
        var settings = f.H.Scene.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        // Read before the change, so the later checks are relative to it: a start of 50 must
        // become 45 here and "45" in the preferences file.
        var volume = settings.settings!.settings.MusicVolume;
        // Down reveals the ring on the resume button, as in the first pause, and Up moves from
        // there to the gear.
        Do(c.Down);
        Do(c.Up);
        Assert.Equal("SettingsButton", ((Button)nav.Focused!).GameObject.Name);
        Do(c.Submit);
        Assert.True(settings.IsOpen, "the settings open");
        Assert.Same(settings.musicSlider, nav.Focused);
        Do(c.Left);
        Assert.Equal(volume - 5, settings.settings.settings.MusicVolume);
        Assert.Same(settings.musicSlider, nav.Focused);
        // One Back closes only the topmost layer, so the pause overlay below it must survive.
        Do(c.Back);
        Assert.False(settings.IsOpen);
        Assert.True(f.Ui.PausePanel.ActiveSelf, "the level stays paused under the settings");
        Assert.False(f.Controller.CurrentKnife.IsMoving);

        Do(c.Down);
        Do(c.Down);
        Do(c.Down);
        Assert.Same(f.Ui.ReturnToMainBtn, nav.Focused);
        Do(c.Submit);
        Assert.True(f.CourseScreenShows, "returned to the course screen");
        // The rebuilt course buttons take focus once their entry lets them take taps.
        f.StepUntil(() => nav.Focused == f.Item(1001).ButtonItem, "the ring on the frontier's course again", maxSeconds: 2f);

        // Back on the course screen opens the settings; back again closes them.
        Do(c.Back);
        Assert.True(settings.IsOpen);
        Do(c.Back);
        Assert.False(settings.IsOpen);
        Assert.True(f.CourseScreenShows);
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(f.H.Host.DataDirectory, "prefs.json")));
        Assert.Equal((volume - 5).ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.RootElement.GetProperty("musicVolume").GetString());
        // Index 1 is level 102: leaving through the pause overlay kept the position reached by the
        // win over 101.
        Assert.Equal(1, f.Record().LevelIndexes[1001]);
        Assert.Empty(f.H.Log.Errors);
    }
}
