/*
 * Plays levels to a win or a loss and checks what follows: the stored position in the course, the
 * furthest unlocked course, the analytics, and the screen shown next. A test sets the record
 * first, since Play starts at the stored position, then calls Finish with a number of perfect
 * slices and steps time. A won middle level leads into the next one by itself, a won last level
 * leads to the win screen, and a loss waits for the player.
 */
namespace Slicewise.Game.Tests.UI;

public sealed class ProgressionTests
{
    [Fact]
    public void A_requirement_of_zero_is_met_without_a_perfect_slice()
    {
        var data = UiWorld.Courses(2);
        // One requirement for each level position: the first level needs no perfect slice, the
        // second needs one. Moving CurLevelIdIndex to 1 below is enough to make the same empty
        // result fail.
        data.CourseDataArray[0]!.Conditions = [0, 1];
        using var w = new UiWorld(data);
        w.Play(1001);
        Assert.True(w.Ui.CheckGame());
        w.Ui.OnItemClick(1001);
        w.Model.CurLevelIdIndex = 1;
        Assert.False(w.Ui.CheckGame());
    }

    [Fact]
    public void Winning_a_middle_level_saves_the_next_position_and_starts_the_next_level_by_itself_after_two_and_a_half_seconds()
    {
        using var w = new UiWorld();
        w.Record.DicCourses[1011] = 2;
        w.Play(1011);
        w.Events.Clear();

        w.Finish(perfect: 5);

        Assert.True(w.Ui.IWin);
        Assert.Equal(3, w.Record.getCourseLevelIdx(1011));
        // Looks into the stored text as well as the record in memory, which proves that the win
        // was also saved.
        Assert.Contains("\"CourseLevelIndex\":[0,3]", w.StoredRecord);
        Assert.Contains(w.Analytics, l => l.Contains("finishLevel") && l.Contains("\"1103\""));

        // The in-level screen stays; the crown plays 1.5 s after the end.
        w.H.StepSeconds(1.45f);
        Assert.Equal("battle", w.Screens);
        Assert.False(w.Ui.levelUI!.lstEls[2].crownAni!.Enabled);
        w.H.StepSeconds(0.1f);
        Assert.True(w.Ui.levelUI.lstEls[2].crownAni!.Enabled);
        Assert.Empty(w.Events);

        // Now 2.55 s after the end, just past the two and a half seconds. No button was pressed,
        // so "next" and "play" come from the automatic advance.
        w.H.StepSeconds(1f);
        Assert.Equal(["next", "play"], w.Events);
        Assert.Equal((1011, 3, 1104), (w.Model.CurCourseId, w.Model.CurLevelIdIndex, w.Model.CurLevelId));
        // Start screen shown and replaced by the play button in the same step; the game then reports the level started.
        Assert.Equal("start", w.Screens);
        Assert.False(w.Ui.btnPlay!.GameObject.ActiveSelf);
        Assert.True(w.Ui.btnCut!.GameObject.ActiveSelf);
        Assert.Equal(3, w.Ui.levelUI.iCurLevelIdx);
    }

    [Fact]
    public void Winning_the_last_level_of_the_frontier_course_moves_the_frontier_and_shows_the_win_screen()
    {
        using var w = new UiWorld();
        w.Record.CurUnlockCourseId = 1003;
        // Position 2 is the last of this course's three levels. Winning it sets the position back
        // to 0 and moves the frontier by one, from 1003 to 1004.
        w.Record.DicCourses[1003] = 2;
        w.Play(1003);

        w.Finish(perfect: 3);

        Assert.Equal(0, w.Record.getCourseLevelIdx(1003));
        Assert.Equal(1004, w.Record.CurUnlockCourseId);
        Assert.Contains("\"CurUnlockCourseId\":1004", w.StoredRecord);
        // The win screen takes the same two and a half seconds as the advance after a middle
        // level: 2.45 s is still too early, 2.55 s is past it.
        w.H.StepSeconds(2.45f);
        Assert.Equal("battle", w.Screens);
        w.H.StepSeconds(0.1f);
        Assert.Equal("win", w.Screens);

        w.Ui.WinNextBtn!.Click();
        Assert.Equal("course", w.Screens);
    }

    [Fact]
    public void Winning_a_course_behind_the_frontier_leaves_the_frontier()
    {
        using var w = new UiWorld();
        w.Record.CurUnlockCourseId = 1003;
        w.Record.DicCourses[1001] = 2;
        w.Play(1001);
        w.Finish(perfect: 3);

        Assert.Equal(0, w.Record.getCourseLevelIdx(1001));
        // The course was finished and its position reset, but only a win in the frontier course
        // itself may move the frontier.
        Assert.Equal(1003, w.Record.CurUnlockCourseId);
    }

    [Fact]
    public void Repeat_on_the_win_screen_replays_the_last_level_and_winning_it_again_changes_nothing_more()
    {
        using var w = new UiWorld();
        w.Record.CurUnlockCourseId = 1002;
        w.Record.DicCourses[1002] = 2;
        w.Play(1002);
        w.Finish(perfect: 3);
        w.H.StepSeconds(2.6f);
        Assert.Equal("win", w.Screens);
        w.Events.Clear();

        w.Ui.WinRepeatBtn!.Click();
        Assert.Equal("start", w.Screens);
        Assert.Equal(["repeat"], w.Events);
        // The record's position went back to 0 with the win, yet the third level is loaded again:
        // the replay follows the level just played, not the stored position.
        Assert.Equal((1002, 2, 203), (w.Model.CurCourseId, w.Model.CurLevelIdIndex, w.Model.CurLevelId));

        w.Ui.OnBtnPlay();
        w.Ui.OnStartGame();
        w.Finish(perfect: 3);
        Assert.Equal(0, w.Record.getCourseLevelIdx(1002));
        // The first win moved the frontier from 1002 to 1003. Course 1002 now lies behind it, so
        // the second win must not carry it on to 1004.
        Assert.Equal(1003, w.Record.CurUnlockCourseId);
    }

    [Fact]
    public void Repeat_after_a_loss_restarts_the_course_from_its_first_level_and_saves_it()
    {
        using var w = new UiWorld();
        w.Record.DicCourses[1011] = 3;
        // Saved before playing, so that the stored text holds position 3 and the later change to 0
        // can only come from the repeat button.
        w.Model.SavaLocalData();
        w.Play(1011);
        w.Finish(perfect: 0);
        Assert.Equal("lost", w.Screens);
        Assert.Contains("\"CourseLevelIndex\":[0,3]", w.StoredRecord);
        w.Events.Clear();

        w.Ui.LostRepeatBtn!.Click();

        Assert.Equal(0, w.Record.getCourseLevelIdx(1011));
        Assert.Contains("\"CourseLevelIndex\":[0,0]", w.StoredRecord);
        Assert.Equal((1011, 0, 1101), (w.Model.CurCourseId, w.Model.CurLevelIdIndex, w.Model.CurLevelId));
        Assert.Equal("start", w.Screens);
        Assert.Equal(["repeat"], w.Events);
    }

    [Fact]
    public void A_lost_level_writes_nothing_and_sends_nothing()
    {
        using var w = new UiWorld();
        w.Record.DicCourses[1011] = 3;
        w.Model.SavaLocalData();
        var stored = w.StoredRecord;
        w.Play(1011);
        // Taken after Play, as starting a level may send analytics of its own; only what the loss
        // adds should count.
        var analytics = w.Analytics.Length;

        w.Finish(perfect: 4);
        // Longer than the two and a half seconds of the automatic advance, so an advance that
        // wrongly ran after a loss would show.
        w.H.StepSeconds(3f);

        Assert.False(w.Ui.IWin);
        Assert.Equal("lost", w.Screens);
        Assert.Equal(stored, w.StoredRecord);
        Assert.Equal(analytics, w.Analytics.Length);
        // The next button does nothing after a loss.
        w.Ui.OnBtnNext();
        Assert.Equal("lost", w.Screens);
    }

    [Fact]
    public void The_pause_button_goes_when_a_level_ends_so_no_pause_can_stay_open_over_the_automatic_advance()
    {
        using var w = new UiWorld();
        w.Play(1001);
        Assert.True(w.Ui.PauseBtn!.GameObject.ActiveInHierarchy);
        w.Finish(perfect: 2);
        Assert.False(w.Ui.PauseBtn.GameObject.ActiveSelf);
        // With the pause button hidden, Escape must not open the overlay either.
        w.H.Input.Press(Slicewise.Engine.Input.Key.Escape);
        w.H.Step();
        Assert.False(w.Ui.PausePanel!.ActiveSelf);

        w.H.StepSeconds(2.6f);
        Assert.True(w.Ui.PauseBtn.GameObject.ActiveSelf);
        Assert.False(w.Ui.PausePanel.ActiveSelf);
    }

    /// <summary>
    /// The title depends on the course being the frontier: 1002 brings title_2 when it is, but
    /// nothing when the frontier is already at 1005. Course 1001 brings none even as the frontier.
    /// </summary>
    [Theory]
    [InlineData(1002, 1002, "title_2")]
    [InlineData(1001, 1001, null)]
    [InlineData(1002, 1005, null)]
    [InlineData(1016, 1016, "title_7")]
    [InlineData(1029, 1029, "title_12")]
    public void The_win_screen_names_the_course_just_finished_and_a_title_the_win_brought(int course, int frontier, string? medal)
    {
        using var w = new UiWorld();
        w.Record.CurUnlockCourseId = frontier;
        var data = w.Model.DataManager;
        var levels = data.GetCourseDataById(course)!.CourseLevels.Length;
        // The last position, so that one win finishes the course whatever its length; with three
        // levels this is 2.
        w.Record.DicCourses[course] = levels - 1;
        w.Play(course);
        w.Finish(perfect: 9);
        w.H.StepSeconds(2.6f);
        Assert.Equal("win", w.Screens);

        var panel = w.Ui.winPanel!;
        var lang = Slicewise.Game.Services.LangUtil.Instance!;
        Assert.Equal(lang.Localize(data.GetCourseDataById(course)!.CourseName!), panel.courseName!.Content);
        Assert.Equal(lang.Localize(Slicewise.Game.Services.UiTextKeys.CourseComplete), panel.caption!.Content);
        Assert.Equal(medal is not null, panel.newTitle!.ActiveInHierarchy);
        if (medal is not null)
        {
            var title = data.TitleDataArray.Single(t => t!.TitlePicPath == medal)!;
            Assert.Equal(medal, panel.titleMedal!.Sprite?.Name);
            Assert.Equal(lang.Localize(title.TitleName!), panel.titleName!.Content);
            // Guards the comparison above, which would also hold if the title had no translation
            // and both sides showed the bare key.
            Assert.NotEqual(title.TitleName, panel.titleName.Content);
        }
    }
}
