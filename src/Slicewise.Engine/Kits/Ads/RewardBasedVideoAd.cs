using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Input;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Kits.Ads;

/// <summary>
/// The SDK's one rewarded-video object per host. Loads run on a worker thread and take
/// <see cref="AdsSdkOptions.LoadSeconds"/>; a shown video plays in <see cref="Overlay"/>, stepped by the
/// scene each frame. All seven events are raised on a worker thread, in order: subscribers that touch
/// game state must hand them to the main thread. On a fixed step (<see cref="GameHost.FixedStep"/>) a load
/// takes its seconds of game time instead, and the frame's events are raised at its scene-system step and
/// waited for there, so a seeded run repeats exactly.
/// </summary>
public sealed class RewardBasedVideoAd : ISceneSystem
{
    private static readonly HostLocal<RewardBasedVideoAd> Instances = new(h => new RewardBasedVideoAd(h));

    private readonly GameHost _host;
    private readonly object _gate = new();
    private readonly SerialEventQueue _events;
    private Random? _random;
    private bool _loading;
    private bool _loaded;
    private PendingLoad? _pending;

    private RewardBasedVideoAd(GameHost host)
    {
        _host = host;
        _events = new SerialEventQueue { Hold = host.FixedStep };
        host.Scene.AddSystem(this);
        // The video's picture is the backend's to draw; a backend that draws nothing offers no pass.
        if (host.Backend is IOverlayTarget target and IOverlayPassFactory factory && factory.CreatePass(Overlay) is { } pass)
        {
            target.AddOverlay(pass);
        }
    }

    /// <summary>The running host's rewarded-video object.</summary>
    public static RewardBasedVideoAd Instance => Instances.Current ?? throw new InvalidOperationException("The ads SDK needs a running host.");

    /// <summary>The object of <paramref name="host"/>, made on first ask: that adds it to the host's scene, and its picture to a backend that draws one.</summary>
    public static RewardBasedVideoAd For(GameHost host) => Instances.For(host);

    /// <summary>The rewarded-video object of <paramref name="host"/> if the game made one: observers look, never make.</summary>
    public static RewardBasedVideoAd? Existing(GameHost host) => Instances.Peek(host);

    /// <summary>A load got a video; also raised again when <see cref="LoadAd"/> is called with one already loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>A load got no video: the SDK was not initialized, the ad-unit id is malformed, or there was no fill.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary><see cref="Show"/> put the video up; the game's input is held from now until it closes.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The video began to play, straight after <see cref="OnAdOpening"/>.</summary>
    public event EventHandler<EventArgs>? OnAdStarted;

    /// <summary>The countdown ran out; carries the reward of <see cref="AdsSdkOptions"/>. Closing earlier raises no reward.</summary>
    public event EventHandler<Reward>? OnAdRewarded;

    /// <summary>The video went away, rewarded or not; the game takes input again.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The player clicked "learn more"; on the desktop the video stays up and the game keeps running.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>The showing video's state, for the backend to draw; stepped on the main thread once a frame.</summary>
    public RewardedVideoOverlay Overlay { get; } = new();

    /// <summary>How many loads have started (a request during a load joins it).</summary>
    public int LoadsStarted { get; private set; }

    /// <summary>True from a load that got a video until <see cref="Show"/> plays it; safe from any thread.</summary>
    public bool IsLoaded()
    {
        lock (_gate)
        {
            return _loaded;
        }
    }

    /// <summary>Starts loading a video for <paramref name="adUnitId"/>; the loaded or failed-to-load event follows.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        var session = MobileAds.For(_host);
        var options = session.Options;
        lock (_gate)
        {
            if (_loading)
            {
                return;
            }
            if (_loaded)
            {
                _events.Post(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
                return;
            }
            _loading = true;
            LoadsStarted++;
            // A seeded fixed-step run fills as it did the last time, even without a seed of the SDK's own.
            _random ??= (options.Seed ?? (_host.FixedStep ? _host.Seed : null)) is { } seed ? new Random(seed) : new Random();
        }
        var load = new PendingLoad(session.IsInitialized, AdIds.AdUnitPublisher(adUnitId) is not null, adUnitId, options.FillRate,
            _host.Clock.RealTimeAsDouble + options.LoadSeconds);
        if (_host.FixedStep)
        {
            lock (_gate)
            {
                _pending = load;
            }
            return;
        }
        _ = Task.Run(async () =>
        {
            if (options.LoadSeconds > 0)
            {
                await Task.Delay(TimeSpan.FromSeconds(options.LoadSeconds)).ConfigureAwait(false);
            }
            Finish(load);
        });
    }

    private void Finish(PendingLoad load)
    {
        string? error;
        lock (_gate)
        {
            error = !load.Initialized ? "Mobile ads were not initialized with a valid application id"
                : !load.UnitValid ? $"Invalid ad unit id '{load.AdUnitId}'"
                : _random!.NextDouble() < load.FillRate ? null
                : "No fill";
            _loading = false;
            _loaded = error is null;
        }
        if (error is null)
        {
            _events.Post(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
        }
        else
        {
            _events.Post(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error)));
        }
    }

    /// <summary>Shows the loaded video in the overlay; does nothing when none is loaded or one is showing.</summary>
    public void Show()
    {
        var options = MobileAds.For(_host).Options;
        lock (_gate)
        {
            if (!_loaded || Overlay.IsShowing)
            {
                return;
            }
            _loaded = false;
        }
        Overlay.Begin(options.VideoSeconds, options.EndCardSeconds);
        // The video covers the game: the game takes no input until it closes.
        _host.Input.Hold(this);
        _events.Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        _events.Post(() => OnAdStarted?.Invoke(this, EventArgs.Empty));
    }

    void ISceneSystem.Step(GameClock clock)
    {
        StepOverlay(clock);
        PendingLoad? due = null;
        lock (_gate)
        {
            if (_pending is { } pending && clock.RealTimeAsDouble >= pending.DueAt - 1e-9)
            {
                due = pending;
                _pending = null;
            }
        }
        if (due is not null)
        {
            Finish(due);
        }
        _events.Release();
        while (_events.TryTakeFailure(out var failure))
        {
            Log.Error($"A rewarded video event handler failed: {failure}");
        }
    }

    private void StepOverlay(GameClock clock)
    {
        var input = _host.Input;
        if (!Overlay.IsShowing)
        {
            input.Release(this);
            return;
        }
        Vector2? click = null;
        if (input.RawPointerButtonDown(PointerButton.Left) && _host.ScreenWidth > 0 && _host.ScreenHeight > 0)
        {
            var p = input.PointerPosition;
            click = new Vector2(p.X / _host.ScreenWidth, p.Y / _host.ScreenHeight);
        }
        // Esc or gamepad B close it, as they go back everywhere else.
        var close = input.RawKeyDown(Key.Escape) || input.RawGamepadButtonDown(GamepadButton.B);
        var happened = Overlay.Step(clock.UnscaledDeltaTime, close, click);
        if (happened.HasFlag(OverlayEvents.Rewarded))
        {
            var options = MobileAds.For(_host).Options;
            var reward = new Reward(options.RewardType, options.RewardAmount);
            _events.Post(() => OnAdRewarded?.Invoke(this, reward));
        }
        if (happened.HasFlag(OverlayEvents.LeftApplication))
        {
            _events.Post(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
        }
        if (happened.HasFlag(OverlayEvents.Closed))
        {
            input.Release(this);
            _events.Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
        }
    }

    /// <summary>A load's inputs, taken when it was asked for, and the game time its result is due on a fixed step.</summary>
    private sealed record PendingLoad(bool Initialized, bool UnitValid, string AdUnitId, double FillRate, double DueAt);
}
