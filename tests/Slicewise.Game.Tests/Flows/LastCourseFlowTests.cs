/*
 * Plays the last course in the game's data to its end and checks what follows. A record written to
 * a temporary directory places the player on that course's final level, so a single win finishes
 * the course. From there the test walks one path: the ending, the return to the course screen with
 * every course unlocked and marked finished, and a second entry into the same course. The course
 * ids and level ids come from the loaded data, so the checks follow the data when courses are
 * added.
 */
using System.Text;
using Slicewise.Engine.Services;
using Slicewise.Game.Data;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Flows;

public class LastCourseFlowTests
{
    [Fact]
    public void Finishing_the_last_course_shows_the_ending_and_returns_to_a_course_screen_with_every_course_finished()
    {
        var data = DataAsset.FromJson(File.ReadAllText(Path.Combine(AssetLocator.Find(), DataAsset.RelativeFile)));
        var last = data.CourseDataArray[^1]!;
        var all = data.CourseDataArray.Select(c => c!.CourseID).ToArray();
        // Levels are indexed from zero: a last course of three levels gives 2, and winning that
        // one level completes the course.
        var lastIndex = last.CourseLevels.Length - 1;
        var dir = Directory.CreateTempSubdirectory("slicewise-flow-data-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Record"));
            // The record has to be on disk before GameFlow is built on this directory.
            // CourseLevelId and CourseLevelIndex pair up by position, so the single entry in each
            // says which level the last course stands at.
            File.WriteAllText(Path.Combine(dir, "Record", "localdata.record"),
                $"{{\"CurUnlockCourseId\":{last.CourseID},\"CourseLevelId\":[{last.CourseID}],\"CourseLevelIndex\":[{lastIndex}],\"CourseUnlock\":[{string.Join(",", all)}]}}",
                new UTF8Encoding(false));

            using var f = new GameFlow(dataDirectory: dir);
            f.OpenCourseScreen();
            f.StepUntil(() => f.Item(last.CourseID).ButtonItem!.IsInteractable(), "the last course to take taps");
            f.ScrollTo(last.CourseID);
            f.EnterAndPlay(last.CourseID);
            Assert.Equal(last.CourseLevels[lastIndex], f.Model.CurLevelId);
            f.WinLevel();
            f.StepUntil(() => f.Ui.endingUI!.ActiveSelf, "the ending");
            // Finishing a course moves the frontier on by one id even here, where the finished
            // course is the last entry in the data.
            Assert.Equal(last.CourseID + 1, f.Record().Frontier);
            // The game's own ending, not the win screen: a celebration, the words that it is complete, no Next.
            var lang = LangUtil.Instance!;
            var ending = f.Ui.endingUI!;
            Assert.False(f.Ui.winUI!.ActiveSelf, "the usual win screen does not show");
            Assert.DoesNotContain(ending.GetComponentsInChildren<Slicewise.Engine.UI.Button>(), b => b == f.Ui.WinNextBtn);
            Assert.Contains(ending.GetComponentsInChildren<Slicewise.Engine.UI.Text>(), t => t.Content == lang.Localize(UiTextKeys.GameCompleteWords));
            Assert.Contains(ending.GetComponentsInChildren<Slicewise.Engine.UI.Text>(), t => t.Content == lang.Localize(UiTextKeys.GameComplete));
            var rays = ending.Transform.Find("Dialog")!.Find("Celebration")!;
            // The angle is read before and after half a second of stepping, so the check fails if
            // the rays are drawn but do not turn.
            var turn = rays.LocalEulerAngles.Z;
            f.H.StepSeconds(0.5f);
            Assert.NotEqual(turn, rays.LocalEulerAngles.Z);

            f.Tap(f.Ui.EndingReturnBtn!);
            f.H.StepSeconds(3f);
            Assert.True(f.CourseScreenShows);
            // The comparison covers order as well as content: the items must list the courses in
            // the order of the data.
            Assert.Equal(all, f.Ui.courseUI!.lstItems.Select(i => i.CourseId));
            Assert.All(f.Ui.courseUI.lstItems, i => Assert.False(i.courseLock!.GameObject.ActiveSelf, $"course {i.CourseId} shows its lock"));
            Assert.All(f.Ui.courseUI.lstItems, i => Assert.True(i.finishedMark!.GameObject.ActiveSelf, $"course {i.CourseId} is not marked finished"));
            Assert.All(f.Ui.courseUI.lstItems, i => Assert.Null(i.Effect));
            Assert.False(f.Ui.courseUI.headerAni!.Enabled, "no title changes after the last course");
            var lastTitle = data.TitleDataArray[^1]!;
            Assert.Equal(LangUtil.Instance!.Localize(lastTitle.TitleName!), f.Ui.courseUI.textTitle!.Content);
            Assert.Equal(all, f.Record().Unlocked);

            // Entered again, the last course plays from its first level; no course past it is ever entered.
            f.EnterAndPlay(last.CourseID);
            Assert.Equal(last.CourseID, f.Model.CurCourseId);
            // Finishing the course put its level index back to the start, so this entry begins at
            // index 0 and not at the seeded lastIndex.
            Assert.Equal(last.CourseLevels[0], f.Model.CurLevelId);
            Assert.Empty(f.H.Log.Errors);
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before its directory is
            // deleted, also when an assertion fails.
            Directory.Delete(dir, recursive: true);
        }
    }
}
