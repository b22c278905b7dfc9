using System.Numerics;

namespace Slicewise.AssetGen.Textures;

/// <summary>Colour helpers for the painters: colours are sRGB in [0, 1] held in a <see cref="Vector3"/>.</summary>
internal static class Rgb
{
    public static Vector3 Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary><paramref name="c"/> darkened (below 1) or brightened (above 1).</summary>
    public static Vector3 Shade(Vector3 c, float factor) => Vector3.Clamp(c * factor, Vector3.Zero, Vector3.One);
}
