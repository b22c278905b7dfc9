namespace Slicewise.Game.Progress;

/// <summary>The player's totals, kept in the record.</summary>
public sealed class PlayStats
{
    public int LevelsWon;

    public int PerfectCuts;

    /// <summary>The most perfect cuts in a row, across levels, until a cut misses or a level is lost.</summary>
    public int BestStreak;

    /// <summary>Seconds with a level under way, pauses left out.</summary>
    public long SecondsPlayed;
}
