using Slicewise.Engine.Input;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>Every prompt names the bound key or button: the cut button, the first-play hint and the binding rows, on the device in use.</summary>
public sealed class PromptBindingFlowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-prompt-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>A pad kind, the button the cut is bound to on it, its glyph, and the word the hint names it by.</summary>
    public static TheoryData<DeviceKind, GamepadButton, Prompt, string> PadCuts => new()
    {
        { DeviceKind.XboxPad, GamepadButton.A, new("glyph_xbox_south"), "A" },
        // A Nintendo pad letters its top button X: the hint must not say Y.
        { DeviceKind.NintendoPad, GamepadButton.Y, new("glyph_nintendo_north"), "X" },
        // Shapes have no word: the sentence names the Cut button and the glyph beside it shows the shape.
        { DeviceKind.PlayStationPad, GamepadButton.X, new("glyph_ps_west"), "Cut" },
        { DeviceKind.XboxPad, GamepadButton.RightShoulder, new("glyph_xbox_blank", "R"), "R" },
    };

    [Theory]
    [MemberData(nameof(PadCuts))]
    public void A_rebound_cut_shows_on_the_cut_button_and_in_the_hint_on_the_pad_and_then_the_keys(DeviceKind kind, GamepadButton cutPad, Prompt glyph, string name)
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        SettingsController.Instance!.SetControls(new ControlBindings { CutKey = Key.X, CutPad = cutPad });
        f.EnterAndPlay(1001);
        var hint = f.Ui.firstPlayHint!;
        var cut = RebindingFlowTests.Badge(f, "CutButton");

        // A push of the D-pad, which does nothing in play, makes the pad the device in use.
        f.H.Input.PadKind = kind;
        f.H.Input.Press(GamepadButton.DPadDown);
        f.H.Step(2);
        Assert.True(hint.IsShowing);
        Assert.Equal(glyph, cut.Shown);
        Assert.Equal($"Press {name} when the knife is over the band", hint.text!.text!.Content);
        Assert.True(hint.badge!.GameObject.ActiveInHierarchy, "the pad's glyph stands beside the hint");
        Assert.Equal(glyph, hint.badge.Shown);
        Assert.Equal(glyph.Caption ?? "", hint.badge.caption!.Content);

        // Esc pauses and resumes: the keys' side, and the bound key by its name.
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        f.H.Input.Press(Key.Escape);
        f.H.Step(3);
        Assert.True(hint.IsShowing);
        Assert.Equal("Press X when the knife is over the band", hint.text.text.Content);
        Assert.False(hint.badge.GameObject.ActiveInHierarchy, "no pad glyph beside the key's name");
        Assert.Equal(new Prompt("glyph_key_blank", "X"), cut.Shown);
    }

    [Fact]
    public void Rebinding_in_the_settings_moves_the_prompts_at_once()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        var cut = RebindingFlowTests.Badge(f, "CutButton");
        var pause = RebindingFlowTests.Badge(f, "PauseButton");
        Assert.Equal((new Prompt("glyph_key_space"), new Prompt("glyph_key_esc")), (cut.Shown, pause.Shown));
        Assert.Equal("Press Space when the knife is over the band", Hint(f));

        // The player's controls change under a running level, as a second window or a reset would change them.
        SettingsController.Instance!.SetControls(new ControlBindings { CutKey = Key.Q, PauseKey = Key.P });
        f.H.Step();
        Assert.Equal((new Prompt("glyph_key_blank", "Q"), new Prompt("glyph_key_blank", "P")), (cut.Shown, pause.Shown));
        Assert.Equal(("Q", "P"), (cut.caption!.Content, pause.caption!.Content));
        Assert.Equal("Press Q when the knife is over the band", Hint(f));
    }

    [Fact]
    public void The_binding_rows_show_the_key_and_the_button_of_the_pad_kind_last_used()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.Tap(PlayChoicesFlowTests.CourseGear(f));
        var rebinder = f.H.Scene.FindInstance<ControlRebinder>()!;
        BindingRow Row(ControlAction action, ControlDevice device) => rebinder.rows.Single(r => r.action == action && r.device == device);
        var keyCut = Row(ControlAction.Cut, ControlDevice.Keyboard);
        var padCut = Row(ControlAction.Cut, ControlDevice.Gamepad);
        var padPause = Row(ControlAction.Pause, ControlDevice.Gamepad);
        var mouseCut = Row(ControlAction.Cut, ControlDevice.Mouse);
        f.H.Step();
        // Before any pad, the pad rows show the buttons by position.
        Assert.Equal((new Prompt("glyph_key_space"), new Prompt("glyph_generic_south"), new Prompt("glyph_generic_start")),
            (keyCut.glyph!.Shown, padCut.glyph!.Shown, padPause.glyph!.Shown));
        Assert.Null(mouseCut.glyph);
        Assert.Equal("Cut button", mouseCut.value!.Content);

        PlayChoicesFlowTests.FocusByKeys(f, padCut.button!);
        f.H.Input.PadKind = DeviceKind.PlayStationPad;
        PlayChoicesFlowTests.Tap(f, padCut.button!);
        Assert.False(padCut.glyph.GameObject.ActiveSelf, "the words, not the glyph, while the row waits");
        f.H.Input.Press(GamepadButton.Y);
        f.H.Step(2);
        Assert.Equal(new Prompt("glyph_ps_north"), padCut.glyph.Shown);
        Assert.True(padCut.glyph.GameObject.ActiveSelf);
        Assert.Equal("", padCut.value!.Content);
        // The keyboard row stays the key's while the pad is in use.
        Assert.Equal(new Prompt("glyph_key_space"), keyCut.glyph.Shown);

        // Another pad: the rows change their pictures, not their bindings.
        f.H.Input.PadKind = DeviceKind.NintendoPad;
        f.H.Input.Press(GamepadButton.DPadUp);
        f.H.Step(2);
        Assert.Equal((new Prompt("glyph_nintendo_north"), new Prompt("glyph_nintendo_start")), (padCut.glyph.Shown, padPause.glyph.Shown));
        f.H.Input.Press(Key.Down);
        f.H.Step(2);
        Assert.Equal(new Prompt("glyph_nintendo_north"), padCut.glyph.Shown);
    }

    private static string Hint(GameFlow f)
    {
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        f.H.Input.Press(Key.Escape);
        f.H.Step(3);
        return f.Ui.firstPlayHint!.text!.text!.Content;
    }
}
