/*
 * Rebinds cut and pause from the settings' control rows on the headless game, then checks what the
 * rows show, what the controls do in play and what prefs.json keeps. Each test starts a GameFlow
 * on its own temporary directory, opens the course screen and taps the gear before Row can pick
 * the row for an action and a device. Press focuses a keyboard row, taps it and sends the key;
 * gamepad and mouse rows are worked step by step in their tests. Bound reads the result from the
 * static SettingsController.Instance, so it is asked while the flow under test is the running one.
 */
using System.Text.Json;
using Slicewise.Engine.Input;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>Cut and pause rebound in the settings, refused where they clash, played, kept and reset.</summary>
public sealed class RebindingFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no binding leaks from one case to the
    /// next, while two flows inside one test share the directory as a restart would.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-bind-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using locals have already been disposed
    /// and the game no longer needs the directory.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_new_cut_key_cuts_in_play_is_named_by_the_prompt_and_is_kept()
    {
        // The block ends the first run before prefs.json is read and before a second flow starts
        // on the same directory.
        using (var f = new GameFlow(_data))
        {
            f.OpenCourseScreen();
            f.Tap(PlayChoicesFlowTests.CourseGear(f));
            var row = Row(f, ControlAction.Cut, ControlDevice.Keyboard);
            Press(f, row, Key.X);
            // X is drawn as a caption on the blank key glyph, unlike Space or Esc, which have a
            // glyph of their own. The value text is empty because the glyph already tells the key.
            Assert.Equal((new Prompt("glyph_key_blank", "X"), ""), (row.glyph!.Shown, row.value!.Content));
            Assert.Equal(Key.X, Bound(f).CutKey);
            // The capture ended with X, so this Esc is an ordinary one and closes the panel.
            f.H.Input.Press(Key.Escape);
            f.H.Step(2);
            Assert.False(PlayChoicesFlowTests.Panel(f).IsOpen);

            f.EnterAndPlay(1001);
            f.H.Step();
            Assert.Equal((new Prompt("glyph_key_blank", "X"), new Prompt("glyph_key_esc")), (Badge(f, "CutButton").Shown, Badge(f, "PauseButton").Shown));
            Assert.Equal("X", Badge(f, "CutButton").caption!.Content);
            var cuts = 0;
            f.Controller.CurrentKnife!.OnSplitFood += (_, _, _, _) => cuts++;
            // The old key goes first: with the count still 0 after Space, the later 1 can only
            // come from X.
            f.H.Input.Press(Key.Space);
            f.H.Step(2);
            Assert.Equal(0, cuts);
            f.H.Input.Press(Key.X);
            f.H.Step(2);
            Assert.Equal(1, cuts);
        }
        var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "prefs.json"))).RootElement;
        Assert.Equal("X", stored.GetProperty("cutKey").GetString());
        using var again = new GameFlow(_data);
        again.OpenCourseScreen();
        Assert.Equal(Key.X, Bound(again).CutKey);
    }

    [Fact]
    public void A_key_the_other_action_holds_or_the_menus_need_is_refused_with_a_word_why_and_Esc_cancels()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.Tap(PlayChoicesFlowTests.CourseGear(f));
        var pause = Row(f, ControlAction.Pause, ControlDevice.Keyboard);
        // Pause moves from its default to P first, so the refusal below has to name the current
        // binding and not a default one.
        Press(f, pause, Key.P);
        var cut = Row(f, ControlAction.Cut, ControlDevice.Keyboard);

        Press(f, cut, Key.P);
        Assert.Equal("P is already used for Pause", cut.value!.Content);
        Press(f, cut, Key.M);
        Assert.Equal("M is kept for the menus", cut.value.Content);
        Assert.False(f.H.Host.Mixer.Muted, "the refused M did not mute as well");
        Assert.Equal(Key.Space, Bound(f).CutKey);
        // Three seconds outlast the refusal's text, after which the row shows its unchanged key
        // again.
        f.H.StepSeconds(3f);
        Assert.Equal((new Prompt("glyph_key_space"), ""), (cut.glyph!.Shown, cut.value.Content));
        Assert.True(cut.glyph.GameObject.ActiveSelf, "the key's glyph is back once the refusal was read");

        Press(f, cut, Key.Escape);
        Assert.Equal(Key.Space, Bound(f).CutKey);
        Assert.True(PlayChoicesFlowTests.Panel(f).IsOpen, "the Esc that cancelled left the panel open");

        // Press takes only keyboard keys, so the pad row gets the same steps by hand. Nothing here
        // rebinds the pad, so Start is Pause's by default.
        var padCut = Row(f, ControlAction.Cut, ControlDevice.Gamepad);
        PlayChoicesFlowTests.FocusByKeys(f, padCut.button!);
        PlayChoicesFlowTests.Tap(f, padCut.button!);
        f.H.Input.Press(GamepadButton.Start);
        f.H.Step(2);
        Assert.Equal("Start is already used for Pause", padCut.value!.Content);

        PlayChoicesFlowTests.FocusByKeys(f, f.H.Scene.FindInstance<ControlRebinder>()!.resetButton!);
        PlayChoicesFlowTests.Tap(f, f.H.Scene.FindInstance<ControlRebinder>()!.resetButton!);
        // A new ControlBindings holds the defaults, so this also covers Pause going back from P.
        Assert.Equal(new ControlBindings(), Bound(f));
    }

    [Fact]
    public void A_mouse_binding_steps_through_its_choices_and_a_right_click_anywhere_then_cuts()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.Tap(PlayChoicesFlowTests.CourseGear(f));
        var pauseMouse = Row(f, ControlAction.Pause, ControlDevice.Mouse);
        var cutMouse = Row(f, ControlAction.Cut, ControlDevice.Mouse);
        PlayChoicesFlowTests.FocusByKeys(f, pauseMouse.button!);
        // A mouse row takes no press to capture: each tap moves it on to its next choice.
        PlayChoicesFlowTests.Tap(f, pauseMouse.button!);
        Assert.Equal("Right click", pauseMouse.value!.Content);
        PlayChoicesFlowTests.FocusByKeys(f, cutMouse.button!);
        PlayChoicesFlowTests.Tap(f, cutMouse.button!);
        PlayChoicesFlowTests.Tap(f, cutMouse.button!);
        // Right is the pause's: the cut skips it.
        Assert.Equal("Middle click", cutMouse.value!.Content);
        f.Tap(PlayChoicesFlowTests.Panel(f).closeButton!);

        f.EnterAndPlay(1001);
        var cuts = 0;
        f.Controller.CurrentKnife!.OnSplitFood += (_, _, _, _) => cuts++;
        f.H.Input.Click(10, 10, PointerButton.Middle);
        f.H.Step(2);
        Assert.Equal(1, cuts);
        // The right click comes last because it pauses the level, and the cut has to be counted
        // while the knife still runs.
        f.H.Input.Click(10, 10, PointerButton.Right);
        f.H.Step(2);
        Assert.True(f.Ui.PausePanel!.ActiveSelf, "a right click paused");
    }

    /// <summary>
    /// Each row pairs a prefs file with a piece of the one error it must log. The last gives Left
    /// to both actions, yet only pauseMouse is reported.
    /// </summary>
    [Theory]
    [InlineData("""{"cutKey":"Enter"}""", "\"cutKey\" is \"Enter\"")]
    [InlineData("""{"cutKey":"1"}""", "\"cutKey\" is \"1\"")]
    [InlineData("""{"cutKey":"P","pauseKey":"P"}""", "are both \"P\"")]
    [InlineData("""{"cutPad":"DPadUp"}""", "\"cutPad\" is \"DPadUp\"")]
    [InlineData("""{"pauseMouse":"Left","cutMouse":"Left"}""", "\"pauseMouse\" is \"Left\"")]
    public void A_binding_the_game_cannot_take_falls_back_to_the_default_with_one_line(string prefs, string line)
    {
        // Written before the flow starts, so the bad value is met at startup.
        File.WriteAllText(Path.Combine(_data, "prefs.json"), prefs);
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var error = Assert.Single(f.H.Log.Errors);
        Assert.Contains(line, error);
        var bound = Bound(f);
        // Holds for every row whichever value was dropped: with P for both actions, for example,
        // keeping the two would make them equal.
        Assert.NotEqual(bound.CutKey, bound.PauseKey);
        Assert.DoesNotContain(bound.CutKey, ControlBindings.ReservedKeys);
    }

    /// <summary>The prompt badge on the control named <paramref name="control"/>.</summary>
    internal static PromptGlyph Badge(GameFlow f, string control) =>
        f.H.Scene.FindObjectsOfType<PromptGlyph>(includeInactive: true).Single(b => b.GameObject.Transform.Parent!.GameObject.Name == control);

    private static ControlBindings Bound(GameFlow f) => SettingsController.Instance!.settings.Controls;

    /// <summary>
    /// Single throws unless exactly one row serves this action and device.
    /// </summary>
    private static BindingRow Row(GameFlow f, ControlAction action, ControlDevice device) =>
        f.H.Scene.FindInstance<ControlRebinder>()!.rows.Single(r => r.action == action && r.device == device);

    /// <summary>Brings the row into view, presses it and then <paramref name="key"/>.</summary>
    private static void Press(GameFlow f, BindingRow row, Key key)
    {
        PlayChoicesFlowTests.FocusByKeys(f, row.button!);
        PlayChoicesFlowTests.Tap(f, row.button!);
        // The row must be listening before the key is sent, or the key would act as an ordinary
        // menu key.
        Assert.Equal("Press the new key (Esc cancels)", row.value!.Content);
        f.H.Input.Press(key);
        f.H.Step(2);
    }
}
