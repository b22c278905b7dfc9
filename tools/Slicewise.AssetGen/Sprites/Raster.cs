using System.Numerics;

namespace Slicewise.AssetGen.Sprites;

/// <summary>
/// A small RGBA canvas, y down, that paints anti-aliased shapes given by signed distance functions, composited
/// over what is already there. Pixel centres sit at half coordinates.
/// </summary>
internal sealed class Raster
{
    private readonly float[] _rgba;

    public Raster(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Paints the inside of <paramref name="sdf"/> with a colour that may vary over the picture.</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Paint> paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - sdf(p), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                Blend(x, y, paint(p), coverage);
            }
        }
    }

    public void Fill(Func<Vector2, float> sdf, Paint paint) => Fill(sdf, _ => paint);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the rows <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public static Func<Vector2, Paint> Vertical(Paint top, Paint bottom, float y0, float y1) =>
        p => Paint.Lerp(top, bottom, Math.Clamp((p.Y - y0) / MathF.Max(y1 - y0, 1e-3f), 0f, 1f));

    /// <summary>Paints a soft shadow of the shape, offset and blurred by <paramref name="softness"/> pixels.</summary>
    public void Shadow(Func<Vector2, float> sdf, Vector2 offset, float softness, float alpha)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - offset;
                var d = sdf(p);
                var a = Math.Clamp(0.5f - d / softness, 0f, 1f) * alpha;
                if (a > 0)
                {
                    Blend(x, y, new Paint(0, 0, 0, 1), a);
                }
            }
        }
    }

    /// <summary>The pixels as 8-bit RGBA, rows from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        }
        return bytes;
    }

    private void Blend(int x, int y, Paint c, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = c.A * coverage;
        var da = _rgba[i + 3];
        var outA = a + da * (1 - a);
        if (outA <= 0f)
        {
            return;
        }
        _rgba[i] = (c.R * a + _rgba[i] * da * (1 - a)) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * da * (1 - a)) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * da * (1 - a)) / outA;
        _rgba[i + 3] = outA;
    }
}
