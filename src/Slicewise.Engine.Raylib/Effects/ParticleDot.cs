namespace Slicewise.Engine.Backends.Raylib.Effects;

/// <summary>The particle sprite: a white disc, solid over its inner half, its edge fading smoothly to clear.</summary>
internal static class ParticleDot
{
    public const int Size = 64;

    /// <summary>RGBA8 pixels of a <paramref name="size"/> × <paramref name="size"/> dot, top row first.</summary>
    public static byte[] Pixels(int size)
    {
        var pixels = new byte[size * size * 4];
        var centre = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - centre) / centre;
                var dy = (y + 0.5f - centre) / centre;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp((1f - r) / 0.5f, 0f, 1f);
                var alpha = t * t * (3f - 2f * t);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return pixels;
    }
}
