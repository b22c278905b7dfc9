/*
 * Draws one square picture per course with signed distance shapes, which are negative inside, so
 * subtracting a number from a distance grows and rounds the shape. All makes a raster, paints the
 * plate, then calls the food method paired with that plate's rim colour. Painting order is depth:
 * what is filled later covers what is there, so shadows come before their shapes and details come
 * last. Stick and Slice are the shared building blocks of the foods. Coordinates are pixels with y
 * growing downward, and the methods keep no state outside the raster they are given.
 */
using System.Numerics;

namespace Slicewise.AssetGen.Sprites;

/// <summary>The course pictures "course_1001"…"course_1030": each course's food on a plate, the plate's rim in the course's colour.</summary>
internal static class CoursePainter
{
    /// <summary>
    /// Side of the square picture in pixels. The foods use literal coordinates laid out for 256, so
    /// another value would move the plate's centre without scaling the plate or the food.
    /// AtlasPacker adds its padding on both sides, so the atlas must be at least 260 px wide.
    /// </summary>
    public const int Size = 256;

    /// <summary>
    /// The position in the table decides the name: row 0 becomes "course_1001" and row 29
    /// "course_1030". Inserting or moving a row therefore renames the pictures of the rows after
    /// it, while appending one leaves the existing names alone.
    /// </summary>
    public static IReadOnlyList<PackedSprite> All()
    {
        // One picture per course in play order, its food and its plate's rim colour: market courses show their
        // market's first food, the two trials (courses 1029 and 1030) the fish and the golden knife. A course added
        // later adds its row here.
        var courses = new (Action<Raster> Food, uint Rim)[]
        {
            (Leek, 0x8ED1C6), (Cucumber, 0xA8D672), (Sausage, 0xF2A477), (Bread, 0xF5C66B),
            (Carrot, 0xF59B6B), (Banana, 0x7FC8E8), (Cheese, 0xF7D56E), (Salami, 0xE88A8A),
            (Cake, 0xF4A6C6), (Tofu, 0xB9C4D6), (Corn, 0xF3CF5A), (Eggplant, 0xB59ADB),
            (Sushi, 0x7FD3B0), (Chocolate, 0xC99A76), (Scallion, 0x9ED67A), (Zucchini, 0x6FC29A),
            (Daikon, 0xD9C7F0), (Kebab, 0xF29A6A), (RiceCake, 0xEEDFC4), (Futomaki, 0x88B8A8),
            (Ham, 0xF2B0A8), (PoundCake, 0xF5D68A), (Basket, 0xA6D98C), (Deli, 0xE8A09A),
            (Dessert, 0xF4B8D0), (Bento, 0x9CC4E4), (Grill, 0xF0A060), (BreadAndCheese, 0xDDBB88),
            (Fish, 0x8FA8E8), (GoldenKnife, 0xF0C44C),
        };
        var sprites = new List<PackedSprite>();
        for (var i = 0; i < courses.Length; i++)
        {
            var r = new Raster(Size, Size);
            // The plate has to go down first, since its opaque inner disc would hide a food
            // painted before it.
            Plate(r, Paint.Hex(courses[i].Rim));
            courses[i].Food(r);
            // The brackets make this a sum before it becomes text: for i = 2 the name ends in
            // 1003, whereas without them it would end in 10012.
            sprites.Add(new PackedSprite("course_" + (1001 + i), r));
        }
        return sprites;
    }

    /// <summary>
    /// Centre of the picture, (128, 128), shared by the plate and by the foods that are placed as
    /// offsets from the middle.
    /// </summary>
    private static Vector2 C => new(Size / 2f, Size / 2f);

    /// <summary>
    /// Paints the rim as a full disc of radius 112 and covers its middle with a disc of radius 90,
    /// which leaves a coloured band 22 px wide. The disc spans y 16 to 240, which is also the range
    /// of the rim's gradient, and the 16 px left around it give the shadow room.
    /// </summary>
    private static void Plate(Raster r, Paint rim)
    {
        r.Shadow(p => Sdf.Circle(p, C, 112), new Vector2(0, 6), 10, 0.28f);
        r.Fill(p => Sdf.Circle(p, C, 112), Raster.Vertical(rim.Lighter(0.15f), rim.Darker(0.1f), 16, 240));
        r.Fill(p => Sdf.Circle(p, C, 90), Raster.Vertical(Paint.Hex(0xFFFDF7), Paint.Hex(0xF1E9DA), 40, 220));
        // The absolute distance to the circle, less 1.5, is negative only within 1.5 px of its
        // edge, which gives a 3 px line where the rim meets the inner disc.
        r.Fill(p => MathF.Abs(Sdf.Circle(p, C, 90)) - 1.5f, rim.Darker(0.2f).WithAlpha(0.5f));
    }

    /// <summary>
    /// Paints a round-ended bar from a to b with its own shadow, so a later stick also casts a
    /// shadow on an earlier one it overlaps. The ends reach radius px beyond a and b.
    /// </summary>
    private static void Stick(Raster r, Vector2 a, Vector2 b, float radius, Paint top, Paint bottom)
    {
        r.Shadow(p => Sdf.Capsule(p, a, b, radius), new Vector2(0, 6), 8, 0.25f);
        // The gradient runs from the highest to the lowest point of the bar whichever end is
        // higher. For the cucumber, with ends at y 140 and 104 and radius 26, that is 78 to 166.
        r.Fill(p => Sdf.Capsule(p, a, b, radius), Raster.Vertical(top, bottom, MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.Y, b.Y) + radius));
        // The highlight is moved up by 0.45 of the radius and is 0.18 of it thick, so it stays
        // inside the bar at any radius.
        r.Fill(p => Sdf.Capsule(p, a + new Vector2(0, -radius * 0.45f), b + new Vector2(0, -radius * 0.45f), radius * 0.18f), Paint.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// Paints a cut face as two discs; the skin shows as a ring of 18% of the radius, about 4 px at
    /// radius 22. It has no shadow of its own.
    /// </summary>
    private static void Slice(Raster r, Vector2 centre, float radius, Paint skin, Paint flesh)
    {
        r.Fill(p => Sdf.Circle(p, centre, radius), skin);
        r.Fill(p => Sdf.Circle(p, centre, radius * 0.82f), flesh);
    }

    private static void Leek(Raster r)
    {
        Stick(r, new(66, 150), new(150, 110), 18, Paint.Hex(0xF4F7E8), Paint.Hex(0xD9E3C0));
        // Starts at the point where the white part ends, with the same radius, so the round ends
        // overlap and the joint shows no gap. Moving one of the two points means moving the other.
        Stick(r, new(150, 110), new(196, 88), 18, Paint.Hex(0x7CC25A), Paint.Hex(0x4F9A3C));
        Slice(r, new(92, 186), 22, Paint.Hex(0xCFE0B0), Paint.Hex(0xF8FAEF));
    }

    private static void Cucumber(Raster r)
    {
        Stick(r, new(62, 140), new(188, 104), 26, Paint.Hex(0x4E9A3F), Paint.Hex(0x2F6B28));
        for (var i = 0; i < 6; i++)
        {
            // Six dots need i / 5f to run from 0 to 1 and reach both ends. Even dots move up 8 px
            // and odd ones down 8, so the first lands at (72, 126) and the last at (178, 112).
            var at = Vector2.Lerp(new(72, 134), new(178, 104), i / 5f) + new Vector2(0, i % 2 == 0 ? -8 : 8);
            r.Fill(p => Sdf.Circle(p, at, 2.5f), Paint.Hex(0xA9D98A));
        }
        Slice(r, new(160, 180), 26, Paint.Hex(0x3B7F31), Paint.Hex(0xCDEBA6));
        r.Fill(p => Sdf.Circle(p, new(160, 180), 9), Paint.Hex(0xE8F6CF));
    }

    private static void Sausage(Raster r)
    {
        Stick(r, new(70, 150), new(184, 102), 28, Paint.Hex(0xD4553B), Paint.Hex(0x9C3324));
        Slice(r, new(96, 190), 22, Paint.Hex(0xB8412D), Paint.Hex(0xF2A38C));
    }

    private static void Bread(Raster r)
    {
        Stick(r, new(62, 148), new(194, 100), 30, Paint.Hex(0xF0B55C), Paint.Hex(0xB9752E));
        for (var i = 0; i < 4; i++)
        {
            // The divisor is one less than the number of cuts, which puts them at x 86, 114, 142
            // and 170 along the middle of the loaf. Each cut slopes down to the right, across the
            // rising loaf.
            var at = Vector2.Lerp(new(86, 138), new(170, 108), i / 3f);
            r.Fill(p => Sdf.Capsule(p, at + new Vector2(-10, -8), at + new Vector2(10, 8), 3.5f), Paint.Hex(0xFCE3B0));
        }
    }

    private static void Carrot(Raster r)
    {
        // A thin triangle with its point at the lower left; subtracting 12 in the shadow and the
        // fill turns the sharp corners into round ones and thickens the body equally all round.
        Vector2[] body = [new(70, 176), new(176, 96), new(196, 118)];
        r.Shadow(p => Sdf.Polygon(p, body) - 12, new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.Polygon(p, body) - 12, Raster.Vertical(Paint.Hex(0xFF9A3C), Paint.Hex(0xE0661E), 80, 190));
        for (var i = 0; i < 3; i++)
        {
            var at = Vector2.Lerp(new(110, 146), new(168, 114), i / 2f);
            r.Fill(p => Sdf.Capsule(p, at, at + new Vector2(8, 10), 2f), Paint.Hex(0xC4541A));
        }
        foreach (var tip in new Vector2[] { new(206, 70), new(222, 88), new(214, 104) })
        {
            r.Fill(p => Sdf.Capsule(p, new(192, 104), tip, 6), Paint.Hex(0x58B048));
        }
    }

    /// <summary>
    /// The fruit is a piece of a ring: radius 120 give or take 18 around a centre high in the
    /// picture, cut to x 54 to 202 by taking the larger of the two distances. In the middle it
    /// covers y 142 to 178. The ring's upper arc falls above the picture within that cut, so only
    /// the lower curve shows.
    /// </summary>
    private static void Banana(Raster r)
    {
        var centre = new Vector2(128, 40);
        r.Shadow(p => MathF.Max(MathF.Abs(Sdf.Circle(p, centre, 120)) - 18, MathF.Abs(p.X - 128) - 74), new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => MathF.Max(MathF.Abs(Sdf.Circle(p, centre, 120)) - 18, MathF.Abs(p.X - 128) - 74),
            Raster.Vertical(Paint.Hex(0xFFE15A), Paint.Hex(0xE8B82A), 130, 180));
        // The two dark tips sit on the cut edges at x 54 and 202, so they must move if the 74 px
        // half-width above changes.
        r.Fill(p => Sdf.Circle(p, new(54, 140), 6), Paint.Hex(0x6B4A2A));
        r.Fill(p => Sdf.Circle(p, new(202, 140), 6), Paint.Hex(0x6B4A2A));
    }

    private static void Cheese(Raster r)
    {
        Vector2[] wedge = [new(58, 170), new(198, 110), new(198, 176)];
        r.Shadow(p => Sdf.Polygon(p, wedge) - 6, new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.Polygon(p, wedge) - 6, Raster.Vertical(Paint.Hex(0xFFD94A), Paint.Hex(0xF0B52A), 100, 180));
        // Each hole carries its own radius; the positions are picked by hand to lie within the
        // wedge, as nothing clips them to it.
        foreach (var (at, rad) in new (Vector2, float)[] { (new(150, 150), 9), (new(178, 136), 6), (new(118, 162), 6), (new(182, 164), 5) })
        {
            r.Fill(p => Sdf.Circle(p, at, rad), Paint.Hex(0xD99A1E));
        }
    }

    private static void Salami(Raster r)
    {
        Stick(r, new(66, 138), new(176, 98), 28, Paint.Hex(0xA3303A), Paint.Hex(0x6E1E26));
        Slice(r, new(160, 178), 30, Paint.Hex(0x7A222B), Paint.Hex(0xC8404B));
        // The farthest speck reaches about 20.5 px from the slice's centre, inside the flesh disc
        // of radius 24.6, so none spills over the skin.
        foreach (var at in new Vector2[] { new(150, 170), new(168, 186), new(172, 166), new(152, 190) })
        {
            r.Fill(p => Sdf.Circle(p, at, 3.5f), Paint.Hex(0xF7D8D8));
        }
    }

    /// <summary>
    /// The layers are stacked by offsets from the centre: the body spans y 98 to 178, the filling
    /// 140 to 152 and the icing 90 to 114. The icing is 2 px wider on each side than the body, and
    /// the cherries come last so that they overlap its top edge.
    /// </summary>
    private static void Cake(Raster r)
    {
        var box = new Vector2(72, 40);
        r.Shadow(p => Sdf.RoundBox(p, C + new Vector2(0, 10), box, 14), new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(0, 10), box, 14), Paint.Hex(0xF7E0C4));
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(0, 18), new Vector2(70, 6), 3), Paint.Hex(0xE56B86));
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(0, -26), new Vector2(74, 12), 10), Paint.White);
        foreach (var x in new[] { -44f, 0f, 44f })
        {
            r.Fill(p => Sdf.Circle(p, C + new Vector2(x, -42), 10), Paint.Hex(0xE8394A));
        }
    }

    private static void Tofu(Raster r)
    {
        r.Shadow(p => Sdf.RoundBox(p, C, new Vector2(60, 48), 10), new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.RoundBox(p, C, new Vector2(60, 48), 10), Raster.Vertical(Paint.Hex(0xFFFEF6), Paint.Hex(0xEDE6CF), 80, 176));
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(0, -34), new Vector2(56, 10), 8), Paint.White.WithAlpha(0.8f));
        // The garnish spans y 52 to 72, which leaves it 8 px above the block's top edge at y 80.
        r.Fill(p => Sdf.Circle(p, C + new Vector2(-40, -66), 10), Paint.Hex(0x6CC04A));
    }

    private static void Corn(Raster r)
    {
        var axisA = new Vector2(78, 168);
        var axisB = new Vector2(176, 92);
        r.Shadow(p => Sdf.Capsule(p, axisA, axisB, 32), new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.Capsule(p, axisA, axisB, 32), Paint.Hex(0xE8B22A));
        for (var i = 0; i < 7; i++)
        {
            for (var j = -2; j <= 2; j++)
            {
                var along = Vector2.Lerp(axisA, axisB, (i + 0.5f) / 7f);
                // Swapping the axis components and negating one turns the axis by a right angle:
                // (98, -76) gives (-76, -98). Scaled to length 1 and multiplied by j * 11, it puts
                // the five rows at -22 to 22 px from the axis, so with a kernel radius of 5 they
                // stay inside the cob's radius of 32.
                var across = Vector2.Normalize(new Vector2(axisB.Y - axisA.Y, axisA.X - axisB.X)) * j * 11;
                var at = along + across;
                r.Fill(p => Sdf.Circle(p, at, 5f), Paint.Hex(0xFFD84A));
            }
        }
        Vector2[] husk = [new(60, 190), new(92, 150), new(120, 186)];
        // Painted after the kernels so that the husk covers the lower left end of the cob.
        r.Fill(p => Sdf.Polygon(p, husk) - 4, Paint.Hex(0x6DBA4A));
    }

    private static void Eggplant(Raster r)
    {
        r.Shadow(p => Sdf.Ellipse(p, C + new Vector2(0, 14), new Vector2(78, 44)), new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.Ellipse(p, C + new Vector2(6, 14), new Vector2(78, 44)), Raster.Vertical(Paint.Hex(0x8E4FB8), Paint.Hex(0x5A2D7A), 90, 176));
        r.Fill(p => Sdf.Ellipse(p, C + new Vector2(-10, -6), new Vector2(40, 8)), Paint.White.WithAlpha(0.3f));
        Vector2[] cap = [new(40, 104), new(78, 118), new(70, 142), new(36, 132)];
        // The cap and then the stem go over the body's left end, hiding its rounded tip.
        r.Fill(p => Sdf.Polygon(p, cap) - 6, Paint.Hex(0x4E9A3F));
        r.Fill(p => Sdf.Capsule(p, new(38, 118), new(22, 104), 5), Paint.Hex(0x4E9A3F));
    }

    private static void Sushi(Raster r)
    {
        // Each roll is built from the outside in, so a smaller disc must follow the larger one.
        // The centres are 68 px apart at radius 32, leaving a 4 px gap.
        foreach (var at in new Vector2[] { new(96, 132), new(164, 132) })
        {
            r.Shadow(p => Sdf.Circle(p, at, 32), new Vector2(0, 6), 8, 0.25f);
            r.Fill(p => Sdf.Circle(p, at, 32), Paint.Hex(0x24402E));
            r.Fill(p => Sdf.Circle(p, at, 26), Paint.Hex(0xFAFAF4));
            r.Fill(p => Sdf.Circle(p, at, 11), Paint.Hex(0xF07A6A));
            r.Fill(p => Sdf.Circle(p, at + new Vector2(6, 6), 5), Paint.Hex(0x8CCB5E));
        }
    }

    private static void Chocolate(Raster r)
    {
        r.Shadow(p => Sdf.RoundBox(p, C, new Vector2(74, 46), 8), new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.RoundBox(p, C, new Vector2(74, 46), 8), Paint.Hex(0x5C3320));
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                // Columns fall at -55, -18.4, 18.2 and 54.8 from the centre and rows at -22 and
                // 22. With half-sizes of 14 and 16, the pieces keep a gap of about 9 px between
                // columns and stay inside the bar.
                var at = C + new Vector2(-55 + i * 36.6f, -22 + j * 44);
                r.Fill(p => Sdf.RoundBox(p, at, new Vector2(14, 16), 4), Raster.Vertical(Paint.Hex(0x8A5233), Paint.Hex(0x6B3D26), at.Y - 16, at.Y + 16));
            }
        }
    }

    private static void Fish(Raster r)
    {
        r.Shadow(p => Sdf.Ellipse(p, C, new Vector2(70, 36)), new Vector2(0, 6), 8, 0.25f);
        Vector2[] tail = [new(188, 128), new(226, 96), new(226, 160)];
        // The tail comes before the body so that the body, which ends at x 190, covers the tail's
        // tip at x 188.
        r.Fill(p => Sdf.Polygon(p, tail) - 4, Paint.Hex(0x5A86B8));
        r.Fill(p => Sdf.Ellipse(p, C - new Vector2(8, 0), new Vector2(70, 36)), Raster.Vertical(Paint.Hex(0x7FA8D6), Paint.Hex(0xD6E4F2), 92, 164));
        r.Fill(p => Sdf.Circle(p, new(80, 120), 7), Paint.White);
        r.Fill(p => Sdf.Circle(p, new(80, 120), 4), Paint.Hex(0x1F2A38));
        // Draws only the left half of a ring. Right of x 104 the added term grows by 1 per pixel,
        // so a point on the circle at x 106 gets 0 - 1.5 + 2 = 0.5 and falls outside.
        r.Fill(p => MathF.Abs(Sdf.Circle(p, new(104, 128), 26)) - 1.5f + MathF.Max(0, p.X - 104), Paint.Hex(0x4C77A8).WithAlpha(0.6f));
    }

    private static void GoldenKnife(Raster r)
    {
        Vector2[] blade = [new(50, 186), new(168, 84), new(190, 104), new(84, 200)];
        r.Shadow(p => Sdf.Polygon(p, blade) - 4, new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.Polygon(p, blade) - 4, Raster.Vertical(Paint.Hex(0xFFF1A6), Paint.Hex(0xE3A923), 80, 200));
        r.Fill(p => Sdf.Capsule(p, new(184, 92), new(214, 62), 12), Paint.Hex(0x7A4A2A));
        foreach (var at in new Vector2[] { new(70, 96), new(198, 170), new(110, 70) })
        {
            // The star's outline is worked out once here, not inside the shape function, which
            // runs for many points.
            var star = Sdf.Star(at, 14, 4, 4);
            r.Fill(p => Sdf.Polygon(p, star), Paint.Hex(0xFFE680));
        }
    }

    private static void Scallion(Raster r)
    {
        Stick(r, new(58, 162), new(136, 122), 16, Paint.Hex(0xF6F8EE), Paint.Hex(0xDDE6C8));
        Stick(r, new(136, 122), new(200, 90), 16, Paint.Hex(0x5EAE46), Paint.Hex(0x3C8030));
        // The thinner leaf starts near the joint and goes on last, so it appears to fork off in
        // front of the thicker one.
        Stick(r, new(140, 120), new(206, 112), 9, Paint.Hex(0x6CC050), Paint.Hex(0x48903A));
        for (var i = 0; i < 3; i++)
        {
            // The slices step 30 px to the right and 4 px up; at radius 13 they stay just apart.
            Slice(r, new(82 + i * 30, 196 - i * 4), 13, Paint.Hex(0xBFD996), Paint.Hex(0xF4F8E6));
        }
    }

    private static void Zucchini(Raster r)
    {
        Stick(r, new(60, 150), new(190, 100), 25, Paint.Hex(0x4C8A36), Paint.Hex(0x2A5A22));
        for (var i = 0; i < 5; i++)
        {
            var at = Vector2.Lerp(new(80, 140), new(170, 106), i / 4f);
            r.Fill(p => Sdf.Capsule(p, at + new Vector2(-14, 4), at + new Vector2(14, -6), 1.8f), Paint.Hex(0x8CBF62));
        }
        r.Fill(p => Sdf.Capsule(p, new(190, 100), new(206, 88), 6), Paint.Hex(0x8A7A40));
        Slice(r, new(150, 186), 26, Paint.Hex(0x2F5E26), Paint.Hex(0xF1F0CE));
        // A ring between radii 10 and 14 around the slice's centre, which must match the centre
        // given to Slice above.
        r.Fill(p => MathF.Abs(Sdf.Circle(p, new(150, 186), 12)) - 2, Paint.Hex(0xE2E6B0));
    }

    private static void Daikon(Raster r)
    {
        Vector2[] body = [new(56, 176), new(170, 96), new(196, 128)];
        r.Shadow(p => Sdf.Polygon(p, body) - 16, new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.Polygon(p, body) - 16, Raster.Vertical(Paint.Hex(0xFBFAF2), Paint.Hex(0xE2DFCC), 80, 200));
        // The green shoulder is laid over the white body before the leaves, so the leaves appear
        // to grow out of it.
        r.Fill(p => Sdf.Capsule(p, new(170, 110), new(190, 124), 14), Paint.Hex(0xCFE3A0));
        foreach (var tip in new Vector2[] { new(212, 70), new(226, 96), new(198, 64) })
        {
            r.Fill(p => Sdf.Capsule(p, new(192, 112), tip, 6), Paint.Hex(0x4FA040));
        }
    }

    private static void Kebab(Raster r)
    {
        // The skewer goes first so that the pieces hide its middle and only its ends and the
        // spaces between them show.
        r.Fill(p => Sdf.Capsule(p, new(44, 184), new(214, 76), 4), Paint.Hex(0xC8A470));
        Paint[] pieces = [Paint.Hex(0x9A4E26), Paint.Hex(0xF2E8D2), Paint.Hex(0xD8301E), Paint.Hex(0x9A4E26), Paint.Hex(0x58A040)];
        for (var i = 0; i < pieces.Length; i++)
        {
            // The divisor is tied to the five pieces. Lerp does not clamp, so a sixth piece would
            // get 1.25 and land beyond the intended end, at about (214, 76). Neighbours overlap,
            // the later one on top.
            var at = Vector2.Lerp(new(72, 166), new(186, 94), i / 4f);
            var paint = pieces[i];
            r.Shadow(p => Sdf.RoundBox(p, at, new Vector2(17, 17), 6), new Vector2(0, 5), 6, 0.22f);
            r.Fill(p => Sdf.RoundBox(p, at, new Vector2(17, 17), 6), Raster.Vertical(paint.Lighter(0.15f), paint.Darker(0.15f), at.Y - 17, at.Y + 17));
        }
    }

    private static void RiceCake(Raster r)
    {
        for (var i = 0; i < 3; i++)
        {
            // Bars 24 px thick are spaced 26 px apart, leaving a narrow gap. Going from top to
            // bottom lets each bar cover the shadow cast by the one above it.
            var y = 104f + i * 26;
            Stick(r, new(70, y + 10), new(186, y - 10), 12, Paint.Hex(0xFFFFFC), Paint.Hex(0xE8E4D8));
        }
        r.Fill(p => Sdf.Circle(p, new(96, 190), 12), Paint.Hex(0xF4F2EA));
        r.Fill(p => Sdf.Circle(p, new(124, 194), 12), Paint.Hex(0xF4F2EA));
    }

    private static void Futomaki(Raster r)
    {
        foreach (var (at, rad) in new (Vector2, float)[] { (new(88, 134), 36), (new(168, 140), 36) })
        {
            r.Shadow(p => Sdf.Circle(p, at, rad), new Vector2(0, 6), 8, 0.25f);
            r.Fill(p => Sdf.Circle(p, at, rad), Paint.Hex(0x1E3424));
            // The rice keeps a 6 px dark band at any radius, but the fillings sit at fixed offsets
            // and reach nearly 21 px from the centre, so a roll's radius must stay at 27 or more.
            r.Fill(p => Sdf.Circle(p, at, rad - 6), Paint.Hex(0xFAFAF4));
            r.Fill(p => Sdf.Circle(p, at + new Vector2(-12, -6), 7), Paint.Hex(0xF4C84A));
            r.Fill(p => Sdf.Circle(p, at + new Vector2(10, -10), 6), Paint.Hex(0x7CC050));
            r.Fill(p => Sdf.Circle(p, at + new Vector2(6, 12), 7), Paint.Hex(0xE8482E));
            r.Fill(p => Sdf.Circle(p, at + new Vector2(-10, 12), 5), Paint.Hex(0x2E6A22));
            r.Fill(p => Sdf.Circle(p, at, 5), Paint.Hex(0xF4A0B4));
        }
    }

    private static void Ham(Raster r)
    {
        r.Shadow(p => Sdf.RoundBox(p, C + new Vector2(-10, 0), new Vector2(58, 40), 22), new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(-10, 0), new Vector2(58, 40), 22), Raster.Vertical(Paint.Hex(0xF0A8A0), Paint.Hex(0xC86A58), 88, 168));
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(-14, -8), new Vector2(40, 20), 14), Paint.Hex(0xF8C4BC).WithAlpha(0.6f));
        Slice(r, new(176, 176), 30, Paint.Hex(0xD87A66), Paint.Hex(0xF2A8A0));
        r.Fill(p => MathF.Abs(Sdf.Circle(p, new(170, 170), 12)) - 1.5f, Paint.Hex(0xF8E4DC));
    }

    private static void PoundCake(Raster r)
    {
        r.Shadow(p => Sdf.RoundBox(p, C + new Vector2(0, 8), new Vector2(76, 40), 10), new Vector2(0, 6), 8, 0.25f);
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(0, 8), new Vector2(76, 40), 10), Raster.Vertical(Paint.Hex(0xE8A850), Paint.Hex(0xB06A24), 88, 170));
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(0, -26), new Vector2(70, 10), 8), Paint.Hex(0x9A5A1E));
        r.Fill(p => Sdf.Capsule(p, C + new Vector2(-50, -28), C + new Vector2(50, -28), 3), Paint.Hex(0xF2D27A));
        // The paler slab stands at the right end, x 172 to 200, and is painted over the crust and
        // body as the cut face.
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(58, 14), new Vector2(14, 30), 4), Paint.Hex(0xF6D886));
    }

    /// <summary>
    /// The three sticks are laid from top to bottom, so a lower one, with its shadow, lies in front
    /// of the one above.
    /// </summary>
    private static void Basket(Raster r)
    {
        Stick(r, new(64, 120), new(196, 92), 14, Paint.Hex(0x4C8A36), Paint.Hex(0x2A5A22));
        Stick(r, new(70, 150), new(190, 130), 14, Paint.Hex(0xFBFAF2), Paint.Hex(0xE2DFCC));
        Stick(r, new(76, 178), new(186, 164), 16, Paint.Hex(0xFFD84A), Paint.Hex(0xE8B22A));
        Slice(r, new(194, 186), 16, Paint.Hex(0x3F7A2E), Paint.Hex(0xF4F8E6));
    }

    private static void Deli(Raster r)
    {
        Slice(r, new(96, 120), 34, Paint.Hex(0x7A222B), Paint.Hex(0xC8404B));
        Slice(r, new(160, 112), 30, Paint.Hex(0xD87A66), Paint.Hex(0xF2A8A0));
        Vector2[] wedge = [new(80, 196), new(200, 150), new(200, 196)];
        r.Fill(p => Sdf.Polygon(p, wedge) - 5, Raster.Vertical(Paint.Hex(0xFFD94A), Paint.Hex(0xF0B52A), 150, 200));
        r.Fill(p => Sdf.Circle(p, new(170, 182), 6), Paint.Hex(0xD99A1E));
    }

    private static void Dessert(Raster r)
    {
        r.Fill(p => Sdf.RoundBox(p, new(92, 150), new Vector2(38, 30), 8), Raster.Vertical(Paint.Hex(0xE8A850), Paint.Hex(0xB06A24), 120, 180));
        r.Fill(p => Sdf.Circle(p, new(164, 150), 34), Paint.Hex(0xB8702C));
        // A cream ring between radii 15 and 25, which leaves the disc's colour showing in the
        // middle and round the outside.
        r.Fill(p => MathF.Abs(Sdf.Circle(p, new(164, 150), 20)) - 5, Paint.Hex(0xFFF8EE));
        r.Fill(p => Sdf.RoundBox(p, new(128, 96), new Vector2(40, 14), 4), Paint.Hex(0x5C3320));
        r.Fill(p => Sdf.Circle(p, new(128, 72), 9), Paint.Hex(0xE8394A));
    }

    private static void Bento(Raster r)
    {
        r.Fill(p => Sdf.RoundBox(p, C, new Vector2(80, 56), 10), Paint.Hex(0x2A2A2E));
        // The inner tray is 6 px smaller on each side, which leaves the dark box visible as an
        // even border. The panels after it must stay within this tray.
        r.Fill(p => Sdf.RoundBox(p, C, new Vector2(74, 50), 8), Paint.Hex(0xB8382E));
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(-34, 0), new Vector2(34, 44), 6), Paint.Hex(0xFAFAF4));
        // The rolls share the x of the white panel's centre, 94, and are 34 px apart, so at radius
        // 14 they leave a 6 px gap.
        foreach (var at in new Vector2[] { new(94, 112), new(94, 146) })
        {
            r.Fill(p => Sdf.Circle(p, at, 14), Paint.Hex(0x1E3424));
            r.Fill(p => Sdf.Circle(p, at, 10), Paint.Hex(0xFAFAF4));
            r.Fill(p => Sdf.Circle(p, at, 4), Paint.Hex(0xF07A6A));
        }
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(36, -22), new Vector2(30, 18), 4), Paint.Hex(0xF4F0DE));
        r.Fill(p => Sdf.RoundBox(p, C + new Vector2(36, 22), new Vector2(30, 18), 4), Paint.Hex(0xF4C84A));
    }

    private static void Grill(Raster r)
    {
        // Grate, skewer, pieces and corn are painted in that order, from the back to the front.
        // The bars lie 18 px apart, from y 92 to 164.
        for (var i = 0; i < 5; i++)
        {
            var y = 92f + i * 18;
            r.Fill(p => Sdf.Capsule(p, new(62, y), new(194, y), 2.5f), Paint.Hex(0x3A3A3E));
        }
        r.Fill(p => Sdf.Capsule(p, new(56, 150), new(200, 110), 3), Paint.Hex(0xC8A470));
        for (var i = 0; i < 4; i++)
        {
            var at = Vector2.Lerp(new(80, 144), new(176, 118), i / 3f);
            var paint = i % 2 == 0 ? Paint.Hex(0x8A4420) : Paint.Hex(0xD8301E);
            r.Fill(p => Sdf.RoundBox(p, at, new Vector2(14, 14), 5), paint);
        }
        Stick(r, new(84, 190), new(176, 178), 14, Paint.Hex(0xFFD84A), Paint.Hex(0xE8B22A));
    }

    private static void BreadAndCheese(Raster r)
    {
        Stick(r, new(60, 130), new(190, 96), 24, Paint.Hex(0xF0B55C), Paint.Hex(0xB9752E));
        Vector2[] wedge = [new(92, 196), new(196, 150), new(196, 200)];
        // The wedge gets its own shadow after the loaf is finished, so the shadow can fall on the
        // loaf as well as on the plate.
        r.Shadow(p => Sdf.Polygon(p, wedge) - 5, new Vector2(0, 5), 6, 0.22f);
        r.Fill(p => Sdf.Polygon(p, wedge) - 5, Raster.Vertical(Paint.Hex(0xFFD94A), Paint.Hex(0xF0B52A), 150, 200));
        r.Fill(p => Sdf.Circle(p, new(172, 184), 6), Paint.Hex(0xD99A1E));
    }
}
