/*
 * Paints the sprites of the UI atlas from signed distances and pairs each with the name it is
 * packed under. All calls one painter per sprite; each painter makes its own Raster, fills it back
 * to front and returns it, so they share nothing but the colours below. Shapes are combined by
 * arithmetic on distances: Min joins two, Max keeps their overlap, a minus sign swaps inside and
 * outside, Abs minus a half width turns an outline into a band, and subtracting a number grows a
 * shape and rounds its corners.
 */
using System.Numerics;

namespace Slicewise.AssetGen.Sprites;

/// <summary>The UI atlas: white shapes that the screens tint (panels, disks, rings) and coloured icons and marks.</summary>
internal static class UiSpritePainter
{
    /// <summary>
    /// Several painters lay a GoldDark shape first and a smaller one shaded towards Gold over it,
    /// so that the darker colour is left as a rim.
    /// </summary>
    public static readonly Paint Gold = Paint.Hex(0xFFCC33);
    public static readonly Paint GoldDark = Paint.Hex(0xE08A1E);
    public static readonly Paint Ink = Paint.Hex(0x453329);
    public static readonly Paint Leaf = Paint.Hex(0x4DBD5C);

    /// <summary>
    /// The 40-pixel borders exceed the 1-pixel margin plus the 36-pixel corner radius, which keeps
    /// the outline's round corners inside the corner slices. Raise them if the radius grows; 96 - 2
    /// * 40 leaves 16 pixels to stretch.
    /// </summary>
    public static IReadOnlyList<PackedSprite> All() =>
    [
        new("panel", RoundedFace(96, 96, 36, lip: true), [40, 40, 40, 40]),
        new("shine", RoundedFace(96, 96, 36, lip: false), [40, 40, 40, 40]),
        new("disk", Disk(128)),
        new("ring", Ring(128, 10)),
        new("lock", Lock(128)),
        new("reward", Star(128)),
        new("crown", Crown(128)),
        new("check", Check(96)),
        new("finished", FinishedSeal(128)),
        new("icon_pause", PauseIcon(96)),
        new("icon_play", PlayIcon(96)),
        new("icon_video", VideoIcon(96)),
        new("icon_repeat", RepeatIcon(96)),
        new("icon_next", NextIcon(96)),
        new("icon_home", HomeIcon(96)),
        new("icon_knife", KnifeIcon(96)),
        new("icon_gear", GearIcon(96)),
        new("icon_close", CloseIcon(96)),
        new("burst", Burst(256)),
        new("ribbon", Ribbon(384, 128)),
        new("cup", Cup(256)),
    ];

    /// <summary>A white rounded rectangle lit from above; with a lip, a darker bottom edge that reads as a pressable face.</summary>
    private static Raster RoundedFace(int w, int h, float radius, bool lip)
    {
        var r = new Raster(w, h);
        // One pixel is kept free on each side, so the anti-aliased edge is not cut off by the
        // canvas.
        var half = new Vector2(w / 2f - 1, h / 2f - 1);
        if (lip)
        {
            r.Fill(p => Sdf.RoundBox(p, r.Centre, half, radius), new Paint(0.80f, 0.80f, 0.80f));
            // Moving the face up by 4 and cutting its half height by 4 keeps its top edge in place
            // and raises its bottom by 8, so 8 pixels of the grey below show as the lip.
            r.Fill(p => Sdf.RoundBox(p, r.Centre - new Vector2(0, 4), half - new Vector2(0, 4), radius), Raster.Vertical(Paint.White, new Paint(0.93f, 0.93f, 0.93f), 0, h));
        }
        else
        {
            r.Fill(p => Sdf.RoundBox(p, r.Centre, half, radius), Paint.White);
        }
        return r;
    }

    /// <summary>
    /// The upper disk is 3 pixels smaller and sits 3 pixels higher than the grey one, so both touch
    /// at the top and a crescent shows below, 6 pixels at its thickest.
    /// </summary>
    private static Raster Disk(int size)
    {
        var r = new Raster(size, size);
        var c = r.Centre;
        r.Fill(p => Sdf.Circle(p, c, size / 2f - 1), new Paint(0.82f, 0.82f, 0.82f));
        r.Fill(p => Sdf.Circle(p, c - new Vector2(0, 3), size / 2f - 4), Raster.Vertical(Paint.White, new Paint(0.93f, 0.93f, 0.93f), 0, size));
        return r;
    }

    /// <summary>
    /// The band is centred on a circle set in by half the width plus a 1-pixel margin: size 128 and
    /// width 10 give a middle radius of 58 and a ring from 53 to 63.
    /// </summary>
    private static Raster Ring(int size, float width)
    {
        var r = new Raster(size, size);
        var c = r.Centre;
        r.Fill(p => MathF.Abs(Sdf.Circle(p, c, size / 2f - width / 2 - 1)) - width / 2, Paint.White);
        return r;
    }

    private static Raster Lock(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        var shackle = new Vector2(s / 2, s * 0.40f);
        // The shackle: the upper half of a thick ring on two short legs.
        r.Fill(p => MathF.Max(MathF.Abs(Sdf.Circle(p, shackle, s * 0.20f)) - s * 0.055f, p.Y - shackle.Y), Paint.Hex(0xB8BEC8));
        // The legs stand 0.20 either side of the middle, the radius of the arc, and share its
        // thickness, so they continue it. They end at 0.55, below the body's top edge at 0.44, and
        // the body painted next hides those ends.
        r.Fill(p => Sdf.Capsule(p, new Vector2(s * 0.30f, shackle.Y), new Vector2(s * 0.30f, s * 0.55f), s * 0.055f), Paint.Hex(0xB8BEC8));
        r.Fill(p => Sdf.Capsule(p, new Vector2(s * 0.70f, shackle.Y), new Vector2(s * 0.70f, s * 0.55f), s * 0.055f), Paint.Hex(0xB8BEC8));
        var body = new Vector2(s / 2, s * 0.68f);
        r.Shadow(p => Sdf.RoundBox(p, body, new Vector2(s * 0.32f, s * 0.24f), s * 0.08f), new Vector2(0, 4), 6, 0.35f);
        r.Fill(p => Sdf.RoundBox(p, body, new Vector2(s * 0.32f, s * 0.24f), s * 0.08f), Raster.Vertical(Gold, GoldDark, s * 0.44f, s * 0.92f));
        // The circle and slot of the keyhole are joined into one fill because the ink is
        // translucent; two fills would show a darker patch where they overlap.
        r.Fill(p => MathF.Min(Sdf.Circle(p, body - new Vector2(0, s * 0.04f), s * 0.065f),
            Sdf.Capsule(p, body - new Vector2(0, s * 0.02f), body + new Vector2(0, s * 0.10f), s * 0.03f)), Ink.WithAlpha(0.85f));
        return r;
    }

    private static Raster Star(int size)
    {
        var r = new Raster(size, size);
        // A five-pointed star reaches farther above its centre than below it, about 60 against 49
        // pixels here, so the centre is moved down to balance the picture.
        var c = r.Centre + new Vector2(0, 4);
        var outer = Sdf.Star(c, size * 0.47f, size * 0.22f, 5);
        var inner = Sdf.Star(c, size * 0.36f, size * 0.16f, 5);
        r.Shadow(p => Sdf.Polygon(p, outer) - 3, new Vector2(0, 4), 6, 0.3f);
        r.Fill(p => Sdf.Polygon(p, outer) - 3, GoldDark);
        r.Fill(p => Sdf.Polygon(p, inner) - 3, Raster.Vertical(Paint.Hex(0xFFE680), Gold, size * 0.1f, size * 0.9f));
        r.Fill(p => Sdf.Ellipse(p, c + new Vector2(-size * 0.1f, -size * 0.12f), new Vector2(size * 0.06f, size * 0.1f)), Paint.White.WithAlpha(0.6f));
        return r;
    }

    private static Raster Crown(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        Vector2[] outline =
        [
            new(s * 0.12f, s * 0.30f), new(s * 0.32f, s * 0.52f), new(s * 0.50f, s * 0.22f), new(s * 0.68f, s * 0.52f),
            new(s * 0.88f, s * 0.30f), new(s * 0.80f, s * 0.78f), new(s * 0.20f, s * 0.78f),
        ];
        r.Shadow(p => Sdf.Polygon(p, outline) - 4, new Vector2(0, 4), 6, 0.3f);
        r.Fill(p => Sdf.Polygon(p, outline) - 4, GoldDark);
        // The outline is grown by 4 pixels above and shrunk by 2 here, which leaves a dark rim 6
        // pixels wide.
        r.Fill(p => Sdf.Polygon(p, outline) + 2, Raster.Vertical(Paint.Hex(0xFFE680), Gold, s * 0.2f, s * 0.8f));
        r.Fill(p => Sdf.RoundBox(p, new Vector2(s / 2, s * 0.74f), new Vector2(s * 0.30f, s * 0.05f), s * 0.03f), GoldDark);
        foreach (var x in new[] { 0.12f, 0.5f, 0.88f })
        {
            // The middle jewel sits higher, to follow the taller middle point. The exact float
            // comparison holds because x comes from the same 0.5f literal in the array.
            r.Fill(p => Sdf.Circle(p, new Vector2(s * x, x == 0.5f ? s * 0.20f : s * 0.28f), s * 0.06f), Paint.Hex(0xE8453C));
        }
        return r;
    }

    private static Raster Check(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        r.Fill(p => Sdf.Circle(p, r.Centre, s / 2 - 2), Leaf);
        // Both strokes share the point (0.44, 0.68), so their round ends merge into a smooth
        // corner.
        r.Fill(p => MathF.Min(Sdf.Capsule(p, new Vector2(s * 0.28f, s * 0.52f), new Vector2(s * 0.44f, s * 0.68f), s * 0.07f),
            Sdf.Capsule(p, new Vector2(s * 0.44f, s * 0.68f), new Vector2(s * 0.74f, s * 0.34f), s * 0.07f)), Paint.White);
        return r;
    }

    /// <summary>A gold seal with a scalloped rim and a white tick: a course done, unlike the level strip's green tick.</summary>
    private static Raster FinishedSeal(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        var c = r.Centre;
        // Eighteen tips with little difference between the outer and inner radius give a shallow,
        // even scallop instead of a star.
        var rim = Sdf.Star(c, s * 0.47f, s * 0.41f, 18);
        r.Shadow(p => Sdf.Polygon(p, rim), new Vector2(0, 4), 6, 0.3f);
        r.Fill(p => Sdf.Polygon(p, rim), GoldDark);
        r.Fill(p => Sdf.Circle(p, c, s * 0.36f), Raster.Vertical(Paint.Hex(0xFFE680), Gold, s * 0.14f, s * 0.86f));
        // A thin engraved ring: the half width of 0.012 makes it about 3 pixels wide at size 128.
        // It stays inside the bright face, whose radius is 0.36.
        r.Fill(p => MathF.Abs(Sdf.Circle(p, c, s * 0.30f)) - s * 0.012f, GoldDark.WithAlpha(0.55f));
        r.Fill(p => MathF.Min(Sdf.Capsule(p, new Vector2(s * 0.33f, s * 0.52f), new Vector2(s * 0.45f, s * 0.64f), s * 0.06f),
            Sdf.Capsule(p, new Vector2(s * 0.45f, s * 0.64f), new Vector2(s * 0.68f, s * 0.38f), s * 0.06f)), Paint.White);
        return r;
    }

    private static Raster PauseIcon(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        // The bars mirror each other about the middle; their inner edges at 0.44 and 0.56 leave a
        // gap of 0.12 of the size.
        r.Fill(p => MathF.Min(Sdf.RoundBox(p, new Vector2(s * 0.34f, s / 2), new Vector2(s * 0.1f, s * 0.32f), s * 0.05f),
            Sdf.RoundBox(p, new Vector2(s * 0.66f, s / 2), new Vector2(s * 0.1f, s * 0.32f), s * 0.05f)), Paint.White);
        return r;
    }

    private static Raster PlayIcon(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        Vector2[] tri = [new(s * 0.30f, s * 0.18f), new(s * 0.82f, s * 0.5f), new(s * 0.30f, s * 0.82f)];
        r.Fill(p => Sdf.Polygon(p, tri) - s * 0.04f, Paint.White);
        return r;
    }

    private static Raster VideoIcon(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        // The tip at 0.62 lies inside the camera body, whose right edge is at 0.38 + 0.32 = 0.70,
        // so that the two parts join.
        Vector2[] lens = [new(s * 0.62f, s * 0.5f), new(s * 0.94f, s * 0.26f), new(s * 0.94f, s * 0.74f)];
        r.Fill(p => MathF.Min(Sdf.RoundBox(p, new Vector2(s * 0.38f, s / 2), new Vector2(s * 0.32f, s * 0.24f), s * 0.08f),
            Sdf.Polygon(p, lens) - s * 0.02f), Paint.White);
        return r;
    }

    private static Raster RepeatIcon(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        var c = r.Centre;
        // Three quarters of a ring, open at the top right, with an arrow head at its end.
        r.Fill(p => MathF.Max(MathF.Abs(Sdf.Circle(p, c, s * 0.30f)) - s * 0.07f, -MathF.Max(c.X - p.X, p.Y - c.Y)), Paint.White);
        // The head's base stands at the cut, x = 0.50, and its tip at y = 0.20 is level with the
        // ring's top, 0.50 - 0.30. Move it along if the ring's radius changes.
        Vector2[] head = [new(s * 0.50f, s * 0.04f), new(s * 0.74f, s * 0.20f), new(s * 0.50f, s * 0.36f)];
        r.Fill(p => Sdf.Polygon(p, head), Paint.White);
        return r;
    }

    private static Raster NextIcon(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        Vector2[] head = [new(s * 0.52f, s * 0.18f), new(s * 0.88f, s * 0.5f), new(s * 0.52f, s * 0.82f)];
        // The shaft runs to 0.6, past the head's base at 0.52, so no seam shows between them.
        r.Fill(p => MathF.Min(Sdf.Capsule(p, new Vector2(s * 0.16f, s / 2), new Vector2(s * 0.6f, s / 2), s * 0.08f), Sdf.Polygon(p, head) - s * 0.03f), Paint.White);
        return r;
    }

    private static Raster HomeIcon(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        Vector2[] roof = [new(s * 0.5f, s * 0.12f), new(s * 0.92f, s * 0.50f), new(s * 0.08f, s * 0.50f)];
        // The walls begin at 0.66 - 0.2 = 0.46, above the roof's base at 0.50, so the two overlap
        // and read as one silhouette.
        r.Fill(p => MathF.Min(Sdf.Polygon(p, roof) - s * 0.03f, Sdf.RoundBox(p, new Vector2(s / 2, s * 0.66f), new Vector2(s * 0.28f, s * 0.2f), s * 0.04f)), Paint.White);
        return r;
    }

    private static Raster KnifeIcon(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        Vector2[] blade = [new(s * 0.10f, s * 0.78f), new(s * 0.62f, s * 0.26f), new(s * 0.74f, s * 0.38f), new(s * 0.30f, s * 0.86f)];
        r.Fill(p => Sdf.Polygon(p, blade) - s * 0.02f, Paint.White);
        // The handle's round end overlaps the back end of the blade; both are opaque white, so the
        // overlap does not show.
        r.Fill(p => Sdf.Capsule(p, new Vector2(s * 0.72f, s * 0.28f), new Vector2(s * 0.88f, s * 0.12f), s * 0.07f), Paint.White);
        return r;
    }

    /// <summary>A cog of eight teeth around a hole.</summary>
    private static Raster GearIcon(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        var c = r.Centre;
        const int teeth = 8;
        r.Fill(p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X);
            // Across a tooth the edge stands out by a flat-topped wave.
            var wave = Math.Clamp(MathF.Cos(angle * teeth) * 2.2f, -1f, 1f);
            // The wave runs from -1 to 1, so the edge moves between 0.29 and 0.43 of the size,
            // with a tooth centred every 45 degrees starting at angle 0.
            var edge = s * (0.36f + 0.07f * wave);
            // The second term cuts the hole. The first measures along the radius and is not a true
            // distance, so the tooth sides come out with a sharper edge than the rest.
            return MathF.Max(d.Length() - edge, -(d.Length() - s * 0.14f));
        }, Paint.White);
        return r;
    }

    private static Raster CloseIcon(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        r.Fill(p => MathF.Min(Sdf.Capsule(p, new Vector2(s * 0.24f, s * 0.24f), new Vector2(s * 0.76f, s * 0.76f), s * 0.08f),
            Sdf.Capsule(p, new Vector2(s * 0.76f, s * 0.24f), new Vector2(s * 0.24f, s * 0.76f), s * 0.08f)), Paint.White);
        return r;
    }

    private static Raster Burst(int size)
    {
        var r = new Raster(size, size);
        var c = r.Centre;
        float radius = size / 2f - 2;
        const int rays = 12;
        r.Fill(p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X);
            // Position within one of the 12 sectors, folded to 0 in its middle and 1 at its
            // borders. The + 1 and second % 1 are needed because % keeps the sign: -15 degrees
            // gives -0.5, then 0.5, then 0, the middle of a ray.
            var sector = MathF.Abs((angle / (2 * MathF.PI) * rays % 1 + 1) % 1 - 0.5f) * 2;
            // A ray fills the part of its sector below 0.45. The factor 40 turns that unitless
            // measure into something steep enough to act as a distance in Fill; a smaller one
            // would blur the ray sides.
            return MathF.Max(d.Length() - radius, (sector - 0.45f) * 40);
        }, p => Paint.White.WithAlpha(Math.Clamp(1.1f - Vector2.Distance(p, c) / radius, 0f, 1f)));
        // A glow over the hub, where the rays meet: solid out to a fifth of its radius, then
        // fading to 0.2 at its edge.
        r.Fill(p => Sdf.Circle(p, c, size * 0.16f), p => Paint.White.WithAlpha(Math.Clamp(1.2f - Vector2.Distance(p, c) / (size * 0.16f), 0f, 1f)));
        return r;
    }

    private static Raster Ribbon(int w, int h)
    {
        var r = new Raster(w, h);
        var tail = new Paint(0.72f, 0.72f, 0.72f);
        // The fifth point, halfway up the outer edge and farther in, cuts the notch. The right
        // tail mirrors this one, with x becoming w - x.
        Vector2[] left = [new(4, h * 0.30f), new(w * 0.22f, h * 0.30f), new(w * 0.22f, h * 0.92f), new(4, h * 0.92f), new(w * 0.08f, h * 0.61f)];
        Vector2[] right = [new(w - 4, h * 0.30f), new(w * 0.78f, h * 0.30f), new(w * 0.78f, h * 0.92f), new(w - 4, h * 0.92f), new(w * 0.92f, h * 0.61f)];
        r.Fill(p => Sdf.Polygon(p, left), tail);
        r.Fill(p => Sdf.Polygon(p, right), tail);
        // Painted after the tails so that it falls on them. The band starts at 0.50 - 0.36 = 0.14
        // of the width and covers their inner ends, which reach 0.22.
        r.Shadow(p => Sdf.RoundBox(p, new Vector2(w / 2f, h * 0.45f), new Vector2(w * 0.36f, h * 0.34f), 14), new Vector2(0, 5), 8, 0.3f);
        r.Fill(p => Sdf.RoundBox(p, new Vector2(w / 2f, h * 0.45f), new Vector2(w * 0.36f, h * 0.34f), 14), Raster.Vertical(Paint.White, new Paint(0.88f, 0.88f, 0.88f), 0, h));
        return r;
    }

    private static Raster Cup(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        // One gradient serves both bowl and base, so the shading runs on through the whole cup
        // instead of restarting in each part.
        var gold = Raster.Vertical(Paint.Hex(0xFFE680), GoldDark, s * 0.1f, s * 0.9f);
        // The handles are full rings; the bowl painted after them covers their inner sides.
        r.Fill(p => MathF.Abs(Sdf.Circle(p, new Vector2(s * 0.22f, s * 0.36f), s * 0.12f)) - s * 0.03f, GoldDark);
        r.Fill(p => MathF.Abs(Sdf.Circle(p, new Vector2(s * 0.78f, s * 0.36f), s * 0.12f)) - s * 0.03f, GoldDark);
        // Keeps only the part of the circle below 0.20, which gives a flat brim there and a round
        // bottom at 0.24 + 0.30 = 0.54. The stem starts at 0.50 and so overlaps it.
        r.Fill(p => MathF.Max(Sdf.Circle(p, new Vector2(s / 2, s * 0.24f), s * 0.30f), -(p.Y - s * 0.20f)), gold);
        r.Fill(p => Sdf.RoundBox(p, new Vector2(s / 2, s * 0.62f), new Vector2(s * 0.05f, s * 0.12f), s * 0.02f), GoldDark);
        r.Fill(p => Sdf.RoundBox(p, new Vector2(s / 2, s * 0.82f), new Vector2(s * 0.24f, s * 0.08f), s * 0.03f), gold);
        r.Fill(p => Sdf.RoundBox(p, new Vector2(s / 2, s * 0.80f), new Vector2(s * 0.12f, s * 0.025f), s * 0.01f), Paint.White.WithAlpha(0.5f));
        r.Fill(p => Sdf.Ellipse(p, new Vector2(s * 0.38f, s * 0.34f), new Vector2(s * 0.05f, s * 0.12f)), Paint.White.WithAlpha(0.45f));
        return r;
    }
}
