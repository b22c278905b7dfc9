using System.Numerics;

namespace Slicewise.AssetGen.Models;

/// <summary>
/// Where a food texture keeps its two looks: the skin on the left half, the inside (what a cut shows) on the
/// right half. Rectangles are x, y, width, height in texture coordinates.
/// </summary>
internal static class FoodTextureLayout
{
    public static readonly Vector4 Skin = new(0f, 0f, 0.5f, 1f);

    public static readonly Vector4 Interior = new(0.5f, 0f, 0.5f, 1f);

    public static Vector2 InSkin(float u, float v) => new(Skin.X + Skin.Z * Math.Clamp(u, 0f, 1f), Skin.Y + Skin.W * Math.Clamp(v, 0f, 1f));

    public static Vector2 InInterior(float u, float v) =>
        new(Interior.X + Interior.Z * Math.Clamp(u, 0f, 1f), Interior.Y + Interior.W * Math.Clamp(v, 0f, 1f));
}
