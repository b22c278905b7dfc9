/*
 * Checks which screens and buttons the UI controller shows as a player moves between course
 * selection, start, play and pause, and which events its buttons raise. UiWorld builds the UI
 * headless, reports the active screens as a string and records events by name in the order they
 * come. No game loop answers those events here, so the tests call steps such as OnStartGame
 * themselves. Smaller tests cover the counter texts, the level a course opens at and the clearing
 * of preferences.
 */
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI;

public sealed class ScreenTableTests
{
    [Fact]
    public void Until_the_social_sdk_is_ready_no_screen_shows_and_the_creation_wiring_has_hidden_the_controls()
    {
        // Leaves out the OnSdKInit call that UiWorld otherwise makes, so the state straight after
        // building can be seen.
        using var w = new UiWorld(openCourses: false);

        Assert.Equal("", w.Screens);
        Assert.False(w.Ui.btnPlay!.GameObject.ActiveSelf);
        Assert.False(w.Ui.btnCut!.GameObject.ActiveSelf);
        Assert.False(w.Ui.PauseBtn!.GameObject.ActiveSelf);
        Assert.False(w.Ui.PausePanel!.ActiveSelf);
        Assert.False(w.Ui.aniPerfect!.GameObject.ActiveSelf);
        Assert.False(w.Ui.splitAni!.Enabled);
        Assert.Equal("00", w.Ui.starNumber!.Content);

        // The course list is filled within this call: its items are counted without running
        // another frame.
        w.Ui.OnSdKInit();
        Assert.Equal("course", w.Screens);
        Assert.Equal(w.Model.DataManager.CourseDataArray.Length, w.Ui.courseUI!.lstItems.Count);
        Assert.Empty(w.H.Log.Errors);
    }

    [Fact]
    public void A_level_runs_through_the_screens_of_the_table_and_each_button_raises_its_event()
    {
        using var w = new UiWorld();
        // A stored index of 1 means the second level, hence level id 102 below.
        w.Record.DicCourses[1001] = 1;

        w.Ui.OnItemClick(1001);
        Assert.Equal("start", w.Screens);
        Assert.Equal((1001, 1, 102), (w.Model.CurCourseId, w.Model.CurLevelIdIndex, w.Model.CurLevelId));
        Assert.True(w.Ui.btnPlay!.GameObject.ActiveSelf);
        Assert.False(w.Ui.PauseBtn!.GameObject.ActiveSelf);
        Assert.Equal(["enter 1001"], w.Events);
        w.H.Step();
        Assert.True(w.Ui.levelUI!.GameObject.ActiveInHierarchy);

        // The click swaps play for the cut and pause buttons and raises its event; the battle
        // screen comes with the OnStartGame call further down.
        Assert.True(w.Ui.btnPlay.Click());
        Assert.False(w.Ui.btnPlay.GameObject.ActiveSelf);
        Assert.True(w.Ui.btnCut!.GameObject.ActiveSelf);
        Assert.True(w.Ui.PauseBtn.GameObject.ActiveSelf);
        w.Ui.OnStartGame();
        Assert.Equal("battle", w.Screens);
        Assert.False(w.Ui.splitTip!.GameObject.ActiveSelf);

        // Press and Click raise separate events, "cut down" and then "cut", so both are needed for
        // the list checked at the end.
        w.Ui.btnCut.Press();
        w.Ui.btnCut.Click();
        w.Ui.PauseBtn.Click();
        Assert.True(w.Ui.PausePanel!.ActiveSelf);
        w.Ui.CanclePauseBtn!.Click();
        Assert.False(w.Ui.PausePanel.ActiveSelf);
        // Pausing again makes the return start from an open pause panel, which must be closed when
        // the course screen comes back.
        w.Ui.PauseBtn.Click();
        w.Ui.ReturnToMainBtn!.Click();

        Assert.Equal("course", w.Screens);
        w.H.Step();
        Assert.False(w.Ui.levelUI.GameObject.ActiveInHierarchy);
        Assert.False(w.Ui.PausePanel.ActiveSelf);
        Assert.Equal(["enter 1001", "play", "cut down", "cut", "pause", "resume", "pause", "return"], w.Events);
        // Leaving in mid-level neither advances nor resets the stored level index.
        Assert.Equal(1, w.Record.getCourseLevelIdx(1001));
    }

    /// <summary>
    /// Two digits are a minimum width: 7 becomes 07, while 123 is kept whole.
    /// </summary>
    [Theory]
    [InlineData(0, "00", "/00")]
    [InlineData(3, "03", "/03")]
    [InlineData(7, "07", "/07")]
    [InlineData(100, "100", "/100")]
    [InlineData(123, "123", "/123")]
    public void Counters_are_zero_padded_to_two_digits(int value, string count, string total)
    {
        Assert.Equal(count, CounterText.Count(value));
        Assert.Equal(total, CounterText.Total(value));
    }

    [Fact]
    public void Init_resets_the_count_and_shows_the_requirement_of_the_current_level()
    {
        using var w = new UiWorld();
        w.Record.DicCourses[1015] = 4;
        // Leftovers of an earlier level are planted so that the reset shows; in a new world both
        // would already be zero.
        w.Ui.iPrefectNumber = 5;
        w.Ui.starNumber!.Content = "05";

        w.Ui.OnItemClick(1015);

        Assert.Equal("00", w.Ui.starNumber.Content);
        // Index 4 is the fifth level of course 1015, and its required count comes from the shipped
        // data, so changing that data changes this text.
        Assert.Equal("/05", w.Ui.starTotalNumber!.Content);
        Assert.Equal(0, w.Ui.iPrefectNumber);
    }

    [Fact]
    public void A_course_tapped_for_the_first_time_starts_at_its_first_level()
    {
        using var w = new UiWorld();
        // DicCourses is given no entry for 1007, and the missing entry must read as index 0.
        w.Ui.OnItemClick(1007);
        Assert.Equal((1007, 0, w.Model.DataManager.GetLevelId(1007, 0)), (w.Model.CurCourseId, w.Model.CurLevelIdIndex, w.Model.CurLevelId));
    }

    [Fact]
    public void Clear_local_data_empties_the_preferences_and_leaves_the_progress_record()
    {
        using var w = new UiWorld();
        w.H.Host.Preferences.SetInt("volume", 3);
        // Read from the file on disk before clearing, so the later comparison would catch any
        // rewrite that changes the stored text.
        var record = w.StoredRecord;

        w.Ui.ClearLoaclData();

        Assert.False(w.H.Host.Preferences.HasKey("volume"));
        Assert.Equal(record, w.StoredRecord);
        Assert.Contains("clear local Data suc", w.H.Log.Infos);
    }
}
