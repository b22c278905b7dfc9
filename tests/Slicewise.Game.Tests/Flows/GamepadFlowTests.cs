/*
 * Runs whole games through GameFlow with the backend's Gamepads set to SDL's, and plays them from
 * virtual pads that also record the rumbles they are asked for. A test takes its game from Flow
 * and its pads from Plug, sets buttons or sticks, steps frames so the game sees the change, then
 * checks badges, pause state, stored prefs or rumbles. Motors works out the expected rumble from
 * PadRumble's values and the strength, for comparison with what Played returns. Both helpers list
 * what they make, and Dispose releases the games before the pads.
 */
using SDL;
using Slicewise.Engine.Backends.Sdl;
using Slicewise.Engine.Input;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;
using Slicewise.Testing.Pads;

namespace Slicewise.Game.Tests.Flows;

/// <summary>Levels played on SDL's virtual pads: the south button cuts, rumble follows the play and the settings, an unplugged pad pauses.</summary>
// SDL's event queue and its virtual pads are the process's, and the window tests plug pads too: one at a time.
[Collection(UI.Window.ScreensWindowCollection.Name)]
public sealed class GamepadFlowTests : IDisposable
{
    private readonly List<VirtualPad> _pads = [];
    /// <summary>
    /// Games still to be disposed. A test that closes one itself must also take it out of here, or
    /// Dispose would close it twice.
    /// </summary>
    private readonly List<GameFlow> _flows = [];

    [Theory]
    [InlineData("Xbox 360", "glyph_xbox_south", "glyph_xbox_east", "glyph_xbox_start")]
    [InlineData("Xbox Series", "glyph_xbox_south", "glyph_xbox_east", "glyph_xbox_start")]
    [InlineData("DualShock 4", "glyph_ps_south", "glyph_ps_east", "glyph_ps_start")]
    [InlineData("DualSense", "glyph_ps_south", "glyph_ps_east", "glyph_ps_start")]
    [InlineData("Switch Pro", "glyph_nintendo_south", "glyph_nintendo_east", "glyph_nintendo_start")]
    [InlineData("Steam Deck", "glyph_deck_south", "glyph_deck_east", "glyph_deck_start")]
    [InlineData("Generic", "glyph_generic_south", "glyph_generic_east", "glyph_generic_start")]
    public void EachPadKindGivesItsGlyphsAndAKeySwitchesThemBack(string model, string cut, string back, string pause)
    {
        var f = Flow();
        f.OpenCourseScreen();
        var badges = f.H.Scene.FindObjectsOfType<PromptGlyph>(includeInactive: true);
        // The same action can have badges on several screens, so the parent's name picks one;
        // Single fails on no match as well as on two. Inactive badges are searched because the
        // in-level screen is not up yet.
        PromptGlyph Badge(PromptAction action, string on) => badges.Single(b => b.action == action && b.GameObject.Transform.Parent!.GameObject.Name == on);
        var gear = Badge(PromptAction.Back, "SettingsButton");
        Assert.Equal("glyph_key_esc", gear.Shown?.Glyph);

        // Plugging in is enough to switch the prompts: no button is pressed before the next check.
        var pad = Plug(model);
        f.H.Step();
        Assert.Equal(back, gear.Shown?.Glyph);
        // Taps of the pointer are the keyboard's side; the pad's stick takes the prompts back.
        f.EnterAndPlay(1001);
        Assert.Equal("glyph_key_space", Badge(PromptAction.Cut, "CutButton").Shown?.Glyph);
        // One frame of stick and back to centre makes the pad the device in use without pressing a
        // button, so no cut is made.
        pad.Stick(0, 1);
        f.H.Step();
        pad.Stick(0, 0);
        f.H.Step();
        Assert.Equal(cut, Badge(PromptAction.Cut, "CutButton").Shown?.Glyph);
        Assert.Equal(pause, Badge(PromptAction.Pause, "PauseButton").Shown?.Glyph);

        // A key press: the keyboard's prompts; the pad's next press: the pad's again.
        f.H.Input.Press(Key.Space);
        f.H.Step(2);
        Assert.Equal("glyph_key_space", Badge(PromptAction.Cut, "CutButton").Shown?.Glyph);
        PressSouth(f, pad);
        f.H.Step(2);
        Assert.Equal(cut, Badge(PromptAction.Cut, "CutButton").Shown?.Glyph);
    }

    [Fact]
    public void AReboundActionShowsItsNewKeyOrButtonOnABlankFace()
    {
        var f = Flow();
        f.OpenCourseScreen();
        var gear = f.H.Scene.FindObjectsOfType<PromptGlyph>(includeInactive: true).Single(b => b.GameObject.Transform.Parent!.GameObject.Name == "SettingsButton");
        // Replaces the binding of this one badge only, with a key and a pad button together; which
        // of the two it shows depends on the device in use, as the two halves of the test check.
        gear.binding = _ => (Key.Q, GamepadButton.RightShoulder);
        f.H.Step();
        Assert.Equal(new Prompt("glyph_key_blank", "Q"), gear.Shown);
        Assert.Equal("Q", gear.caption!.Content);

        Plug("Xbox Series");
        f.H.Step();
        Assert.Equal(new Prompt("glyph_xbox_blank", "R"), gear.Shown);
        Assert.Equal("R", gear.caption.Content);
    }

    /// <summary>
    /// GamepadButton.Y is the north position, whatever is printed there. The hint therefore names X
    /// on the Switch Pro, while on the DualSense it falls to the action's name, "Cut".
    /// </summary>
    [Theory]
    [InlineData("Switch Pro", "glyph_nintendo_north", "X")]
    [InlineData("DualSense", "glyph_ps_north", "Cut")]
    public void ARealPadsReboundCutButtonShowsItsGlyphAndCuts(string model, string glyph, string name)
    {
        var f = Flow();
        var pad = Plug(model);
        f.OpenCourseScreen();
        SettingsController.Instance!.SetControls(new ControlBindings { CutPad = GamepadButton.Y });
        f.EnterAndPlay(1001);
        pad.Stick(0, 1);
        f.H.Step();
        pad.Stick(0, 0);
        f.H.Step();
        Assert.Equal(glyph, RebindingFlowTests.Badge(f, "CutButton").Shown?.Glyph);
        Assert.Equal(glyph, f.Ui.firstPlayHint!.badge!.Shown?.Glyph);
        Assert.Equal($"Press {name} when the knife is over the band", f.Ui.firstPlayHint.text!.text!.Content);

        // Counts real cuts through the knife's event, so the south button can be shown to do
        // nothing after the rebinding and the north one to cut exactly once.
        var cuts = 0;
        f.Controller.CurrentKnife!.OnSplitFood += (_, _, _, _) => cuts++;
        PressSouth(f, pad);
        f.H.Step(3);
        Assert.Equal(0, cuts);
        pad.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, true);
        f.H.Step(2);
        pad.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, false);
        f.H.Step();
        Assert.Equal(1, cuts);
    }

    [Theory]
    [InlineData("Switch Pro")]
    [InlineData("DualSense")]
    [InlineData("Generic")]
    public void TheSouthButtonCutsAndEachCutAndTheWinRumble(string model)
    {
        var f = Flow();
        var pad = Plug(model);
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);

        // A cut far from the target: the soft rumble.
        PressSouth(f, pad);
        f.H.Step(3);
        Assert.Equal(Motors(PadRumble.CutRumble, 100), Assert.Single(Played(pad)));

        // The repeat may stop at the start screen or run straight into play; both are accepted,
        // and play is tapped only in the first case.
        f.Ui.OnBtnRepeat();
        f.StepUntil(() => f.Ui.startUI!.ActiveSelf || f.Controller.CurrentKnife?.IsMoving == true, "the level again");
        if (f.Ui.startUI!.ActiveSelf)
        {
            f.Tap(f.Ui.btnPlay!);
        }
        // The rumble of the poor cut above is already recorded, so this count is skipped later and
        // only the replay's rumbles are judged.
        var before = Played(pad).Count;
        f.WinLevel(_ => PressSouth(f, pad));
        // SDL passes a request equal to the rumble still running on as a longer one, so quick perfect cuts may
        // reach the pad as one.
        var played = Played(pad).Skip(before).ToList();
        // Two is the least possible: all perfect cuts merged into one request, then the win's own.
        // Everything before the last must be the perfect rumble, and the last the win's.
        Assert.True(played.Count >= 2, $"{played.Count} rumbles");
        Assert.All(played[..^1], r => Assert.Equal(Motors(PadRumble.PerfectRumble, 100), r));
        Assert.Equal(Motors(PadRumble.WinRumble, 100), played[^1]);
    }

    [Fact]
    public void UnpluggingThePadMidLevelPausesAndAPausedLevelNeverRumbles()
    {
        var f = Flow();
        var pad = Plug("Xbox Series");
        // The spare is the one pulled out, leaving the first pad to be checked for silence and to
        // press Start.
        var spare = Plug("Generic");
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);

        spare.Unplug();
        f.H.Step(2);
        Assert.True(f.Ui.PausePanel!.ActiveInHierarchy, "a pad pulled out pauses the level");
        // Nothing rumbles under the pause.
        var count = Played(pad).Count;
        // Calls PadRumble directly, because a paused level makes no cut or win that would ask for
        // a rumble.
        PadRumble.Instance!.Cut(perfect: true);
        PadRumble.Instance.Won();
        Assert.Equal(count, Played(pad).Count);

        // Start on the pad still plugged in resumes.
        pad.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START, true);
        f.H.Step(2);
        Assert.False(f.Ui.PausePanel.ActiveInHierarchy);
    }

    [Fact]
    public void ACutFromTheKeyboardRumblesNoPad()
    {
        var f = Flow();
        var pad = Plug("Xbox 360");
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.H.Input.Press(Key.Space);
        f.H.Step(3);
        // Space has made the keyboard the device in use although the pad is still plugged in, and
        // the rumble goes by that.
        Assert.Equal(DeviceKind.Keyboard, f.H.Host.Input.DeviceInUse);
        Assert.Empty(Played(pad));
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(true, 40)]
    [InlineData(true, 0)]
    [InlineData(false, 100)]
    public void TheRumbleSettingsScaleOrSilenceItAndAreKeptInPrefs(bool on, int strength)
    {
        // The folder is the test's own so that it outlives the first game and a second one can
        // read the prefs left in it.
        var data = Directory.CreateTempSubdirectory("slicewise-rumble-").FullName;
        try
        {
            var f = Flow(data);
            var pad = Plug("DualSense");
            f.OpenCourseScreen();
            PadRumble.Instance!.SetOn(on);
            PadRumble.Instance.SetStrength(strength);
            f.EnterAndPlay(1001);
            PressSouth(f, pad);
            f.H.Step(3);
            var played = Played(pad);
            // Strength 0 expects the same empty list as the switch turned off, since Played leaves
            // out requests of (0, 0).
            if (on && strength > 0)
            {
                Assert.Equal(Motors(PadRumble.CutRumble, strength), Assert.Single(played));
            }
            else
            {
                Assert.Empty(played);
            }
            // The first game is closed before the second opens on the same data folder. From then
            // on PadRumble.Instance is read as the second game's.
            f.Dispose();
            _flows.Remove(f);

            var again = Flow(data);
            again.H.Step();
            Assert.Equal(new RumbleSettings { On = on, Strength = strength }, PadRumble.Instance!.settings);
            again.Dispose();
            _flows.Remove(again);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheSettingsRowsShowTheRumbleAndChangeIt()
    {
        var data = Directory.CreateTempSubdirectory("slicewise-rumble-").FullName;
        try
        {
            var f = Flow(data);
            f.OpenCourseScreen();
            var panel = f.H.Scene.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
            var rows = f.H.Scene.FindObjectOfType<RumbleRows>(includeInactive: true)!;
            f.Tap(f.Ui.courseUI!.GameObject.Transform.Find("Header")!.Find("SettingsButton")!.GameObject.GetComponent<Engine.UI.Button>()!);
            Assert.True(panel.IsOpen);
            Assert.True(rows.toggle!.IsOn);
            Assert.Equal(100, rows.slider!.Value);

            // A click on the switch, and the strength two steps down from the keys; the rows sit below those in view.
            PlayChoicesFlowTests.FocusByKeys(f, rows.toggle);
            // Measured only after the keys have moved the focus to the row, since that scrolls it
            // into view and changes its place on screen.
            var toggle = rows.toggle.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
            // Clicks reach the panel once the course screen under it has settled.
            f.H.Step(30);
            f.H.Input.Click(toggle.Center.X, toggle.Center.Y);
            f.H.Step(2);
            // Two steps take the strength from 100 to 90, so each is worth 5. The second is tried
            // only if the first reports a change.
            Assert.True(rows.slider.Step(-1) && rows.slider.Step(-1));
            f.H.Step(2);
            Assert.Equal(new RumbleSettings { On = false, Strength = 90 }, PadRumble.Instance!.settings);
            Assert.Equal("90%", rows.value!.Content);
            var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement;
            // Prefs hold both values as JSON strings, so the switch is compared with "false" and
            // not with a boolean.
            Assert.Equal(("false", "90"), (stored.GetProperty("rumble").GetString(), stored.GetProperty("rumbleStrength").GetString()));
        }
        finally
        {
            // Games are closed before their data folder is deleted; the later Dispose then finds
            // the list empty.
            DisposeFlows();
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("rumble", "yes", "\"rumble\" is \"yes\", not true or false; the default true is used.")]
    [InlineData("rumbleStrength", "140", "\"rumbleStrength\" is \"140\", not a whole number from 0 to 100; the default 100 is used.")]
    public void AStoredValueTheGameDoesNotKnowFallsBackWithOneLine(string key, string value, string line)
    {
        var data = Directory.CreateTempSubdirectory("slicewise-rumble-").FullName;
        try
        {
            // Written before the game is built, so the bad value is there when the settings are
            // first read. The other key is absent, so both settings must come out as defaults.
            File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{ "{{key}}": "{{value}}" }""");
            var f = Flow(data);
            f.H.Step();
            Assert.Equal(new RumbleSettings(), PadRumble.Instance!.settings);
            Assert.Single(f.H.Log.Errors, e => e.EndsWith(line, StringComparison.Ordinal));
        }
        finally
        {
            DisposeFlows();
            Directory.Delete(data, recursive: true);
        }
    }

    public void Dispose()
    {
        DisposeFlows();
        foreach (var pad in _pads)
        {
            pad.Dispose();
        }
    }

    private void DisposeFlows()
    {
        foreach (var flow in _flows)
        {
            flow.Dispose();
        }
        _flows.Clear();
    }

    /// <summary>
    /// Scales both motors by the percentage and ignores the duration. A level of 0.5 at strength 40
    /// becomes 0.2, which Motor turns into 13107.
    /// </summary>
    private static (ushort, ushort) Motors((float Low, float High, int Milliseconds) rumble, int strength) =>
        (Motor(rumble.Low * strength / 100f), Motor(rumble.High * strength / 100f));

    /// <summary>The rumbles the pad was asked for, without the stops at their ends.</summary>
    private static List<(ushort Low, ushort High)> Played(VirtualPad pad) => [.. pad.Rumbles.Where(r => r != (0, 0))];

    /// <summary>
    /// Maps 0 to 1 onto 0 to 65535; values outside that range would not fit the cast.
    /// </summary>
    private static ushort Motor(float v) => (ushort)MathF.Round(v * ushort.MaxValue);

    /// <summary>The south button down for the coming frame, up two frames on.</summary>
    private static void PressSouth(GameFlow f, VirtualPad pad)
    {
        pad.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        // The release is only scheduled, so the caller must go on stepping frames for it to
        // happen. PlayLevel does so after its cut callback.
        f.H.Input.At(f.H.Host.Clock.FrameCount + 2, () => pad.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false));
    }

    private GameFlow Flow(string? data = null)
    {
        var f = new GameFlow(data);
        // Throws when SDL is missing, so these tests fail loudly instead of running without pads.
        f.H.Backend.Gamepads = SdlGamepads.TryOpen() ?? throw new InvalidOperationException("SDL did not start");
        _flows.Add(f);
        return f;
    }

    private VirtualPad Plug(string model)
    {
        var pad = new VirtualPad(model);
        _pads.Add(pad);
        return pad;
    }
}
