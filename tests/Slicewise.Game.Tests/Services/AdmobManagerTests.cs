/*
 * Runs AdmobManager against the ads kit in a headless host, with the ad settings written by each
 * test. Scenario puts the settings into a temporary asset folder, creates the host on it and adds
 * the manager; the test then steps frames until the expected events have come through. The order
 * of events is judged by the lines the manager logs, which Scenario.Ads picks out of the host's
 * log. Bad settings are tested the same way, and the shipped settings are loaded directly without
 * a manager.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Kits.Ads;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Services;

public class AdmobManagerTests
{
    private const string Loaded = "HandleRewardBasedVideoLoaded event received";
    private const string Opened = "HandleRewardBasedVideoOpened event received";
    private const string Started = "HandleRewardBasedVideoStarted event received";
    private const string Closed = "HandleRewardBasedVideoClosed event received";

    /// <summary>
    /// The two dollar signs make single braces plain JSON, and only doubled braces insert a value.
    /// Tests vary the fill rate and the video length; the rest stays fixed because the expected log
    /// lines depend on it, such as the reward of 1 coins.
    /// </summary>
    private static string Settings(double fillRate = 1, double videoSeconds = 0.5) => $$"""
        {
          "applicationId": "ca-app-pub-0000000000000000~1111111111",
          "rewardedAdUnitId": "ca-app-pub-0000000000000000/2222222222",
          "loadSeconds": 0,
          "fillRate": {{fillRate}},
          "videoSeconds": {{videoSeconds}},
          "endCardSeconds": 0.25,
          "rewardType": "coins",
          "rewardAmount": 1,
          "seed": 3
        }
        """;

    private sealed class Scenario : IDisposable
    {
        private readonly AssetFixture _assets;

        public Scenario(string settings)
        {
            // The settings file has to be there before the host is created on its folder. The host
            // in turn comes before the GameObject, which is given no host of its own to belong to.
            _assets = new AssetFixture().With("Settings/ads.json", settings);
            H = HeadlessHost.Create(assetsDirectory: _assets.Root);
            Manager = new GameObject("Ads").AddComponent<AdmobManager>();
        }

        public HeadlessHost H { get; }

        public AdmobManager Manager { get; }

        /// <summary>
        /// Filtered anew from the log at each read, so a condition that uses it sees lines added by
        /// the latest frame. The second prefix also takes in "Rewarded ad is not ready yet", so a
        /// refused show adds to the count as well.
        /// </summary>
        public List<string> Ads => H.Log.Infos.Where(l => l.StartsWith("Handle", StringComparison.Ordinal) || l.StartsWith("Rewarded", StringComparison.Ordinal)).ToList();

        /// <summary>
        /// Steps frames until <paramref name="done"/>, by frame count alone: on the fixed step the kit's loads wait on
        /// game time and its events are raised and waited for at the frame's step, so no wall-clock wait is needed.
        /// </summary>
        public void StepUntil(Func<bool> done, int maxFrames = 600)
        {
            // The condition is asked before the first step, so one that already holds costs no
            // frame. With the default limit, 600 steps are taken at most, and the test fails if
            // the condition still does not hold after them.
            for (var frame = 0; !done(); frame++)
            {
                Assert.True(frame < maxFrames, $"the ads SDK did not answer within {maxFrames} frames");
                H.Step();
            }
        }

        public void Dispose()
        {
            // The host goes first because it was created on the folder that the fixture then
            // removes.
            H.Dispose();
            _assets.Dispose();
        }
    }

    [Fact]
    public void Before_its_first_frame_the_manager_has_no_video_and_leaves_the_sdk_alone()
    {
        using var s = new Scenario(Settings());
        // The component has been added but no frame has run. The question must be answered with
        // false while rewardBasedVideo is still null, and asking it must not initialize the SDK.
        Assert.False(s.Manager.IsRewardedVideoReady());
        Assert.Null(s.Manager.rewardBasedVideo);
        Assert.False(MobileAds.For(s.H.Host).IsInitialized);

        // A single frame is enough for all the set-up: the instance, surviving a scene change, the
        // SDK and the video object.
        s.H.Step();
        Assert.Same(s.Manager, AdmobManager.Instance);
        Assert.True(s.Manager.GameObject.SurvivesSceneChange);
        Assert.True(MobileAds.For(s.H.Host).IsInitialized);
        Assert.NotNull(s.Manager.rewardBasedVideo);
    }

    [Fact]
    public void A_reward_from_the_sdk_thread_reaches_every_subscriber_on_the_main_thread_inside_a_frame()
    {
        using var s = new Scenario(Settings());
        s.StepUntil(s.Manager.IsRewardedVideoReady);
        Assert.True(MobileAds.For(s.H.Host).AppPauseOnBackground);

        var calls = new List<(string Who, object? Sender, Reward Reward, int Thread, int Frame)>();
        foreach (var who in new[] { "first", "second" })
        {
            s.Manager.CMPAdmobRewardVideoOnAdRewarded += (sender, reward) =>
                calls.Add((who, sender, reward, Environment.CurrentManagedThreadId, s.H.Host.Clock.FrameCount));
        }
        s.Manager.ShowRewardedVideoAd();
        // Read after the show call and before any step. A reward handed out inside
        // ShowRewardedVideoAd itself would carry this same frame number and fail the check for a
        // later frame below.
        var frameBefore = s.H.Host.Clock.FrameCount;
        // Waiting for the closed event alone could stop before the next video is loaded. The
        // second loaded line shows that closing has led to a new load, which makes two loads
        // started in all.
        s.StepUntil(() => s.Ads.Contains(Closed) && s.Ads.Count(l => l == Loaded) == 2);

        // Comparing the whole list checks three things at once: both subscribers are called, each
        // of them once, and in the order they subscribed.
        Assert.Equal(["first", "second"], calls.Select(c => c.Who));
        Assert.All(calls, c =>
        {
            Assert.Same(s.Manager, c.Sender);
            Assert.Equal(new Reward("coins", 1), c.Reward);
            // The test's own thread is the one that steps the frames, so it counts as the main
            // thread here.
            Assert.Equal(Environment.CurrentManagedThreadId, c.Thread);
            Assert.True(c.Frame > frameBefore);
        });
        Assert.Equal([Loaded, Opened, Started, "HandleRewardBasedVideoRewarded event received for 1 coins", Closed, Loaded], s.Ads);
        Assert.Equal(2, s.Manager.rewardBasedVideo!.LoadsStarted);
        Assert.Empty(s.H.Log.Errors);
    }

    [Fact]
    public void Closing_early_gives_no_reward_and_still_starts_a_new_load()
    {
        // Thirty seconds are meant to outlast the ten frames before Escape, so that the video is
        // cut short and does not end by itself.
        using var s = new Scenario(Settings(videoSeconds: 30));
        s.StepUntil(s.Manager.IsRewardedVideoReady);
        // The video is shown at once, before the game has logged its loaded event: the kit raised that event at the
        // frame's step and waited for it, so it is queued for the main thread ahead of everything the show raises.
        var rewards = 0;
        s.Manager.CMPAdmobRewardVideoOnAdRewarded += (_, _) => rewards++;
        s.Manager.ShowRewardedVideoAd();
        // These frames let the video open and start before the key is pressed; the expected log
        // has both events ahead of the closing.
        s.H.Step(10);
        s.H.Input.Press(Key.Escape);
        s.StepUntil(() => s.Ads.Count(l => l == Loaded) == 2);

        Assert.Equal(0, rewards);
        Assert.Equal([Loaded, Opened, Started, Closed, Loaded], s.Ads);
    }

    [Fact]
    public void A_failed_load_is_only_logged_and_not_retried()
    {
        // With a fill rate of 0 every load ends in "No fill".
        using var s = new Scenario(Settings(fillRate: 0));
        s.StepUntil(() => s.Ads.Count > 0);
        // The extra frames give an automatic retry the time to show itself. The load count staying
        // at 1 rules it out.
        s.H.Step(30);

        Assert.Equal(["HandleRewardBasedVideoFailedToLoad event received with message: No fill"], s.Ads);
        Assert.Equal(1, s.Manager.rewardBasedVideo!.LoadsStarted);
        Assert.False(s.Manager.IsRewardedVideoReady());
        Assert.Empty(s.H.Log.Errors);

        s.Manager.ShowRewardedVideoAd();
        Assert.Equal("Rewarded ad is not ready yet", s.H.Log.Infos[^1]);
        // Only the automatic retry is absent: an explicit request after the failure does start a
        // second load.
        s.Manager.RequestRewardedVideoAd();
        s.StepUntil(() => s.Ads.Count == 2);
        Assert.Equal(2, s.Manager.rewardBasedVideo.LoadsStarted);
    }

    [Fact]
    public void Only_the_first_manager_becomes_the_instance()
    {
        using var s = new Scenario(Settings());
        // Added before any frame has run, so both managers go through their first frame in the
        // same step, and the one added first must win. The loser is not destroyed and still
        // survives scene changes.
        var second = new GameObject("More ads").AddComponent<AdmobManager>();
        s.H.Step();
        Assert.Same(s.Manager, AdmobManager.Instance);
        Assert.True(second.GameObject.SurvivesSceneChange);
    }

    /// <summary>
    /// Each row pairs a settings text with a part of the error it must cause. Rows about a later
    /// rule keep the earlier ones satisfied: in the publisher row both ids are well formed, and
    /// only publisher 9 against publisher 1 is wrong. A misspelled name such as "loadSecond" is
    /// refused, not ignored.
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { """{"rewardedAdUnitId": "ca-app-pub-1/2"}""", "applicationId is missing" },
        { """{"applicationId": "ca-app-pub-1/2", "rewardedAdUnitId": "ca-app-pub-1/2"}""", "applicationId \"ca-app-pub-1/2\" is not of the form ca-app-pub-<publisher>~<app>" },
        { """{"applicationId": "ca-app-pub-1~2", "rewardedAdUnitId": "ca-app-pub-1~3"}""", "rewardedAdUnitId \"ca-app-pub-1~3\" is not of the form ca-app-pub-<publisher>/<unit>" },
        { """{"applicationId": "ca-app-pub-1~2", "rewardedAdUnitId": "ca-app-pub-9/3"}""", "rewardedAdUnitId \"ca-app-pub-9/3\" belongs to another publisher than applicationId \"ca-app-pub-1~2\"" },
        { """{"applicationId": "ca-app-pub-1~2", "rewardedAdUnitId": "ca-app-pub-1/3", "fillRate": 2}""", "fillRate must lie between 0 and 1, not 2" },
        { """{"applicationId": "ca-app-pub-1~2", "rewardedAdUnitId": "ca-app-pub-1/3", "loadSecond": 1}""", "unknown setting \"loadSecond\"" },
        { """{"applicationId": 12}""", "applicationId must be a text" },
        { """{"applicationId": "ca-app-pub-1~2",""", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_settings_turn_rewarded_videos_off_with_an_error_naming_the_setting(string settings, string problem)
    {
        using var s = new Scenario(settings);
        // Three frames and still a single error: the problem is reported once, not at each frame.
        s.H.Step(3);

        var error = Assert.Single(s.H.Log.Errors);
        Assert.StartsWith("Rewarded videos are off: Settings/ads: ", error);
        Assert.Contains(problem, error);
        Assert.Null(s.Manager.rewardBasedVideo);
        Assert.False(s.Manager.IsRewardedVideoReady());
        // With videos off, both calls must still return without throwing, and the show answers
        // with the usual "not ready" line.
        s.Manager.RequestRewardedVideoAd();
        s.Manager.ShowRewardedVideoAd();
        Assert.Equal("Rewarded ad is not ready yet", s.H.Log.Infos[^1]);
    }

    [Fact]
    public void The_shipped_settings_are_valid_test_ids()
    {
        using var h = HeadlessHost.Create(assetsDirectory: Slicewise.Engine.Services.AssetLocator.Find());
        var settings = AdSettings.Load(h.Host.Resources, AdSettings.DefaultPath, out var error);
        // Checked first, because the next line relies on settings not being null.
        Assert.Null(error);
        // The publisher part before the tilde must consist of zeros only, so putting another
        // publisher's id into the shipped file fails here.
        Assert.Matches("^ca-app-pub-0+~", settings!.ApplicationId);
    }
}
