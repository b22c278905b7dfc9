namespace Slicewise.Engine.Core;

/// <summary>Yielded from a coroutine: resumes once this many seconds of game time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
