namespace Slicewise.Engine.Core;

/// <summary>Yielded from a coroutine: resumes once this many seconds of game time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Seconds of game time, which the clock's time scale speeds up, slows or stops.</summary>
    public float Seconds { get; } = seconds;
}
