/*
 * Checks that the player's place survives leaving a level, pausing, restarting the game and losing
 * the window focus. Each test wins some levels, interrupts play, and compares the model, the
 * screens and the record file afterwards. Tests that restart run two GameFlow instances one after
 * the other on a shared temporary directory, and the first must be disposed before the second
 * starts. Course 1001 holds levels 101, 102 and 103 at indexes 0 to 2, which is where the expected
 * numbers come from.
 */
using Slicewise.Engine.Input;

namespace Slicewise.Game.Tests.Flows;

public class PositionFlowTests
{
    [Fact]
    public void Pause_then_return_to_the_courses_keeps_the_position_in_the_course()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.WinLevel();
        var knife = f.Controller.CurrentKnife!;
        // Lets the knife travel first, so the pause stops it on its way and not at its start.
        f.H.StepSeconds(0.5f);

        f.Tap(f.Ui.PauseBtn!);
        Assert.True(f.Ui.PausePanel!.ActiveSelf, "the pause overlay shows");
        var stoppedAt = knife.CurMoveDis;
        f.H.StepSeconds(1f);
        // Exact equality is meant here: a paused knife may not drift at all during the second that
        // passes.
        Assert.Equal(stoppedAt, knife.CurMoveDis);

        f.Tap(f.Ui.ReturnToMainBtn!);
        Assert.True(f.CourseScreenShows);
        Assert.False(f.Ui.PausePanel.ActiveSelf);
        Assert.False(f.Ui.battleUI!.ActiveSelf);
        Assert.Equal(1, f.Record().LevelIndexes[1001]);
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        // The same Esc has a different meaning on each screen: in a level it pauses, while here it
        // must open the settings and leave the pause overlay alone.
        Assert.False(f.Ui.PausePanel.ActiveSelf, "no pause on the course screen");
        var settings = f.H.Scene.FindObjectOfType<Slicewise.Game.UI.SettingsPanel>(includeInactive: true)!;
        Assert.True(settings.IsOpen, "Esc on the course screen opens the settings");
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.False(settings.IsOpen);

        f.OpenCourseScreen();
        f.Tap(f.Item(1001).ButtonItem!);
        Assert.True(f.Ui.startUI!.ActiveSelf);
        // One win moved the index from 0 to 1, so coming back offers the second level, 102, and
        // not the course's first.
        Assert.Equal(1, f.Model.CurLevelIdIndex);
        Assert.Equal(102, f.Model.CurLevelId);
        Assert.Equal((1, 3, "Course 1"), (f.Ui.levelUI!.iCurLevelIdx, f.Ui.levelUI.lstEls.Count, f.Ui.levelUI.textLevel!.Content));
        // Only the last three calls are compared, and in order, because the log already holds
        // those from the first visit.
        Assert.Equal(["trackEvent1(10000)", "startLevel(102)", "trackEvent1(10000)"], f.Analytics()[^3..]);

        // The left level is played afresh: a knife from the start, a whole food, no pause left over.
        f.Tap(f.Ui.btnPlay!);
        f.StepUntil(() => f.Controller.CurrentKnife!.IsMoving, "the knife starts");
        Assert.False(f.Ui.PausePanel.ActiveSelf);
        f.WinLevel();
        Assert.Equal(103, f.Model.CurLevelId);
        // Winning 102 moves the index on from the kept 1 to 2; had the return reset it, this would
        // read 1.
        Assert.Equal(2, f.Record().LevelIndexes[1001]);
        Assert.Empty(f.H.Log.Errors);
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_knife_where_it_stopped()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        var knife = f.Controller.CurrentKnife!;
        f.H.StepSeconds(0.5f);

        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.True(f.Ui.PausePanel!.ActiveSelf);
        var stoppedAt = knife.CurMoveDis;
        f.H.StepSeconds(1f);
        Assert.Equal(stoppedAt, knife.CurMoveDis);

        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.False(f.Ui.PausePanel.ActiveSelf);
        // Smaller means further along, since the knife's position falls as it moves.
        Assert.True(knife.CurMoveDis < stoppedAt, "the knife moves on");
        f.WinLevel();
        Assert.Equal(102, f.Model.CurLevelId);
    }

    [Fact]
    public void A_restart_on_the_same_data_resumes_where_the_record_says()
    {
        var data = Directory.CreateTempSubdirectory("slicewise-flow-data-").FullName;
        try
        {
            string device;
            string recordText;
            // The inner block ends the first game before the second opens the same files; device
            // and recordText are declared outside it to outlive it.
            using (var first = new GameFlow(dataDirectory: data))
            {
                first.OpenCourseScreen();
                first.EnterAndPlay(1001);
                first.WinLevel();
                first.WinLevel();
                Assert.Equal(103, first.Model.CurLevelId);
                device = first.H.Host.DeviceId;
                recordText = File.ReadAllText(first.RecordPath);
            }

            using var second = new GameFlow(dataDirectory: data);
            second.OpenCourseScreen();
            // Opening the course screen must leave the stored text exactly as the first run wrote
            // it.
            Assert.Equal(recordText, File.ReadAllText(second.RecordPath));
            // Two wins give index 2, while the frontier stays at 1001 because the course is
            // unfinished. The comparer is needed as the record holds a dictionary, which plain
            // equality would compare by reference.
            Assert.Equal(new StoredRecord(1001, new() { [1001] = 2 }, [1001]), second.Record(), RecordComparer.Instance);
            Assert.Equal(device, second.H.Host.DeviceId);

            second.EnterAndPlay(1001);
            Assert.Equal(103, second.Model.CurLevelId);
            Assert.Equal(2, second.Ui.levelUI!.iCurLevelIdx);
            second.WinLevel();
            Assert.True(second.Ui.winUI!.ActiveSelf, "the course's last level ends with the win screen");
            // This is the third win in the course, two from the first run and one from the second,
            // so the frontier now moves to 1002.
            Assert.Equal(1002, second.Record().Frontier);

            // Both runs append to one analytics file, each run starting with the SDK set-up and the sign-in.
            var calls = second.Analytics();
            Assert.Equal(2, calls.Count(c => c == "setLogEnabled(False)"));
            Assert.Equal(2, calls.Count(c => c == $"onProfileSignIn({device})"));
            // The list spans both runs: 101 and 102 were finished in the first and 103 in the
            // second, with none repeated after the restart.
            Assert.Equal(["finishLevel(101)", "finishLevel(102)", "finishLevel(103)"], calls.Where(c => c.StartsWith("finishLevel", StringComparison.Ordinal)));
            Assert.Empty(second.H.Log.Errors);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_course_finished_in_one_run_shows_its_unlock_in_the_next()
    {
        var data = Directory.CreateTempSubdirectory("slicewise-flow-data-").FullName;
        try
        {
            using (var first = new GameFlow(dataDirectory: data))
            {
                first.OpenCourseScreen();
                first.EnterAndPlay(1001);
                first.WinLevel();
                first.WinLevel();
                first.WinLevel();
                Assert.True(first.Ui.winUI!.ActiveSelf);
            }

            using var second = new GameFlow(dataDirectory: data);
            // Read before the course screen opens: the frontier has reached 1002 and the finished
            // course is back at index 0, but 1002 is not yet among the unlocked courses.
            Assert.Equal(new StoredRecord(1002, new() { [1001] = 0 }, [1001]), second.Record(), RecordComparer.Instance);
            second.OpenCourseScreen();
            var reached = second.Item(1002);
            // The order of the waits matters: the unlock joins the record once its effect shows,
            // and the course can be entered only when its button takes taps.
            second.StepUntil(() => reached.Effect is not null, "the unlock effect of 1002");
            Assert.Equal([1001, 1002], second.Record().Unlocked);
            second.StepUntil(() => reached.ButtonItem!.IsInteractable(), "1002 to take taps");
            second.EnterAndPlay(1002);
            Assert.Equal(second.Model.DataManager.GetLevelId(1002, 0), second.Model.CurLevelId);
            Assert.Empty(second.H.Log.Errors);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Losing_the_window_focus_mid_level_saves_the_record_and_play_goes_on_after_the_resume()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.WinLevel();
        f.H.StepSeconds(0.5f);
        var saved = File.ReadAllText(f.RecordPath);
        // With the file gone, the text read below can only come from a new save; if losing the
        // focus saved nothing, the read would throw.
        File.Delete(f.RecordPath);

        f.H.Backend.IsFocused = false;
        f.H.Step(2);
        Assert.Equal(saved, File.ReadAllText(f.RecordPath));

        // The lost focus paused the level; the player resumes it.
        f.H.Backend.IsFocused = true;
        f.H.Step(2);
        // Regaining the focus does not resume play by itself, so the pause has to be lifted before
        // the level can be won.
        f.Tap(f.Ui.CanclePauseBtn!);
        f.WinLevel();
        Assert.Equal(103, f.Model.CurLevelId);
        Assert.Empty(f.H.Log.Errors);
    }
}
