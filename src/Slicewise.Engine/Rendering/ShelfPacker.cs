namespace Slicewise.Engine.Rendering;

/// <summary>
/// Places rectangles on shelves across a strip of fixed width: one after another in the order given, a new shelf
/// below when the next does not fit, each shelf as tall as its tallest rectangle. Tallest first packs tightest.
/// The font atlases and the sprite atlases are both packed by it.
/// </summary>
public static class ShelfPacker
{
    /// <summary>
    /// Places every rectangle, in <paramref name="order"/>, with <paramref name="padding"/> clear pixels round it;
    /// writes the top-left corner of each (inside its padding) to <paramref name="at"/> and returns the height used.
    /// </summary>
    public static int Pack(ReadOnlySpan<(int Width, int Height)> sizes, ReadOnlySpan<int> order, int padding, int width, Span<(int X, int Y)> at)
    {
        if (at.Length < sizes.Length)
        {
            throw new ArgumentException("one position is needed per rectangle", nameof(at));
        }
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var cellWidth = sizes[i].Width + 2 * padding;
            var cellHeight = sizes[i].Height + 2 * padding;
            if (cellWidth > width)
            {
                throw new ArgumentOutOfRangeException(nameof(sizes), $"rectangle {i} is {cellWidth} px wide with its padding, more than the strip's {width}");
            }
            if (x + cellWidth > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            at[i] = (x + padding, y + padding);
            x += cellWidth;
            shelf = Math.Max(shelf, cellHeight);
        }
        return y + shelf;
    }
}
