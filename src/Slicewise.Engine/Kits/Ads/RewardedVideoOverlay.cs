using System.Numerics;

namespace Slicewise.Engine.Kits.Ads;

/// <summary>
/// The in-window rewarded video: a moving picture with a countdown, a close button and a "learn more"
/// button. The reward is earned when the countdown ends; closing before that earns nothing. After the
/// reward an end card stays up briefly, then the video closes by itself. Stepped once a frame; the
/// properties are what a renderer draws, placed in normalized screen coordinates.
/// </summary>
public sealed class RewardedVideoOverlay
{
    /// <summary>The seconds one loop of the moving picture takes.</summary>
    public const float AnimationPeriod = 2f;

    /// <summary>Where the moving picture is drawn: the whole screen.</summary>
    public static OverlayRect VideoArea { get; } = new(0f, 0f, 1f, 1f);

    /// <summary>The close button, top right; a click in it closes the video, rewarded or not.</summary>
    public static OverlayRect CloseButton { get; } = new(0.86f, 0.03f, 0.11f, 0.062f);

    /// <summary>Where <see cref="CountdownText"/> is drawn, top left.</summary>
    public static OverlayRect CountdownLabel { get; } = new(0.04f, 0.03f, 0.3f, 0.062f);

    /// <summary>The "learn more" button near the bottom; a click in it reports <see cref="OverlayEvents.LeftApplication"/>.</summary>
    public static OverlayRect LearnMoreButton { get; } = new(0.3f, 0.84f, 0.4f, 0.07f);

    /// <summary>The progress bar's full extent; <see cref="Progress"/> says how much of it is filled.</summary>
    public static OverlayRect ProgressBar { get; } = new(0.04f, 0.95f, 0.92f, 0.012f);

    private string? _text;
    private int _textSeconds = -1;

    /// <summary>True from the start of a video until it closes.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Seconds of video before the reward, from <see cref="AdsSdkOptions.VideoSeconds"/>.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds the end card stays up after the reward before the video closes by itself.</summary>
    public float EndCardSeconds { get; private set; }

    /// <summary>Seconds since the video began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once the countdown ran out in the current (or last) video.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Whole seconds left on the countdown, rounded up; 0 once the reward is earned.</summary>
    public int SecondsLeft => RewardEarned ? 0 : (int)MathF.Ceiling(Math.Max(0f, Duration - Elapsed));

    /// <summary>The countdown label: "Reward in N s", then "Reward earned". Made once per change, not per frame.</summary>
    public string CountdownText
    {
        get
        {
            var left = SecondsLeft;
            if (left != _textSeconds || _text is null)
            {
                _textSeconds = left;
                _text = RewardEarned ? "Reward earned" : $"Reward in {left} s";
            }
            return _text;
        }
    }

    /// <summary>0 to 1 over the video's length.</summary>
    public float Progress => Duration > 0 ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;

    /// <summary>0 to 1, looping every <see cref="AnimationPeriod"/> seconds: drives the moving picture.</summary>
    public float AnimationPhase => Elapsed % AnimationPeriod / AnimationPeriod;

    internal void Begin(float duration, float endCardSeconds)
    {
        IsShowing = true;
        Duration = duration;
        EndCardSeconds = endCardSeconds;
        Elapsed = 0;
        RewardEarned = false;
        _text = null;
    }

    /// <summary>Advances by <paramref name="seconds"/>, then applies this frame's Esc press and click (normalized position, or null).</summary>
    public OverlayEvents Step(float seconds, bool escapePressed, Vector2? click)
    {
        if (!IsShowing)
        {
            return OverlayEvents.None;
        }
        var events = OverlayEvents.None;
        Elapsed += Math.Max(0f, seconds);
        if (!RewardEarned && Elapsed >= Duration)
        {
            RewardEarned = true;
            events |= OverlayEvents.Rewarded;
        }
        if (escapePressed || (click is { } c && CloseButton.Contains(c)) || (RewardEarned && Elapsed >= Duration + EndCardSeconds))
        {
            IsShowing = false;
            return events | OverlayEvents.Closed;
        }
        if (click is { } p && LearnMoreButton.Contains(p))
        {
            events |= OverlayEvents.LeftApplication;
        }
        return events;
    }
}
