using Common.Util;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

public sealed partial class UIGameController
{
    /// <summary>Shows the feedback of one judged slice: 1 perfect, 2 too long, -1 too short; other values show nothing.</summary>
    public void OnSplitFoodAni(float fPrecision)
    {
        PadRumble.Instance?.Cut(fPrecision == 1f);
        CountCut(fPrecision);
        if (fPrecision is 1f or 2f or -1f)
        {
            ShowMiss();
        }
        if (fPrecision == 1f)
        {
            flyStarCtrl?.PlayFlyCupAnimEvent(1);
            iPrefectNumber++;
            if (aniPerfect is not null)
            {
                aniPerfect.GameObject.SetActive(true);
                aniPerfect.Play("UI_2");
                var length = aniPerfect.GetCurrentAnimatorStateInfo(0).Length;
                var banner = aniPerfect.GameObject;
                // Never cancelled: after quick perfect slices the earliest pending one hides the banner.
                TimerHelper.addCallback2(_ =>
                {
                    if (!banner.IsDestroyed)
                    {
                        banner.SetActive(false);
                    }
                }, length + 0.2f);
            }
            if (splitAni is not null)
            {
                splitAni.Enabled = false;
            }
        }
        else if (fPrecision == 2f || fPrecision == -1f)
        {
            checkSplit(fPrecision == 2f);
            if (splitAni is not null)
            {
                // Reduced motion: the tip stands still at its resting pose.
                var still = Settings.SettingsController.MotionReduced;
                splitAni.Enabled = true;
                splitAni.Play("bili", 0, still ? 1f : 0f);
                splitAni.Enabled = !still;
            }
        }
    }

    /// <summary>Shows the too-long or too-short tip afresh for one second after the last such slice.</summary>
    public void checkSplit(bool IsLong)
    {
        TimerHelper.dropCallback(splitTipId);
        if (splitTip is null)
        {
            return;
        }
        var tip = splitTip.GameObject;
        tip.SetActive(false);
        tip.SetActive(true);
        var key = IsLong ? UiTextKeys.TooLong : UiTextKeys.TooShort;
        splitTip.Content = LangUtil.Text(key);
        splitTipId = TimerHelper.addCallback2(_ =>
        {
            if (!tip.IsDestroyed)
            {
                tip.SetActive(false);
            }
        }, 1f);
    }

    // Long enough to read a number after the tip's word.
    private const float MissShownSeconds = 2f;

    private int _missTipId = NoTimer;

    /// <summary>On the board: where the cut landed beside the window it was judged against; shown with <see cref="missText"/>.</summary>
    public Gameplay.MissMarker? missMarker;

    /// <summary>
    /// Shows by how many milliseconds of knife travel the last cut missed its target, and where on the board it
    /// landed, for two seconds.
    /// </summary>
    private void ShowMiss()
    {
        DropTimer(ref _missTipId);
        if (missText is null || !float.IsFinite(lastMissMs))
        {
            missMarker?.Show(false);
            return;
        }
        missMarker?.Show(true);
        var marker = missMarker;
        var ms = (int)MathF.Round(lastMissMs);
        // Format shapes an Arabic template once it is filled, as the table keeps templates unjoined.
        missText.Content = LangUtil.Instance?.Format(UiTextKeys.MissBy, ms) ?? ms.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var shown = missText.GameObject;
        shown.SetActive(true);
        _missTipId = TimerHelper.addCallback2(_ =>
        {
            _missTipId = NoTimer;
            if (!shown.IsDestroyed)
            {
                shown.SetActive(false);
            }
            if (marker is { IsDestroyed: false })
            {
                marker.Show(false);
            }
        }, MissShownSeconds);
    }

    /// <summary>A fly-in has ended: the counter catches up with the perfect slices.</summary>
    public void OnTweenEnd(int idx) => SetCounter(iPrefectNumber);
}
