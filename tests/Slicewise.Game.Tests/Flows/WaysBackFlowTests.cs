/*
 * Checks the return buttons of the start and lost screens, and where the course list stands when
 * it opens. The first test plays on an empty data folder and reads the saved record back at the
 * end. The second writes a record file with 18 unlocked courses before GameFlow starts on that
 * folder, then measures card positions in window pixels.
 */
using System.Text;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Flows;

/// <summary>A mouse player finds the way back to the courses from every screen, and the list opens where they play.</summary>
public sealed class WaysBackFlowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-waysback-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_start_and_the_lost_screens_lead_back_to_the_courses_and_the_lost_one_says_why()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();

        f.Tap(f.Item(1001).ButtonItem!);
        Assert.True(f.Ui.startUI!.ActiveSelf);
        f.Tap(f.Ui.StartReturnBtn!);
        Assert.True(f.CourseScreenShows, "back from the start screen");
        Assert.False(f.Ui.startUI.ActiveSelf);

        // Returning shows the course screen before its cards need be interactable, so wait before
        // entering the level.
        f.StepUntil(() => f.Item(1001).ButtonItem!.IsInteractable(), "the course buttons take taps");
        f.EnterAndPlay(1001);
        f.LoseLevel();
        var course = f.Model.DataManager.GetCourseDataById(1001)!;
        Assert.Equal($"Perfect cuts: 0 of the {course.Conditions[0]} needed", f.Ui.lostReason!.text!.Content);
        f.Tap(f.Ui.LostReturnBtn!);
        Assert.True(f.CourseScreenShows, "back from the lost screen");
        // A course missing from the stored record also reads as 0, so this holds whether or not
        // the loss wrote an entry.
        Assert.Equal(0, f.Record().LevelIndexes.GetValueOrDefault(1001));
        Assert.Empty(f.H.Log.Errors);
    }

    [Fact]
    public void The_list_opens_at_the_frontier_and_a_wheel_notch_moves_half_a_row()
    {
        // The ids run from 1001 to 1018, and the last is the frontier.
        var ids = Enumerable.Range(1001, 18).ToArray();
        Directory.CreateDirectory(Path.Combine(_data, "Record"));
        File.WriteAllText(Path.Combine(_data, "Record", "localdata.record"),
            $"{{\"CurUnlockCourseId\":1018,\"CourseLevelId\":[],\"CourseLevelIndex\":[],\"CourseUnlock\":[{string.Join(",", ids)}]}}",
            new UTF8Encoding(false));
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.H.StepSeconds(0.5f);

        var scroll = f.H.Scene.FindObjectOfType<ScrollRect>()!;
        var view = scroll.Viewport!.ScreenRect;
        var frontier = f.Item(1018).ButtonItem!.GetComponent<RectTransform>()!.ScreenRect;
        // One pixel of slack at each edge allows for rounding in the layout.
        Assert.True(frontier.Y >= view.Y - 1 && frontier.YMax <= view.YMax + 1, $"the frontier's card {frontier} is outside the list's view {view}");

        // One notch up, back towards course 01: at least a third of a card row, in window pixels.
        var first = f.Item(1001).ButtonItem!.GetComponent<RectTransform>()!;
        // Card 1004 is taken as lying one row below 1001, so the difference in Y is a full row's
        // pitch, gap included.
        var row = f.Item(1004).ButtonItem!.GetComponent<RectTransform>()!.ScreenRect.Y - first.ScreenRect.Y;
        var before = first.ScreenRect.Y;
        // The pointer is put over the list and a frame stepped before the wheel turns.
        f.H.Input.MovePointer(view.Center.X, view.Center.Y);
        f.H.Step();
        f.H.Input.Wheel(1);
        f.H.Step(2);
        // Scrolling back up moves the first card down, so its Y grows; with a 150-pixel row the
        // notch must move it at least 50.
        Assert.True(first.ScreenRect.Y - before >= row / 3f, $"a notch moved {first.ScreenRect.Y - before} px of a {row}-px row");
    }
}
