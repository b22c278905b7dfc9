namespace Slicewise.Game.SceneSetup;

/// <summary>What a player or tester chooses for a run (from the command line).</summary>
public sealed record GameSceneSettings
{
    /// <summary>The language tag of the texts; the system's language when null.</summary>
    public string? Language { get; init; }

    /// <summary>Every food judges cuts by its bars instead of the reference line.</summary>
    public bool BarMode { get; init; }
}
