using System.Numerics;
using System.Text;
using Raylib_cs;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Image = Slicewise.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Slicewise.Engine.Backends.Raylib.UI;

/// <summary>
/// Draws the scene's canvases after the 3D cameras: images as textured quads tinted by their colour (9-sliced when
/// their sprite has borders), plain rectangles for images without a sprite, and texts glyph by glyph through the
/// font chain. Lays the canvases out for the window size first. Call it inside the frame's drawing.
/// </summary>
public sealed class CanvasOverlayPass : IOverlayPass, IDisposable
{
    private readonly RaylibGpuCache _textures;
    private readonly bool _ownsTextures;
    private readonly UiFontCache _fonts = new();
    private readonly UiShaderCache _shaders = new();
    /// <summary>Half a pixel: a stretched panel's edges land on the window's up to rounding.</summary>
    private const float Slack = 0.5f;

    /// <summary>The frame and size <see cref="CoversScreen"/> laid the canvases out for, which the Draw after it uses.</summary>
    private (int Frame, int Width, int Height)? _laidOut;
    private UiRect _scissor;
    private bool _scissorOn;

    /// <summary>A pass with GPU copies of its own, for a window without the game's renderer.</summary>
    public CanvasOverlayPass(int order = 100)
        : this(null, order)
    {
    }

    /// <summary>A pass that shares the renderer's GPU copies, so a texture the 3D view also uses is uploaded once.</summary>
    internal CanvasOverlayPass(RaylibGpuCache? textures, int order = 100)
    {
        _ownsTextures = textures is null;
        _textures = textures ?? new RaylibGpuCache();
        Order = order;
    }

    /// <summary>Overlay passes draw in rising order; the canvases take 100 unless given another.</summary>
    public int Order { get; }

    /// <summary>True when an opaque plain panel on a canvas, unclipped, spans the whole window.</summary>
    public bool CoversScreen(Scene scene, int width, int height)
    {
        var ui = scene.GetSystem<UiSystem>();
        if (ui is null)
        {
            return false;
        }
        ui.Prepare(width, height);
        _laidOut = (scene.Host.Clock.FrameCount, width, height);
        foreach (var item in ui.Items)
        {
            if (item.Graphic is Image { Sprite: null, Material: null } panel && !item.Clipped && !panel.IsDestroyed
                && panel.IsActiveAndEnabled && Tint(panel, item.Alpha).A == 255)
            {
                var rect = panel.RectTransform.ScreenRect;
                if (rect.X <= Slack && rect.Y <= Slack && rect.XMax >= width - Slack && rect.YMax >= height - Slack)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Draws the scene's canvases for a window of <paramref name="width"/> × <paramref name="height"/> pixels, laid out
    /// first unless <see cref="CoversScreen"/> did so this frame; nothing for a scene without a UI.
    /// </summary>
    public void Draw(Scene scene, int width, int height)
    {
        var ui = scene.GetSystem<UiSystem>();
        if (ui is null)
        {
            return;
        }
        if (_laidOut != (scene.Host.Clock.FrameCount, width, height))
        {
            ui.Prepare(width, height);
        }
        _laidOut = null;
        var items = ui.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var graphic = item.Graphic;
            if (graphic.IsDestroyed || !graphic.IsActiveAndEnabled)
            {
                continue;
            }
            SetClip(item);
            var tint = Tint(graphic, item.Alpha);
            if (tint.A == 0)
            {
                continue;
            }
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, tint);
                    break;
                case Text text:
                    DrawText(text, tint);
                    break;
            }
        }
        if (_scissorOn)
        {
            Raylib_cs.Raylib.EndScissorMode();
            _scissorOn = false;
        }
        _fonts.Sweep();
    }

    /// <summary>Unloads the fonts and shaders it loaded, and its textures when it owns them; call while the window is open.</summary>
    public void Dispose()
    {
        if (_ownsTextures)
        {
            _textures.Dispose();
        }
        _fonts.Dispose();
        _shaders.Dispose();
    }

    private static RlColor Tint(Graphic graphic, float alpha)
    {
        var c = graphic.Color;
        var s = graphic.StateTint;
        return new RlColor(Byte(c.R * s.R), Byte(c.G * s.G), Byte(c.B * s.B), Byte(c.A * s.A * alpha));
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private void SetClip(in UiDrawItem item)
    {
        if (!item.Clipped)
        {
            if (_scissorOn)
            {
                Raylib_cs.Raylib.EndScissorMode();
                _scissorOn = false;
            }
            return;
        }
        if (_scissorOn && _scissor == item.Clip)
        {
            return;
        }
        if (_scissorOn)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
        _scissor = item.Clip;
        _scissorOn = true;
        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(_scissor.X), (int)MathF.Floor(_scissor.Y), (int)MathF.Ceiling(_scissor.Width), (int)MathF.Ceiling(_scissor.Height));
    }

    private void DrawImage(Image image, RlColor tint)
    {
        var rt = image.RectTransform;
        var canvas = rt.RootCanvas;
        if (canvas is null)
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var h = canvas.PixelHeight;
        // Top-left corner, the top edge and the left edge in window pixels (y down).
        var topLeft = new Vector2(corners[1].X, h - corners[1].Y);
        var top = new Vector2(corners[2].X, h - corners[2].Y) - topLeft;
        var left = new Vector2(corners[0].X, h - corners[0].Y) - topLeft;
        var dest = new Rectangle(topLeft.X, topLeft.Y, top.Length(), left.Length());
        var angle = MathF.Atan2(top.Y, top.X) * (180f / MathF.PI);
        var sprite = image.Sprite;
        if (sprite is null)
        {
            Raylib_cs.Raylib.DrawRectanglePro(dest, Vector2.Zero, angle, tint);
            return;
        }
        if (image.PreserveAspect)
        {
            dest = FitAspect(dest, sprite.Size);
        }
        var texture = _textures.Texture2DFor(sprite.Texture);
        var src = new Rectangle(sprite.SourceRect.X, sprite.SourceRect.Y, sprite.SourceRect.Width, sprite.SourceRect.Height);
        var shaded = image.Material is { } material && _shaders.Begin(material, _textures);
        if (image.Type == ImageType.Sliced && sprite.HasBorder)
        {
            // Borders are sprite pixels, one per canvas unit: scale them with the rectangle, as the canvas does.
            var unit = rt.Rect.Width > 0 ? dest.Width / rt.Rect.Width : 1f;
            DrawSliced(texture, sprite, dest, angle, unit, tint);
        }
        else
        {
            Raylib_cs.Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, angle, tint);
        }
        if (shaded)
        {
            UiShaderCache.End();
        }
    }

    private static void DrawSliced(Texture2D texture, Sprite sprite, Rectangle dest, float angle, float unit, RlColor tint)
    {
        var src = sprite.SourceRect;
        var b = sprite.Border;
        // Left, bottom, right, top in source pixels; in window pixels, shrunk together when the rectangle is too small for them.
        float sl = b.X, sb = b.Y, sr = b.Z, st = b.W;
        var fit = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(1e-3f, (sl + sr) * unit), dest.Height / MathF.Max(1e-3f, (st + sb) * unit)));
        float dl = sl * unit * fit, dr = sr * unit * fit, dt = st * unit * fit, db = sb * unit * fit;
        Span<float> srcX = [src.X, src.X + sl, src.XMax - sr, src.XMax];
        Span<float> srcY = [src.Y, src.Y + st, src.YMax - sb, src.YMax];
        Span<float> dstX = [0, dl, dest.Width - dr, dest.Width];
        Span<float> dstY = [0, dt, dest.Height - db, dest.Height];
        var rotation = Matrix3x2.CreateRotation(angle * MathF.PI / 180f);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = dstX[col + 1] - dstX[col];
                var h = dstY[row + 1] - dstY[row];
                if (w <= 0 || h <= 0)
                {
                    continue;
                }
                var at = new Vector2(dest.X, dest.Y) + Vector2.Transform(new Vector2(dstX[col], dstY[row]), rotation);
                var piece = new Rectangle(srcX[col], srcY[row], srcX[col + 1] - srcX[col], srcY[row + 1] - srcY[row]);
                Raylib_cs.Raylib.DrawTexturePro(texture, piece, new Rectangle(at.X, at.Y, w, h), Vector2.Zero, angle, tint);
            }
        }
    }

    private static Rectangle FitAspect(Rectangle dest, Vector2 size)
    {
        var scale = MathF.Min(dest.Width / size.X, dest.Height / size.Y);
        var w = size.X * scale;
        var hgt = size.Y * scale;
        return new Rectangle(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - hgt) / 2, w, hgt);
    }

    private void DrawText(Text text, RlColor tint)
    {
        var scale = text.RectTransform.Transform.LossyScale.Y;
        if (text.ShadowColor.A > 0)
        {
            var offset = text.ShadowOffset * scale;
            DrawTextRun(text, Faded(text.ShadowColor, tint), new Vector2(offset.X, -offset.Y));
        }
        if (text.OutlineColor.A > 0 && text.OutlineWidth > 0)
        {
            // The glyphs stamped around a circle: enough directions that no gap shows at the outline's thickness.
            var radius = text.OutlineWidth * scale;
            var outline = Faded(text.OutlineColor, tint);
            var steps = radius > 3f ? 16 : 8;
            for (var k = 0; k < steps; k++)
            {
                var angle = k * MathF.Tau / steps;
                DrawTextRun(text, outline, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
        DrawTextRun(text, tint, Vector2.Zero);
    }

    /// <summary>A shadow or outline colour, faded with the text.</summary>
    private static RlColor Faded(Rendering.Color c, RlColor tint) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * tint.A / 255f));

    private void DrawTextRun(Text text, RlColor tint, Vector2 shift)
    {
        var rt = text.RectTransform;
        var canvas = rt.RootCanvas;
        if (canvas is null || text.Content.Length == 0)
        {
            return;
        }
        var chain = text.EffectiveFont;
        _fonts.Require(text, chain);
        var layout = text.Layout();
        var rect = rt.Rect;
        var lineHeight = text.LineHeight;
        var total = layout.Lines.Count * lineHeight;
        var alignX = text.AlignmentX;
        var alignY = text.Alignment.Vertical();
        var blockTop = rect.YMax - (rect.Height - total) * (1 - alignY);
        var matrix = rt.Transform.LocalToWorldMatrix;
        var scale = rt.Transform.LossyScale.Y;
        var fontSize = text.DrawnFontSize;
        var size = fontSize * scale;
        var h = canvas.PixelHeight;
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var glyphs = layout.Display(l);
            var origin = Vector3.Transform(new Vector3(rect.X + (rect.Width - line.Width) * alignX, blockTop - l * lineHeight, 0), matrix);
            var x = origin.X + shift.X;
            var y = h - origin.Y + shift.Y;
            var i = 0;
            var previous = -1;
            while (i < glyphs.Length)
            {
                Rune.DecodeFromUtf16(glyphs[i..], out var rune, out var used);
                i += used;
                var cp = rune.Value;
                var next = i < glyphs.Length ? glyphs[i] : -1;
                if (cp != ' ')
                {
                    // Each face at its own size and height, so every script stands equally tall on one baseline.
                    var face = chain.FaceIndexFor(cp);
                    var font = _fonts.FontFor(chain, cp);
                    if (face < 0)
                    {
                        Raylib_cs.Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), size, tint);
                    }
                    else
                    {
                        var top = y + (chain.DrawTop(face, fontSize) - chain.MarkLift(previous, cp, next, fontSize)) * scale;
                        Raylib_cs.Raylib.DrawTextCodepoint(font, cp, new Vector2(x, top), chain.DrawSize(face, fontSize) * scale, tint);
                    }
                }
                x += chain.Advance(cp, fontSize) * scale;
                previous = cp;
            }
        }
    }
}
