using System.Numerics;

namespace Slicewise.AssetGen.Textures;

/// <summary>
/// The knives' shared texture: steel across the top half (u along the blade, v from the edge up to the spine),
/// a wooden and a black handle below (u along the handle, v round it). Rectangles are x, y, width, height.
/// </summary>
internal static class KnifeTextureLayout
{
    public static readonly Vector4 Steel = new(0f, 0.5f, 1f, 0.5f);

    public static readonly Vector4 WoodHandle = new(0f, 0f, 0.5f, 0.5f);

    public static readonly Vector4 BlackHandle = new(0.5f, 0f, 0.5f, 0.5f);

    /// <summary>Where a point of <paramref name="region"/> at (u, v) in [0, 1] lies in the texture; kept off the region's border.</summary>
    public static Vector2 In(Vector4 region, float u, float v)
    {
        const float Margin = 0.01f;
        u = Margin + (1f - 2f * Margin) * Math.Clamp(u, 0f, 1f);
        v = Margin + (1f - 2f * Margin) * Math.Clamp(v, 0f, 1f);
        return new Vector2(region.X + region.Z * u, region.Y + region.W * v);
    }
}
