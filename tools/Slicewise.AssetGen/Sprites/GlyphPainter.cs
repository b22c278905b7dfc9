/*
 * Draws every prompt glyph into a raster of its own, with no state carried from one glyph to the
 * next. All is the way in: it draws the keys through Key and each pad kind and button through Pad,
 * which picks Menu, Face or Generic. These four paint shadow, lip, top and mark in that order,
 * since later fills cover earlier ones. Shapes are signed distances in pixels, negative inside,
 * with y growing downwards: adding to a distance shrinks the shape, the minimum of two joins them,
 * and the absolute value less a thickness leaves an outline.
 */
using System.Numerics;

namespace Slicewise.AssetGen.Sprites;

/// <summary>
/// The prompts' glyphs in the game's look (soft round faces with a lit top and a darker lip, like the buttons):
/// keyboard keys, and each pad kind's face buttons and menu button. Names are "glyph_&lt;kind&gt;_&lt;button&gt;"; the
/// blank key and disk carry a caption the game writes over them.
/// </summary>
internal static class GlyphPainter
{
    /// <summary>
    /// Height of each glyph in pixels, and the width of all but the wider keys. Most measures are
    /// fractions of it, but the lip offsets, insets and margins are plain pixels and do not scale
    /// with it.
    /// </summary>
    public const int Size = 96;

    private static readonly Paint Ink = Paint.Hex(0x453329);
    private static readonly Paint Keycap = Paint.Hex(0xFBF4E4);
    private static readonly Paint XboxGreen = Paint.Hex(0x4DBD5C);
    private static readonly Paint XboxRed = Paint.Hex(0xE8453C);
    private static readonly Paint XboxBlue = Paint.Hex(0x3D86E0);
    private static readonly Paint XboxYellow = Paint.Hex(0xF2B81D);
    private static readonly Paint Charcoal = Paint.Hex(0x2E3138);
    private static readonly Paint Slate = Paint.Hex(0x4A5060);
    private static readonly Paint PsBlue = Paint.Hex(0x8FB8F5);
    private static readonly Paint PsRed = Paint.Hex(0xF27C7C);
    private static readonly Paint PsPink = Paint.Hex(0xE59BD8);
    private static readonly Paint PsGreen = Paint.Hex(0x5FD6B0);

    /// <summary>The face buttons by position, the menu button, and the blank faces, for every pad kind.</summary>
    public static readonly string[] PadButtons = ["south", "east", "west", "north", "start", "blank"];

    /// <summary>
    /// A kind added here without a case of its own still draws: Pad falls back to Generic, and Menu
    /// to a charcoal face with three lines.
    /// </summary>
    public static readonly string[] PadKinds = ["xbox", "ps", "nintendo", "deck", "generic"];

    /// <summary>
    /// These match the endings of the glyph_key_ names, which All lists by hand because each key
    /// has its own width and mark.
    /// </summary>
    public static readonly string[] Keys = ["space", "esc", "enter", "blank"];

    public static IReadOnlyList<PackedSprite> All()
    {
        var sprites = new List<PackedSprite>
        {
            new("glyph_key_space", Key(2, (p, _) => Space(p))),
            new("glyph_key_esc", Key(1.3f, Esc)),
            new("glyph_key_enter", Key(1.3f, Enter)),
            new("glyph_key_blank", Key(1, null)),
        };
        // Five kinds times six buttons give 30 sprites, 34 with the keys. The kind and button
        // strings go into the name unchanged, so renaming one here renames its sprites and must be
        // matched in the switches below.
        foreach (var kind in PadKinds)
        {
            foreach (var button in PadButtons)
            {
                sprites.Add(new($"glyph_{kind}_{button}", Pad(kind, button)));
            }
        }
        return sprites;
    }

    private static Raster Pad(string kind, string button)
    {
        // Taken out first because the menu button has its own shape for each kind, and the face
        // button switches have no case for it.
        if (button == "start")
        {
            return Menu(kind);
        }
        // "blank" lands in the inner default arms: the letter becomes a space, Letter returns null
        // and Face leaves the disk bare, so the white chosen beside it is never painted. For a
        // real button, "nintendo" with "south" gives an ink B on a light disk.
        return kind switch
        {
            "xbox" => Face(Charcoal, button switch { "south" => XboxGreen, "east" => XboxRed, "west" => XboxBlue, "north" => XboxYellow, _ => Paint.White },
                Letter(button switch { "south" => 'A', "east" => 'B', "west" => 'X', "north" => 'Y', _ => ' ' })),
            "ps" => Face(Charcoal, button switch { "south" => PsBlue, "east" => PsRed, "west" => PsPink, "north" => PsGreen, _ => Paint.White }, PsSymbol(button)),
            // Nintendo's letters sit the other way round: A on the right, B at the bottom.
            "nintendo" => Face(Paint.Hex(0xE9E9EC), Ink, Letter(button switch { "south" => 'B', "east" => 'A', "west" => 'Y', "north" => 'X', _ => ' ' }), light: true),
            "deck" => Face(Slate, Paint.Hex(0xE6E9EF), Letter(button switch { "south" => 'A', "east" => 'B', "west" => 'X', "north" => 'Y', _ => ' ' }), square: true),
            _ => Generic(button),
        };
    }

    /// <summary>A round face button: a dark (or light) disk with a lip and a symbol in the button's colour.</summary>
    private static Raster Face(Paint face, Paint mark, Func<Vector2, float, float>? symbol, bool light = false, bool square = false)
    {
        var r = new Raster(Size, Size);
        float s = Size;
        var c = r.Centre;
        // One outline serves shadow, lip and top, moved by the offset o, so the three keep the
        // same form whether round or square.
        Func<Vector2, Vector2, float> shape = square
            ? (p, o) => Sdf.RoundBox(p, c + o, new Vector2(s * 0.42f), s * 0.2f)
            : (p, o) => Sdf.Circle(p, c + o, s * 0.44f);
        r.Shadow(p => shape(p, Vector2.Zero), new Vector2(0, 3), 4, 0.3f);
        r.Fill(p => shape(p, new Vector2(0, 2)), face.Darker(light ? 0.18f : 0.35f));
        // Adding 1.5 pulls the edge in by 1.5 pixels. For the round face of radius 42.24, the lip
        // ends 44.24 below the centre and the top 39.74, so 4.5 pixels of lip show at the bottom;
        // at the upper edge the top reaches 1.5 pixels past the lip and hides it.
        r.Fill(p => shape(p, new Vector2(0, -1)) + 1.5f, Raster.Vertical(face.Lighter(0.18f), face, 0, s));
        if (symbol is not null)
        {
            // Symbols work out their own centre from s, half the sprite less or plus a pixel, so
            // they only fit a square raster of side s.
            r.Fill(p => symbol(p, s), mark);
        }
        return r;
    }

    /// <summary>The generic pad: four dots in a diamond, the pressed one filled, so any pad's layout reads.</summary>
    private static Raster Generic(string button)
    {
        var r = new Raster(Size, Size);
        float s = Size;
        var c = r.Centre;
        r.Shadow(p => Sdf.Circle(p, c, s * 0.44f), new Vector2(0, 3), 4, 0.3f);
        r.Fill(p => Sdf.Circle(p, c + new Vector2(0, 2), s * 0.44f), Slate.Darker(0.35f));
        r.Fill(p => Sdf.Circle(p, c - new Vector2(0, 1), s * 0.44f - 1.5f), Raster.Vertical(Slate.Lighter(0.15f), Slate, 0, s));
        (string Name, Vector2 At)[] dots =
        [
            ("south", new(0, 0.22f)), ("east", new(0.22f, 0)), ("west", new(-0.22f, 0)), ("north", new(0, -0.22f)),
        ];
        // Offsets are fractions of the sprite, with south at positive y. Neighbouring dots are
        // about 29.9 pixels apart, while a filled and an outlined dot together reach 22.3, so they
        // stay separate. "blank" matches no name and leaves all four as outlines.
        foreach (var (name, at) in dots)
        {
            var centre = c + at * s;
            if (name == button)
            {
                r.Fill(p => Sdf.Circle(p, centre, s * 0.12f), Paint.White);
            }
            else
            {
                // The absolute distance turns the disk into a ring: radius 8.64 with 2.11 to
                // either side, so from about 6.5 to 10.8 pixels. The pressed dot's radius of 11.52
                // is slightly larger than that.
                r.Fill(p => MathF.Abs(Sdf.Circle(p, centre, s * 0.09f)) - s * 0.022f, Paint.White.WithAlpha(0.75f));
            }
        }
        return r;
    }

    /// <summary>The menu button each kind has: three lines (Xbox, handheld, PlayStation's options), a plus (Nintendo), a pill (generic).</summary>
    private static Raster Menu(string kind)
    {
        var r = new Raster(Size, Size);
        float s = Size;
        var c = r.Centre;
        var face = kind switch { "nintendo" => Paint.Hex(0xE9E9EC), "deck" or "generic" => Slate, _ => Charcoal };
        var mark = kind == "nintendo" ? Ink : Paint.White;
        // Half extents of 42.24 by 28.8 pixels. The corner radius used for the lip equals the half
        // height, which rounds its ends into half circles.
        var half = new Vector2(s * 0.44f, s * 0.3f);
        r.Shadow(p => Sdf.RoundBox(p, c, half, s * 0.3f), new Vector2(0, 3), 4, 0.3f);
        r.Fill(p => Sdf.RoundBox(p, c + new Vector2(0, 2), half, s * 0.3f), face.Darker(0.3f));
        r.Fill(p => Sdf.RoundBox(p, c - new Vector2(0, 1), half - new Vector2(1.5f), s * 0.3f), Raster.Vertical(face.Lighter(0.15f), face, 0, s));
        var w = s * 0.035f;
        switch (kind)
        {
            case "nintendo":
                // The minimum joins the two bars into one plus, painted in a single fill.
                r.Fill(p => MathF.Min(Sdf.Capsule(p, c - new Vector2(s * 0.15f, 0), c + new Vector2(s * 0.15f, 0), w * 1.3f),
                    Sdf.Capsule(p, c - new Vector2(0, s * 0.15f), c + new Vector2(0, s * 0.15f), w * 1.3f)), mark);
                break;
            case "generic":
                r.Fill(p => Sdf.RoundBox(p, c, new Vector2(s * 0.16f, s * 0.06f), s * 0.06f), mark);
                break;
            default:
                // The lines sit 9.6 pixels apart and are 6.72 thick, leaving gaps of 2.88; a
                // thicker w soon closes them.
                foreach (var dy in new[] { -0.1f, 0f, 0.1f })
                {
                    r.Fill(p => Sdf.Capsule(p, c + new Vector2(-s * 0.15f, s * dy), c + new Vector2(s * 0.15f, s * dy), w), mark);
                }
                break;
        }
        return r;
    }

    /// <summary>A keycap <paramref name="width"/> squares wide (at most the sprite's width): cream top, darker lip.</summary>
    private static Raster Key(float width, Func<Vector2, Vector2, float>? symbol)
    {
        // Widths 1, 1.3 and 2 give 96, 125 (from 124.8) and 192 pixels; anything above 2 is cut to
        // 192.
        var w = (int)MathF.Round(Size * MathF.Min(width, 2f));
        var r = new Raster(w, Size);
        float s = Size;
        var c = r.Centre;
        // Leaves 4 pixels free at each side and 9.6 above and below, which gives the lip and
        // shadow room to drop.
        var half = new Vector2(w / 2f - 4, s * 0.4f);
        r.Shadow(p => Sdf.RoundBox(p, c, half, s * 0.16f), new Vector2(0, 3), 4, 0.3f);
        r.Fill(p => Sdf.RoundBox(p, c + new Vector2(0, 3), half, s * 0.16f), Paint.Hex(0xC9B99A));
        // The top is raised 2 pixels and inset by 2, while the lip is lowered by 3, so 7 pixels of
        // lip show along the bottom edge.
        r.Fill(p => Sdf.RoundBox(p, c - new Vector2(0, 2), half - new Vector2(2, 2), s * 0.14f), Raster.Vertical(Paint.White, Keycap, 0, s));
        if (symbol is not null)
        {
            // The mark gets the raised top's centre, not the raster's, so that it looks centred on
            // the cap and not on cap and lip together.
            r.Fill(p => symbol(p, c - new Vector2(0, 2)), Ink);
        }
        return r;
    }

    /// <summary>The space bar's mark: an open bracket lying down.</summary>
    private static float Space(Vector2 p)
    {
        float s = Size;
        // The centre is fixed at (96, 46), the middle of the raised top on a key two squares wide.
        // Space takes no centre from Key, so changing that key's width in All means changing this
        // too.
        var c = new Vector2(s, s / 2f - 2);
        var w = s * 0.04f;
        var a = c + new Vector2(-s * 0.3f, -s * 0.02f);
        var b = c + new Vector2(-s * 0.3f, s * 0.12f);
        var d = c + new Vector2(s * 0.3f, s * 0.12f);
        var e = c + new Vector2(s * 0.3f, -s * 0.02f);
        // Three strokes, down, across and up, share the end points b and d, and their round ends
        // close the corners.
        return MathF.Min(MathF.Min(Sdf.Capsule(p, a, b, w), Sdf.Capsule(p, b, d, w)), Sdf.Capsule(p, d, e, w));
    }

    /// <summary>"Esc" in strokes: a capital E and small s and c, in a box 70 % of a square wide.</summary>
    private static float Esc(Vector2 p, Vector2 c)
    {
        float s = Size;
        // The box is 59.5 by 30.7 pixels, and the points below are fractions of it from its top
        // left corner. Strokes run along these points, so they reach 3.36 pixels beyond the box.
        var size = new Vector2(s * 0.62f, s * 0.32f);
        var origin = c - size / 2f;
        // Each row is one pen stroke: the E's back with its outer arms, its middle arm, the s,
        // then the c. The small letters start at y 0.33, which makes them lower than the capital.
        Vector2[][] lines =
        [
            [new(0.26f, 0f), new(0f, 0f), new(0f, 1f), new(0.26f, 1f)],
            [new(0f, 0.5f), new(0.22f, 0.5f)],
            [new(0.62f, 0.40f), new(0.47f, 0.33f), new(0.37f, 0.44f), new(0.44f, 0.60f), new(0.56f, 0.70f), new(0.62f, 0.84f), new(0.53f, 0.99f), new(0.36f, 0.93f)],
            [new(1f, 0.40f), new(0.87f, 0.33f), new(0.76f, 0.44f), new(0.74f, 0.66f), new(0.76f, 0.88f), new(0.87f, 0.99f), new(1f, 0.92f)],
        ];
        var d = float.MaxValue;
        foreach (var line in lines)
        {
            // Joins each point to the one before, hence the start at 1: the E's four points give
            // three segments. The smallest distance over all segments is the whole word.
            for (var i = 1; i < line.Length; i++)
            {
                d = MathF.Min(d, Sdf.Capsule(p, origin + line[i - 1] * size, origin + line[i] * size, s * 0.035f));
            }
        }
        return d;
    }

    /// <summary>The return arrow: down from the top right, then left to an arrowhead.</summary>
    private static float Enter(Vector2 p, Vector2 c)
    {
        float s = Size;
        var w = s * 0.04f;
        var corner = c + new Vector2(s * 0.2f, s * 0.1f);
        var top = c + new Vector2(s * 0.2f, -s * 0.16f);
        var tip = c + new Vector2(-s * 0.22f, s * 0.1f);
        Vector2[] head = [tip + new Vector2(-s * 0.02f, 0), tip + new Vector2(s * 0.12f, -s * 0.1f), tip + new Vector2(s * 0.12f, s * 0.1f)];
        // The shaft stops 7.68 pixels short of the tip, inside the head, whose base is at 11.52,
        // so its round end is hidden and the point stays sharp.
        return MathF.Min(MathF.Min(Sdf.Capsule(p, top, corner, w), Sdf.Capsule(p, corner, tip + new Vector2(s * 0.08f, 0), w)), Sdf.Polygon(p, head));
    }

    /// <summary>A letter drawn in strokes over the face, in a box 40 % of the face high.</summary>
    private static Func<Vector2, float, float>? Letter(char letter)
    {
        (float X0, float Y0, float X1, float Y1)[] strokes = letter switch
        {
            'A' => [(0.2f, 1f, 0.5f, 0f), (0.5f, 0f, 0.8f, 1f), (0.32f, 0.64f, 0.68f, 0.64f)],
            'B' => [(0.25f, 0f, 0.25f, 1f), (0.25f, 0f, 0.58f, 0f), (0.58f, 0f, 0.7f, 0.1f), (0.7f, 0.1f, 0.7f, 0.36f), (0.7f, 0.36f, 0.58f, 0.47f), (0.25f, 0.47f, 0.62f, 0.47f),
                (0.62f, 0.47f, 0.76f, 0.6f), (0.76f, 0.6f, 0.76f, 0.86f), (0.76f, 0.86f, 0.62f, 1f), (0.62f, 1f, 0.25f, 1f)],
            'X' => [(0.2f, 0f, 0.8f, 1f), (0.8f, 0f, 0.2f, 1f)],
            'Y' => [(0.2f, 0f, 0.5f, 0.5f), (0.8f, 0f, 0.5f, 0.5f), (0.5f, 0.5f, 0.5f, 1f)],
            _ => [],
        };
        // Null tells Face to paint no mark, which is how the blank disks come out empty.
        if (strokes.Length == 0)
        {
            return null;
        }
        // The strokes are chosen once per letter; the returned function only measures the distance
        // from a point to the nearest one.
        return (p, s) =>
        {
            var box = s * 0.4f;
            // Centres the 38.4 pixel box, then lifts it by 1 to follow the face's raised top. Its
            // corner is at (28.8, 27.8), so the bar of the A, at 0.64, lies at y 52.4.
            var origin = new Vector2(s / 2f - box / 2f, s / 2f - box / 2f - 1);
            var d = float.MaxValue;
            foreach (var (x0, y0, x1, y1) in strokes)
            {
                d = MathF.Min(d, Sdf.Capsule(p, origin + new Vector2(x0, y0) * box, origin + new Vector2(x1, y1) * box, s * 0.05f));
            }
            return d;
        };
    }

    /// <summary>PlayStation's four symbols, drawn as outlines.</summary>
    private static Func<Vector2, float, float>? PsSymbol(string button)
    {
        // "blank" has no symbol and yields null, as Letter does for a space. The other shapes use
        // the same 4.32 pixel half thickness, so the four look equally heavy.
        return button switch
        {
            "south" => (p, s) =>
            {
                var c = new Vector2(s / 2f, s / 2f - 1);
                var k = s * 0.17f;
                return MathF.Min(Sdf.Capsule(p, c - new Vector2(k), c + new Vector2(k), s * 0.045f), Sdf.Capsule(p, c + new Vector2(k, -k), c + new Vector2(-k, k), s * 0.045f));
            },
            "east" => (p, s) => MathF.Abs(Sdf.Circle(p, new Vector2(s / 2f, s / 2f - 1), s * 0.19f)) - s * 0.045f,
            "west" => (p, s) => MathF.Abs(Sdf.RoundBox(p, new Vector2(s / 2f, s / 2f - 1), new Vector2(s * 0.17f), s * 0.02f)) - s * 0.045f,
            "north" => (p, s) =>
            {
                // The triangle reaches 0.2 of the sprite above this point but only 0.14 below, so
                // the point sits 2 pixels lower than the other symbols' centre to offset part of
                // that.
                var c = new Vector2(s / 2f, s / 2f + 1);
                Vector2[] tri = [c + new Vector2(0, -s * 0.2f), c + new Vector2(s * 0.2f, s * 0.14f), c + new Vector2(-s * 0.2f, s * 0.14f)];
                return MathF.Abs(Sdf.Polygon(p, tri)) - s * 0.045f;
            },
            _ => null,
        };
    }
}
