namespace Slicewise.Engine.Animations;

/// <summary>
/// The state a layer is in: its name, length in seconds (at the state's speed) and normalized time
/// (0 at the start, 1 at the end of the first pass, growing past 1 as it goes on).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, float Speed)
{
    /// <summary>True when the state is named exactly <paramref name="name"/> (case-sensitive).</summary>
    public bool IsName(string name) => Name == name;
}
