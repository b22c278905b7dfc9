/*
 * Colours foods from leek to pound cake, each as a skin function and a cut function. Skins are
 * mostly laid out along U and round Angle, cuts mostly by Rho, where 1 is the outline. Layers go
 * on with Mix from the base upwards, so moving a line changes what covers what. Futomaki also
 * relies on Box, the helper declared beside SushiRoll. Nothing is stored between calls, and a
 * point's colour depends on that point alone.
 */
using System.Numerics;
using static Slicewise.AssetGen.Textures.Noise;
using static Slicewise.AssetGen.Textures.Rgb;

namespace Slicewise.AssetGen.Textures;

internal static partial class FoodTextures
{
    private static FoodTexture Leek => new("Leek",
        p =>
        {
            // White at the root end, through pale green to the dark leaves.
            var white = Grain(Hex(0xF1F4E4), p.Noise(0.05f, 301), 0.06f);
            var pale = Grain(Hex(0xC9DE8E), p.Noise(0.05f, 303), 0.1f);
            var green = Grain(Hex(0x3F7A2E), p.Noise(0.08f, 305), 0.25f);
            var c = Mix(white, pale, SmoothStep(0.3f, 0.5f, p.U));
            // The sine moves the edge of the green by up to 0.04 of U, three waves round the
            // stalk. A whole number of waves lets the edge meet itself after a full turn.
            c = Mix(c, green, SmoothStep(0.52f, 0.75f, p.U + 0.04f * MathF.Sin(p.Angle * 3f)));
            // The sine crosses zero 40 times in a turn, so this gives 40 thin veins, which the
            // next step darkens by at most 7 percent.
            var vein = 1f - SmoothStep(0.0f, 0.08f, MathF.Abs(MathF.Sin(p.Angle * 20f)));
            c = Shade(c, 1f - 0.07f * vein);
            return Mix(c, Hex(0xD9CFA8), 1f - SmoothStep(0.005f, 0.02f, p.U));
        },
        s =>
        {
            // Tight layers: thin pale rings with darker skins between them.
            var layers = MathF.Abs(MathF.Sin(s.Rho * 9f * MathF.PI));
            var c = Mix(Hex(0xE4EDC8), Hex(0xF6F8EA), SmoothStep(0.1f, 0.5f, layers));
            // layers drops to zero at each ninth of Rho, and the darker skin is drawn only where
            // it is under 0.1.
            c = Mix(c, Hex(0xB9CF86), (1f - SmoothStep(0.02f, 0.1f, layers)) * 0.8f);
            c = Grain(c, s.Noise(0.02f, 307), 0.05f);
            return Mix(c, Hex(0xA9C46E), SmoothStep(0.9f, 0.97f, s.Rho));
        });

    private static FoodTexture Zucchini => new("Zucchini",
        p =>
        {
            var c = Grain(Hex(0x2F5E26), p.Noise(0.1f, 311), 0.2f);
            // Ten stripes round the fruit; the noise shifts their phase so that they waver along
            // its length.
            var stripe = 0.5f + 0.5f * MathF.Sin(p.Angle * 10f + 1.5f * p.Noise(0.2f, 313));
            c = Mix(c, Hex(0x5E8E3A), stripe * 0.35f);
            var fleck = p.Cells(0.03f, 315);
            // Cells with an Id of 0.5 or less get no fleck, which breaks up the regular grid.
            c = Mix(c, Hex(0xB8CF7A), Disc(fleck.Distance, 0.12f, 0.06f) * (fleck.Id > 0.5f ? 0.7f : 0f));
            c = Mix(c, Hex(0x6B7A2A), Ends(p.U, 0.03f) * 0.8f);
            // The stem end is at U = 1 here, where the leek's root and the daikon's tip are at U =
            // 0.
            return Mix(c, Hex(0x8A7A40), 1f - SmoothStep(0.008f, 0.02f, 1f - p.U));
        },
        s =>
        {
            var c = Grain(Hex(0xF1F0CE), s.Noise(0.03f, 317), 0.06f);
            c = Mix(c, Hex(0xE2E6B0), Disc(s.Rho, 0.42f, 0.08f) * 0.6f);
            var seed = s.Cells(0.045f, 319);
            var ring = Band(s.Rho, 0.3f, 0.12f, 0.04f);
            // Three factors decide a seed: the disc gives its shape, ring keeps it around Rho 0.3,
            // and the Id test leaves some cells empty.
            c = Mix(c, Hex(0xFBFAE6), Disc(seed.Distance, 0.2f, 0.08f) * ring * (seed.Id > 0.35f ? 1f : 0f));
            c = Mix(c, Hex(0xA9C873), SmoothStep(0.86f, 0.93f, s.Rho));
            // The dark rind goes on after the pale green layer that starts at 0.86, and covers its
            // outer part.
            return Mix(c, Hex(0x2F5E26), SmoothStep(0.94f, 0.97f, s.Rho));
        });

    private static FoodTexture Daikon => new("Daikon",
        p =>
        {
            var c = Grain(Hex(0xEDE6D2), p.Noise(0.06f, 321), 0.08f);
            // Fine rings round the root, and the shoulder near the leaves turning green in the light.
            var ring = MathF.Abs(MathF.Sin((p.X * 14f + 0.6f * p.Noise(0.2f, 323)) * MathF.PI));
            // ring reaches zero about every 1 / 14 of X, roughly 0.07, and the noise bends the
            // lines.
            c = Mix(c, Hex(0xBFB394), (1f - SmoothStep(0.02f, 0.09f, ring)) * 0.6f);
            c = Mix(c, Hex(0x9CC46A), SmoothStep(0.55f, 0.95f, p.U) * 0.9f);
            return Mix(c, Hex(0xA89A78), 1f - SmoothStep(0.0f, 0.03f, p.U));
        },
        s =>
        {
            var rays = 0.5f + 0.5f * MathF.Cos(s.Angle * 40f + 4f * s.Noise(0.05f, 325));
            // The 40 rays fade in between Rho 0.1 and 0.5, because they would crowd together at
            // the centre.
            var c = Mix(Hex(0xF6F9F4), Hex(0xDCE6DA), rays * SmoothStep(0.1f, 0.5f, s.Rho));
            c = Grain(c, s.Noise(0.02f, 327), 0.04f);
            c = Mix(c, Hex(0xCFE2BE), Band(s.Rho, 0.86f, 0.03f, 0.015f));
            return Mix(c, Hex(0xD6CCAE), SmoothStep(0.95f, 0.98f, s.Rho));
        });

    private static FoodTexture Kebab => new("Kebab",
        p =>
        {
            // Six pieces along the skewer, meat and onion and pepper in turn, the bare stick at the ends.
            var piece = (p.U - 0.05f) / 0.9f * 6f;
            // U from 0.05 to 0.95 maps to 0 to 6. At U = 0.6 piece is about 3.67, which floors to
            // 3, and 3 % 3 = 0 picks meat. The clamp holds points beyond the ends within pieces 0
            // to 5, so kind is never negative or out of turn.
            var kind = (int)MathF.Floor(Math.Clamp(piece, 0f, 5.999f)) % 3;
            var meat = Grain(Mix(Hex(0x7A3A1C), Hex(0xA85A2C), p.Noise(0.04f, 331)), p.Noise(0.01f, 333), 0.3f);
            // Char lines run diagonally, since X and S both feed the sine; they repeat each time
            // 2X + S grows by pi / 9, about 0.35.
            var grill = MathF.Abs(MathF.Sin((p.X * 2f + p.S) * 9f));
            meat = Mix(meat, Hex(0x2A140A), (1f - SmoothStep(0.05f, 0.2f, grill)) * 0.8f);
            var onion = Grain(Mix(Hex(0xF2E8D2), Hex(0xE8C9D8), SmoothStep(0.4f, 0.7f, p.Noise(0.05f, 335))), p.Noise(0.02f, 337), 0.1f);
            var pepper = Grain(Hex(0xD8301E), p.Noise(0.05f, 339), 0.2f);
            // All three colours are computed for each sample and one is kept, so a new kind needs
            // its case here and its place in the modulo above.
            var c = kind switch { 0 => meat, 1 => onion, _ => pepper };
            var stick = Grain(Hex(0xC8A470), Fbm(p.U * 90f, p.V * 4f, Unbounded, 4, 341, 3), 0.3f);
            // The change from stick to food is centred on 0.05, the same margin piece uses. Change
            // both together, or the first and last pieces will be cut short or stretched.
            return Mix(c, stick, 1f - SmoothStep(0.045f, 0.055f, MathF.Min(p.U, 1f - p.U)));
        },
        s =>
        {
            var c = Grain(Mix(Hex(0xB0704A), Hex(0xC88A62), s.Noise(0.03f, 343)), s.Noise(0.008f, 345), 0.2f);
            c = Mix(c, Hex(0x6A3018), SmoothStep(0.82f, 0.95f, s.Rho));
            // The skewer through the middle.
            return Mix(c, Hex(0xD8B882), Disc(s.Radius, 0.028f, 0.004f));
        });

    private static FoodTexture RiceCake => new("RiceCake",
        p =>
        {
            // Glossy where the light catches the top, dusted with rice flour in patches, a pressed seam underneath.
            var c = Grain(Hex(0xEFEBDF), p.Noise(0.04f, 351), 0.1f);
            c = Mix(c, Hex(0xFFFFFF), SmoothStep(0.55f, 0.95f, MathF.Cos(p.Angle)) * 0.8f);
            c = Mix(c, Hex(0xFBFAF6), SmoothStep(0.55f, 0.75f, p.Noise(0.08f, 355)) * 0.7f);
            // The seam follows V = 0.5: full strength within 0.02 of it, gone by 0.06.
            c = Mix(c, Hex(0xD9D2BE), (1f - SmoothStep(0.02f, 0.06f, MathF.Abs(p.V - 0.5f))) * 0.8f);
            return Mix(c, Hex(0xDCD4C0), Ends(p.U, 0.02f) * 0.6f);
        },
        s =>
        {
            // Pounded rice: dense and a little translucent, greyer than the skin, with a few trapped bubbles.
            var c = Grain(Mix(Hex(0xE8E5DA), Hex(0xD6D2C4), SmoothStep(0.2f, 0.8f, s.Rho)), s.Noise(0.015f, 353), 0.06f);
            var bubble = s.Cells(0.04f, 357);
            // Only cells with an Id above 0.75 carry a bubble.
            c = Mix(c, Hex(0xF6F4EE), Disc(bubble.Distance, 0.1f, 0.05f) * (bubble.Id > 0.75f ? 0.8f : 0f));
            return Mix(c, Hex(0xC8C2B0), SmoothStep(0.92f, 1f, s.Rho));
        });

    private static FoodTexture Futomaki => new("Futomaki",
        p =>
        {
            // The 120 that scales V is also passed to Fbm as an argument, so the two numbers
            // belong together.
            var fibre = Fbm(p.X * 40f, p.V * 120f, Unbounded, 120, 361, 3);
            var c = Mix(Hex(0x121A12), Hex(0x2A3C24), fibre * 0.9f);
            return Mix(c, Hex(0x3A5530), SmoothStep(0.6f, 0.8f, p.Noise(0.2f, 363)) * 0.4f);
        },
        s =>
        {
            // Rho and Angle turned back into flat coordinates in which the outline is a unit
            // circle. The fillings are placed in these, so they scale with the roll whatever its
            // real size.
            var zn = s.Rho * MathF.Cos(s.Angle);
            var yn = s.Rho * MathF.Sin(s.Angle);
            var grain = s.Cells(0.012f, 365);
            var c = Mix(Hex(0xD8D3C4), Hex(0xFBF9F2), 1f - SmoothStep(0.35f, 0.5f, grain.Distance));
            // Five fillings round a pink flake centre: egg, cucumber, crab stick, spinach, pickle.
            c = Mix(c, Grain(Hex(0xF4C84A), s.Noise(0.02f, 367), 0.1f), Box(zn + 0.36f, yn + 0.05f, 0.2f, 0.2f));
            // Centred at (-0.02, 0.38): an offset added inside Box moves the filling the opposite
            // way. The flesh turns to dark skin by 0.13 from the centre line, just inside the
            // box's half-height of 0.14.
            c = Mix(c, Mix(Hex(0x9ACD6A), Hex(0x3A7A2A), SmoothStep(0.06f, 0.13f, MathF.Abs(yn - 0.38f))), Box(zn + 0.02f, yn - 0.38f, 0.18f, 0.14f));
            // Red begins at yn = -0.28 and the box ends near -0.25, so only a strip along the
            // upper side is coloured.
            var crab = Mix(Hex(0xF4F0EA), Hex(0xE8482E), SmoothStep(0.08f, 0.14f, yn + 0.36f));
            c = Mix(c, crab, Box(zn + 0.02f, yn + 0.38f, 0.22f, 0.13f));
            c = Mix(c, Grain(Hex(0x2E6A22), s.Noise(0.01f, 369), 0.3f), Box(zn - 0.38f, yn - 0.04f, 0.14f, 0.22f));
            c = Mix(c, Hex(0xF0D060), Box(zn - 0.24f, yn + 0.3f, 0.12f, 0.09f));
            // Drawn after the five fillings so that the round centre covers their inner edges.
            c = Mix(c, Grain(Hex(0xF4A0B4), s.Noise(0.01f, 371), 0.15f), Disc(s.Rho, 0.16f, 0.02f));
            return Mix(c, Mix(Hex(0x111A10), Hex(0x24341E), s.Noise(0.01f, 373)), SmoothStep(0.9f, 0.93f, s.Rho));
        });

    private static FoodTexture Ham => new("Ham",
        p =>
        {
            var c = Grain(Hex(0xE89A8E), p.Noise(0.05f, 381), 0.12f);
            c = Mix(c, Hex(0xC86A4E), SmoothStep(0.5f, 0.8f, p.Noise(0.1f, 383)) * 0.5f);
            return Mix(c, Hex(0xF6D2C6), SmoothStep(0.7f, 0.9f, p.Noise(0.03f, 385)) * 0.3f);
        },
        s =>
        {
            var c = Grain(Mix(Hex(0xF2A8A0), Hex(0xE8908A), s.Noise(0.06f, 387)), s.Noise(0.01f, 389), 0.06f);
            // Distance of the noise from its 0.5 level. Small values trace the contour where the
            // noise crosses 0.5, which gives thin winding veins instead of blobs.
            var fat = MathF.Abs(Fbm(s.Z * 8f + 20f, s.Y * 8f + 20f, Unbounded, Unbounded, 391, 3) - 0.5f);
            c = Mix(c, Hex(0xF8E4DC), (1f - SmoothStep(0.01f, 0.03f, fat)) * 0.7f);
            return Mix(c, Hex(0xD87A66), SmoothStep(0.93f, 0.98f, s.Rho));
        });

    private static FoodTexture PoundCake => new("PoundCake",
        p =>
        {
            var top = SmoothStep(0.3f, 0.9f, MathF.Cos(p.Angle));
            var c = Mix(Hex(0xD08E3C), Hex(0x9A5A1E), top);
            c = Grain(c, p.Noise(0.03f, 401), 0.25f);
            // The crack along the top shows the pale crumb.
            var crack = MathF.Abs(p.Angle - MathF.PI * 0f) < 0.5f || MathF.Abs(p.Angle - MathF.Tau) < 0.5f
                ? 1f - SmoothStep(0.02f, 0.06f, MathF.Abs(MathF.Sin(p.Angle * 0.5f)) + 0.02f * p.Noise(0.02f, 403))
                : 0f;
            // The crack follows the half-angle sine, which is zero at both 0 and a full turn, so
            // it joins across the angle's wrap. Before noise it fades out by about 0.12 radians,
            // well inside the 0.5 window tested above. Ends stops it short of the loaf's tips.
            c = Mix(c, Hex(0xF2D27A), crack * (1f - Ends(p.U, 0.06f)));
            return Mix(c, Hex(0x7A4216), Ends(p.U, 0.02f) * 0.5f);
        },
        s =>
        {
            var c = Grain(Hex(0xF6D886), s.Noise(0.01f, 405), 0.12f);
            var pore = s.Cells(0.02f, 407);
            c = Mix(c, Hex(0xE0B860), Disc(pore.Distance, 0.15f, 0.08f) * 0.5f);
            c = Mix(c, Hex(0xC8822E), SmoothStep(0.88f, 0.93f, s.Rho));
            // A second, darker crust over the first, which has reached full strength by 0.93.
            return Mix(c, Hex(0x8A4C18), SmoothStep(0.95f, 0.98f, s.Rho));
        });
}
