/*
 * Paints flat cartoon fruit from ellipses, lines and sectors laid over one another, so the order
 * of the calls is the layering. Draw picks the routine by kind: the watermelon slice, the lime
 * wheel, or a round body shared by the other fruits. The anchor is the fruit's lowest point, and
 * the centre is worked up from it with the squash applied, so the fruit stays planted while it
 * flattens. The only state is a few fixed colours.
 */
using System.Numerics;
using Raylib_cs;
using static Slicewise.Engine.Backends.Raylib.Ads.AdShapes;
using RlColor = Raylib_cs.Color;

namespace Slicewise.Engine.Backends.Raylib.Ads;

/// <summary>Draws one cartoon fruit of radius <c>r</c>, squashed by <c>sx</c> across and <c>sy</c> down, resting on its bottom edge.</summary>
internal static class AdFruitPainter
{
    private static readonly RlColor Stem = Rgba(110, 70, 40);
    private static readonly RlColor Leaf = Rgba(76, 175, 80);
    /// <summary>
    /// Faded multiplies this alpha by the fruit's own, so at alpha 0.5 the highlight is drawn at
    /// 75.
    /// </summary>
    private static readonly RlColor Shine = Rgba(255, 255, 255, 150);

    /// <summary>The colour of the fruit's juice, for its splashes.</summary>
    public static RlColor Juice(AdFruit fruit) => fruit switch
    {
        AdFruit.Orange => Rgba(255, 152, 0),
        AdFruit.Apple => Rgba(229, 57, 53),
        AdFruit.Lime => Rgba(139, 195, 74),
        AdFruit.Lemon => Rgba(255, 214, 0),
        _ => Rgba(244, 67, 54),
    };

    /// <summary>Draws the fruit with its bottom at <paramref name="bottom"/>.</summary>
    public static void Draw(AdFruit fruit, Vector2 bottom, float r, float sx, float sy, float alpha = 1f)
    {
        switch (fruit)
        {
            case AdFruit.Watermelon:
                Watermelon(bottom, r, sx, sy, alpha);
                break;
            case AdFruit.Lime:
                // LimeWheel takes a centre, so the squashed radius comes off here; the other two
                // routines do this themselves.
                LimeWheel(bottom - new Vector2(0, r * sy), r, sx, sy, alpha);
                break;
            default:
                Round(fruit, bottom, r, sx, sy, alpha);
                break;
        }
    }

    private static void Round(AdFruit fruit, Vector2 bottom, float r, float sx, float sy, float alpha)
    {
        var (rx, ry, body, dark) = fruit switch
        {
            AdFruit.Apple => (r * 1.02f, r * 0.95f, Rgba(229, 57, 53), Rgba(183, 28, 28)),
            AdFruit.Lemon => (r * 1.25f, r * 0.92f, Rgba(255, 224, 60), Rgba(240, 190, 20)),
            _ => (r, r, Rgba(255, 152, 0), Rgba(230, 110, 0)),
        };
        // Squash before placing the centre: c sits ry above the bottom, so using the unsquashed
        // height would leave a flattened fruit hovering.
        rx *= sx;
        ry *= sy;
        var c = bottom - new Vector2(0, ry);
        Ellipse(c, rx, ry, Faded(dark, alpha));
        // Shrinking to 0.94 and shifting by 0.06 makes the body meet the dark ellipse at its left
        // and top, leaving a crescent of shade at the lower right.
        Ellipse(c - new Vector2(rx * 0.06f, ry * 0.06f), rx * 0.94f, ry * 0.94f, Faded(body, alpha));
        Ellipse(c + new Vector2(-rx * 0.38f, -ry * 0.4f), rx * 0.26f, ry * 0.18f, Faded(Shine, alpha));
        if (fruit == AdFruit.Lemon)
        {
            // The lemon's tips reach 1.1 times its half-width, and it returns without stem or
            // leaf.
            Ellipse(c + new Vector2(rx * 0.98f, 0), rx * 0.12f, ry * 0.14f, Faded(dark, alpha));
            Ellipse(c - new Vector2(rx * 0.98f, 0), rx * 0.12f, ry * 0.14f, Faded(dark, alpha));
            return;
        }
        // The stem's root follows the squashed height, but stem and leaf are sized from plain r,
        // so they ride along undistorted.
        var top = c - new Vector2(0, ry * (fruit == AdFruit.Apple ? 0.82f : 0.95f));
        Stroke(top, top + new Vector2(r * 0.08f, -r * 0.32f), MathF.Max(2f, r * 0.09f), Faded(Stem, alpha));
        Ellipse(top + new Vector2(r * 0.3f, -r * 0.2f), r * 0.26f, r * 0.12f, Faded(Leaf, alpha));
    }

    private static void LimeWheel(Vector2 c, float r, float sx, float sy, float alpha)
    {
        Ellipse(c, r * sx, r * sy, Faded(Rgba(56, 142, 60), alpha));
        Ellipse(c, r * 0.9f * sx, r * 0.9f * sy, Faded(Rgba(240, 250, 220), alpha));
        Ellipse(c, r * 0.8f * sx, r * 0.8f * sy, Faded(Rgba(174, 213, 129), alpha));
        var pith = Rgba(240, 250, 220);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            // The squash is applied to the direction, not the angle, so a spoke ends exactly on
            // the edge of the 0.8 ellipse.
            var d = new Vector2(MathF.Cos(angle) * sx, MathF.Sin(angle) * sy);
            Raylib_cs.Raylib.DrawLineEx(c, c + d * r * 0.8f, MathF.Max(1.5f, r * 0.06f), Faded(pith, alpha));
        }
        Ellipse(c, r * 0.12f * sx, r * 0.12f * sy, Faded(pith, alpha));
    }

    private static void Watermelon(Vector2 bottom, float r, float sx, float sy, float alpha)
    {
        // A half-disc slice, flat side up; raylib's sector angles run clockwise from +x on screen.
        var c = bottom - new Vector2(0, r * sy);
        // The three layers share a centre, so their flat edges line up and the rind shows only
        // along the curve.
        SquashedSector(c, r, sx, sy, Faded(Rgba(46, 125, 50), alpha));
        SquashedSector(c, r * 0.88f, sx, sy, Faded(Rgba(232, 245, 233), alpha));
        SquashedSector(c, r * 0.8f, sx, sy, Faded(Rgba(239, 83, 80), alpha));
        var seed = Rgba(40, 30, 30);
        for (var i = 0; i < 5; i++)
        {
            // Angles run from 0.2π to 0.8π, evenly about straight down; the alternating distances
            // of 0.5 and 0.32 stay inside the 0.8 flesh.
            var angle = MathF.PI * (0.2f + i * 0.15f);
            var p = c + new Vector2(MathF.Cos(angle) * sx, MathF.Sin(angle) * sy) * r * (i % 2 == 0 ? 0.5f : 0.32f);
            Ellipse(p, r * 0.05f, r * 0.08f, Faded(seed, alpha));
        }
        Ellipse(c + new Vector2(-r * 0.35f * sx, r * 0.12f * sy), r * 0.2f, r * 0.06f, Faded(Shine, alpha));
    }

    private static void SquashedSector(Vector2 c, float r, float sx, float sy, RlColor color)
    {
        // A nearly even squash is drawn as round with sx alone, which puts the height off by less
        // than 0.02 of r.
        if (MathF.Abs(sx - sy) < 0.02f)
        {
            Raylib_cs.Raylib.DrawCircleSector(c, r * sx, 0f, 180f, 24, color);
            return;
        }
        // raylib's sectors are round: squash a fan of triangles by hand.
        const int Segments = 24;
        var previous = c + new Vector2(r * sx, 0);
        for (var i = 1; i <= Segments; i++)
        {
            var angle = MathF.PI * i / Segments;
            var next = c + new Vector2(MathF.Cos(angle) * r * sx, MathF.Sin(angle) * r * sy);
            // Triangle reorders the corners to suit raylib's culling, so the direction of the fan
            // does not matter.
            Triangle(c, next, previous, color);
            previous = next;
        }
    }
}
