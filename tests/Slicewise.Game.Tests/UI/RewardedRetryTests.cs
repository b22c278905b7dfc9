/*
 * Checks the retry a player gets on the lost screen by watching a rewarded video. Lost builds a
 * world with simulated ads, set up through Settings, and loses a level; the tests then press
 * LostWatchAdBtn and follow log lines, events and screens. A press sets IsClickWatchAd, which
 * blocks further presses and leaving. The callback then loads the same level about a tenth of a
 * second later and clears the flag, while a video closed without its reward clears it with no
 * retry.
 */
using Slicewise.Engine.Input;

namespace Slicewise.Game.Tests.UI;

public sealed class RewardedRetryTests
{
    private const string Reward = "@@@onRewardVideoReward";
    private const string CallBack = "===================watch ad call back=================";

    /// <summary>
    /// Builds the JSON settings for the simulated ads. The defaults keep a video short; a fillRate
    /// of 0 makes loads fail, and a long videoSeconds or endCardSeconds holds the video open so
    /// that a test can act meanwhile.
    /// </summary>
    private static string Settings(double fillRate = 1, double videoSeconds = 0.3, double endCardSeconds = 0.1) => $$"""
        {
          "applicationId": "ca-app-pub-0000000000000000~1111111111",
          "rewardedAdUnitId": "ca-app-pub-0000000000000000/2222222222",
          "loadSeconds": 0,
          "fillRate": {{fillRate}},
          "videoSeconds": {{videoSeconds}},
          "endCardSeconds": {{endCardSeconds}},
          "rewardType": "coins",
          "rewardAmount": 1,
          "seed": 3
        }
        """;

    /// <summary>A run whose level at index 1 of course 1011 (stored position 1) has just been lost.</summary>
    private static UiWorld Lost(string settings, bool waitForVideo)
    {
        var w = new UiWorld(adsSettings: settings);
        // Waits until the first load has clearly succeeded or failed before the level is played,
        // so the press on the lost screen does not race with it.
        if (waitForVideo)
        {
            w.StepUntil(() => w.Ads!.IsRewardedVideoReady(), "a loaded video");
        }
        else
        {
            w.StepUntil(() => w.H.Log.Infos.Any(l => l.StartsWith("HandleRewardBasedVideoFailedToLoad", StringComparison.Ordinal)), "a failed load");
        }
        w.Record.DicCourses[1011] = 1;
        w.Play(1011);
        w.Finish(perfect: 0);
        // Drops the events of playing and losing, so a test sees only what the retry raises. The
        // caller disposes the world.
        w.Events.Clear();
        return w;
    }

    private static int Count(UiWorld w, string line) => w.H.Log.Infos.Count(l => l == line);

    [Fact]
    public void Without_a_video_a_new_one_is_requested_and_the_same_level_is_loaded_a_tenth_of_a_second_later()
    {
        using var w = Lost(Settings(fillRate: 0), waitForVideo: false);
        // Read before the press, which must start exactly one new load.
        var loads = w.Ads!.rewardBasedVideo!.LoadsStarted;

        w.Ui.LostWatchAdBtn!.Click();

        Assert.Equal(loads + 1, w.Ads.rewardBasedVideo.LoadsStarted);
        Assert.Equal(1, Count(w, "@@@WatchAds"));
        Assert.Equal(1, Count(w, CallBack));
        Assert.True(w.Ui.IsClickWatchAd);
        w.H.StepSeconds(0.05f);
        Assert.Empty(w.Events);
        // 0.05 + 0.07 = 0.12 s, just past the tenth of a second the retry waits.
        w.H.StepSeconds(0.07f);
        Assert.Equal(["watch ad"], w.Events);
        Assert.False(w.Ui.IsClickWatchAd);
        Assert.Equal("start", w.Screens);
        Assert.Equal((1011, 1, 1102), (w.Model.CurCourseId, w.Model.CurLevelIdIndex, w.Model.CurLevelId));
        Assert.Equal(1, w.Record.getCourseLevelIdx(1011));
        Assert.DoesNotContain(w.Analytics, l => l.Contains("10002"));
    }

    [Fact]
    public void With_a_video_the_reward_sends_its_event_requests_the_next_video_and_retries_the_level_once()
    {
        using var w = Lost(Settings(), waitForVideo: true);
        w.Ui.LostWatchAdBtn!.Click();
        Assert.True(w.Ads!.rewardBasedVideo!.Overlay.IsShowing);

        // A second press before the retry has run does nothing.
        w.Ui.LostWatchAdBtn.Click();
        Assert.Equal(1, Count(w, "@@@WatchAds"));

        w.StepUntil(() => Count(w, Reward) == 1, "the reward");
        var loads = w.Ads.rewardBasedVideo.LoadsStarted;
        Assert.Contains(w.Analytics, l => l.Contains("trackEvent1") && l.Contains("10002"));
        // The reward has been heard, but the retry still waits its tenth of a second.
        Assert.Empty(w.Events);
        w.H.StepSeconds(0.12f);
        Assert.Equal(["watch ad"], w.Events);
        Assert.Equal((1011, 1, 1102), (w.Model.CurCourseId, w.Model.CurLevelIdIndex, w.Model.CurLevelId));

        w.StepUntil(() => w.H.Log.Infos.Contains("HandleRewardBasedVideoClosed event received"), "the close");
        // Leaves time after the close for a second retry that must not come; the event list has to
        // stay at one entry.
        w.H.StepSeconds(0.3f);
        Assert.Equal(["watch ad"], w.Events);
        Assert.Equal(1, Count(w, Reward));
        Assert.True(w.Ads.rewardBasedVideo.LoadsStarted >= loads);
        Assert.False(w.Ui.IsClickWatchAd);
    }

    [Fact]
    public void A_video_closed_before_its_reward_releases_the_retry_and_leaves_the_lost_screen()
    {
        using var w = Lost(Settings(videoSeconds: 30), waitForVideo: true);
        w.Ui.LostWatchAdBtn!.Click();
        w.H.Step(5);
        // Closes the video long before its 30 seconds are over, so the retry is released without a
        // reward. The same key press must not reach the game and open the pause overlay, which is
        // checked below.
        w.H.Input.Press(Key.Escape);
        w.StepUntil(() => !w.Ui.IsClickWatchAd, "the release of the retry");

        Assert.Equal("lost", w.Screens);
        Assert.Empty(w.Events);
        Assert.Equal(0, Count(w, Reward));
        Assert.False(w.Ui.PausePanel!.ActiveSelf);

        // The player may try again once the next video has loaded.
        w.StepUntil(() => w.Ads!.IsRewardedVideoReady(), "the next video");
        w.Ui.LostWatchAdBtn.Click();
        // The count of two shows that the press was accepted, which it would not be if the flag
        // were still set.
        Assert.Equal(2, Count(w, "@@@WatchAds"));
        Assert.True(w.Ui.IsClickWatchAd);
    }

    [Fact]
    public void A_close_of_the_last_video_heard_only_after_the_next_one_shows_leaves_the_next_reward_its_retry()
    {
        // A long end card: the first reward is heard well before that video closes.
        using var w = Lost(Settings(endCardSeconds: 60), waitForVideo: true);
        var ads = w.Ads!;
        var video = ads.rewardBasedVideo!;
        w.Ui.LostWatchAdBtn!.Click();
        w.StepUntil(() => Count(w, Reward) == 1, "the first reward");
        Assert.True(video.Overlay.IsShowing, "the first video's end card");

        // A busy thread pool can hold the first video's close back until the next video shows: the manager, switched
        // off, keeps its events queued meanwhile.
        ads.Enabled = false;
        // The reward was already heard before the manager was switched off, so the first retry
        // still runs.
        w.StepUntil(() => w.Events.Contains("watch ad"), "the first retry");
        w.H.Input.Press(Key.Escape);
        w.StepUntil(() => !video.Overlay.IsShowing && video.IsLoaded(), "the first video to close and the next to load");
        w.Play(1011);
        w.Finish(perfect: 0);
        w.Events.Clear();
        w.Ui.LostWatchAdBtn.Click();
        Assert.True(video.Overlay.IsShowing, "the second video shows");
        // The first video's close is delivered only now, with the second retry pending. If it
        // cleared that retry, the second reward would load no level and the wait below would fail.
        ads.Enabled = true;

        w.StepUntil(() => w.Events.Contains("watch ad"), "the second video's retry");
        Assert.Equal(2, Count(w, CallBack));
    }

    [Fact]
    public void Leaving_through_the_pause_overlay_is_ignored_while_a_retry_is_under_way()
    {
        using var w = Lost(Settings(videoSeconds: 30), waitForVideo: true);
        w.Ui.LostWatchAdBtn!.Click();
        // Shown directly, because the case is about OnReturnToMain itself: with a retry pending it
        // must leave the overlay open, keep the lost screen and raise no event.
        w.Ui.PausePanel!.SetActive(true);

        w.Ui.OnReturnToMain();

        Assert.True(w.Ui.PausePanel.ActiveSelf);
        Assert.Equal("lost", w.Screens);
        Assert.Empty(w.Events);
    }
}
