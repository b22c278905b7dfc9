/*
 * Follows the preview plate through play, pause, resume, loss and replay, checking after each step
 * whether it is visible. Each tap is followed by one more frame before the plate is looked at.
 */
namespace Slicewise.Game.Tests.Flows;

/// <summary>What the scene draws stays out of the dialogs drawn over it.</summary>
public class PanelCoverFlowTests
{
    [Fact]
    public void The_preview_plate_hides_under_the_pause_and_the_lost_panels_and_comes_back_with_play()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        var plate = f.Controller.splitLine!.reference!;
        // ActiveInHierarchy also turns false when a parent is switched off, so the checks hold
        // whichever object is hidden.
        Assert.True(plate.ActiveInHierarchy, "the plate shows in play");

        f.Tap(f.Ui.PauseBtn!);
        f.H.Step();
        Assert.False(plate.ActiveInHierarchy, "the plate shows behind the pause panel");
        f.Tap(f.Ui.CanclePauseBtn!);
        f.H.Step();
        Assert.True(plate.ActiveInHierarchy, "the plate is back after the pause");

        f.LoseLevel();
        f.H.Step();
        Assert.False(plate.ActiveInHierarchy, "the plate shows behind the lost panel");
        f.Tap(f.Ui.LostRepeatBtn!);
        f.H.Step();
        Assert.True(plate.ActiveInHierarchy, "the plate is back on the start screen");
    }
}
