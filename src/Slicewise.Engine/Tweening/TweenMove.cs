using System.Numerics;

namespace Slicewise.Engine.Tweening;

/// <summary>Moves its object's local position from <see cref="From"/> to <see cref="EndPosition"/>.</summary>
public sealed class TweenMove : TweenAnimation
{
    /// <summary>The local position at the start.</summary>
    public Vector3 From { get; set; }

    /// <summary>The local position at the end.</summary>
    public Vector3 EndPosition { get; set; }

    /// <inheritdoc/>
    protected override void Apply(float progress) => Transform.LocalPosition = progress >= 1 ? EndPosition : Vector3.Lerp(From, EndPosition, progress);
}
