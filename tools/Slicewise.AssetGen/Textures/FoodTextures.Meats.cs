/*
 * Colours the sausage, salami and sushi roll, each by a skin function and a cut function that
 * build up layers with Mix, later ones on top. Box, at the end, masks a rounded rectangle and is
 * what places the fillings here and in Futomaki, so a change to its softness alters both rolls.
 */
using System.Numerics;
using static Slicewise.AssetGen.Textures.Noise;
using static Slicewise.AssetGen.Textures.Rgb;

namespace Slicewise.AssetGen.Textures;

internal static partial class FoodTextures
{
    private static FoodTexture Sausage => new("Sausage",
        p =>
        {
            var c = Grain(Hex(0xA8472A), p.Noise(0.08f, 81), 0.22f);
            c = Mix(c, Hex(0xD0704A), SmoothStep(0.65f, 0.85f, p.Noise(0.05f, 83)) * 0.4f);
            var top = SmoothStep(-0.2f, 0.3f, MathF.Cos(p.Angle));
            // Zero along slanted lines where 1.3X + 0.9S is a multiple of 1 / 3.4, about 0.29;
            // these become the grill marks.
            var mark = MathF.Abs(MathF.Sin((p.X * 1.3f + p.S * 0.9f) * 3.4f * MathF.PI));
            var rough = 0.7f + 0.3f * p.Noise(0.03f, 85);
            // top limits the marks to the upper side, and rough varies their strength so that they
            // look unevenly burnt.
            c = Mix(c, Hex(0x3A170C), (1f - SmoothStep(0.12f, 0.3f, mark)) * top * rough);
            return Mix(c, Hex(0x6A2614), Ends(p.U, 0.03f) * 0.8f);
        },
        s =>
        {
            var c = Grain(Hex(0xE99A86), s.Noise(0.03f, 87), 0.1f);
            var fleck = s.Cells(0.012f, 89);
            // Each fleck is pale or dark by its cell's Id, never a blend of the two.
            c = Mix(c, fleck.Id > 0.5f ? Hex(0xF6CCBC) : Hex(0xC4705E), Disc(fleck.Distance, 0.22f, 0.1f) * 0.6f);
            return Mix(c, Hex(0x8A3A20), SmoothStep(0.94f, 0.97f, s.Rho));
        });

    private static FoodTexture Salami => new("Salami",
        p =>
        {
            var c = Grain(Hex(0x7A3A2C), p.Noise(0.06f, 91), 0.25f);
            c = Mix(c, Hex(0xDCD4C6), SmoothStep(0.45f, 0.75f, p.Noise(0.09f, 93)) * 0.75f);
            var net1 = MathF.Abs(MathF.Sin((p.X + p.S) * 7f * MathF.PI));
            var net2 = MathF.Abs(MathF.Sin((p.X - p.S) * 7f * MathF.PI));
            // Two sets of diagonals lean opposite ways; taking the smaller distance draws both,
            // which makes the net's diamonds.
            var net = 1f - SmoothStep(0.03f, 0.1f, MathF.Min(net1, net2));
            c = Mix(c, Hex(0xC9B796), net * 0.8f);
            return Mix(c, Hex(0x4A2218), Ends(p.U, 0.02f));
        },
        s =>
        {
            var c = Grain(Mix(Hex(0xA82430), Hex(0x8A1C26), s.Noise(0.05f, 95)), s.Noise(0.01f, 97), 0.15f);
            var fat = s.Cells(0.05f, 99);
            c = Mix(c, Hex(0xF4E2D6), Disc(fat.Distance, 0.14f + 0.16f * fat.Id, 0.06f));
            var pepper = s.Cells(0.07f, 101);
            // Pepper is mixed after the fat and so lies over it; only cells with an Id above 0.7
            // have a grain.
            c = Mix(c, Hex(0x2A1A16), Disc(pepper.Distance, 0.07f, 0.04f) * (pepper.Id > 0.7f ? 1f : 0f));
            return Mix(c, Hex(0x5A2A1E), SmoothStep(0.95f, 0.98f, s.Rho));
        });

    private static FoodTexture SushiRoll => new("SushiRoll",
        p =>
        {
            var fibre = Fbm(p.X * 40f, p.V * 120f, Unbounded, 120, 111, 3);
            var c = Mix(Hex(0x141E14), Hex(0x2E4228), fibre * 0.9f);
            c = Mix(c, Hex(0x3C5A30), SmoothStep(0.6f, 0.8f, p.Noise(0.2f, 113)) * 0.4f);
            return c;
        },
        s =>
        {
            var zn = s.Rho * MathF.Cos(s.Angle);
            var yn = s.Rho * MathF.Sin(s.Angle);
            var grain = s.Cells(0.014f, 115);
            var c = Mix(Hex(0xD6D1C2), Hex(0xFAF8F0), 1f - SmoothStep(0.35f, 0.5f, grain.Distance));
            // The mask is kept apart from the colour so that the stripes below show only within
            // the salmon, centred at (-0.2, 0.03).
            var salmon = Box(zn + 0.2f, yn - 0.03f, 0.24f, 0.26f);
            var stripe = 0.5f + 0.5f * MathF.Sin((zn + yn) * 60f);
            c = Mix(c, Mix(Hex(0xF07A52), Hex(0xFFB89A), SmoothStep(0.75f, 0.95f, stripe)), salmon);
            var cucumber = Box(zn - 0.2f, yn - 0.17f, 0.17f, 0.12f);
            c = Mix(c, Mix(Hex(0xA8D878), Hex(0x3E8A2E), SmoothStep(0.05f, 0.1f, MathF.Abs(yn - 0.17f))), cucumber);
            var egg = Box(zn - 0.18f, yn + 0.18f, 0.18f, 0.12f);
            c = Mix(c, Grain(Hex(0xF4CA48), s.Noise(0.02f, 117), 0.1f), egg);
            return Mix(c, Mix(Hex(0x131C12), Hex(0x26361F), s.Noise(0.01f, 119)), SmoothStep(0.9f, 0.93f, s.Rho));
        });

    /// <summary>1 inside a rounded box of half-sizes (hx, hy) centred on the origin, soft at its edge.</summary>
    private static float Box(float x, float y, float hx, float hy)
    {
        // The sixth power makes a nearly square outline. d is 1 at the middle of a side but
        // 2^(1/6), about 1.12, at the square corner. That is past the 1.05 limit, so corners are
        // rounded off. hx and hy must be above zero, as they divide.
        var d = MathF.Pow(MathF.Pow(MathF.Abs(x) / hx, 6f) + MathF.Pow(MathF.Abs(y) / hy, 6f), 1f / 6f);
        return 1f - SmoothStep(0.9f, 1.05f, d);
    }
}
