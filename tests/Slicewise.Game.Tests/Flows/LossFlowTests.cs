/*
 * Covers what can follow a lost level: restarting the course, retrying after a rewarded video,
 * retrying with no video available, and closing the video early. Each test starts from
 * LoseSecondLevel, which leaves the player on the lost screen of level 102 with index 1 stored for
 * course 1001. The fill rate and video length passed to it select the ads scenario. Ad events
 * arrive from a worker thread, so waits on them use StepUntilAnswered, while fixed game time is
 * stepped only to show that nothing more happens.
 */
using Slicewise.Engine.Input;
using Slicewise.Engine.Kits.Ads;

namespace Slicewise.Game.Tests.Flows;

public class LossFlowTests
{
    /// <summary>Course 1001 entered, its first level won, its second lost: the player is on the lost screen at position 1.</summary>
    private static GameFlow LoseSecondLevel(double fillRate = 1, double videoSeconds = 0.5)
    {
        // Ownership passes to the caller, which disposes the game with a using declaration.
        var f = new GameFlow(fillRate: fillRate, videoSeconds: videoSeconds);
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.WinLevel();
        f.LoseLevel();
        Assert.Equal(102, f.Model.CurLevelId);
        // Position 1 was stored by the win over 101; the loss left it there.
        Assert.Equal(1, f.Record().LevelIndexes[1001]);
        return f;
    }

    [Fact]
    public void A_loss_changes_nothing_and_repeat_restarts_the_course_from_its_first_level()
    {
        using var f = LoseSecondLevel();
        Assert.DoesNotContain("finishLevel(102)", f.Analytics());
        // A dictionary compares by reference under default equality, hence the explicit comparer
        // for the level indexes.
        Assert.Equal(new StoredRecord(1001, new() { [1001] = 1 }, [1001]), f.Record(), RecordComparer.Instance);

        f.Tap(f.Ui.LostRepeatBtn!);

        // The stored index drops from 1 to 0 on the tap itself, before play is pressed.
        Assert.Equal(0, f.Record().LevelIndexes[1001]);
        Assert.Equal(101, f.Model.CurLevelId);
        Assert.True(f.Ui.startUI!.ActiveSelf, "the start screen of the course's first level");
        Assert.False(f.Ui.lostUI!.ActiveSelf);
        f.Tap(f.Ui.btnPlay!);
        f.StepUntil(() => f.Controller.CurrentKnife!.IsMoving, "the knife starts");
        // Only the last two calls are compared, because the file also holds those of the first
        // pass through 101 and 102.
        Assert.Equal(["trackEvent1(10000)", "startLevel(101)"], f.Analytics()[^2..]);
        f.WinLevel();
        Assert.Equal(102, f.Model.CurLevelId);
        Assert.Empty(f.H.Log.Errors);
    }

    [Fact]
    public void The_rewarded_retry_with_a_video_replays_the_lost_level_after_the_reward()
    {
        using var f = LoseSecondLevel();
        var video = f.Ads.rewardBasedVideo!;
        // Tapping before a video is loaded would take the immediate retry path instead of showing
        // the overlay.
        f.StepUntilAnswered(video.IsLoaded, "a video to load");

        f.Tap(f.Ui.LostWatchAdBtn!);
        Assert.True(video.Overlay.IsShowing, "the video covers the game");
        Assert.False(f.Ui.startUI!.ActiveSelf, "no replay before the reward");
        f.StepUntilAnswered(() => f.Ui.startUI.ActiveSelf, "the replay after the reward");

        Assert.Equal(102, f.Model.CurLevelId);
        // The retry leaves the stored position alone, where repeat would have set it to 0.
        Assert.Equal(1, f.Record().LevelIndexes[1001]);
        Assert.Contains("trackEvent1(10002)", f.Analytics());
        // The SDK raises its events on a worker thread: the close lands a frame or so later, and the UI takes taps again after it.
        f.StepUntilAnswered(() => !video.Overlay.IsShowing && f.Ui.btnPlay!.IsInteractable(), "the video to close");
        Assert.True(f.H.Scene.FindInstance<Slicewise.Game.Services.SoundManager>()!.backSource!.IsPlaying, "the music is back for the replay");
        f.Tap(f.Ui.btnPlay!);
        f.WinLevel();
        Assert.Equal(103, f.Model.CurLevelId);
        // Level 102 was lost once and won once, yet appears a single time: only wins are reported
        // as finished.
        Assert.Equal(["finishLevel(101)", "finishLevel(102)"], f.Analytics().Where(c => c.StartsWith("finishLevel", StringComparison.Ordinal)));
        Assert.Empty(f.H.Log.Errors);
    }

    [Fact]
    public void Without_a_video_the_retry_happens_at_once_and_a_new_video_is_asked_for()
    {
        // A fill rate of 0 makes each load end without a video, which the wait below recognises by
        // its log line.
        using var f = LoseSecondLevel(fillRate: 0);
        var video = f.Ads.rewardBasedVideo!;
        f.StepUntilAnswered(() => f.H.Log.Infos.Any(l => l.EndsWith("No fill", StringComparison.Ordinal)), "the first load to fail");
        // Counted after the first load has failed and before the tap, so the later difference of
        // one belongs to the tap alone.
        var loads = video.LoadsStarted;

        f.Tap(f.Ui.LostWatchAdBtn!);
        Assert.False(video.Overlay.IsShowing);
        f.H.StepSeconds(0.15f);

        Assert.True(f.Ui.startUI!.ActiveSelf, "the same level is ready to play again");
        Assert.Equal(102, f.Model.CurLevelId);
        Assert.Equal(loads + 1, video.LoadsStarted);
        // This event goes with a granted reward, so a retry without a video must not send it.
        Assert.DoesNotContain("trackEvent1(10002)", f.Analytics());
        Assert.True(f.Ui.btnPlay!.IsInteractable());
        Assert.Empty(f.H.Log.Errors);
    }

    [Fact]
    public void A_video_closed_before_its_reward_leaves_the_player_on_the_lost_screen_with_the_music_back()
    {
        // Five seconds leave room to close the video about one second in, well before its reward.
        using var f = LoseSecondLevel(videoSeconds: 5);
        var video = f.Ads.rewardBasedVideo!;
        var music = f.H.Scene.FindInstance<Slicewise.Game.Services.SoundManager>()!.backSource!;
        f.StepUntilAnswered(video.IsLoaded, "a video to load");
        Assert.True(music.IsPlaying, "the music plays on the lost screen");

        f.Tap(f.Ui.LostWatchAdBtn!);
        Assert.True(video.Overlay.IsShowing);
        Assert.False(music.IsPlaying, "the music pauses for the video");
        // The video covers the screen: a tap where the repeat button lies does not reach it.
        var repeat = f.Ui.LostRepeatBtn!.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect.Center;
        // The raw click is needed because Tap first asserts that the button is interactable, which
        // is not expected under the overlay.
        f.H.Input.Click(repeat.X, repeat.Y);
        f.H.StepSeconds(1f);
        Assert.True(video.Overlay.IsShowing);
        // Had the click reached the repeat button, the index would be 0 and the level 101.
        Assert.Equal(1, f.Record().LevelIndexes[1001]);
        Assert.Equal(102, f.Model.CurLevelId);
        var close = RewardedVideoOverlay.CloseButton;
        // The close button's rectangle is in fractions of the screen. With X 0.9 and width 0.08 on
        // a screen 1000 wide, the click lands at 0.94 * 1000 = 940.
        f.H.Input.Click((close.X + close.Width / 2) * f.H.Host.ScreenWidth, (close.Y + close.Height / 2) * f.H.Host.ScreenHeight);
        f.H.Step(3);
        Assert.False(video.Overlay.IsShowing, "the close button ends the video");
        // The close reaches the game from the SDK's worker thread; on a busy machine that can take longer than
        // six seconds of headless frames. The events come in order, so once it is in, no reward of this video can follow.
        f.StepUntilAnswered(() => f.H.Log.Infos.Any(l => l.EndsWith("HandleRewardBasedVideoClosed event received", StringComparison.Ordinal)), "the close to reach the game");

        // Past the video's end and the replay's delay: nothing starts the level.
        f.H.StepSeconds(6f);
        Assert.True(f.Ui.lostUI!.ActiveSelf, "still on the lost screen");
        Assert.False(f.Ui.startUI!.ActiveSelf, "no replay without the reward");
        // The pending watch request must be cleared as well, or the lost screen would still count
        // as waiting for a reward.
        Assert.False(f.Ui.IsClickWatchAd);
        Assert.True(music.IsPlaying, "the music resumes");
        Assert.DoesNotContain("trackEvent1(10002)", f.Analytics());

        // The player may try again at once, and a keyboard Escape also closes the video.
        f.StepUntilAnswered(video.IsLoaded, "the next video to load");
        // The first video was used up by the early close, so this tap relies on the wait for a
        // newly loaded one.
        f.Tap(f.Ui.LostWatchAdBtn!);
        Assert.True(video.Overlay.IsShowing);
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.False(video.Overlay.IsShowing);
        Assert.True(f.Ui.lostUI.ActiveSelf);
        Assert.Empty(f.H.Log.Errors);
    }

    [Fact]
    public void A_double_press_of_the_watch_button_gives_one_retry_and_a_retry_lost_again_can_be_retried()
    {
        using var f = LoseSecondLevel();
        var video = f.Ads.rewardBasedVideo!;
        f.StepUntilAnswered(video.IsLoaded, "a video to load");

        // Both presses are made directly with no frame stepped between them, the tightest double
        // press possible. Only the first must be accepted; the effect of the second is judged by
        // the event count below.
        Assert.True(f.Ui.LostWatchAdBtn!.Click());
        f.Ui.LostWatchAdBtn.Click();
        f.StepUntilAnswered(() => f.Ui.startUI!.ActiveSelf, "the replay after the reward");
        f.StepUntilAnswered(() => !video.Overlay.IsShowing && f.Ui.btnPlay!.IsInteractable(), "the video to close");
        // A second retry caused by the extra press would need time to show up, so the count is
        // taken a second later.
        f.H.StepSeconds(1f);
        Assert.Single(f.Analytics(), c => c == "trackEvent1(10002)");

        f.Tap(f.Ui.btnPlay!);
        f.LoseLevel();
        f.StepUntilAnswered(video.IsLoaded, "the next video to load");
        f.Tap(f.Ui.LostWatchAdBtn);
        f.StepUntilAnswered(() => f.Ui.startUI!.ActiveSelf, "the second replay");
        f.H.StepSeconds(1f);

        Assert.Equal(102, f.Model.CurLevelId);
        // One reward per lost attempt: the double press gave the first and the later single tap
        // the second.
        Assert.Equal(2, f.Analytics().Count(c => c == "trackEvent1(10002)"));
        // 101, 102, and one entry per replay.
        Assert.Equal(4, f.Analytics().Count(c => c == "trackEvent1(10000)"));
        Assert.Empty(f.H.Log.Errors);
    }
}
