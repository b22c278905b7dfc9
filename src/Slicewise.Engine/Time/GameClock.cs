namespace Slicewise.Engine.Time;

/// <summary>
/// The frame clock, owned and advanced by the host loop once per frame. Game time is scaled by
/// <see cref="TimeScale"/>; real time is not. Tests drive it through a headless host.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private double _time;
    private double _realTime;

    /// <summary>Seconds of game time since the first frame (scaled).</summary>
    public float Time => (float)_time;

    /// <summary>Seconds of real time since the first frame (unscaled).</summary>
    public float RealTime => (float)_realTime;

    /// <summary><see cref="Time"/> in double precision; sums of many small steps stay exact enough to compare.</summary>
    public double TimeAsDouble => _time;

    /// <summary><see cref="RealTime"/> in double precision.</summary>
    public double RealTimeAsDouble => _realTime;

    /// <summary>Game seconds the current frame advanced by (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame advanced by.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Game seconds per real second from the next <see cref="Advance"/> on (1 by default, 0 stops game time);
    /// setting a negative or non-finite value throws.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite, non-negative number.");
            }
            _timeScale = value;
        }
    }

    /// <summary>Starts a new frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Advance(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }
        UnscaledDeltaTime = (float)realSeconds;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        _realTime += realSeconds;
        _time += realSeconds * _timeScale;
        FrameCount++;
    }
}
