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
    /// (0, 1) is down), or -1 when there is none that way. Rectangles in line with it (overlapping it across the
    /// direction: the next row's control, the next button of a column) come first, the nearest of them and the most
    /// central; else the nearest of all, where straying from the line costs more than distance along it.
    /// </summary>
    public static int Nearest(UiRect from, IReadOnlyList<UiRect> candidates, Vector2 direction, int skip = -1)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        var bestInLine = false;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (i == skip)
            {
                continue;
            }
            var to = candidates[i];
            var offset = to.Center - from.Center;
            var along = Vector2.Dot(offset, direction);
            // Ahead means past the edge it leaves by, not merely a centre a pixel further on.
            var reach = MathF.Abs(direction.X) * (from.Width + to.Width) * 0.25f + MathF.Abs(direction.Y) * (from.Height + to.Height) * 0.25f;
            if (along < reach)
            {
                continue;
            }
            var inLine = direction.X == 0
                ? to.X < from.XMax && to.XMax > from.X
                : to.Y < from.YMax && to.YMax > from.Y;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // In line, the nearest row first and the most central of it; else straying costs thrice the distance.
            var score = along + across * (inLine ? 0.25f : 3f);
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                bestScore = score;
                best = i;
                bestInLine = inLine;
            }
        }
        return best;
    }
}
