/*
 * Makes two kitchen props by stacking horizontal rings of points from the underside upwards and
 * passing them to a new LoftBuilder for each mesh. The builder joins neighbouring rings, closes
 * the first and last with caps and turns the triangles outwards, so the order of the rings decides
 * which surfaces become caps.
 */
using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Models;

/// <summary>The cutting board and the preview plate, both lying flat with their top up.</summary>
internal static class KitchenMeshGenerator
{
    public const float BoardLength = 3.6f;
    public const float BoardDepth = 1.3f;
    public const float BoardThickness = 0.08f;

    /// <summary>A slab with rounded corners and a soft top edge; its top face at y = 0.</summary>
    public static Mesh Board()
    {
        const int Around = 96;
        float hx = BoardLength * 0.5f, hz = BoardDepth * 0.5f;
        // Bottom to top; the inset shrinks both half-widths, so the top outline reaches 1.8 -
        // 0.016 = 1.784 along x.
        var layers = new (float Y, float Inset)[]
        {
            (-BoardThickness, 0.004f), (-BoardThickness + 0.006f, 0f), (-0.012f, 0f), (-0.004f, 0.006f), (0f, 0.016f),
        };
        var rings = new List<Vector3[]>();
        foreach (var (y, inset) in layers)
        {
            var ring = new Vector3[Around];
            for (var j = 0; j < Around; j++)
            {
                var a = MathF.Tau * j / Around;
                var (c, s) = (MathF.Cos(a), MathF.Sin(a));
                const float e = 2f / 12f;
                // The power is taken of the absolute value and the sign put back, since a negative
                // base would give NaN.
                ring[j] = new Vector3(MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * (hx - inset), y, MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e) * (hz - inset));
            }
            rings.Add(ring);
        }
        var builder = new LoftBuilder();
        Vector2 Planar(Vector3 p) => new(0.5f + p.X / BoardLength, 0.5f + p.Z / BoardDepth);
        // The two wall rings share x and z, so a purely planar mapping would give the wall no
        // texture height; the shift per ring separates them by 0.02.
        builder.Loft(rings, (i, j) => Planar(rings[i][j]) + new Vector2(0f, 0.02f * i), Planar);
        return builder.Build("Board");
    }

    /// <summary>A round plate turned from a profile: foot, well, rim; its foot at y = 0.</summary>
    public static Mesh Plate()
    {
        const int Around = 64;
        (float R, float Y)[] profile =
        [
            (0.17f, 0f), (0.2f, 0.006f), (0.3f, 0.03f), (0.34f, 0.045f), (0.345f, 0.052f), (0.33f, 0.054f),
            (0.29f, 0.042f), (0.2f, 0.02f), (0.17f, 0.018f),
        ];
        var rings = new List<Vector3[]>();
        // The profile goes out under the rim and back in to the well, so the caps form the foot's
        // underside and the well's floor.
        foreach (var (r, y) in profile)
        {
            var ring = new Vector3[Around];
            for (var j = 0; j < Around; j++)
            {
                var a = MathF.Tau * j / Around;
                ring[j] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            }
            rings.Add(ring);
        }
        var builder = new LoftBuilder();
        builder.Loft(rings, (i, j) => new Vector2(0.5f, (float)i / (profile.Length - 1)), p => new Vector2(0.5f, 0.5f));
        return builder.Build("Plate");
    }
}
