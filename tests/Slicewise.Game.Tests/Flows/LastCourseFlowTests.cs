using System.Text;
using Slicewise.Engine.Services;
using Slicewise.Game.Data;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Flows;

public class LastCourseFlowTests
{
    [Fact]
    public void Finishing_the_last_course_returns_to_a_course_screen_with_every_course_open_and_the_last_title()
    {
        var data = DataAsset.FromJson(File.ReadAllText(Path.Combine(AssetLocator.Find(), DataAsset.RelativeFile)));
        var last = data.CourseDataArray[^1]!;
        var all = data.CourseDataArray.Select(c => c!.CourseID).ToArray();
        var lastIndex = last.CourseLevels.Length - 1;
        var dir = Directory.CreateTempSubdirectory("slicewise-flow-data-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Record"));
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
            Assert.True(f.Ui.winUI!.ActiveSelf);
            Assert.Equal(last.CourseID + 1, f.Record().Frontier);

            f.Tap(f.Ui.WinNextBtn!);
            f.H.StepSeconds(3f);
            Assert.True(f.CourseScreenShows);
            Assert.Equal(all.Length, f.Ui.courseUI!.lstItems.Count);
            Assert.All(f.Ui.courseUI.lstItems, i => Assert.False(i.courseLock!.GameObject.ActiveSelf, $"course {i.CourseId} shows its lock"));
            var lastTitle = data.TitleDataArray[^1]!;
            Assert.Equal(LangUtil.Instance!.Localize(lastTitle.TitleName!), f.Ui.courseUI.textTitle!.Content);
            Assert.Equal(all, f.Record().Unlocked);
            Assert.Empty(f.H.Log.Errors);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
