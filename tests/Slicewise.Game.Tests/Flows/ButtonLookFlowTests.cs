/*
 * Plays through the situations after which a button could keep a wrong look, and checks that it is
 * drawn as normal. One GameFlow session runs through a keyboard cut, a replay after a loss, a
 * retry paid for with a video, and two pauses in a row. The order matters, since each stage starts
 * from the screen the previous one left.
 */
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>The moments a player met buttons that looked disabled though they worked: each shows its normal look.</summary>
public class ButtonLookFlowTests
{
    [Fact]
    public void Buttons_look_normal_after_replay_a_video_retry_a_second_pause_and_a_keyboard_cut()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        // Cut by Space; the next level then starts by itself and shows the cut button again.
        f.WinLevel();
        f.StepUntil(() => f.Controller.CurrentKnife!.IsMoving, "level 102 in play");
        Assert.Equal(ButtonLook.Normal, f.Ui.btnCut!.Look);
        // Holding the key must show the on-screen button as pressed, and releasing it must bring
        // the normal look back one frame later.
        f.H.Input.Hold(Key.Space);
        f.H.Step();
        Assert.Equal(ButtonLook.Pressed, f.Ui.btnCut.Look);
        f.H.Input.Release(Key.Space);
        f.H.Step();
        Assert.Equal(ButtonLook.Normal, f.Ui.btnCut.Look);

        f.LoseLevel();
        f.Tap(f.Ui.LostRepeatBtn!);
        Assert.Equal(ButtonLook.Normal, f.Ui.btnPlay!.Look);
        f.Tap(f.Ui.btnPlay);
        f.WinLevel();
        f.LoseLevel();
        var video = f.Ads.rewardBasedVideo!;
        f.StepUntilAnswered(video.IsLoaded, "a video to load");
        f.Tap(f.Ui.LostWatchAdBtn!);
        // The retry is ready when the start screen is up, the video overlay is gone and the play
        // button takes input; one more frame then passes before its look is read.
        f.StepUntilAnswered(() => f.Ui.startUI!.ActiveSelf && !video.Overlay.IsShowing && f.Ui.btnPlay.IsInteractable(), "the retry after the video");
        f.H.Step();
        Assert.Equal(ButtonLook.Normal, f.Ui.btnPlay.Look);

        f.Tap(f.Ui.btnPlay);
        f.StepUntil(() => f.Controller.CurrentKnife!.IsMoving, "the knife starts");
        // The second opening shows whether closing the panel left its buttons in a stale look.
        for (var opening = 1; opening <= 2; opening++)
        {
            f.Tap(f.Ui.PauseBtn!);
            Assert.True(f.Ui.PausePanel!.ActiveSelf);
            Assert.Equal(ButtonLook.Normal, f.Ui.CanclePauseBtn!.Look);
            Assert.Equal(ButtonLook.Normal, f.Ui.ReturnToMainBtn!.Look);
            f.Tap(f.Ui.CanclePauseBtn);
            Assert.Equal(ButtonLook.Normal, f.Ui.PauseBtn!.Look);
        }
        Assert.Empty(f.H.Log.Errors);
    }
}
