namespace Slicewise.Bench;

/// <summary>One phase of the game's start-up over the runs: when it ended, and the JIT time spent by then.</summary>
internal sealed class GameStartupPhase
{
    public List<double> At { get; } = [];

    public List<double> Jit { get; } = [];
}
