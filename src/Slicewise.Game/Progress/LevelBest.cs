namespace Slicewise.Game.Progress;

/// <summary>A level's best: the most perfect cuts of one attempt and the most stars, each on its own.</summary>
public sealed class LevelBest
{
    public int LevelId;

    public int Perfect;

    /// <summary>0 (never won) to <see cref="StarGrade.Most"/>.</summary>
    public int Stars;
}
