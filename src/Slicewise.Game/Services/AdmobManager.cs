using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Kits.Ads;
using Slicewise.Engine.Services;

namespace Slicewise.Game.Services;

/// <summary>
/// The rewarded-video service: starts the ads SDK on the first frame, keeps a video loading or loaded,
/// shows it on request and logs every SDK event. The SDK raises its events on a worker thread; each is
/// queued and handled in this component's Update, so reward subscribers run on the main thread inside a frame.
/// </summary>
public sealed class AdmobManager : Component
{
    private static readonly HostLocal<StrongBox<AdmobManager?>> Instances = new(_ => new StrongBox<AdmobManager?>());

    /// <summary>The settings resource holding the ads account's ids.</summary>
    public string settingsPath = AdSettings.DefaultPath;

    /// <summary>The SDK's rewarded-video object, taken on the first frame.</summary>
    [NonSerialized]
    public RewardBasedVideoAd? rewardBasedVideo;

    [NonSerialized]
    private readonly ConcurrentQueue<Action> _mainThread = new();

    [NonSerialized]
    private AdSettings? _settings;

    /// <summary>Raised on the main thread with this manager as sender when a watched video earns its reward.</summary>
    public event EventHandler<Reward>? CMPAdmobRewardVideoOnAdRewarded;

    /// <summary>Raised on the main thread when a shown video opens, before any other event of that video.</summary>
    public event EventHandler? CMPAdmobRewardVideoOnAdOpened;

    /// <summary>Raised on the main thread when a shown video has closed, after its reward event if it earned one.</summary>
    public event EventHandler? CMPAdmobRewardVideoOnAdClosed;

    /// <summary>The first manager created in the running host; never searched for or made.</summary>
    public static AdmobManager? Instance => Instances.Current?.Value is { IsDestroyed: false } m ? m : null;

    public bool IsRewardedVideoReady() => rewardBasedVideo is not null && rewardBasedVideo.IsLoaded();

    public void RequestRewardedVideoAd() => RequestRewardBasedVideo();

    /// <summary>Asks the SDK to load a video with a default request; the result arrives as an event.</summary>
    public void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo is null || _settings is null)
        {
            return;
        }
        rewardBasedVideo.LoadAd(new AdRequest(), _settings.RewardedAdUnitId);
    }

    public void ShowRewardedVideoAd()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
        }
        else
        {
            Log.Info("Rewarded ad is not ready yet");
        }
    }

    protected override void Awake()
    {
        var box = Instances.For(Host);
        if (box.Value is null || box.Value.IsDestroyed)
        {
            box.Value = this;
        }
        Scene!.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        _settings = AdSettings.Load(Host.Resources, settingsPath, out var error);
        if (_settings is null)
        {
            Log.Error($"Rewarded videos are off: {error}");
            return;
        }
        MobileAds.SetiOSAppPauseOnBackground(true);
        MobileAds.Configure(_settings.Sdk);
        MobileAds.Initialize(_settings.ApplicationId);
        rewardBasedVideo = RewardBasedVideoAd.For(Host);
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        RequestRewardBasedVideo();
    }

    protected override void Update()
    {
        while (_mainThread.TryDequeue(out var handle))
        {
            try
            {
                handle();
            }
            catch (Exception e)
            {
                Log.Error($"A rewarded video handler failed: {e}");
            }
        }
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideo is null)
        {
            return;
        }
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    // The handlers below run on the SDK's thread: they only queue work for Update.
    private void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        _mainThread.Enqueue(() => Log.Info("HandleRewardBasedVideoLoaded event received"));

    private void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        _mainThread.Enqueue(() => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message));

    private void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        _mainThread.Enqueue(() =>
        {
            Log.Info("HandleRewardBasedVideoOpened event received");
            CMPAdmobRewardVideoOnAdOpened?.Invoke(this, EventArgs.Empty);
        });

    private void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        _mainThread.Enqueue(() => Log.Info("HandleRewardBasedVideoStarted event received"));

    private void HandleRewardBasedVideoRewarded(object? sender, Reward reward) =>
        _mainThread.Enqueue(() =>
        {
            Log.Info($"HandleRewardBasedVideoRewarded event received for {reward.Amount.ToString(CultureInfo.InvariantCulture)} {reward.Type}");
            CMPAdmobRewardVideoOnAdRewarded?.Invoke(this, reward);
        });

    private void HandleRewardBasedVideoClosed(object? sender, EventArgs args) =>
        _mainThread.Enqueue(() =>
        {
            Log.Info("HandleRewardBasedVideoClosed event received");
            RequestRewardBasedVideo();
            CMPAdmobRewardVideoOnAdClosed?.Invoke(this, EventArgs.Empty);
        });

    private void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        _mainThread.Enqueue(() => Log.Info("HandleRewardBasedVideoLeftApplication event received"));
}
