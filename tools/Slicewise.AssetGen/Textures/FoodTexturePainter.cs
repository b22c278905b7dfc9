/*
 * Builds the food's mesh just to measure it, then fills one canvas in two passes, the skin region
 * and then the interior region. The circumference, section size and half-widths are worked out
 * once and captured by the two lambdas. Canvas calls those four times a pixel, so anything slow
 * belongs outside them.
 */
using System.Numerics;
using Slicewise.AssetGen.Models;

namespace Slicewise.AssetGen.Textures;

/// <summary>Paints a food's texture: its skin into the skin region and its cross-section into the interior region.</summary>
internal static class FoodTexturePainter
{
    public const int Width = 512;
    public const int Height = 256;

    public static Canvas Paint(FoodShape shape, FoodTexture look)
    {
        var mesh = FoodMeshGenerator.Build(shape);
        var extents = mesh.Bounds.Extents;
        var circumference = Perimeter(extents.Y, extents.Z, shape.Squareness);
        var section = FoodMeshGenerator.Section(mesh);
        var halfHeight = MathF.Min(extents.Y, shape.HalfHeight * 1.02f);
        var halfDepth = MathF.Min(extents.Z, shape.HalfDepth * 1.02f);
        var canvas = new Canvas(Width, Height);
        canvas.Paint(FoodTextureLayout.Skin, (u, v) => look.Skin(new SkinPoint(u, v, shape.Length, circumference)));
        canvas.Paint(FoodTextureLayout.Interior, (s, t) =>
        {
            // Both axes run against the texture: s = 0 gives z = +Size / 2 and s = 1 gives -Size /
            // 2, and y follows t in the same way.
            var z = (0.5f - s) * section.Size;
            var y = (0.5f - t) * section.Size;
            // The section's own half-widths, not the bounds', which a bent food stretches.
            var rho = MathF.Pow(MathF.Pow(MathF.Abs(z) / halfDepth, shape.Squareness) + MathF.Pow(MathF.Abs(y) / halfHeight, shape.Squareness), 1f / shape.Squareness);
            // rho is 1 on the outline, below 1 inside and above 1 beyond it, so the look functions
            // also get values over 1 in the region's corners.
            return look.Interior(new SectionPoint(z, y, rho));
        });
        return canvas;
    }

    /// <summary>The outline length of a superellipse section, summed over short chords.</summary>
    private static float Perimeter(float halfHeight, float halfDepth, float exponent)
    {
        const int Steps = 256;
        var sum = 0f;
        var previous = Point(0f);
        for (var i = 1; i <= Steps; i++)
        {
            // The last step, i = 256, comes back to the starting angle and closes the outline.
            var p = Point(MathF.Tau * i / Steps);
            sum += Vector2.Distance(p, previous);
            previous = p;
        }
        return sum;

        Vector2 Point(float angle)
        {
            var c = MathF.Cos(angle);
            var s = MathF.Sin(angle);
            // An exponent of 2 gives e = 1, a plain ellipse; 4 gives 0.5, a boxier outline. Pow
            // takes absolute values and the sign is put back after, because a negative base with a
            // fractional power is NaN.
            var e = 2f / exponent;
            return new Vector2(MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * halfHeight, MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e) * halfDepth);
        }
    }
}
