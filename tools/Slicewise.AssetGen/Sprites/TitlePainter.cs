/*
 * Draws medals and award badges as geometric shapes on fresh canvases. All is the entry: it paints
 * one title per entry in Metals, then one badge per given name. Both painters work back to front,
 * because each fill is composited over what is already there, and take their main colour from
 * Metal. Shapes scale with the canvas size, while shadow offsets and softness are fixed pixel
 * counts.
 */
using System.Numerics;

namespace Slicewise.AssetGen.Sprites;

/// <summary>
/// The title pictures "title_1"…"title_12" (a chef's hat on a medal whose metal and stars rise with the rank, the
/// ranks from 7 on ringed by a golden laurel) and
/// the award badges "badge_N" (a rosette with ribbons in the rank's colour).
/// </summary>
internal static class TitlePainter
{
    public const int TitleSize = 192;
    public const int BadgeSize = 96;

    private static readonly Paint[] Metals =
    [
        Paint.Hex(0xC98A55), Paint.Hex(0xB9C2CC), Paint.Hex(0x8FD0A8), Paint.Hex(0x7DB7EA),
        Paint.Hex(0xF2C14E), Paint.Hex(0xE8806A), Paint.Hex(0xB98AE8), Paint.Hex(0x6FD0D8),
        Paint.Hex(0xE86AA8), Paint.Hex(0x5A8AE8), Paint.Hex(0xE85A4A), Paint.Hex(0xFFD040),
    ];

    /// <summary>Ranks above this start again at one star, inside a laurel.</summary>
    private const int StarRanks = 6;

    public static IReadOnlyList<PackedSprite> All(IEnumerable<string> badgeNames)
    {
        var sprites = new List<PackedSprite>();
        for (var rank = 1; rank <= Metals.Length; rank++)
        {
            sprites.Add(new PackedSprite("title_" + rank, Title(rank)));
        }
        foreach (var name in badgeNames)
        {
            // The number after the prefix is the rank, so "badge_10" gives 10; a suffix that is
            // not a whole number makes Parse throw.
            var rank = int.Parse(name["badge_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            sprites.Add(new PackedSprite(name, Badge(rank)));
        }
        return sprites;
    }

    /// <summary>
    /// Ranks count from 1; those out of range take the nearest end, so 0 gives the first metal and
    /// 13 the twelfth.
    /// </summary>
    private static Paint Metal(int rank) => Metals[Math.Clamp(rank - 1, 0, Metals.Length - 1)];

    private static Raster Title(int rank)
    {
        var r = new Raster(TitleSize, TitleSize);
        float s = TitleSize;
        var c = r.Centre;
        var metal = Metal(rank);
        r.Shadow(p => Sdf.Circle(p, c, s * 0.46f), new Vector2(0, 5), 8, 0.3f);
        r.Fill(p => Sdf.Circle(p, c, s * 0.46f), Raster.Vertical(metal.Lighter(0.3f), metal.Darker(0.2f), 0, s));
        r.Fill(p => Sdf.Circle(p, c, s * 0.38f), Raster.Vertical(metal.Lighter(0.55f), metal.Lighter(0.15f), 0, s));
        // The hat: a puffed top of three circles on a band.
        var hat = Paint.White;
        r.Fill(p => MathF.Min(MathF.Min(Sdf.Circle(p, c + new Vector2(-s * 0.12f, -s * 0.06f), s * 0.12f), Sdf.Circle(p, c + new Vector2(s * 0.12f, -s * 0.06f), s * 0.12f)),
            Sdf.Circle(p, c + new Vector2(0, -s * 0.13f), s * 0.14f)), hat);
        r.Fill(p => Sdf.RoundBox(p, c + new Vector2(0, s * 0.08f), new Vector2(s * 0.15f, s * 0.08f), s * 0.03f), hat);
        r.Fill(p => Sdf.RoundBox(p, c + new Vector2(0, s * 0.13f), new Vector2(s * 0.15f, s * 0.018f), s * 0.01f), metal.Darker(0.15f));
        // Ranks 1 to 6 give 1 to 6 stars, then the count restarts: rank 7 gives (7 - 1) % 6 + 1 =
        // 1, and rank 12 gives 6.
        var stars = (rank - 1) % StarRanks + 1;
        if (rank > StarRanks)
        {
            // Painted before the stars, so that at rank 12 the outermost stars, 0.8 radians from
            // the bottom, lie over the leaves there.
            Laurel(r, c, s);
        }
        for (var i = 0; i < stars; i++)
        {
            // With y down, PI / 2 is the bottom of the medal. The row is centred on it: three
            // stars sit at -0.32, 0 and 0.32 radians from there.
            var angle = MathF.PI / 2 + (i - (stars - 1) / 2f) * 0.32f;
            var at = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * s * 0.42f;
            var star = Sdf.Star(at, s * 0.06f, s * 0.025f, 5);
            r.Fill(p => Sdf.Polygon(p, star) - 1, Paint.Hex(0xFFE680));
        }
        return r;
    }

    /// <summary>Leaves round the upper rim of the medal, nine a side, pointing up towards the top.</summary>
    private static void Laurel(Raster r, Vector2 c, float s)
    {
        var gold = Paint.Hex(0xFFD860);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 9; i++)
            {
                // Leaves start 0.55 radians from the bottom and end at 0.55 + 8 * 0.27 = 2.71,
                // short of the top at PI, which leaves a gap between the two sides.
                var angle = MathF.PI / 2 + side * (0.55f + i * 0.27f);
                var at = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * s * 0.45f;
                var along = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * side * s * 0.035f;
                r.Fill(p => Sdf.Capsule(p, at - along, at + along, s * 0.018f), gold.Darker(0.1f * (i % 2)));
            }
        }
    }

    private static Raster Badge(int rank)
    {
        var r = new Raster(BadgeSize, BadgeSize);
        float s = BadgeSize;
        var c = new Vector2(s / 2, s * 0.42f);
        var metal = Metal(rank);
        // The fourth point lies higher than its neighbours and cuts the notch in the tail. The
        // right ribbon mirrors this one (x becomes s - x), so change both together; the seal
        // painted later hides their upper ends.
        Vector2[] left = [new(s * 0.30f, s * 0.50f), new(s * 0.46f, s * 0.56f), new(s * 0.36f, s * 0.96f), new(s * 0.26f, s * 0.86f), new(s * 0.16f, s * 0.92f)];
        Vector2[] right = [new(s * 0.70f, s * 0.50f), new(s * 0.54f, s * 0.56f), new(s * 0.64f, s * 0.96f), new(s * 0.74f, s * 0.86f), new(s * 0.84f, s * 0.92f)];
        r.Fill(p => Sdf.Polygon(p, left), Paint.Hex(0xE8453C));
        r.Fill(p => Sdf.Polygon(p, right), Paint.Hex(0xE8453C));
        var seal = Sdf.Star(c, s * 0.38f, s * 0.32f, 12);
        r.Shadow(p => Sdf.Polygon(p, seal), new Vector2(0, 3), 4, 0.3f);
        r.Fill(p => Sdf.Polygon(p, seal), Raster.Vertical(metal.Lighter(0.2f), metal.Darker(0.2f), 0, s * 0.8f));
        r.Fill(p => Sdf.Circle(p, c, s * 0.24f), metal.Lighter(0.5f));
        var star = Sdf.Star(c, s * 0.17f, s * 0.07f, 5);
        r.Fill(p => Sdf.Polygon(p, star), Paint.White);
        return r;
    }
}
