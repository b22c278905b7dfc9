using System.Numerics;
using System.Text;
using Raylib_cs;
using Slicewise.Engine.UI;
using Font = Raylib_cs.Font;
using RlColor = Raylib_cs.Color;

namespace Slicewise.Engine.Backends.Raylib.Ads;

/// <summary>
/// The bold face the video overlay writes in (the shipped Latin face's bold cut, else the regular face), loaded
/// on first use with printable ASCII; raylib's own font when none loads. Texts are handed over as UTF-8 bytes
/// encoded once, so drawing them allocates nothing.
/// </summary>
internal sealed unsafe class AdFont : IDisposable
{
    private const int BaseSize = 72;

    private Font _font;
    private bool _tried;
    private bool _loaded;

    /// <summary>A text ready to draw: UTF-8 with a closing zero.</summary>
    public static byte[] Encode(string text) => Encoding.UTF8.GetBytes(text + "\0");

    public Vector2 Measure(byte[] text, float size)
    {
        var font = Font;
        fixed (byte* p = text)
        {
            return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    public void Draw(byte[] text, Vector2 position, float size, RlColor color)
    {
        var font = Font;
        fixed (byte* p = text)
        {
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
        }
    }

    /// <summary>
    /// Draws the text centred in <paramref name="box"/> at <paramref name="size"/>, smaller if it would not fit
    /// across, with an optional drop shadow <paramref name="shadow"/> px down and right.
    /// </summary>
    public void DrawCentered(byte[] text, Rectangle box, float size, RlColor color, float shadow = 0f, RlColor shadowColor = default)
    {
        var extent = Measure(text, size);
        if (extent.X > box.Width && extent.X > 0)
        {
            size *= box.Width / extent.X;
            extent = Measure(text, size);
        }
        var at = new Vector2(MathF.Round(box.X + (box.Width - extent.X) / 2), MathF.Round(box.Y + (box.Height - extent.Y) / 2));
        if (shadow > 0f)
        {
            Draw(text, at + new Vector2(shadow, shadow), size, shadowColor);
        }
        Draw(text, at, size, color);
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib_cs.Raylib.UnloadFont(_font);
            _loaded = false;
        }
    }

    private Font Font
    {
        get
        {
            if (!_tried)
            {
                _tried = true;
                Load();
            }
            return _loaded ? _font : Raylib_cs.Raylib.GetFontDefault();
        }
    }

    private float Spacing(float size) => _loaded ? 0f : size / 10f;

    private void Load()
    {
        var file = BoldFile();
        if (file is null)
        {
            return;
        }
        var font = Raylib_cs.Raylib.LoadFontEx(file, BaseSize, null, 0);
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            return;
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _font = font;
        _loaded = true;
    }

    private static string? BoldFile()
    {
        var faces = FontLibrary.Default.Faces;
        if (faces.Count == 0)
        {
            return null;
        }
        var regular = faces[0].File;
        var folder = Path.GetDirectoryName(regular) ?? "";
        // The shipped bold face, else the system font's bold cut beside it.
        string[] candidates = [Path.Combine(folder, FontLibrary.BoldFile), Path.Combine(folder, Path.GetFileNameWithoutExtension(regular) + "-Bold" + Path.GetExtension(regular))];
        return Array.Find(candidates, File.Exists) ?? regular;
    }
}
