using System.Numerics;
using Slicewise.AssetGen.Textures;
using Slicewise.Engine.Rendering;
using Slicewise.Game.SceneSetup.Content;

namespace Slicewise.AssetGen.Models;

/// <summary>
/// The knives: a blade in the yz plane (flat sides facing ±x, so it cuts in the plane x = its x), its edge
/// down with the lowest point at y = 0 and z = 0 under the middle of the food's depth, the tip towards −z and
/// the handle towards +z.
/// </summary>
internal static class KnifeMeshGenerator
{
    private const int BevelRows = 4;

    public static Mesh Build(KnifeStyle style)
    {
        var builder = new LoftBuilder();
        switch (style)
        {
            case KnifeStyle.Chef:
                Blade(builder, -0.52f, 0.36f, 150, halfThickness: 0.007f,
                    edge: z => z < -0.12f ? 0.13f * MathF.Pow((-0.12f - z) / 0.4f, 2f) : 0f,
                    spine: z => 0.21f - 0.08f * MathF.Pow((0.36f - z) / 0.88f, 3f));
                Handle(builder, 0.36f, 0.42f, 0.16f, 0.024f, 0.05f, KnifeTextureLayout.Steel);
                Handle(builder, 0.42f, 0.9f, 0.16f, 0.026f, 0.042f, KnifeTextureLayout.WoodHandle);
                break;
            case KnifeStyle.Cleaver:
                Blade(builder, -0.42f, 0.3f, 40, halfThickness: 0.012f,
                    edge: z => 0.012f * (z + 0.42f) / 0.72f,
                    spine: z => 0.3f);
                Handle(builder, 0.3f, 0.78f, 0.25f, 0.026f, 0.034f, KnifeTextureLayout.BlackHandle);
                break;
            case KnifeStyle.Bread:
                Blade(builder, -0.58f, 0.34f, 368, halfThickness: 0.005f,
                    edge: z => 0.014f * MathF.Abs(MathF.Sin(MathF.PI * (z + 0.58f) / 0.05f)),
                    spine: z => z < -0.48f ? 0.11f - 0.08f * MathF.Pow((-0.48f - z) / 0.1f, 2f) : 0.11f);
                Handle(builder, 0.34f, 0.86f, 0.075f, 0.024f, 0.04f, KnifeTextureLayout.WoodHandle);
                break;
            case KnifeStyle.Santoku:
                Blade(builder, -0.48f, 0.3f, 120, halfThickness: 0.007f,
                    edge: z => z < -0.26f ? 0.05f * MathF.Pow((-0.26f - z) / 0.22f, 2f) : 0f,
                    spine: z => z < -0.18f ? 0.19f - 0.13f * MathF.Pow((-0.18f - z) / 0.3f, 1.6f) : 0.19f);
                Handle(builder, 0.3f, 0.36f, 0.15f, 0.024f, 0.048f, KnifeTextureLayout.Steel);
                Handle(builder, 0.36f, 0.82f, 0.15f, 0.025f, 0.04f, KnifeTextureLayout.BlackHandle);
                break;
            case KnifeStyle.Nakiri:
                Blade(builder, -0.44f, 0.3f, 90, halfThickness: 0.006f,
                    edge: z => z < -0.41f ? 0.03f * (-0.41f - z) / 0.03f : 0f,
                    spine: z => z < -0.38f ? 0.2f - 0.06f * MathF.Pow((-0.38f - z) / 0.06f, 2f) : 0.2f);
                Handle(builder, 0.3f, 0.8f, 0.16f, 0.026f, 0.038f, KnifeTextureLayout.WoodHandle);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(style), style, "No such knife.");
        }
        var name = Path.GetFileName(ContentPaths.Knife(style));
        return builder.Build(name);
    }

    /// <summary>
    /// A blade from <paramref name="tip"/> to <paramref name="heel"/> along z: each column a thin lens from the
    /// edge up to the spine, ground from nothing at the edge to full thickness a third of the way up.
    /// </summary>
    private static void Blade(LoftBuilder builder, float tip, float heel, int columns, float halfThickness, Func<float, float> edge, Func<float, float> spine)
    {
        var rings = new List<Vector3[]>(columns + 1);
        var heights = new List<float[]>(columns + 1);
        for (var i = 0; i <= columns; i++)
        {
            var z = tip + (heel - tip) * i / columns;
            float e = edge(z), s = MathF.Max(spine(z), e + 1e-4f);
            var ring = new Vector3[2 * BevelRows + 1];
            var v = new float[ring.Length];
            ring[0] = new Vector3(0f, e, z);
            for (var k = 1; k <= BevelRows; k++)
            {
                var h = (float)k / BevelRows;
                var x = halfThickness * MathF.Min(1f, h / 0.35f) * (i == 0 ? 0.2f : 1f);
                var y = e + (s - e) * h;
                ring[k] = new Vector3(x, y, z);
                ring[ring.Length - k] = new Vector3(-x, y, z);
                v[k] = v[ring.Length - k] = h;
            }
            rings.Add(ring);
            heights.Add(v);
        }
        builder.Loft(rings,
            (i, j) => KnifeTextureLayout.In(KnifeTextureLayout.Steel, (float)i / columns, heights[i][j]),
            p => KnifeTextureLayout.In(KnifeTextureLayout.Steel, 0.99f, 0.6f));
    }

    /// <summary>A rounded-rectangle grip from <paramref name="from"/> to <paramref name="to"/> along z, centred at height <paramref name="y"/>.</summary>
    private static void Handle(LoftBuilder builder, float from, float to, float y, float halfWidth, float halfHeight, Vector4 region)
    {
        const int Around = 24;
        const int Along = 12;
        var rings = new List<Vector3[]>(Along + 1);
        for (var i = 0; i <= Along; i++)
        {
            var t = (float)i / Along;
            // The grip swells a little in the middle and rounds off at the butt.
            var swell = 1f + 0.12f * MathF.Sin(MathF.PI * t) - (t > 0.9f ? 0.3f * (t - 0.9f) / 0.1f : 0f);
            var ring = new Vector3[Around];
            for (var j = 0; j < Around; j++)
            {
                var a = MathF.Tau * j / Around;
                var (c, s) = (MathF.Cos(a), MathF.Sin(a));
                var e = 2f / 5f;
                ring[j] = new Vector3(MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e) * halfWidth * swell,
                    y + MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * halfHeight * swell, from + (to - from) * t);
            }
            rings.Add(ring);
        }
        builder.Loft(rings,
            (i, j) => KnifeTextureLayout.In(region, (float)i / Along, 1f - MathF.Abs(2f * j / Around - 1f)),
            p => KnifeTextureLayout.In(region, 0.98f, 0.02f));
    }
}
