using Slicewise.Engine.Backends.Raylib.UI;

namespace Slicewise.Engine.Tests.UI;

public class GlyphPackerTests
{
    private const int Padding = 4;

    public static TheoryData<string, (int Width, int Height)[]> GlyphSets => new()
    {
        // A face drawing only a space (as tall as the font size) and one syllable: raylib's packer overran this one.
        { "space and one syllable", [(16, 64), (44, 45)] },
        { "a lone space", [(16, 64)] },
        { "glyphs taller than the font size", [(30, 90), (30, 20), (30, 88), (10, 10)] },
        { "one glyph wider than the rest together", [(300, 40), (10, 10), (12, 50)] },
        { "missing and empty glyphs", [(0, 0), (0, 0), (20, 30), (0, 0)] },
        { "a page of similar glyphs", Enumerable.Range(0, 400).Select(i => (30 + i % 17, 40 + i % 23)).ToArray() },
    };

    /// <summary>Every glyph with its padding lies inside the atlas, and no two padded glyphs share a pixel.</summary>
    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Every_padded_glyph_lies_inside_the_atlas_apart_from_the_others(string set, (int Width, int Height)[] sizes)
    {
        var at = new (int X, int Y)[sizes.Length];
        var (width, height) = GlyphPacker.Pack(sizes, Padding, at);
        Assert.True(width > 0 && height > 0, set);
        var cells = new (int X0, int Y0, int X1, int Y1)[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            cells[i] = (at[i].X - Padding, at[i].Y - Padding, at[i].X + sizes[i].Width + Padding, at[i].Y + sizes[i].Height + Padding);
            Assert.True(cells[i].X0 >= 0 && cells[i].Y0 >= 0 && cells[i].X1 <= width && cells[i].Y1 <= height,
                $"{set}: glyph {i} {cells[i]} leaves the {width}x{height} atlas");
        }
        for (var i = 0; i < cells.Length; i++)
        {
            for (var j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                Assert.False(a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1, $"{set}: glyphs {i} and {j} overlap");
            }
        }
        // Shelves waste little: at most twice the glyphs' padded area, plus a last shelf as tall as the tallest glyph.
        var area = sizes.Sum(s => (long)(s.Width + 2 * Padding) * (s.Height + 2 * Padding));
        var tallest = sizes.Max(s => s.Height) + 2 * Padding;
        Assert.True((long)width * height <= 2 * area + (long)width * tallest, $"{set}: a {width}x{height} atlas for {area} px of glyphs");
    }
}
