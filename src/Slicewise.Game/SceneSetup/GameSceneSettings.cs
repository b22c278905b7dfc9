namespace Slicewise.Game.SceneSetup;

/// <summary>What a player or tester chooses for a run (from the command line).</summary>
public sealed record GameSceneSettings
{
    /// <summary>The language tag of the texts; the system's language when null.</summary>
    public string? Language { get; init; }

    /// <summary>The player's settings as the launcher read them; null reads them from the host's preference store.</summary>
    public Settings.PlayerSettings? Player { get; init; }

    /// <summary>What was wrong in the stored settings when the launcher read them; logged once the scene is built.</summary>
    public IReadOnlyList<string> PlayerProblems { get; init; } = [];

    /// <summary>Every food judges cuts by its bars instead of the reference line.</summary>
    public bool BarMode { get; init; }
}
