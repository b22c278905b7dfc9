/*
 * Sets the play choices and checks their effect in three places: the settings panel and its stored
 * preferences, the cut's tolerance and the knife's speed, and the level a replay starts from. The
 * first test works through the panel with keys and taps, then starts a second game on the same
 * directory to see the choices return. The others set them directly on SettingsController, which
 * exists once a GameFlow is running. The helpers at the end find, focus, tap and measure controls,
 * and some are shared with other flow tests.
 */
using System.Text.Json;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.Gameplay;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>The assists and the other choices of how to play, set in the settings panel and played.</summary>
public sealed class PlayChoicesFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every run gets its own
    /// directory and no choice leaks into the next.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-choices-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_rows_below_the_panel_scroll_into_view_by_keys_and_their_choices_are_kept()
    {
        // The block form disposes the first game before its preferences are read and before the
        // second game opens the same directory.
        using (var f = new GameFlow(_data))
        {
            f.OpenCourseScreen();
            var panel = Panel(f);
            f.Tap(CourseGear(f));
            var view = panel.widerBandToggle!.GameObject.GetComponentInParent<ScrollRect>()!.Viewport!;
            Assert.False(Inside(view, panel.reducedMotionToggle!), "the last row starts below the visible rows");

            foreach (var toggle in new[] { panel.widerBandToggle, panel.keepLevelToggle!, panel.reducedMotionToggle! })
            {
                FocusByKeys(f, toggle);
                Assert.True(Inside(view, toggle), $"{toggle.Transform.Parent!.GameObject.Name} was scrolled into view");
                Tap(f, toggle);
                Assert.True(toggle.IsOn);
            }
            FocusByKeys(f, panel.knifeSpeedList!);
            for (var i = 0; i < 3; i++)
            {
                // A tap at nine tenths of the width lands near the list's right end; three of them
                // bring the speed to 50.
                Tap(f, panel.knifeSpeedList!, 0.9f);
            }
            Assert.Equal(50, SettingsController.Instance!.settings.KnifeSpeed);
        }
        var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "prefs.json"))).RootElement;
        // GetString throws on a JSON boolean or number, so this also pins that the choices are
        // stored as strings.
        Assert.Equal(("true", "true", "true", "50"),
            (stored.GetProperty("widerBand").GetString(), stored.GetProperty("keepLevel").GetString(), stored.GetProperty("reducedMotion").GetString(), stored.GetProperty("knifeSpeed").GetString()));

        using var again = new GameFlow(_data);
        again.OpenCourseScreen();
        // Window is taken from the loaded settings themselves and so matches by construction; the
        // comparison rests on the other values.
        Assert.Equal(new PlayerSettings { WiderBand = true, KeepLevel = true, ReducedMotion = true, KnifeSpeed = 50, Window = SettingsController.Instance!.settings.Window },
            SettingsController.Instance.settings);
        Assert.Empty(again.H.Log.Errors);
    }

    [Fact]
    public void The_wider_band_widens_the_perfect_window_and_its_band_by_half()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        var line = f.Controller.splitLine!;
        // Both widths are taken before the assist is switched on, as the base for the factor of
        // 1.5.
        var normal = (line.CurTolerance, Band(line));

        SettingsController.Instance!.SetWiderBand(true);
        Assert.Equal(normal.CurTolerance * 1.5f, line.CurTolerance, 5);
        // The tolerance follows the setting at once, but the drawn band is measured only after
        // updatePos has laid it out again.
        line.updatePos();
        Assert.Equal(normal.Item2 * 1.5f, Band(line), 4);

        // A cut 1.25 times the level's own tolerance past the target: a miss without the assist, perfect with it.
        var target = line.GetCurLength();
        var knife = f.Controller.CurrentKnife!;
        // The same cut is judged twice: 1.25 tolerances over the target lies inside a window of
        // 1.5 and outside a window of 1.
        Assert.Equal(CutJudgement.Perfect, CutJudgement.Judge(target + normal.CurTolerance * 1.25f, target, line.CurTolerance));
        Assert.Equal(CutJudgement.TooLong, CutJudgement.Judge(target + normal.CurTolerance * 1.25f, target, normal.CurTolerance));
        // The knife's position falls as it travels, so a longer slice ends at a smaller value.
        // With a last cut at 0, a target of 2 and a tolerance of 0.1, the aim is -2.125.
        var ahead = line.LastSplitPos - target - normal.CurTolerance * 1.25f;
        // A 120th of the speed is half a frame's travel at 60 frames a second. Stopping that much
        // early picks the frame nearest the aim, not one up to a whole frame past it.
        f.StepUntil(() => knife.CurMoveDis <= ahead + knife.fmoveSpeed / 120f, "the knife past the band");
        f.H.Input.Press(Key.Space);
        f.H.Step(3);
        Assert.Equal(1, f.Ui.iPrefectNumber);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Replay_after_a_loss_restarts_the_course_unless_the_player_keeps_the_level(bool keep, int replayedIndex)
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        SettingsController.Instance!.SetKeepLevel(keep);
        f.EnterAndPlay(1001);
        f.WinLevel();
        // The loss has to happen on the second level: on the first, both settings would replay
        // index 0 and the rows could not differ.
        Assert.Equal(1, f.Model.CurLevelIdIndex);
        f.LoseLevel();

        f.Tap(f.Ui.LostRepeatBtn!);

        Assert.Equal(replayedIndex, f.Model.CurLevelIdIndex);
        Assert.Equal(f.Model.DataManager.GetLevelId(1001, replayedIndex), f.Model.CurLevelId);
        // The record must agree with the model, or a later start would resume at another level
        // than the one replayed.
        Assert.Equal(replayedIndex, f.Record().LevelIndexes[1001]);
        f.Tap(f.Ui.btnPlay!);
        f.StepUntil(() => f.Controller.CurrentKnife?.IsMoving == true, "the replay starts");
    }

    [Fact]
    public void The_slowest_knife_runs_at_half_speed()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        SettingsController.Instance!.SetKnifeSpeed(50);
        f.EnterAndPlay(1001);
        var knife = f.Controller.CurrentKnife!;
        var before = knife.CurMoveDis;
        f.H.StepSeconds(1f);
        // The distance is negative because the knife travels towards smaller positions; over one
        // second it equals half the normal speed.
        Assert.Equal(-GameScene.KnifeSpeed * 0.5f, knife.CurMoveDis - before, 2);
    }

    internal static SettingsPanel Panel(GameFlow f) => f.H.Scene.FindInstance<SettingsPanel>()!;

    internal static Button CourseGear(GameFlow f) => f.Ui.courseUI!.Transform.Find("Header")!.Find("SettingsButton")!.GameObject.GetComponent<Button>()!;

    /// <summary>Down arrow until the focus rests on <paramref name="control"/>.</summary>
    internal static void FocusByKeys(GameFlow f, Slicewise.Engine.Core.Component control)
    {
        var navigator = f.H.Scene.FindInstance<FocusNavigator>()!;
        // The focus is checked before each press, so a control that already has it needs none.
        // After 30 presses without success the assertion fails and names where the focus stands,
        // so a broken order cannot loop forever.
        for (var i = 0; navigator.Focused != control; i++)
        {
            Assert.True(i < 30, $"the focus never reached {control.Transform.Parent!.GameObject.Name}: at {(navigator.Focused as Slicewise.Engine.Core.Component)?.GameObject.Name}/{(navigator.Focused as Slicewise.Engine.Core.Component)?.Transform.Parent?.GameObject.Name}");
            f.H.Input.Press(Key.Down);
            f.H.Step(2);
        }
    }

    /// <summary>
    /// The parameter across is a fraction of the control's width: for a control at x 100 and 200
    /// wide, 0.9 clicks at 280. The height is always the middle.
    /// </summary>
    internal static void Tap(GameFlow f, Slicewise.Engine.Core.Component control, float across = 0.5f)
    {
        var rect = control.GetComponent<RectTransform>()!.ScreenRect;
        f.H.Input.Click(rect.X + rect.Width * across, rect.Center.Y);
        f.H.Step(2);
    }

    private static bool Inside(RectTransform view, Slicewise.Engine.Core.Component control)
    {
        var outer = view.ScreenRect;
        var rect = control.GetComponent<RectTransform>()!.ScreenRect;
        // Only the vertical extent counts, with half a unit of slack for rounding: in a view
        // starting at 100, a control starting at 99.6 is inside and one at 99.4 is not.
        return rect.Y >= outer.Y - 0.5f && rect.YMax <= outer.YMax + 0.5f;
    }

    /// <summary>
    /// The band's width is read from the x scale of its mesh, so it compares as a ratio and not as
    /// a size on screen.
    /// </summary>
    private static float Band(SplitLine line) => line.meshFilter!.Transform.LocalScale.X;
}
