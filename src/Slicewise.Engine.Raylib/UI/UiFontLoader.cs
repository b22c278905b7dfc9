using Raylib_cs;
using Font = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;

namespace Slicewise.Engine.Backends.Raylib.UI;

/// <summary>
/// Loads a font file for a set of codepoints: raylib rasterises the glyphs, the atlas is packed here
/// (<see cref="GlyphPacker"/>) because raylib's packer overruns its bitmap for small glyph sets. The result is
/// owned as raylib owns a loaded font (glyphs from raylib, rectangles from its allocator), so
/// <see cref="Raylib_cs.Raylib.UnloadFont"/> frees it.
/// </summary>
internal static unsafe class UiFontLoader
{
    /// <summary>Clear pixels round every glyph, as raylib's drawing expects of a TrueType atlas.</summary>
    public const int Padding = 4;

    /// <summary>The font, or null when raylib cannot read the file's data or the atlas cannot be made.</summary>
    public static Font? Load(byte[] fileData, int baseSize, int[] codepoints)
    {
        if (fileData.Length == 0 || codepoints.Length == 0)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
        {
            // raylib copies what it needs: neither array is kept past this call.
            glyphs = Raylib_cs.Raylib.LoadFontData(data, fileData.Length, baseSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            return null;
        }
        // One glyph per requested codepoint; those the file lacks are left empty.
        var count = codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            ref var image = ref glyphs[i].Image;
            sizes[i] = image.Data is null ? (0, 0) : (image.Width, image.Height);
        }
        var at = new (int X, int Y)[count];
        var (width, height) = GlyphPacker.Pack(sizes, Padding, at);
        var texture = Upload(glyphs, sizes, at, width, height);
        if (texture.Id == 0)
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, count);
            return null;
        }
        var recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            recs[i] = new Rectangle(at[i].X, at[i].Y, sizes[i].Width, sizes[i].Height);
            // The bitmap now lives in the atlas.
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    private static Texture2D Upload(GlyphInfo* glyphs, (int Width, int Height)[] sizes, (int X, int Y)[] at, int width, int height)
    {
        // Grey-alpha like raylib's own font atlases: white, with the glyph's coverage as alpha.
        var pixels = new byte[width * height * 2];
        for (var p = 0; p < pixels.Length; p += 2)
        {
            pixels[p] = 255;
        }
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            if (w == 0 || h == 0)
            {
                continue;
            }
            var source = new ReadOnlySpan<byte>(glyphs[i].Image.Data, w * h);
            for (var y = 0; y < h; y++)
            {
                var row = ((at[i].Y + y) * width + at[i].X) * 2 + 1;
                for (var x = 0; x < w; x++)
                {
                    pixels[row + x * 2] = source[y * w + x];
                }
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new RlImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            return Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }
}
