using System.Numerics;

namespace Slicewise.Engine.Tweening;

/// <summary>Scales its object's local scale from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenScale : TweenAnimation
{
    /// <summary>The local scale at the start; zero by default.</summary>
    public Vector3 From { get; set; } = Vector3.Zero;

    /// <summary>The local scale at the end; one by default.</summary>
    public Vector3 To { get; set; } = Vector3.One;

    /// <inheritdoc/>
    protected override void Apply(float progress) => Transform.LocalScale = progress >= 1 ? To : Vector3.Lerp(From, To, progress);
}
