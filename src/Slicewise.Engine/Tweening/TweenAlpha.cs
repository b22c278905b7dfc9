using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tweening;

/// <summary>Fades its object's canvas group (or, without one, its graphic's colour) from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenAlpha : TweenAnimation
{
    public float From { get; set; }

    public float To { get; set; } = 1f;

    protected override bool Moves => false;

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
