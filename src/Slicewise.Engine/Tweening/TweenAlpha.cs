using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tweening;

/// <summary>Fades its object's canvas group (or, without one, its graphic's colour) from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenAlpha : TweenAnimation
{
    /// <summary>The alpha at the start, 0 to 1; 0 by default.</summary>
    public float From { get; set; }

    /// <summary>The alpha at the end, 0 to 1; 1 by default.</summary>
    public float To { get; set; } = 1f;

    /// <inheritdoc/>
    protected override bool Moves => false;

    /// <inheritdoc/>
    protected override void Apply(float progress)
    {
        var alpha = progress >= 1 ? To : From + (To - From) * progress;
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
        else if (GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }
}
