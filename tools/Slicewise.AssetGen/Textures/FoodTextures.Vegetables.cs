/*
 * Colours the vegetables, the banana and the tofu, as one function for the skin and one for the
 * cut. Regular patterns come from sines, rounding or small loops, irregular ones from noise and
 * cells, and both are laid over a base with Mix in painting order. Patterns that go round the food
 * need a whole number of repeats per turn, or a seam appears where the angle or V wraps.
 */
using System.Numerics;
using static Slicewise.AssetGen.Textures.Noise;
using static Slicewise.AssetGen.Textures.Rgb;

namespace Slicewise.AssetGen.Textures;

internal static partial class FoodTextures
{
    private static FoodTexture Cucumber => new("Cucumber",
        p =>
        {
            var dark = Hex(0x2C5A1C);
            var light = Hex(0x6E9E3C);
            var stripe = 0.5f + 0.5f * MathF.Sin(p.Angle * 9f);
            // Stripes never reach the full light colour by themselves: the noise sets their
            // strength, starting from 0.35.
            var c = Mix(dark, light, stripe * (0.35f + 0.5f * p.Noise(0.12f, 3)));
            c = Mix(c, Hex(0x9DB85A), SmoothStep(0.62f, 0.8f, p.Noise(0.05f, 5)) * 0.5f);
            var wart = p.Cells(0.07f, 7);
            c = Mix(c, Hex(0xA9C878), Disc(wart.Distance, 0.16f, 0.05f) * 0.8f);
            // Uses the same cell as the pale disc above, so the small dark dot lands in the middle
            // of the wart.
            c = Mix(c, Hex(0x35602A), Disc(wart.Distance, 0.06f, 0.04f) * 0.6f);
            return Mix(c, Hex(0xA8A24C), Ends(p.U, 0.05f) * 0.7f);
        },
        s =>
        {
            var flesh = Grain(Hex(0xDCEFB4), s.Noise(0.03f, 11), 0.08f);
            // Radius of the three-lobed core: 0.45 at angles 0, 120 and 240 degrees, and 0.45 *
            // 0.64 = 0.288 halfway between them.
            var lobe = 0.45f * (0.82f + 0.18f * MathF.Cos(3f * s.Angle));
            var c = Mix(flesh, Hex(0xC2E09A), 1f - SmoothStep(lobe - 0.04f, lobe + 0.04f, s.Rho));
            c = Mix(c, Hex(0xB3D585), SmoothStep(0.78f, 0.9f, s.Rho));
            for (var k = 0; k < 3; k++)
            {
                var phi = MathF.Tau * k / 3f;
                // The point turned into the lobe's own axes: a runs outwards along the lobe, b
                // across it. One set of seed positions then serves all three lobes.
                var a = s.Rho * MathF.Cos(s.Angle - phi);
                var b = s.Rho * MathF.Sin(s.Angle - phi);
                foreach (var a0 in (ReadOnlySpan<float>)[0.16f, 0.24f, 0.32f])
                {
                    foreach (var b0 in (ReadOnlySpan<float>)[-0.055f, 0.055f])
                    {
                        // Distance in an ellipse 0.034 long and 0.02 wide, equal to 1 on the
                        // seed's edge. The factor 0.6 + a0 spreads the two rows outwards: b is
                        // 0.042 at a0 = 0.16 and 0.051 at 0.32.
                        var e = MathF.Sqrt(MathF.Pow((a - a0) / 0.034f, 2) + MathF.Pow((b - b0 * (0.6f + a0)) / 0.02f, 2));
                        c = Mix(c, Hex(0xF3F5DC), Disc(e, 1f, 0.25f));
                    }
                }
            }
            c = Mix(c, Hex(0x2C5A1C), SmoothStep(0.93f, 0.96f, s.Rho));
            return c;
        });

    private static FoodTexture Carrot => new("Carrot",
        p =>
        {
            var c = Grain(Hex(0xEC7A1E), p.Noise(0.06f, 21), 0.25f);
            var ring = MathF.Abs(MathF.Sin((p.X * 22f + 2f * p.Noise(0.3f, 23)) * MathF.PI));
            var partial = SmoothStep(0.45f, 0.65f, p.Noise(0.08f, 25));
            // partial fades the rings out in patches, so they do not run unbroken round the root.
            c = Mix(c, Hex(0xB2520E), (1f - SmoothStep(0.04f, 0.16f, ring)) * partial * 0.85f);
            c = Mix(c, Hex(0xF5A04A), SmoothStep(0.7f, 0.85f, p.Noise(0.03f, 27)) * 0.4f);
            c = Mix(c, Hex(0x6F7A2A), 1f - SmoothStep(0.01f, 0.04f, p.U));
            return Mix(c, Hex(0x9A4A12), SmoothStep(0.96f, 1f, p.U));
        },
        s =>
        {
            // The streaks fade in from Rho 0.1 to 0.4 because they would bunch up at the centre;
            // streak tops out at 0.5.
            var streak = (0.5f + 0.5f * MathF.Cos(s.Angle * 26f + 3f * s.Noise(0.05f, 29))) * SmoothStep(0.1f, 0.4f, s.Rho) * 0.5f;
            var outer = Shade(Hex(0xF07A1C), 0.95f + 0.08f * streak);
            var core = Shade(Hex(0xF6AC4E), 0.96f + 0.06f * streak);
            var c = Mix(core, outer, SmoothStep(0.42f, 0.52f, s.Rho));
            c = Grain(c, s.Noise(0.02f, 31), 0.06f);
            // A light line at 0.47, the middle of the change from core to outer flesh.
            c = Mix(c, Hex(0xFFC27A), Band(s.Rho, 0.47f, 0.012f, 0.02f) * 0.6f);
            return Mix(c, Hex(0xC4600F), SmoothStep(0.94f, 0.98f, s.Rho));
        });

    private static FoodTexture Corn => new("Corn",
        p =>
        {
            // Kernels form a grid of 22 along U and 16 round V. Rounding finds the nearest kernel,
            // and fu and fv are offsets from its centre, within 0.5 either way.
            var gu = p.U * 22f - 0.25f;
            var gv = p.V * 16f - 0.25f;
            var fu = gu - MathF.Round(gu);
            var fv = gv - MathF.Round(gv);
            var shape = MathF.Pow(MathF.Pow(MathF.Abs(fu) / 0.46f, 4f) + MathF.Pow(MathF.Abs(fv) / 0.44f, 4f), 0.25f);
            // The row number wraps to 0 to 15, so the kernel lying across the V seam gets one
            // tint: V = 1 gives gv = 15.75, which rounds to 16 and wraps to 0, the same as V = 0.
            // Adding 16 covers negative rows, because % keeps the sign.
            var id = Hash((int)MathF.Round(gu), ((int)MathF.Round(gv) % 16 + 16) % 16, 41);
            var kernel = Shade(Mix(Hex(0xF4C232), Hex(0xFFD95A), id), 1.05f - 0.25f * shape * shape);
            var c = Mix(Hex(0x9A6E14), kernel, 1f - SmoothStep(0.85f, 1f, shape));
            c = Mix(c, Hex(0xFFF2B0), Disc(MathF.Sqrt(fu * fu + (fv - 0.12f) * (fv - 0.12f)), 0.1f, 0.06f) * 0.5f);
            return Mix(c, Hex(0xE8D9A0), Ends(p.U, 0.03f));
        },
        s =>
        {
            var cob = Grain(Hex(0xEADCAF), s.Noise(0.015f, 43), 0.12f);
            var wedge = s.Angle * 16f / MathF.Tau;
            // 0 in the middle of one of the 16 kernels, 0.5 at the gap between two.
            var fw = MathF.Abs(wedge - MathF.Round(wedge));
            var kernel = Shade(Hex(0xF8D04A), 1.08f - 0.5f * fw * fw - 0.15f * (1f - s.Rho));
            kernel = Mix(kernel, Hex(0xD9A83A), SmoothStep(0.44f, 0.5f, fw) * 0.6f);
            kernel = Mix(kernel, Hex(0xFFF0B0), SmoothStep(0.8f, 0.92f, s.Rho) * 0.5f);
            return Mix(cob, kernel, SmoothStep(0.4f, 0.46f, s.Rho));
        });

    private static FoodTexture Eggplant => new("Eggplant",
        p =>
        {
            var c = Grain(Hex(0x3A1840), p.Noise(0.2f, 51), 0.3f);
            c = Mix(c, Hex(0x6A3A78), SmoothStep(0.6f, 0.85f, p.Noise(0.1f, 53)) * 0.35f);
            // The calyx edge lies between U 0.1 and 0.15 with five points. Abs makes the
            // half-number factor 2.5 close after a turn, and the cube narrows the points.
            var sepal = 0.1f + 0.05f * MathF.Pow(MathF.Abs(MathF.Sin(p.Angle * 2.5f)), 3f);
            var calyx = Grain(Hex(0x4F6E2A), p.Noise(0.03f, 55), 0.3f);
            c = Mix(c, calyx, 1f - SmoothStep(sepal - 0.006f, sepal + 0.006f, p.U));
            return Mix(c, Hex(0x5C4A22), 1f - SmoothStep(0.015f, 0.03f, p.U));
        },
        s =>
        {
            var c = Grain(Mix(Hex(0xEEE6C4), Hex(0xDCE2B0), s.Rho), s.Noise(0.03f, 57), 0.07f);
            var seed = s.Cells(0.035f, 59);
            // Seeds thin out from Rho 0.5 to 0.7, and cells with an Id of 0.3 or less have none.
            c = Mix(c, Hex(0x8A6A3A), Disc(seed.Distance, 0.16f, 0.06f) * (1f - SmoothStep(0.5f, 0.7f, s.Rho)) * (seed.Id > 0.3f ? 1f : 0f));
            c = Mix(c, Hex(0xF3F0D8), Band(s.Rho, 0.93f, 0.02f, 0.01f) * 0.6f);
            return Mix(c, Hex(0x3A1840), SmoothStep(0.955f, 0.975f, s.Rho));
        });

    private static FoodTexture Banana => new("Banana",
        p =>
        {
            var c = Grain(Hex(0xF3D448), p.Noise(0.1f, 61), 0.15f);
            // The cosine passes 0.9 only near its peaks, which leaves five narrow lines along the
            // fruit.
            c = Mix(c, Hex(0xC7AE2E), SmoothStep(0.9f, 1f, MathF.Cos(p.Angle * 5f)) * 0.7f);
            var spot = p.Cells(0.05f, 63);
            c = Mix(c, Hex(0x7A5420), Disc(spot.Distance, 0.08f + 0.12f * spot.Id, 0.05f) * (spot.Id > 0.55f ? 0.85f : 0f));
            c = Mix(c, Hex(0xA9B444), Ends(p.U, 0.09f) * 0.6f);
            // The dark tips reach less far than the greenish ends, so both stay visible.
            return Mix(c, Hex(0x3A2A10), Ends(p.U, 0.025f));
        },
        s =>
        {
            var c = Grain(Hex(0xF8EDCA), s.Noise(0.02f, 65), 0.05f);
            c = Mix(c, Hex(0xEADBA8), Disc(s.Rho, 0.16f, 0.06f) * 0.7f);
            for (var k = 0; k < 3; k++)
            {
                var phi = MathF.Tau * k / 3f + 0.5f;
                // Distance from one of three dots set 0.06 from the centre, a third of a turn
                // apart, measured in Rho units.
                var d = MathF.Sqrt(MathF.Pow(s.Rho * MathF.Cos(s.Angle) - 0.06f * MathF.Cos(phi), 2) + MathF.Pow(s.Rho * MathF.Sin(s.Angle) - 0.06f * MathF.Sin(phi), 2));
                c = Mix(c, Hex(0x9A8050), Disc(d, 0.018f, 0.01f));
            }
            return Mix(c, Hex(0xEACE56), SmoothStep(0.92f, 0.96f, s.Rho));
        });

    private static FoodTexture Tofu => new("Tofu",
        p =>
        {
            // Two sines at right angles sum to between -2 and 2, so weave stays within 0 to 1 and
            // the final shade within 0.95 to 1.02.
            var weave = 0.5f + 0.25f * (MathF.Sin(p.X * 180f) + MathF.Sin(p.S * 180f));
            var c = Grain(Hex(0xF2EDD8), p.Noise(0.05f, 71), 0.12f);
            // The press cloth leaves its weave and a few darker creases.
            c = Mix(c, Hex(0xDCD3B4), SmoothStep(0.62f, 0.8f, p.Noise(0.12f, 75)) * 0.5f);
            return Shade(c, 0.95f + 0.07f * weave);
        },
        s => Mix(Grain(Hex(0xF7F3E3), s.Noise(0.04f, 73), 0.04f), Hex(0xE9E0C2), SmoothStep(0.9f, 1f, s.Rho)));
}
