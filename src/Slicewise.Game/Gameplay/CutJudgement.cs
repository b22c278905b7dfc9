namespace Slicewise.Game.Gameplay;

/// <summary>
/// The rule every cut is judged by, apart from any scene: a slice within the tolerance of its target is perfect,
/// otherwise too long or too short. Lengths and tolerances are in world units.
/// </summary>
public static class CutJudgement
{
    public const float Perfect = 1f;

    public const float TooLong = 2f;

    public const float TooShort = -1f;

    /// <summary>
    /// <see cref="Perfect"/> when the slice misses <paramref name="target"/> by strictly less than <paramref name="tolerance"/>;
    /// otherwise <see cref="TooLong"/> or <see cref="TooShort"/>. A miss of exactly the tolerance is not perfect.
    /// </summary>
    public static float Judge(float sliceLength, float target, float tolerance) =>
        MathF.Abs(sliceLength - target) < tolerance ? Perfect
        : sliceLength > target ? TooLong
        : TooShort;

    /// <summary>The length of the slice cut at <paramref name="travel"/>, measured from the last cut (or the food's right end).</summary>
    public static float SliceLength(float travel, float lastSplitPos) => MathF.Abs(travel - lastSplitPos);

    /// <summary>The half-width of the perfect window: the level's reference value is a fraction of the food's length.</summary>
    public static float Tolerance(float referenceValue, float foodLength) => referenceValue * foodLength;
}
