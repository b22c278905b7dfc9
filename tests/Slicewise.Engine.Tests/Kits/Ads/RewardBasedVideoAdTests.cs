/*
 * Drives the rewarded video API on a headless host, from configuring and loading to showing and
 * closing, and compares the events it raises with an expected list. Start sets up the host and the
 * static ad classes and hooks a Recorder to the ad. The events arrive on other threads than the
 * test's, so StepUntil advances frames and polls until the recorder or the ad shows the awaited
 * state. Loading needs that wait even with LoadSeconds set to 0.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Input;
using Slicewise.Engine.Kits.Ads;

namespace Slicewise.Engine.Tests.Kits.Ads;

public class RewardBasedVideoAdTests
{
    private const string AppId = "ca-app-pub-0000000000000000~1111111111";
    private const string UnitId = "ca-app-pub-0000000000000000/2222222222";

    private sealed class Recorder
    {
        /// <summary>
        /// Handlers run on worker threads while the test thread reads, hence a concurrent queue.
        /// The thread id is kept so that a test can prove where the handler ran.
        /// </summary>
        public readonly ConcurrentQueue<(string Event, int Thread)> Events = new();

        public Recorder(RewardBasedVideoAd ad)
        {
            ad.OnAdLoaded += (_, _) => Add("loaded");
            ad.OnAdFailedToLoad += (_, e) => Add("failed: " + e.Message);
            ad.OnAdOpening += (_, _) => Add("opening");
            ad.OnAdStarted += (_, _) => Add("started");
            ad.OnAdRewarded += (_, r) => Add($"rewarded {r.Amount} {r.Type}");
            ad.OnAdClosed += (_, _) => Add("closed");
            ad.OnAdLeavingApplication += (_, _) => Add("left");
        }

        public string[] Names => Events.Select(e => e.Event).ToArray();

        private void Add(string name) => Events.Enqueue((name, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// Settings go in before Initialize, and the recorder is attached before any load, so it misses
    /// no event. A null appId skips Initialize, which sets up the "not initialized" failure. The
    /// caller must dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, RewardBasedVideoAd Ad, Recorder Recorder) Start(AdsSdkOptions options, string? appId = AppId)
    {
        var h = HeadlessHost.Create();
        MobileAds.Configure(options);
        if (appId is not null)
        {
            MobileAds.Initialize(appId);
        }
        var ad = RewardBasedVideoAd.Instance;
        return (h, ad, new Recorder(ad));
    }

    /// <summary>
    /// Moves both frame time and real time: Step runs a frame and the 1 ms sleep lets worker
    /// threads deliver. The 20 s limit turns an event that never comes into a failure instead of a
    /// hang.
    /// </summary>
    private static void StepUntil(HeadlessHost h, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the SDK never answered");
            h.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_watched_video_raises_its_events_in_order_on_worker_threads()
    {
        var (h, ad, rec) = Start(new AdsSdkOptions { LoadSeconds = 0, VideoSeconds = 0.5f, EndCardSeconds = 0.25f, RewardType = "gems", RewardAmount = 2.5 });
        using var _ = h;
        ad.LoadAd(new AdRequest(), UnitId);
        StepUntil(h, () => rec.Events.Count == 1);
        Assert.True(ad.IsLoaded());

        ad.Show();
        Assert.False(ad.IsLoaded());
        Assert.True(ad.Overlay.IsShowing);
        // The video takes 0.5 s and the end card 0.25 s, 0.75 s together, so 0.8 s of frames runs
        // past both. The last events may still be on their way from the workers, so the test then
        // waits for all five.
        h.StepSeconds(0.8f);
        StepUntil(h, () => rec.Events.Count == 5);

        Assert.Equal(["loaded", "opening", "started", "rewarded 2.5 gems", "closed"], rec.Names);
        // The lambda runs on the test thread, so the id on the right is the test's own.
        Assert.DoesNotContain(rec.Events, e => e.Thread == Environment.CurrentManagedThreadId);
        Assert.False(ad.Overlay.IsShowing);
    }

    [Fact]
    public void Clicks_on_the_overlay_are_read_in_normalized_screen_coordinates()
    {
        var (h, ad, rec) = Start(new AdsSdkOptions { LoadSeconds = 0, VideoSeconds = 10 });
        using var _ = h;
        ad.LoadAd(new AdRequest(), UnitId);
        StepUntil(h, ad.IsLoaded);
        ad.Show();
        h.Step();

        // 540 x 960 window: the learn-more button sits near the bottom centre, the close button top right.
        h.Input.Click(270, 835);
        // In fractions of the window the first click is 270/540 = 0.5 and 835/960 = 0.87, the
        // second 500/540 = 0.93 and 55/960 = 0.06. Frames run between them so that each click is
        // read on its own.
        h.Step(2);
        h.Input.Click(500, 55);
        h.Step();
        StepUntil(h, () => rec.Names.Contains("closed"));

        // "left" comes before "closed" because the learn-more click keeps the video open. No
        // reward appears, since only a few frames of the 10 s video have played.
        Assert.Equal(["loaded", "opening", "started", "left", "closed"], rec.Names);
    }

    [Fact]
    public void Esc_closes_without_a_reward()
    {
        var (h, ad, rec) = Start(new AdsSdkOptions { LoadSeconds = 0, VideoSeconds = 10 });
        using var _ = h;
        ad.LoadAd(new AdRequest(), UnitId);
        StepUntil(h, ad.IsLoaded);
        ad.Show();
        h.Step(3);
        h.Input.Press(Key.Escape);
        h.Step();
        StepUntil(h, () => rec.Names.Contains("closed"));
        Assert.DoesNotContain(rec.Names, n => n.StartsWith("rewarded", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one condition: a fill rate of 0, no application id, or a unit id with ~
    /// where / belongs. The last two keep the fill rate at 1, so "No fill" can't be their cause.
    /// </summary>
    public static TheoryData<string, double, string?, string, string> Failures => new()
    {
        { "no fill", 0.0, AppId, UnitId, "failed: No fill" },
        { "not initialized", 1.0, null, UnitId, "failed: Mobile ads were not initialized with a valid application id" },
        { "bad unit", 1.0, AppId, "ca-app-pub-1~2", "failed: Invalid ad unit id 'ca-app-pub-1~2'" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Loads_fail_with_a_message(string name, double fillRate, string? appId, string unitId, string expected)
    {
        var (h, ad, rec) = Start(new AdsSdkOptions { LoadSeconds = 0, FillRate = fillRate }, appId);
        using var _ = h;
        ad.LoadAd(new AdRequest(), unitId);
        StepUntil(h, () => !rec.Events.IsEmpty);
        // The list pattern demands exactly one event with the expected text; the row's name is the
        // message if it fails.
        Assert.True(rec.Names is [var only] && only == expected, name);
        Assert.False(ad.IsLoaded());
        // Show without a loaded ad must leave the overlay hidden.
        ad.Show();
        Assert.False(ad.Overlay.IsShowing);
    }

    [Fact]
    public void A_request_during_a_load_joins_it()
    {
        // A load of 0.2 s is still running when the second LoadAd arrives right after the first.
        var (h, ad, rec) = Start(new AdsSdkOptions { LoadSeconds = 0.2 });
        using var _ = h;
        ad.LoadAd(new AdRequest(), UnitId);
        ad.LoadAd(new AdRequest(), UnitId);
        StepUntil(h, ad.IsLoaded);
        // Gives a second "loaded" event, if there were one, 50 ms to arrive before the list is
        // compared.
        Thread.Sleep(50);
        h.Step();
        Assert.Equal(1, ad.LoadsStarted);
        Assert.Equal(["loaded"], rec.Names);
    }
}
