namespace Slicewise.Engine.Time;

/// <summary>
/// Keeps a window to a frame rate where vsync does not (a software renderer, a driver that ignores the hint, a
/// minimised window whose swaps do not wait): after each presented frame it says how long to sleep so frames start
/// one period apart. A frame that runs late starts the next period from itself instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The cap that follows the display's refresh rate.</summary>
    public const int Display = 0;

    /// <summary>No cap: a frame follows the last at once (or when vsync lets it).</summary>
    public const int Unlimited = -1;

    /// <summary>The display's rate where it cannot be known.</summary>
    public const int UnknownDisplayRate = 60;

    /// <summary>The rate of a window that is minimised or out of focus, whatever the cap.</summary>
    public const int RestingRate = 10;

    private double _next = double.NaN;

    /// <summary>Frames a second at most while in front: a positive number, <see cref="Display"/> or <see cref="Unlimited"/>.</summary>
    public int Cap { get; set; } = Display;

    /// <summary>The rate a cap stands for on a display of <paramref name="displayHz"/> (0 or less: not known); 0 is none.</summary>
    public static double RateFor(int cap, double displayHz, bool resting)
    {
        var rate = cap switch
        {
            Unlimited => 0,
            Display => displayHz is > 0 and < 1000 ? displayHz : UnknownDisplayRate,
            > 0 => cap,
            _ => throw new ArgumentOutOfRangeException(nameof(cap), cap, "A frame cap is a positive rate, Display or Unlimited."),
        };
        return resting && (rate == 0 || rate > RestingRate) ? RestingRate : rate;
    }

    /// <summary>
    /// Seconds to wait, at <paramref name="nowSeconds"/> on a steady clock as a frame was presented, before the next
    /// frame starts; 0 when uncapped or already late.
    /// </summary>
    public double WaitSeconds(double nowSeconds, double displayHz, bool resting)
    {
        var rate = RateFor(Cap, displayHz, resting);
        if (rate <= 0)
        {
            _next = double.NaN;
            return 0;
        }
        var period = 1.0 / rate;
        if (double.IsNaN(_next) || _next - nowSeconds > period)
        {
            // Just capped, or the rate went up: the next frame is one new period away.
            _next = nowSeconds + period;
        }
        else if (nowSeconds - _next >= period)
        {
            // A whole period behind (a stall): start afresh rather than run a burst of short frames.
            _next = nowSeconds;
        }
        var wait = Math.Max(0, _next - nowSeconds);
        _next += period;
        return wait;
    }
}
