using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Backends.Raylib.UI;

/// <summary>
/// Places glyph bitmaps on shelves of one atlas (<see cref="ShelfPacker"/>), tallest first, in a power-of-two width
/// near the square root of their area. Unlike raylib's own atlas builder, which sizes the atlas from the font size and
/// writes past its end when a glyph (or the full-height space) reaches below it, the atlas here is as tall as what
/// was placed: every glyph and its padding lie inside it.
/// </summary>
internal static class GlyphPacker
{
    /// <summary>
    /// Places glyphs of the given sizes with <paramref name="padding"/> clear pixels round each; writes the top-left
    /// corner of each glyph (inside its padding) to <paramref name="at"/> and returns the atlas size.
    /// </summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> sizes, int padding, Span<(int X, int Y)> at)
    {
        if (at.Length < sizes.Length)
        {
            throw new ArgumentException("one position is needed per glyph", nameof(at));
        }
        long area = 0;
        var widest = 1;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            if (w < 0 || h < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(sizes), $"glyph {i} has a negative size {w}x{h}");
            }
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        // A power-of-two width near the square root of the area keeps the atlas roughly square.
        var width = (int)Math.Max(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(area))), System.Numerics.BitOperations.RoundUpToPowerOf2((uint)widest));
        var order = new int[sizes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        var copy = sizes.ToArray();
        Array.Sort(order, (a, b) => copy[a].Height != copy[b].Height ? copy[b].Height.CompareTo(copy[a].Height) : a.CompareTo(b));
        return (width, Math.Max(1, ShelfPacker.Pack(sizes, order, padding, width, at)));
    }
}
