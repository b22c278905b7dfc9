/*
 * Colours the baguette, cheese, cake roll and chocolate as pairs of functions, one for a skin
 * point and one for a point of the cut. A function starts from a base colour and lays patterns
 * over it with Mix, so later calls cover earlier ones and their order matters. The properties
 * build a new FoodTexture on each read and keep no state.
 */
using System.Numerics;
using static Slicewise.AssetGen.Textures.Noise;
using static Slicewise.AssetGen.Textures.Rgb;

namespace Slicewise.AssetGen.Textures;

internal static partial class FoodTextures
{
    private static FoodTexture Baguette => new("Baguette",
        p =>
        {
            var top = 0.5f + 0.5f * MathF.Cos(p.Angle);
            var c = Mix(Hex(0xE8C27C), Hex(0xB06A22), top);
            c = Grain(c, p.Noise(0.04f, 121), 0.3f);
            // Slashes across the top, leaning along the loaf, with pale torn edges.
            var along = (p.X + (p.S - p.Circumference * 0.5f) * 0.6f) / 0.32f;
            // Distance to the nearest slash centre, from 0 to 0.5. A whole step of along is 0.32
            // in X, and the S term slants the line.
            var slash = MathF.Abs(along - MathF.Round(along));
            var onTop = SmoothStep(0.2f, 0.6f, top) * (1f - Ends(p.U, 0.08f));
            // Noise added to the distance makes the torn edge ragged; onTop keeps slashes off the
            // underside and the ends.
            c = Mix(c, Hex(0xF2D6A0), (1f - SmoothStep(0.08f, 0.16f, slash + 0.08f * p.Noise(0.02f, 123))) * onTop);
            c = Mix(c, Hex(0xF8F2E6), SmoothStep(0.7f, 0.85f, p.Noise(0.03f, 125)) * 0.5f);
            return Mix(c, Hex(0x8E4E18), Ends(p.U, 0.04f) * 0.5f);
        },
        s =>
        {
            var c = Grain(Hex(0xF4E4C0), s.Noise(0.02f, 127), 0.08f);
            var hole = s.Cells(0.035f, 129);
            // Holes vary in size with the cell's Id and fade out between Rho 0.75 and 0.88, before
            // the crust begins at 0.86 to 0.92.
            var h = Disc(hole.Distance, 0.12f + 0.25f * hole.Id, 0.05f) * (1f - SmoothStep(0.75f, 0.88f, s.Rho));
            c = Mix(c, Shade(Hex(0xD2B580), 0.85f + 0.6f * hole.Dy), h);
            c = Mix(c, Hex(0xC08030), SmoothStep(0.86f, 0.92f, s.Rho));
            return Mix(c, Hex(0x8A4C18), SmoothStep(0.95f, 0.98f, s.Rho));
        });

    private static FoodTexture CheeseBlock => new("CheeseBlock",
        p =>
        {
            var c = Grain(Hex(0xF2C746), p.Noise(0.1f, 131), 0.12f);
            return Holes(c, p.Cells(0.1f, 133));
        },
        s => Holes(Grain(Hex(0xF7D662), s.Noise(0.05f, 135), 0.08f), s.Cells(0.08f, 137)));

    /// <summary>
    /// Shared by the cheese's skin and its cut. Cells with an Id under 0.45 stay solid; above that
    /// the radius grows with Id, from 0.14 at 0.45 to 0.36 at 1.
    /// </summary>
    private static Vector3 Holes(Vector3 cheese, (float Distance, float Dx, float Dy, float Id) cell)
    {
        if (cell.Id < 0.45f)
        {
            return cheese;
        }
        var radius = 0.14f + 0.22f * (cell.Id - 0.45f) / 0.55f;
        // The hole's upper wall is in shadow, its lower wall catches the light.
        var inside = Shade(Hex(0xD9A632), 0.9f - 1.8f * cell.Dy / radius * 0.25f);
        return Mix(cheese, inside, Disc(cell.Distance, radius, 0.03f));
    }

    private static FoodTexture CakeRoll => new("CakeRoll",
        p =>
        {
            var c = Grain(Hex(0xB8702C), p.Noise(0.05f, 141), 0.2f);
            var pore = p.Cells(0.012f, 143);
            c = Mix(c, Hex(0x8A4C1C), Disc(pore.Distance, 0.15f, 0.1f) * 0.5f);
            var top = SmoothStep(0.3f, 0.9f, MathF.Cos(p.Angle));
            return Mix(c, Hex(0xFBF8F2), top * SmoothStep(0.45f, 0.7f, p.Noise(0.02f, 145)));
        },
        s =>
        {
            // A spiral: one trip round the angle shifts the layers by 1 / 3.4, about 0.29 of Rho.
            // Where the angle wraps by a full turn, turn jumps by exactly 1, which Floor removes,
            // so no seam shows.
            var turn = s.Rho * 3.4f - s.Angle / MathF.Tau;
            var f = turn - MathF.Floor(turn);
            var sponge = Grain(Hex(0xF2CE7C), s.Noise(0.01f, 147), 0.14f);
            var cream = Grain(Hex(0xFFF8EE), s.Noise(0.02f, 149), 0.03f);
            var c = Mix(sponge, cream, Band(f, 0.15f, 0.11f, 0.02f) * SmoothStep(0.05f, 0.12f, s.Rho));
            // The red line sits at 0.29, just outside the cream centred on 0.15. Both fade out
            // near the middle.
            c = Mix(c, Hex(0xE0486A), Band(f, 0.29f, 0.018f, 0.01f) * SmoothStep(0.05f, 0.12f, s.Rho) * 0.8f);
            return Mix(c, Hex(0xA8622A), SmoothStep(0.94f, 0.97f, s.Rho));
        });

    private static FoodTexture ChocolateBar => new("ChocolateBar",
        p =>
        {
            var g = p.U * 16f;
            // Distance to the nearest of 16 equal divisions along U, 0 in the groove and 0.5
            // midway between two.
            var fg = MathF.Abs(g - MathF.Round(g));
            var c = Grain(Hex(0x6E3C1E), p.Noise(0.08f, 151), 0.1f);
            c = Mix(c, Hex(0x8A5230), (1f - SmoothStep(0.02f, 0.07f, MathF.Abs(fg - 0.06f))) * 0.7f);
            // Mixed after the highlight at 0.06, so the groove itself stays dark between its two
            // light edges.
            c = Mix(c, Hex(0x3A1E0C), 1f - SmoothStep(0.015f, 0.04f, fg));
            return c;
        },
        s =>
        {
            var c = Grain(Hex(0x7C4628), s.Noise(0.02f, 153), 0.12f);
            var nut = s.Cells(0.06f, 155);
            // Only cells with an Id above 0.5 hold a nut, so radii start at 0.24.
            var n = Disc(nut.Distance, 0.18f + 0.12f * nut.Id, 0.05f) * (nut.Id > 0.5f ? 1f : 0f);
            c = Mix(c, Mix(Hex(0xE2BE86), Hex(0xA8703A), SmoothStep(0.1f, 0.3f, nut.Distance)), n);
            return Mix(c, Hex(0x4E2812), SmoothStep(0.95f, 0.985f, s.Rho));
        });
}
