using System.Numerics;

namespace Slicewise.Engine.Tweening;

/// <summary>Scales its object's local scale from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenScale : TweenAnimation
{
    public Vector3 From { get; set; } = Vector3.Zero;

    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float progress) => Transform.LocalScale = progress >= 1 ? To : Vector3.Lerp(From, To, progress);
}
