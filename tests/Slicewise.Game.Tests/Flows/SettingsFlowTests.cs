/*
 * Works the settings panel with taps, drags and keys on the headless game, and checks that each
 * choice acts at once, reaches prefs.json and survives a restart. It also covers the reset and
 * quit questions, a full disk, damaged preference files and keyboard focus. Each test starts a
 * GameFlow on its own temporary directory and opens the course screen before using the panel; a
 * restart is a second GameFlow on that directory after the first is disposed. TapOn, Drag and Step
 * turn a control's screen rectangle into pointer input, so the control has to be in view when they
 * are called. Settings are read from the static SettingsController.Instance, which stands for the
 * running game.
 */
using System.Text.Json;
using Common.Util;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Input;
using Slicewise.Engine.Time;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;
using Slicewise.Tests.Shared;

namespace Slicewise.Game.Tests.Flows;

/// <summary>The settings panel worked as a player works it: taps, drags and keys on the headless host, then a restart on the same data.</summary>
public sealed class SettingsFlowTests : IDisposable
{
    /// <summary>
    /// New for each test case, as xUnit builds an instance per case; it is shared only by the flows
    /// within one test.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-settings-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The game reads this file at startup, so tests that plant a bad or hand-edited one write it
    /// before they build their GameFlow.
    /// </summary>
    private string PrefsPath => Path.Combine(_data, "prefs.json");

    [Fact]
    public void The_gear_opens_the_panel_over_the_course_screen_and_its_close_button_or_Esc_bring_the_screen_back()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var panel = Panel(f);

        f.Tap(CourseGear(f));
        Assert.True(panel.IsOpen);
        f.Tap(panel.closeButton!);
        Assert.False(panel.IsOpen);
        Assert.True(f.CourseScreenShows);

        // Opened a second time because Esc must close the panel as well as the button does.
        f.Tap(CourseGear(f));
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.False(panel.IsOpen);
        Assert.True(f.CourseScreenShows);
        // A closed panel could still leave the screen beneath it blocked, so being visible is not
        // enough.
        Assert.True(f.Item(1001).ButtonItem!.IsInteractable(), "the course screen takes taps again");
    }

    [Fact]
    public void Opened_from_the_pause_overlay_the_level_stays_paused_and_Esc_closes_only_the_panel()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.Tap(f.Ui.PauseBtn!);
        var knife = f.Controller.CurrentKnife!;
        // Taken once the level is paused: any later change means that time ran on under the
        // overlay or the panel.
        var travel = knife.CurMoveDis;

        f.Tap(PauseGear(f));
        Assert.True(Panel(f).IsOpen);
        f.H.StepSeconds(1f);
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);

        Assert.False(Panel(f).IsOpen);
        Assert.True(f.Ui.PausePanel!.ActiveSelf, "the pause overlay is still there under the panel");
        Assert.Equal(travel, knife.CurMoveDis);
        f.Tap(f.Ui.CanclePauseBtn!);
        f.H.Step(5);
        // CurMoveDis falls as the knife advances, so a smaller value means it is moving again.
        Assert.True(knife.CurMoveDis < travel, "the level goes on after the pause");
    }

    [Fact]
    public void Each_setting_acts_at_once()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var panel = Panel(f);
        f.Tap(CourseGear(f));

        Drag(f, panel.musicSlider!, 0.5f);
        // The drag may land a little off the half, so the checks that follow use the value the
        // slider really took.
        Assert.InRange(panel.musicSlider!.Value, 45, 55);
        Assert.Equal(panel.musicSlider.Value / 100f, f.H.Host.Mixer.GetVolume(AudioBus.Music), 3);
        Assert.Equal($"{panel.musicSlider.Value}%", panel.musicValue!.Content);
        // One step down from the default of 100 gives 95, which is 0.95 on the mixer.
        Assert.True(panel.effectsSlider!.Step(-1));
        Assert.Equal(0.95f, f.H.Host.Mixer.GetVolume(AudioBus.Effects), 3);

        TapOn(f, panel.muteToggle!);
        Assert.True(f.H.Host.Mixer.Muted);
        // The key changes the mute without touching the toggle, which has to pick up the new state
        // by itself.
        f.H.Input.Press(Key.M);
        f.H.Step(2);
        Assert.False(f.H.Host.Mixer.Muted);
        Assert.False(panel.muteToggle!.IsOn, "the toggle follows the M key");

        TapOn(f, panel.fullscreenToggle!);
        Assert.True(f.H.Backend.IsFullscreen);
        f.H.Input.Press(Key.F11);
        f.H.Step(2);
        Assert.False(f.H.Backend.IsFullscreen);
        // Alt must already be down when Enter arrives, and it is let go afterwards so that it does
        // not colour the input that follows.
        f.H.Input.Hold(Key.LeftAlt);
        f.H.Input.Press(Key.Enter);
        f.H.Step(2);
        f.H.Input.Release(Key.LeftAlt);
        Assert.True(f.H.Backend.IsFullscreen);
        Assert.True(panel.fullscreenToggle!.IsOn);

        // Deutsch, two steps back from the end of the list: every text switches, the course screen's under the panel too.
        var choose = TextShowing(f, "Choose a course");
        Step(f, panel.languageList!, "Deutsch");
        // The caption was found by its English words before the switch. The same object must now
        // show German, since a new search for the old words would find nothing.
        Assert.Equal("Wähle einen Kurs", choose.Content);
        Assert.Equal("Einstellungen", TextShowing(f, "Einstellungen").Content);
        Assert.Equal("Gurkengarten", f.Item(1002).courseName!.Content);
        Assert.Equal("de", LangUtil.Instance!.m_sLang);

        // Nine tenths across lands on the next arrow. Two taps take the speed from 100 through 85
        // to 70 percent.
        TapOn(f, panel.knifeSpeedList!, 0.9f);
        TapOn(f, panel.knifeSpeedList!, 0.9f);
        // Distinct followed by Single fails if even one of the base knives runs at a different
        // speed from the rest.
        Assert.Equal(70, f.Controller.baseKnifes.Select(k => (int)MathF.Round(k.fmoveSpeed * 100 / Slicewise.Game.SceneSetup.GameScene.KnifeSpeed)).Distinct().Single());
        f.Tap(panel.closeButton!);
        f.EnterAndPlay(1001);
        var knife = f.Controller.CurrentKnife!;
        var before = knife.CurMoveDis;
        f.H.StepSeconds(1f);
        // The distance is negative because CurMoveDis counts down; one second at 70 percent covers
        // 0.7 of KnifeSpeed.
        Assert.Equal(-Slicewise.Game.SceneSetup.GameScene.KnifeSpeed * 0.7f, knife.CurMoveDis - before, 2);
    }

    [Fact]
    public void The_settings_come_back_after_a_restart()
    {
        // The first run is disposed at the end of this block, so what follows sees only what it
        // left on disk.
        using (var f = new GameFlow(_data))
        {
            f.OpenCourseScreen();
            var panel = Panel(f);
            f.Tap(CourseGear(f));
            Drag(f, panel.musicSlider!, 0.3f);
            Assert.True(panel.effectsSlider!.Step(-1));
            TapOn(f, panel.muteToggle!);
            TapOn(f, panel.fullscreenToggle!);
            Step(f, panel.languageList!, "日本語");
            TapOn(f, panel.knifeSpeedList!, 0.9f);
        }
        var stored = JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement;
        Assert.Equal("jp", stored.GetProperty("language").GetString());

        using var again = new GameFlow(_data);
        again.OpenCourseScreen();
        var settings = SettingsController.Instance!.settings;
        Assert.InRange(settings.MusicVolume, 25, 35);
        Assert.Equal(95, settings.EffectsVolume);
        // Checks both the stored value and the mixer, since a setting could be read back without
        // being applied.
        Assert.True(settings.Muted && again.H.Host.Mixer.Muted);
        Assert.True(settings.Fullscreen);
        Assert.Equal(85, settings.KnifeSpeed);
        // The fixture asks for English on its command line, which wins for its run; the stored choice stays.
        Assert.Equal("en", LangUtil.Instance!.m_sLang);
        Assert.Equal("jp", settings.Language);
        Assert.Empty(again.H.Log.Errors);
    }

    [Fact]
    public void The_frame_cap_steps_through_its_choices_reaches_the_window_at_once_and_comes_back_after_a_restart()
    {
        using (var f = new GameFlow(_data))
        {
            f.OpenCourseScreen();
            // The default is checked before the panel is touched, so the changes below start from
            // a known choice.
            Assert.Equal(FramePacer.Display, f.H.Backend.FrameCap);
            var panel = Panel(f);
            f.Tap(CourseGear(f));
            f.H.Step(1);
            var list = panel.frameCapList!;
            // The row sits below the rows in view: the focus scrolls it up first.
            PlayChoicesFlowTests.FocusByKeys(f, list);
            Assert.Equal(["30", "60", "Display", "Unlimited"], list.Options);
            Assert.Equal("Display", list.Label!.Content);

            // From Display, one tap on the right goes on to Unlimited; two on the left go back
            // past Display to 60, and a third reaches 30.
            TapOn(f, list, 0.9f);
            Assert.Equal("Unlimited", list.Label!.Content);
            Assert.Equal(FramePacer.Unlimited, f.H.Backend.FrameCap);
            TapOn(f, list, 0.1f);
            TapOn(f, list, 0.1f);
            Assert.Equal(60, f.H.Backend.FrameCap);
            TapOn(f, list, 0.1f);
            Assert.Equal(30, f.H.Backend.FrameCap);
            Assert.Equal("30", list.Label!.Content);

            // The language row is scrolled out of view by now; the choice is made where the row would make it.
            SettingsController.Instance!.SetLanguage("de");
            f.H.Step(2);
            // The choices are translated in the open list: words change with the language while
            // the numbers stay.
            Assert.Equal(["30", "60", "Bildschirm", "Unbegrenzt"], list.Options);
        }
        // The file holds the cap as a string, not as a JSON number.
        Assert.Equal("30", JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement.GetProperty("frameCap").GetString());

        using var again = new GameFlow(_data);
        again.OpenCourseScreen();
        Assert.Equal(30, again.H.Backend.FrameCap);
        Assert.Empty(again.H.Log.Errors);
    }

    [Fact]
    public void Reset_progress_asks_first_then_keeps_the_record_aside_and_starts_a_first_run()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        // A won level makes the record differ from a first run's, without which a reset would
        // leave nothing to see.
        f.WinLevel();
        // Raw bytes, so the copy set aside must match exactly and not merely mean the same.
        var before = File.ReadAllBytes(f.RecordPath);
        // Reached through the pause so that a reset has both the panel and the overlay beneath it
        // to close.
        f.Tap(f.Ui.PauseBtn!);
        f.Tap(PauseGear(f));
        var panel = Panel(f);

        f.Tap(panel.resetButton!);
        Assert.True(panel.IsConfirming);
        f.Tap(panel.confirmCancelButton!);
        Assert.False(panel.IsConfirming);
        Assert.Equal(before, File.ReadAllBytes(f.RecordPath));
        // Esc and the pad's B close only the question: the panel, and the pause under it, stay.
        foreach (var back in new Action[] { () => f.H.Input.Press(Key.Escape), () => f.H.Input.Press(GamepadButton.B) })
        {
            f.Tap(panel.resetButton!);
            Assert.True(panel.IsConfirming);
            back();
            f.H.Step(2);
            Assert.False(panel.IsConfirming);
            Assert.True(panel.IsOpen, "Back on the reset question closed the settings");
            Assert.True(f.Ui.PausePanel!.ActiveSelf);
        }
        Assert.Equal(before, File.ReadAllBytes(f.RecordPath));

        f.Tap(panel.resetButton!);
        f.Tap(panel.confirmResetButton!);

        // Single also proves that the questions cancelled earlier set nothing aside.
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(_data, "Record"), "localdata.*.reset"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        // The state of a first run: course 1001 alone, at its first level. RecordComparer is
        // needed because the record holds collections, which must be compared by their contents.
        Assert.Equal(new StoredRecord(1001, new() { [1001] = 0 }, [1001]), f.Record(), RecordComparer.Instance);
        Assert.False(panel.IsOpen);
        Assert.False(f.Ui.PausePanel!.ActiveSelf);
        Assert.True(f.CourseScreenShows, "a first run starts on the course screen");
        Assert.False(f.Controller.CurrentKnife!.IsMoving);
    }

    [Fact]
    public void On_a_full_disk_a_reset_keeps_the_progress_and_says_so_in_the_question_and_goes_through_once_there_is_room()
    {
        var disk = new FullDisk();
        using var f = new GameFlow(_data);
        // The test switches the failure on and off through disk.Full. It is still off while the
        // level is won, so there is saved progress to lose.
        RecordUtil.UseFileSystem(new FullDiskRecords(disk));
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.WinLevel();
        // The parsed record serves to compare progress after it is saved again, and the raw bytes
        // to compare the copy set aside at the end.
        var progress = f.Record();
        var before = File.ReadAllBytes(f.RecordPath);
        f.Tap(f.Ui.PauseBtn!);
        f.Tap(PauseGear(f));
        var panel = Panel(f);
        // The usual wording is remembered because a failed reset replaces it, and it must be back
        // when the question is next opened.
        var warning = panel.confirmWarning!.Content;

        disk.Full = true;
        f.Tap(panel.resetButton!);
        f.Tap(panel.confirmResetButton!);

        // A failed reset must not leave a partial copy behind, which could pass for a completed
        // one.
        Assert.Empty(Directory.GetFiles(Path.Combine(_data, "Record"), "localdata.*.reset"));
        Assert.True(panel.IsOpen && panel.IsConfirming, "the question stays up");
        // The first check ties the text to its key, the second to its opening words, so neither a
        // wrong key nor a changed meaning slips by.
        Assert.Equal(f.H.Host.Scene.FindInstance<LangUtil>()!.Localize(UiTextKeys.ResetFailed), panel.confirmWarning.Content);
        Assert.StartsWith("Nothing was reset", panel.confirmWarning.Content, StringComparison.Ordinal);
        Assert.True(f.Ui.PausePanel!.ActiveSelf, "the paused level is still there");
        Assert.Contains(f.H.Log.Errors, e => e.StartsWith("Progress was not reset", StringComparison.Ordinal));
        // The progress in memory is untouched, so the closing save (here, one with room again) writes it back.
        disk.Full = false;
        f.Model.SavaLocalData();
        Assert.Equal(progress, f.Record(), RecordComparer.Instance);

        f.Tap(panel.confirmCancelButton!);
        f.Tap(panel.resetButton!);
        // The failure message belongs to the attempt that failed and must not greet the player at
        // the next one.
        Assert.Equal(warning, panel.confirmWarning.Content);
        f.Tap(panel.confirmResetButton!);

        var aside = Assert.Single(Directory.GetFiles(Path.Combine(_data, "Record"), "localdata.*.reset"));
        // The bytes still match although the record was saved again in between, because the
        // progress was the same.
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Equal(new StoredRecord(1001, new() { [1001] = 0 }, [1001]), f.Record(), RecordComparer.Instance);
        Assert.True(f.CourseScreenShows);
    }

    [Fact]
    public void Quit_asks_first_then_ends_the_run_and_the_closing_save_runs()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.Tap(CourseGear(f));
        // With the record gone, finding it at the end proves that the closing save wrote it.
        File.Delete(f.RecordPath);
        var panel = Panel(f);
        var nav = f.H.Scene.FindObjectOfType<FocusNavigator>()!;

        // Cancel, Esc and a key press on its focused Cancel each leave the game running with the panel open.
        f.Tap(panel.quitButton!);
        Assert.True(panel.quitConfirm!.ActiveSelf, "the question shows");
        f.Tap(panel.quitCancelButton!);
        Assert.False(panel.quitConfirm.ActiveSelf);
        f.Tap(panel.quitButton!);
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.False(panel.quitConfirm.ActiveSelf);
        Assert.True(panel.IsOpen, "Esc closes only the question");
        f.Tap(panel.quitButton!);
        f.H.Input.Press(Key.Tab);
        f.H.Step(2);
        // The first Tab lands on Cancel, so Enter pressed without looking keeps the game running.
        Assert.Same(panel.quitCancelButton, nav.Focused);
        f.H.Input.Press(Key.Enter);
        f.H.Step(2);
        Assert.False(panel.quitConfirm.ActiveSelf);
        // Checked after all three ways out of the question and before the real quit, so none of
        // them can have asked for the close.
        Assert.False(f.H.Backend.CloseRequested);

        f.Tap(panel.quitButton!);
        f.Tap(panel.quitConfirmButton!);
        // Carries the requested close through to the end of the run; the record is looked for only
        // after that.
        f.H.Host.Run();

        Assert.True(f.H.Backend.CloseRequested);
        Assert.True(File.Exists(f.RecordPath), "the closing save wrote the record again");
    }

    /// <summary>
    /// Each row pairs a file's text with a piece of every error expected. A valid JSON array counts
    /// as unreadable too, since the settings need an object. The third row has eight bad values and
    /// eight lines; in the last, the window numbers that are good draw no line.
    /// </summary>
    public static TheoryData<string, string[]> BadPreferences => new()
    {
        { "{not json", ["could not be read"] },
        { "[1,2]", ["could not be read"] },
        { """{"musicVolume":"loud","effectsVolume":140,"mute":"maybe","language":"xx","fullscreen":1,"knifeSpeed":"40","widerBand":"wide","frameCap":"120"}""",
            ["\"frameCap\" is \"120\"", "\"musicVolume\" is \"loud\"", "\"effectsVolume\" is \"140\"", "\"mute\" is \"maybe\"", "\"language\" is \"xx\"", "\"fullscreen\" is \"1\"", "\"knifeSpeed\" is \"40\"", "\"widerBand\" is \"wide\""] },
        { """{"windowX":10,"windowY":"up","windowWidth":300,"windowHeight":500,"windowMonitor":0,"extra":{"a":1}}""",
            ["\"windowY\" is \"up\"", "\"extra\" in"] },
    };

    [Theory]
    [MemberData(nameof(BadPreferences))]
    public void A_bad_preference_file_or_value_falls_back_to_the_default_with_one_line_each(string file, string[] lines)
    {
        File.WriteAllText(PrefsPath, file);

        using var f = new GameFlow(_data);
        f.OpenCourseScreen();

        var errors = f.H.Log.Errors;
        // The exact count rules out extra errors, and the loop then finds each expected one in
        // whatever order they came.
        Assert.Equal(lines.Length, errors.Count);
        foreach (var line in lines)
        {
            Assert.Contains(errors, e => e.Contains(line, StringComparison.Ordinal));
        }
        // The window's place is copied from the actual settings because it need not be the
        // default, as with the good windowX of the last row. The rest must equal the defaults.
        Assert.Equal(new PlayerSettings { Window = SettingsController.Instance!.settings.Window }, SettingsController.Instance.settings);
        Assert.Equal(1f, f.H.Host.Mixer.GetVolume(AudioBus.Music));
        if (lines[0].Contains("could not be read"))
        {
            // An unreadable file is moved aside with its text intact, so a player's slip in
            // editing does not cost them the file.
            Assert.Equal(file, File.ReadAllText(Assert.Single(Directory.GetFiles(_data, "prefs.*.unreadable"))));
            Assert.Contains("kept as", errors[0]);
        }
    }

    [Fact]
    public void Bare_numbers_and_booleans_in_a_hand_edited_file_are_read()
    {
        // The game writes such values as strings, while a person may well type plain numbers and
        // booleans; both forms must load.
        File.WriteAllText(PrefsPath, """{"musicVolume":40,"mute":true,"knifeSpeed":85,"language":"de"}""");

        using var f = new GameFlow(_data);
        f.OpenCourseScreen();

        Assert.Equal(new PlayerSettings { MusicVolume = 40, Muted = true, KnifeSpeed = 85, Language = "de" }, SettingsController.Instance!.settings);
        Assert.Empty(f.H.Log.Errors);
    }

    [Fact]
    public void By_keys_a_burst_of_arrows_walks_the_rows_and_the_fullscreen_toggle_keeps_the_focus_through_the_switch()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var panel = Panel(f);
        var nav = f.H.Scene.FindObjectOfType<FocusNavigator>()!;
        // With no panel open, Esc on the course screen opens the settings and puts the focus on
        // the first row.
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.True(panel.IsOpen);
        Assert.Same(panel.musicSlider, nav.Focused);

        // Four presses inside one frame, as a quick typist or `xdotool key --delay 1` sends them.
        for (var i = 0; i < 4; i++)
        {
            // Queued without a step between them, so all four arrive in the same frame.
            f.H.Input.Tap(Key.Down);
        }
        f.H.Step(6);
        // The fullscreen toggle is four rows below the music slider. If presses sharing a frame
        // were merged, the focus would stop short of it.
        Assert.Same(panel.fullscreenToggle, nav.Focused);

        var toggle = panel.fullscreenToggle!;
        // Enter and Space flip the toggle, while Left turns it off and Right on. The second Left
        // finds it off already and must leave it so, which a flip would not.
        var steps = new (Key Key, bool On)[] { (Key.Enter, true), (Key.Space, false), (Key.Space, true), (Key.Left, false), (Key.Left, false), (Key.Right, true), (Key.Enter, false) };
        foreach (var (key, on) in steps)
        {
            f.H.Input.Press(key);
            f.H.Step(2);
            // The window changes size under a still mouse, so the pointer's window position moves.
            f.H.Backend.ScreenWidth = on ? 1920 : 1280;
            f.H.Backend.ScreenHeight = on ? 1080 : 800;
            // The offsets are those of a 1280 by 800 window centred on a 1920 by 1080 screen:
            // (1920 - 1280) / 2 is 320 and (1080 - 800) / 2 is 140.
            f.H.Input.MovePointer(on ? 320 : 0, on ? 140 : 0);
            f.H.Step(3);
            Assert.Equal(on, toggle.IsOn);
            Assert.Equal(on, f.H.Backend.IsFullscreen);
            // The pointer's new position comes from the resize alone, so it must not take the
            // focus or hide the ring.
            Assert.Same(toggle, nav.Focused);
            Assert.True(nav.RingShown, $"the ring stays after {key}");
        }

        // A real move of the mouse afterwards still hands over to the pointer.
        f.H.StepSeconds(1f);
        f.H.Input.MovePointer(500, 500);
        f.H.Step(2);
        Assert.False(nav.RingShown);
    }

    [Fact]
    public void The_text_size_scales_every_text_at_once_and_is_kept_in_prefs_for_the_next_run()
    {
        using (var f = new GameFlow(_data))
        {
            f.OpenCourseScreen();
            f.Tap(CourseGear(f));
            var panel = Panel(f);
            var choose = TextShowing(f, "Choose a course");
            var before = choose.DrawnFontSize;
            Assert.Equal("100%", panel.textSizeList!.Label!.Content);
            // The row sits below the rows in view: the focus scrolls it up first.
            PlayChoicesFlowTests.FocusByKeys(f, panel.textSizeList);
            Step(f, panel.textSizeList, "150%");
            f.H.Step(2);
            Assert.Equal(1.5f, Slicewise.Engine.UI.UiSystem.Of(f.H.Scene).TextScale);
            // Asks only that the caption grew; the exact factor is checked on the UI system above.
            Assert.True(choose.DrawnFontSize > before, $"the course screen's caption stays at {choose.DrawnFontSize}");
            f.Tap(panel.closeButton!);
        }
        using var prefs = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        // Stored without the percent sign that the list shows.
        Assert.Equal("150", prefs.RootElement.GetProperty("textSize").GetString());

        using var again = new GameFlow(_data);
        again.OpenCourseScreen();
        Assert.Equal(1.5f, Slicewise.Engine.UI.UiSystem.Of(again.H.Scene).TextScale);
        Assert.Empty(again.H.Log.Errors);
    }

    private static SettingsPanel Panel(GameFlow f) => f.H.Scene.FindInstance<SettingsPanel>()!;

    private static Button CourseGear(GameFlow f) => f.Ui.courseUI!.Transform.Find("Header")!.Find("SettingsButton")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// This gear is the pause dialog's own, apart from the one in the course header; both open the
    /// same panel.
    /// </summary>
    private static Button PauseGear(GameFlow f) => f.Ui.PausePanel!.Transform.Find("Dialog")!.Find("SettingsButton")!.GameObject.GetComponent<Button>()!;

    /// <summary>A tap on a control at a fraction of its width, at half its height.</summary>
    private static void TapOn(GameFlow f, Slicewise.Engine.Core.Component control, float across = 0.5f)
    {
        // The fraction runs from the left edge whatever the language: in a list read left to
        // right, 0.1 hits the previous arrow and 0.9 the next.
        var rect = control.GetComponent<RectTransform>()!.ScreenRect;
        f.H.Input.Click(rect.X + rect.Width * across, rect.Center.Y);
        f.H.Step(2);
    }

    /// <summary>Presses on the slider's handle and drags it to a fraction of the track.</summary>
    private static void Drag(GameFlow f, Slider slider, float to)
    {
        // Track and handle are measured once, before the drag, because the handle moves along with
        // the pointer.
        var track = slider.Track!.ScreenRect;
        var handle = slider.Handle!.ScreenRect.Center;
        f.H.Input.MovePointer(handle.X, handle.Y);
        // A frame with the pointer resting on the handle comes before the press, so the press
        // finds the pointer already there.
        f.H.Step();
        f.H.Input.PointerDown();
        f.H.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Five equal moves from the handle to the target: from 300 to 200 they stop at 280,
            // 260, 240, 220 and 200. The pointer runs 3 below the handle's centre, as a hand
            // seldom keeps a straight line.
            f.H.Input.MovePointer(handle.X + (track.X + track.Width * to - handle.X) * i / 5, handle.Y + 3);
            f.H.Step();
        }
        f.H.Input.PointerUp();
        f.H.Step(2);
    }

    /// <summary>Taps the list's previous arrow, wherever it stands (Arabic, passed on the way, mirrors it), until it shows <paramref name="option"/>.</summary>
    private static void Step(GameFlow f, ChoiceList list, string option)
    {
        // Taps nothing if the option already shows. One tap per option goes once round the list,
        // so needing more means the option is not in it, and the check ends the loop.
        for (var i = 0; list.Label!.Content != option; i++)
        {
            Assert.True(i < list.Options.Count, $"the list never showed {option}");
            // Measured again on each pass, because a language passed on the way can move the arrow
            // to the other end.
            var arrow = list.PreviousArrow!.ScreenRect.Center;
            f.H.Input.Click(arrow.X, arrow.Y);
            f.H.Step(2);
        }
    }

    /// <summary>
    /// Matches the text as shown now, so it has to be called with words in the current language;
    /// First throws when no text shows them.
    /// </summary>
    private static Text TextShowing(GameFlow f, string content) =>
        f.H.Scene.FindObjectsOfType<Text>().First(t => t.Content == content);
}
