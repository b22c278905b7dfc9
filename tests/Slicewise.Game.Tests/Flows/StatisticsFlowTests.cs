/*
 * Plays one level through GameFlow and compares the statistics page with the game's record, before
 * and after the win. The page is opened from the course screen's header both times, so the test
 * has to leave the level through the pause menu first. A separate theory checks how
 * StatsPanel.Duration formats seconds.
 */
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>The statistics page from the course screen's header, with the figures of the record.</summary>
public sealed class StatisticsFlowTests
{
    [Fact]
    public void The_header_button_shows_the_totals_and_Esc_closes_only_the_page()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        var panel = f.H.Scene.FindInstance<StatsPanel>()!;
        f.Tap(StatsButton(f));
        Assert.True(panel.IsOpen);
        Assert.Equal(("0", "0", "0", "0:00:00"), Figures(panel));
        f.Tap(panel.closeButton!);

        f.EnterAndPlay(1001);
        f.WinLevel();
        f.Tap(f.Ui.PauseBtn!);
        f.Tap(f.Ui.ReturnToMainBtn!);
        // The header button may not take taps straight after the return, so wait until it does.
        f.StepUntil(() => StatsButton(f).IsInteractable(), "the course screen");
        f.Tap(StatsButton(f));

        // The count comes from the record; in this single win the best streak must equal it.
        var perfect = f.Model.gameLocalRecord.Stats!.PerfectCuts.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(("1", perfect, perfect), (panel.levelsWon!.Content, panel.perfectCuts!.Content, panel.bestStreak!.Content));
        // Accepts 2 to 59 seconds, as the exact time depends on the frames stepped.
        Assert.Matches(@"^0:00:(0[2-9]|[1-5]\d)$", panel.timePlayed!.Content);

        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.False(panel.IsOpen);
        Assert.False(f.H.Scene.FindInstance<SettingsPanel>()!.IsOpen, "the Esc that closed the page opened nothing else");
        Assert.True(f.CourseScreenShows);
    }

    /// <summary>
    /// Hours are not wrapped into days: 360061 seconds is 100 hours and 61 seconds, shown as
    /// 100:01:01.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00:00")]
    [InlineData(59, "0:00:59")]
    [InlineData(3599, "0:59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(360000 + 61, "100:01:01")]
    public void Time_played_reads_as_hours_minutes_seconds(long seconds, string shown) =>
        Assert.Equal(shown, StatsPanel.Duration(seconds));

    private static Button StatsButton(GameFlow f) =>
        f.Ui.courseUI!.Transform.Find("Header")!.Find("StatisticsButton")!.GameObject.GetComponent<Button>()!;

    private static (string, string, string, string) Figures(StatsPanel p) =>
        (p.levelsWon!.Content, p.perfectCuts!.Content, p.bestStreak!.Content, p.timePlayed!.Content);
}
