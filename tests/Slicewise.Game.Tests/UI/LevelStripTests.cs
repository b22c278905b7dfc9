/*
 * Checks the level strip, the row of numbered markers for a course's levels, by running the UI
 * headless in a UiWorld and reading the markers back. Tests either tap a course through
 * OnItemClick or set CurCourseId and CurLevelId on the model and then call the strip's Init, which
 * reads them, so the model must be set first. The last test also compares screen rectangles, which
 * takes a few frames after the strip is shown.
 */
namespace Slicewise.Game.Tests.UI;

public sealed class LevelStripTests
{
    /// <summary>
    /// Writes the strip as one string, with v after a number whose done mark is active and * after
    /// one whose current mark is: "1v 2v 3* 4" is two levels done, the third current and the fourth
    /// to come.
    /// </summary>
    private static string Marks(UiWorld w) => string.Join(" ", w.Ui.levelUI!.lstEls.Select(e =>
        e.text!.Content + (e.checkmark!.ActiveSelf ? "v" : "") + (e.Curcheckmark!.ActiveSelf ? "*" : "")));

    [Fact]
    public void Markers_carry_done_marks_before_the_current_level_and_the_current_mark_on_it()
    {
        // The stored value is a zero-based level index, so 2 puts the current mark on the third
        // marker.
        using var w = new UiWorld();
        w.Record.DicCourses[1011] = 2;
        w.Ui.OnItemClick(1011);
        Assert.Equal("1v 2v 3* 4", Marks(w));
        Assert.Equal("Course 11", w.Ui.levelUI!.textLevel!.Content);

        w.Ui.OnItemClick(1003);
        // A frame runs before the strip is read again; the child count below then shows that the
        // four markers of course 1011 are gone from the parent, not merely from lstEls.
        w.H.Step();
        Assert.Equal("1* 2 3", Marks(w));
        Assert.Equal("Course 3", w.Ui.levelUI.textLevel.Content);
        Assert.Equal(3, w.Ui.levelUI.parent!.Children.Count);
    }

    [Fact]
    public void A_level_listed_twice_marks_its_later_place_and_an_unlisted_one_keeps_the_last_place()
    {
        // The replacement list keeps four entries, matching the scales and conditions that Courses
        // made for four levels. Level 101 sits at indexes 0 and 2, and the expected mark on the
        // third marker shows that the later one counts.
        var data = UiWorld.Courses(4);
        data.CourseDataArray[0]!.CourseLevels = [101, 102, 101, 104];
        using var w = new UiWorld(data);
        w.Model.CurCourseId = 1001;
        w.Model.CurLevelId = 101;
        w.Ui.levelUI!.Init();
        Assert.Equal("1v 2v 3* 4", Marks(w));

        // No entry is 999, so Init finds no new place and the index 2 from the call before stays.
        w.Model.CurLevelId = 999;
        w.Ui.levelUI.Init();
        Assert.Equal("1v 2v 3* 4", Marks(w));
    }

    [Fact]
    public void The_crown_plays_on_the_current_marker_only_and_its_callback_waits_for_the_state_length()
    {
        using var w = new UiWorld();
        w.Record.DicCourses[1011] = 1;
        w.Ui.OnItemClick(1011);
        w.Ui.levelUI!.PlayToNextLevelAni();
        Assert.Equal([false, true, false, false], w.Ui.levelUI.lstEls.Select(e => e.crownAni!.Enabled));
        Assert.Equal("crown", w.Ui.levelUI.lstEls[1].crownAni!.GetCurrentAnimatorStateInfo(0).Name);

        // This marker is played directly, not through the strip, so that its callback can be
        // counted. The two steps bracket the state's length: 0.05 s short of it nothing has been
        // called, 0.05 s past it the callback has run once.
        var marker = w.Ui.levelUI.lstEls[0];
        var called = 0;
        marker.PlayCrownAni(() => called++);
        var length = marker.crownAni!.GetCurrentAnimatorStateInfo(0).Length;
        w.H.StepSeconds(length - 0.05f);
        Assert.Equal(0, called);
        w.H.StepSeconds(0.1f);
        Assert.Equal(1, called);

        var enabled = w.Ui.levelUI.lstEls.Count(e => e.crownAni!.Enabled);
        // Index 9 is past the four markers, so playing must neither throw nor enable another
        // crown; the count is taken beforehand because earlier steps have already enabled some.
        w.Ui.levelUI.iCurLevelIdx = 9;
        w.Ui.levelUI.PlayToNextLevelAni();
        Assert.Equal(enabled, w.Ui.levelUI.lstEls.Count(e => e.crownAni!.Enabled));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_marker_and_its_current_ring_stay_inside_the_strip(int levels)
    {
        var data = UiWorld.Courses(1);
        data.CourseDataArray[0]!.CourseLevels = [.. Enumerable.Range(101, levels)];
        using var w = new UiWorld(data);
        w.Model.CurCourseId = 1001;
        // The last level is made current so that the ring sits on the marker nearest the strip's
        // right edge: with 7 levels the id is 107.
        w.Model.CurLevelId = 100 + levels;
        w.Ui.levelUI!.Init();
        w.Ui.SetUI(true, false, false, false, false);
        w.H.Step(3);

        var strip = w.Ui.levelUI.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect;
        var ring = w.Ui.levelUI.lstEls[^1].Curcheckmark!.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect;
        Assert.True(ring.X >= strip.X && ring.XMax <= strip.XMax, $"the last marker's ring {ring} overflows the strip {strip}");
        var label = w.Ui.levelUI.textLevel!.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect;
        Assert.True(label.XMax <= w.Ui.levelUI.lstEls[0].GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect.X, "the course's label runs into the first marker");
    }
}
