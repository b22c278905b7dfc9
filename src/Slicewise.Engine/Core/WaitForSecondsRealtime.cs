namespace Slicewise.Engine.Core;

/// <summary>Yielded from a coroutine: resumes once this many seconds of real time have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Seconds of real time, whatever the clock's time scale.</summary>
    public float Seconds { get; } = seconds;
}
