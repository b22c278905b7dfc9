namespace Slicewise.AssetGen.Sprites;

/// <summary>A straight (not premultiplied) colour with components from 0 to 1.</summary>
internal readonly record struct Paint(float R, float G, float B, float A = 1f)
{
    public static Paint White => new(1, 1, 1);

    public static Paint Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Paint WithAlpha(float a) => this with { A = a };

    /// <summary>Towards black by <paramref name="amount"/> (0 to 1).</summary>
    public Paint Darker(float amount) => new(R * (1 - amount), G * (1 - amount), B * (1 - amount), A);

    /// <summary>Towards white by <paramref name="amount"/> (0 to 1).</summary>
    public Paint Lighter(float amount) => new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A);

    public static Paint Lerp(Paint a, Paint b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
