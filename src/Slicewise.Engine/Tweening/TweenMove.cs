using System.Numerics;

namespace Slicewise.Engine.Tweening;

/// <summary>Moves its object's local position from <see cref="From"/> to <see cref="EndPosition"/>.</summary>
public sealed class TweenMove : TweenAnimation
{
    public Vector3 From { get; set; }

    public Vector3 EndPosition { get; set; }

    protected override void Apply(float progress) => Transform.LocalPosition = progress >= 1 ? EndPosition : Vector3.Lerp(From, EndPosition, progress);
}
