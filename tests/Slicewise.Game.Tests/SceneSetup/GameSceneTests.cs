/*
 * Plays the game without a window, from building the scene through one level, and expects an empty
 * error log at the end. The test calls the UI handlers directly, sends the cuts as key presses,
 * and steps the host itself to run the frames in between.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.SceneSetup;

public class GameSceneTests
{
    [Fact]
    public void TheWholeGameRunsHeadlessFromTheCourseScreenThroughALevelOfCuts()
    {
        using var h = HeadlessHost.Create();
        GameScene.Build(h.Host, new GameSceneSettings { Language = "en" });
        var ui = h.Scene.FindInstance<UIGameController>()!;
        var controller = h.Scene.FindInstance<CourseGameController>()!;

        h.Step(3);
        Assert.True(ui.courseUI!.GameObject.ActiveInHierarchy, "the course screen opens once the social SDK reports success");
        Assert.Equal("{\"CurUnlockCourseId\":1001,\"CourseLevelId\":[1001],\"CourseLevelIndex\":[0],\"CourseUnlock\":[1001]}",
            File.ReadAllText(Path.Combine(h.Host.DataDirectory, "Record", "localdata.record")));

        ui.OnItemClick(1001);
        Assert.True(ui.startUI!.ActiveSelf);
        Assert.Equal(MainModel.Instance!.DataManager.GetLevelId(1001, 0), MainModel.Instance.CurLevelId);
        ui.OnBtnPlay();
        h.Step();
        Assert.True(ui.battleUI!.ActiveSelf);

        var knife = controller.CurrentKnife!;
        // Ends early once the knife stops, so the level need not last for all four cuts. Each
        // press gets a frame of its own to take effect.
        for (var cut = 0; cut < 4 && knife.IsMoving; cut++)
        {
            h.StepSeconds(0.5f);
            h.Input.Press(Key.Space);
            h.Step();
        }
        h.Step();
        Assert.NotNull(h.Scene.Find("food piece"));

        // Leaves time for the knife to come to rest if the cuts did not already end its run.
        h.StepSeconds(8f);
        Assert.False(knife.IsMoving);
        Assert.Empty(h.Log.Errors);
    }
}
