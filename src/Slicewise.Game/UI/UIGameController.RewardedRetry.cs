using Common.Util;
using Slicewise.Engine.Kits.Ads;
using Slicewise.Engine.Services;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

public sealed partial class UIGameController
{
    // The listener of the video being shown, and the handlers that tie it to the ads manager.
    [NonSerialized]
    private RewardListener? _shownListener;

    [NonSerialized]
    private EventHandler<Reward>? _rewardHandler;

    [NonSerialized]
    private EventHandler? _closedHandler;

    [NonSerialized]
    private EventHandler? _openedHandler;

    [NonSerialized]
    private AdmobManager? _listenedManager;

    /// <summary>The watch-video button of the lost screen: a retry of the same level after a video.</summary>
    public void OnBtnWatchAD()
    {
        if (isClickWatchAd)
        {
            return;
        }
        isClickWatchAd = true;
        WatchAds(0, 1, OnWatchAdCallBack, false);
    }

    /// <summary>
    /// Shows a rewarded video and calls <paramref name="func"/> when its reward is earned; true while a video
    /// shows. Without a ready video it requests one and calls <paramref name="func"/> at once.
    /// </summary>
    public bool WatchAds(int id, int type, Action? func, bool bPop)
    {
        var listener = new RewardListener(id, type, func);
        SoundManager.Instance?.PauseBackMusic();
        Log.Info("@@@WatchAds");
        var ads = AdmobManager.Instance;
        if (ads is not null && ads.IsRewardedVideoReady())
        {
            Listen(ads, listener);
            ads.ShowRewardedVideoAd();
            return true;
        }
        ads?.RequestRewardedVideoAd();
        func?.Invoke();
        return false;
    }

    public void WatchAdsReward(int id, int type, Action? func) => func?.Invoke();

    /// <summary>The reward of the retry: the lost level again, 0.1 s later.</summary>
    public void OnWatchAdCallBack()
    {
        Log.Info("===================watch ad call back=================");
        if (!iWin && MainModel.Instance is { } model)
        {
            model.CurCourseId = oldCourseId;
            model.CurLevelId = oldLevelID;
            model.CurLevelIdIndex = oldLevelIndex;
        }
        SoundManager.Instance?.ResumBackMusic();
        TimerHelper.addCallback2(_ =>
        {
            if (IsDestroyed)
            {
                return;
            }
            isClickWatchAd = false;
            Init();
            OnBtnWatchADClick?.Invoke();
        }, 0.1f);
    }

    private void Listen(AdmobManager ads, RewardListener listener)
    {
        // One video shows at a time: a new request replaces the listener of the last one, which has already acted or been released.
        DisarmRewardListener();
        _shownListener = listener;
        _listenedManager = ads;
        // The events come from a worker thread in order, so the last video's close may still be on its way after this
        // one was shown: the listener heeds rewards and closes only once its own video has opened.
        _openedHandler = (_, _) => listener.bOpened = true;
        _rewardHandler = (_, _) => OnReward(listener);
        _closedHandler = (_, _) => OnVideoClosed(listener);
        ads.CMPAdmobRewardVideoOnAdOpened += _openedHandler;
        ads.CMPAdmobRewardVideoOnAdRewarded += _rewardHandler;
        ads.CMPAdmobRewardVideoOnAdClosed += _closedHandler;
    }

    private void OnReward(RewardListener listener)
    {
        if (!listener.bCallback || !listener.bOpened)
        {
            return;
        }
        listener.bCallback = false;
        Log.Info("@@@onRewardVideoReward");
        AdmobManager.Instance?.RequestRewardedVideoAd();
        WatchAdsReward(listener.id, listener.type, listener.func);
        umengAnalytics.trackEvent1("10002");
    }

    /// <summary>
    /// A video closed before its reward releases the retry: the player stays on the lost screen with the music
    /// back and may press again; the listener is disarmed so a late reward cannot start the level a second time.
    /// </summary>
    private void OnVideoClosed(RewardListener listener)
    {
        if (!listener.bCallback || !listener.bOpened)
        {
            return;
        }
        listener.bCallback = false;
        isClickWatchAd = false;
        SoundManager.Instance?.ResumBackMusic();
        Log.Info("@@@onRewardVideoClosed before the reward");
    }

    private void DisarmRewardListener()
    {
        if (_shownListener is not null)
        {
            _shownListener.bCallback = false;
        }
        if (_listenedManager is { } ads)
        {
            ads.CMPAdmobRewardVideoOnAdOpened -= _openedHandler;
            ads.CMPAdmobRewardVideoOnAdRewarded -= _rewardHandler;
            ads.CMPAdmobRewardVideoOnAdClosed -= _closedHandler;
        }
        _shownListener = null;
        _listenedManager = null;
        _openedHandler = null;
        _rewardHandler = null;
        _closedHandler = null;
    }
}
