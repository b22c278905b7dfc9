/*
 * Paints the knives' shared texture, the cutting board and the backgrounds from noise and waves,
 * one canvas per entry of All. Each painter hands its canvas a function from a position to a
 * colour, which lays down a base mix and then blends details over it, so later steps cover earlier
 * ones. Seeds are fixed, so the same position gives the same colour on each run. Where a pattern
 * must wrap, the noise period equals the factor its coordinate is multiplied by, and waves make a
 * whole number of turns; change such a pair of numbers together.
 */
using System.Numerics;
using static Slicewise.AssetGen.Textures.Noise;
using static Slicewise.AssetGen.Textures.Rgb;

namespace Slicewise.AssetGen.Textures;

/// <summary>Everything round the food: the knives, the cutting board and the backgrounds. Backgrounds tile seamlessly.</summary>
internal static class KitchenTextures
{
    /// <summary>
    /// These names also become the PNG file names in TextureGenerator, so changing a value changes
    /// the file that is written.
    /// </summary>
    public const string Knife = "Knife";
    public const string Board = "Board";
    public const string Tiles = "Tiles";
    public const string WoodTable = "WoodTable";
    public const string Tablecloth = "Tablecloth";
    public const string Marble = "Marble";
    public const string BambooMat = "BambooMat";

    /// <summary>
    /// Holds the painters themselves, not their canvases, so listing the names paints nothing.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<Canvas> Paint)> All { get; } =
    [
        (Knife, PaintKnife),
        (Board, PaintBoard),
        (Tiles, PaintTiles),
        (WoodTable, PaintWoodTable),
        (Tablecloth, PaintTablecloth),
        (Marble, PaintMarble),
        (BambooMat, PaintBambooMat),
    ];

    private static Canvas PaintKnife()
    {
        var canvas = new Canvas(256, 256);
        canvas.Paint(KnifeTextureLayout.Steel, (u, v) =>
        {
            // Scaling v thirty times as much as u stretches the noise into fine lines along the
            // blade.
            var brushed = Fbm(u * 3f, v * 90f, Unbounded, Unbounded, 201, 3);
            var c = Mix(Hex(0x8C939A), Hex(0xD4DADF), 0.35f + 0.5f * brushed);
            // The ground bevel along the edge is brighter, the spine a little darker.
            c = Mix(c, Hex(0xEEF2F5), 1f - SmoothStep(0.16f, 0.24f, v));
            c = Mix(c, Hex(0x6E757C), SmoothStep(0.9f, 1f, v) * 0.6f);
            return c;
        });
        canvas.Paint(KnifeTextureLayout.WoodHandle, (u, v) =>
        {
            // v runs round the handle, so its noise period of 6 matches v * 6 and the six stripes
            // close up where v = 1 meets v = 0. u has two free ends and needs no period.
            var ring = Fbm(u * 2f, v * 6f, Unbounded, 6, 203, 3);
            var stripes = 0.5f + 0.5f * MathF.Sin((v * 6f + ring * 3f) * MathF.Tau);
            var c = Mix(Hex(0x5A2E18), Hex(0x8A4E2C), stripes * 0.7f + 0.3f * Fbm(u * 40f, v * 8f, Unbounded, 8, 205, 2));
            return Rivets(c, u, v);
        });
        canvas.Paint(KnifeTextureLayout.BlackHandle, (u, v) =>
        {
            var c = Mix(Hex(0x16181B), Hex(0x2C3034), Fbm(u * 30f, v * 30f, Unbounded, 30, 207, 3));
            return Rivets(c, u, v);
        });
        return canvas;
    }

    /// <summary>
    /// Lays six rivets over a handle colour: three along u, each at v = 0.25 and 0.75, half a turn
    /// apart. The factor 2.2 on u makes a rivet narrower in u than in v within the region's own
    /// coordinates.
    /// </summary>
    private static Vector3 Rivets(Vector3 c, float u, float v)
    {
        foreach (var ru in (ReadOnlySpan<float>)[0.2f, 0.5f, 0.8f])
        {
            foreach (var rv in (ReadOnlySpan<float>)[0.25f, 0.75f])
            {
                var d = MathF.Sqrt(MathF.Pow((u - ru) * 2.2f, 2) + MathF.Pow(v - rv, 2));
                var rim = Band(d, 0.055f, 0.01f, 0.006f);
                // Metal covers the handle fully up to d = 0.05 and is gone at 0.06, its colour
                // going from bright centre to duller edge. The rim comes after it, or the metal
                // would hide its inner half.
                c = Mix(c, Mix(Hex(0xC9CED3), Hex(0xF0F2F4), 1f - d / 0.06f), 1f - SmoothStep(0.05f, 0.06f, d));
                c = Mix(c, Hex(0x7C8288), rim * 0.6f);
            }
        }
        return c;
    }

    private static Canvas PaintBoard()
    {
        var canvas = new Canvas(512, 512);
        canvas.Paint(new Vector4(0, 0, 1, 1), (s, t) =>
        {
            var warp = Fbm(s * 2f, t * 3f, Unbounded, Unbounded, 211, 4);
            var rings = t * 16f + warp * 4f;
            // The fraction climbs from 0 to 1 across a ring and drops back, so the wood darkens
            // gradually from 0.55 to 0.95 and then turns light at a sharp line.
            var f = rings - MathF.Floor(rings);
            var c = Mix(Hex(0xE2BC86), Hex(0xC0925A), SmoothStep(0.55f, 0.95f, f));
            c = Grain(c, Fbm(s * 60f, t * 4f, Unbounded, Unbounded, 213, 3), 0.12f);
            // A few knife marks from years of chopping.
            var mark = MathF.Abs(MathF.Sin((s * 0.9f + t * 0.15f) * 70f)) + (1f - Fbm(s * 8f, t * 30f, Unbounded, Unbounded, 215, 2)) * 1.4f;
            // A mark shows only where the sum is below 0.63, which takes a sine near zero and
            // noise above about 0.55. The noise thus breaks the long slanted lines into short
            // strokes.
            return Mix(c, Hex(0xCDA472), (1f - SmoothStep(0.02f, 0.08f, mark - 0.55f)) * 0.4f);
        });
        return canvas;
    }

    private static Canvas PaintTiles()
    {
        const int Count = 4;
        var canvas = new Canvas(512, 512);
        canvas.Paint(new Vector4(0, 0, 1, 1), (s, t) =>
        {
            float gx = s * Count, gy = t * Count;
            // The remainder brings a coordinate of exactly 1 back to tile 0, so both borders share
            // one hash.
            int ix = (int)gx % Count, iy = (int)gy % Count;
            float fx = gx - MathF.Floor(gx), fy = gy - MathF.Floor(gy);
            var edge = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy));
            var id = Hash(ix, iy, 221);
            // One hash per tile picks its glaze: above 0.8 it is blue, otherwise the same number
            // sets the blend between the two whites.
            var glaze = id > 0.8f ? Hex(0x5E8FBF) : Mix(Hex(0xF1F4F2), Hex(0xE4EBE8), id);
            var c = Grain(glaze, Fbm(gx * 3f, gy * 3f, Count * 3, Count * 3, 223, 3), 0.05f);
            // A rounded bevel: light on the upper left of each tile, shade on the lower right.
            var bevel = 1f - SmoothStep(0.015f, 0.06f, edge);
            var side = (fx < 0.5f ? 1f : -1f) * (fx < 0.5f == fx < 1f - fx ? 1f : 0f) + (fy > 0.5f ? 1f : -1f);
            // The two halves add up to 2, 0 or -2, so the bevel brightens by up to 8%, leaves the
            // colour alone or darkens by up to 8%.
            c = Shade(c, 1f + bevel * 0.08f * Math.Sign(side));
            c = Mix(c, Hex(0xFFFFFF), SmoothStep(0.55f, 0.9f, 1f - MathF.Abs(fx - fy - 0.3f) * 3f) * 0.08f);
            // Grout goes on last to cover bevel and sheen; at 128 pixels a tile, 0.008 is about
            // one pixel on each side of a joint.
            return Mix(c, Hex(0xB9B4A8), 1f - SmoothStep(0.008f, 0.016f, edge));
        });
        return canvas;
    }

    private static Canvas PaintWoodTable()
    {
        const int Planks = 4;
        var canvas = new Canvas(512, 512);
        canvas.Paint(new Vector4(0, 0, 1, 1), (s, t) =>
        {
            var py = t * Planks;
            var plank = (int)py % Planks;
            var fy = py - MathF.Floor(py);
            var shift = Hash(plank, 0, 231);
            // The plank's hash and number move each plank to its own stretch of noise. Only s has
            // a period, since the dark gap hides the jump in grain between planks.
            var warp = Fbm(s * 3f + shift * 7f, fy * 2f + plank * 5f, 3, Unbounded, 233, 4);
            var grain = 0.5f + 0.5f * MathF.Sin((fy * 7f + warp * 3f + shift * 10f) * MathF.Tau);
            var c = Mix(Hex(0x5A3A22), Hex(0x7E5433), grain * 0.6f + 0.4f * shift);
            c = Grain(c, Fbm(s * 48f, fy * 6f + plank * 9f, 48, Unbounded, 235, 3), 0.2f);
            // A plank is a quarter of the tile high, so fy * 0.25 is back on the scale of s and
            // the knot comes out round, centred at fy = 0.48.
            var knot = Disc(Vector2.Distance(new Vector2(s, fy * 0.25f), new Vector2(shift, 0.12f)), 0.02f, 0.015f);
            c = Mix(c, Hex(0x3A2414), knot * 0.7f);
            var gap = MathF.Min(fy, 1f - fy);
            return Mix(c, Hex(0x24160C), 1f - SmoothStep(0.01f, 0.03f, gap));
        });
        return canvas;
    }

    private static Canvas PaintTablecloth()
    {
        const int Checks = 8;
        var canvas = new Canvas(512, 512);
        canvas.Paint(new Vector4(0, 0, 1, 1), (s, t) =>
        {
            var a = Band(s * Checks - MathF.Floor(s * Checks), 0.5f, 0.25f, 0.01f);
            var b = Band(t * Checks - MathF.Floor(t * Checks), 0.5f, 0.25f, 0.01f);
            var white = Hex(0xF7F2EA);
            var red = Hex(0xC2262E);
            // Where stripes cross, a * b is 1 and gives full red; a single stripe gives pink, and
            // neither leaves white.
            var c = Mix(white, Mix(Hex(0xE27A78), red, a * b), MathF.Max(a, b));
            var weave = 0.5f + 0.25f * (MathF.Sin(s * MathF.Tau * 160f) + MathF.Sin(t * MathF.Tau * 160f));
            // weave stays in [0, 1], so the threads vary the brightness only from 0.96 to 1.02.
            return Shade(Grain(c, Fbm(s * 64f, t * 64f, 64, 64, 241, 2), 0.06f), 0.96f + 0.06f * weave);
        });
        return canvas;
    }

    private static Canvas PaintMarble()
    {
        var canvas = new Canvas(512, 512);
        canvas.Paint(new Vector4(0, 0, 1, 1), (s, t) =>
        {
            // Veins where a warped diagonal wave crosses zero; every term repeats across the tile.
            var warp = Fbm(s * 3f, t * 3f, 3, 3, 251, 5);
            var wave = MathF.Sin((s + t + warp * 1.6f) * MathF.Tau * 2f);
            // Cubing thins the vein and softens its flanks: at |wave| = 0.175 the step gives 0.5,
            // and the cube 0.125.
            var vein = MathF.Pow(1f - SmoothStep(0f, 0.35f, MathF.Abs(wave)), 3f);
            var fine = 1f - SmoothStep(0.01f, 0.05f, MathF.Abs(MathF.Sin((s * 2f - t + warp * 2.4f) * MathF.Tau * 3f)));
            var c = Grain(Mix(Hex(0xF2F1EE), Hex(0xE6E4E0), Fbm(s * 6f, t * 6f, 6, 6, 253, 3)), Fbm(s * 40f, t * 40f, 40, 40, 255, 2), 0.04f);
            c = Mix(c, Hex(0x9EA3A8), vein * 0.7f);
            return Mix(c, Hex(0xB8BCC0), fine * 0.25f);
        });
        return canvas;
    }

    private static Canvas PaintBambooMat()
    {
        const int Slats = 16;
        var canvas = new Canvas(512, 512);
        canvas.Paint(new Vector4(0, 0, 1, 1), (s, t) =>
        {
            var py = t * Slats;
            var slat = (int)py % Slats;
            var fy = py - MathF.Floor(py);
            var shade = Hash(slat, 0, 261);
            var c = Mix(Hex(0xC9A868), Hex(0xE0C58A), 0.3f + 0.5f * shade);
            // Adding slat * 3 gives each slat its own fibres, while s * 64 with period 64 still
            // wraps.
            c = Grain(c, Fbm(s * 64f, fy * 2f + slat * 3f, 64, Unbounded, 263, 2), 0.18f);
            // Each slat is round: lit along its middle, dark where it meets the next.
            c = Shade(c, 0.8f + 0.3f * MathF.Sin(fy * MathF.PI));
            // Nodes at intervals along each slat, and the thread that binds the slats twice across the tile.
            var node = MathF.Abs(((s * 3f + shade) % 1f) - 0.5f);
            // Each slat's hash shifts its three nodes so that neighbours differ: a shade of 0.2
            // puts them at s = 0.1, 0.43 and 0.77.
            c = Mix(c, Hex(0x8A6A34), (1f - SmoothStep(0.006f, 0.014f, node)) * 0.6f);
            var thread = MathF.Min(MathF.Abs(s - 0.25f), MathF.Abs(s - 0.75f));
            return Mix(c, Hex(0x4A3A26), 1f - SmoothStep(0.006f, 0.012f, thread));
        });
        return canvas;
    }

    /// <summary>
    /// 1 up to radius - soft, a half at the radius and 0 from radius + soft on.
    /// </summary>
    private static float Disc(float distance, float radius, float soft) => 1f - SmoothStep(radius - soft, radius + soft, distance);

    private static float Band(float x, float centre, float half, float soft) => 1f - SmoothStep(half - soft, half + soft, MathF.Abs(x - centre));

    /// <summary>
    /// Noise of 0.5 leaves the colour as it is; an amount of 0.2 varies brightness by at most 10%
    /// either way.
    /// </summary>
    private static Vector3 Grain(Vector3 c, float noise, float amount) => Shade(c, 1f + (noise - 0.5f) * amount);
}
