using System.Numerics;

namespace Slicewise.Engine.UI;

/// <summary>
/// Where focus goes next among rectangles on screen (window pixels, y down): reading order for Tab, the nearest
/// rectangle in a direction for the arrows, so a grid of buttons is walked row by row and column by column.
/// </summary>
public static class FocusOrder
{
    /// <summary>Reading order: rows from the top (centres within half a height count as one row), left to right in a row.</summary>
    public static int Compare(UiRect a, UiRect b)
    {
        var rowTolerance = MathF.Min(a.Height, b.Height) * 0.5f;
        var dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > rowTolerance)
        {
            return dy < 0 ? -1 : 1;
        }
        return a.Center.X.CompareTo(b.Center.X);
    }

    /// <summary>
    /// The index of the rectangle nearest to <paramref name="from"/> in <paramref name="direction"/> (a unit step:
    /// (0, 1) is down), or -1 when there is none that way. Straying from the line costs more than distance along it.
    /// </summary>
    public static int Nearest(UiRect from, IReadOnlyList<UiRect> candidates, Vector2 direction, int skip = -1)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (i == skip)
            {
                continue;
            }
            var offset = candidates[i].Center - from.Center;
            var along = Vector2.Dot(offset, direction);
            // Ahead means past the edge it leaves by, not merely a centre a pixel further on.
            var reach = MathF.Abs(direction.X) * (from.Width + candidates[i].Width) * 0.25f + MathF.Abs(direction.Y) * (from.Height + candidates[i].Height) * 0.25f;
            if (along < reach)
            {
                continue;
            }
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + across * 3f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
