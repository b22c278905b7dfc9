/*
 * Draws one frame of a looping kitchen scene from the arguments alone, keeping no state between
 * frames. Draw paints back to front: wall, counter, fruit, sparkles, banner. Positions are
 * fractions of the area, turned into pixels by P and R, while most sizes are parts of its short
 * side, so shapes keep their proportions in any frame. The phase drives the fruit, sparkles and
 * banner, each written to look the same at 0 and 1; the cloud alone follows elapsed time.
 */
using System.Numerics;
using Raylib_cs;
using static Slicewise.Engine.Backends.Raylib.Ads.AdShapes;
using RlColor = Raylib_cs.Color;

namespace Slicewise.Engine.Backends.Raylib.Ads;

/// <summary>
/// The video's moving picture, all drawn from shapes: a sunny kitchen where fruit bounces on a cutting board,
/// splashing juice where it lands, under the advertised game's title banner. One bounce loop takes a whole
/// number of animation periods, so the picture loops seamlessly.
/// </summary>
internal static class AdKitchenScene
{
    /// <summary>
    /// Height of the landing line, as a fraction from the top. The tiles' lower edge, the counter
    /// and the board are all placed from it, so they move together; the tiles start at 0.5, so it
    /// must stay above that.
    /// </summary>
    private const float Ground = 0.68f;

    /// <summary>
    /// Encoded once here, so drawing the text each frame needs no new arrays.
    /// </summary>
    private static readonly byte[] Title = AdFont.Encode("JUICY JUMP");
    private static readonly byte[] Tagline = AdFont.Encode("Bounce the fruit, catch the juice!");

    // Kind, across (0 to 1), radius (part of the short side), phase offset, bounce height (part of the height).
    private static readonly (AdFruit Kind, float X, float Radius, float Offset, float Height)[] Fruits =
    [
        (AdFruit.Orange, 0.15f, 0.075f, 0.00f, 0.20f),
        (AdFruit.Apple, 0.33f, 0.078f, 0.30f, 0.26f),
        (AdFruit.Lime, 0.51f, 0.066f, 0.62f, 0.30f),
        (AdFruit.Lemon, 0.68f, 0.066f, 0.15f, 0.22f),
        (AdFruit.Watermelon, 0.86f, 0.088f, 0.45f, 0.18f),
    ];

    private static readonly (float X, float Y, float Offset)[] Sparkles =
    [
        (0.12f, 0.30f, 0.0f), (0.88f, 0.28f, 0.3f), (0.62f, 0.34f, 0.55f), (0.25f, 0.44f, 0.8f), (0.8f, 0.47f, 0.15f),
    ];

    public static void Draw(Rectangle area, float phase, float elapsed, AdFont font)
    {
        // Both sides of the area must be above zero, since this also sets the step of the tile
        // loops in Wall.
        var s = MathF.Min(area.Width, area.Height);
        Wall(area, s, elapsed);
        Counter(area, s);
        foreach (var fruit in Fruits)
        {
            Fruit(area, s, phase, fruit.Kind, fruit.X, fruit.Radius * s, fruit.Offset, fruit.Height * area.Height);
        }
        foreach (var (x, y, offset) in Sparkles)
        {
            // A sparkle shows only in the positive half of its sine, twice a loop; skipping the
            // rest also keeps the star's radius from going negative.
            var twinkle = MathF.Sin(MathF.Tau * (phase * 2f + offset));
            if (twinkle > 0f)
            {
                var at = P(area, x, y);
                // The quarter turn over a loop maps a four-pointed star onto itself, so the wrap
                // is invisible. With five points the turn would have to be a multiple of 72
                // degrees.
                Star(at, s * 0.03f * twinkle, 0.3f, 4, phase * 90f, Rgba(255, 255, 255, (int)(230 * twinkle)));
            }
        }
        Banner(area, s, phase, font);
    }

    private static Vector2 P(Rectangle a, float x, float y) => new(a.X + x * a.Width, a.Y + y * a.Height);

    /// <summary>
    /// Width and height scale by different sides, so equal fractions give a square only in a square
    /// area.
    /// </summary>
    private static Rectangle R(Rectangle a, float x, float y, float w, float h) =>
        new(a.X + x * a.Width, a.Y + y * a.Height, w * a.Width, h * a.Height);

    private static void Wall(Rectangle a, float s, float elapsed)
    {
        Raylib_cs.Raylib.DrawRectangleGradientV((int)a.X, (int)a.Y, (int)a.Width, (int)a.Height, Rgba(255, 222, 173), Rgba(255, 243, 214));

        // Tiles behind the counter.
        var tiles = R(a, 0, 0.5f, 1, Ground - 0.5f);
        // Both loops below advance by this step and would not end if it were zero.
        var tile = s / 9f;
        var light = Rgba(255, 255, 255, 70);
        for (var y = tiles.Y; y < tiles.Y + tiles.Height; y += tile)
        {
            Raylib_cs.Raylib.DrawRectangle((int)tiles.X, (int)y, (int)tiles.Width, 2, light);
        }
        for (var x = tiles.X; x < tiles.X + tiles.Width; x += tile)
        {
            Raylib_cs.Raylib.DrawRectangle((int)x, (int)tiles.Y, 2, (int)tiles.Height, light);
        }

        // A window with a drifting cloud, on the left.
        var window = R(a, 0.07f, 0.25f, 0.36f, 0.2f);
        RoundedBox(window, s * 0.02f, Rgba(255, 255, 255));
        var glass = new Rectangle(window.X + s * 0.015f, window.Y + s * 0.015f, window.Width - s * 0.03f, window.Height - s * 0.03f);
        Raylib_cs.Raylib.DrawRectangleGradientV((int)glass.X, (int)glass.Y, (int)glass.Width, (int)glass.Height, Rgba(100, 181, 246), Rgba(187, 222, 251));
        // Clips the sun and cloud to the glass, so the cloud can slide past its edges without
        // covering the frame or wall.
        Raylib_cs.Raylib.BeginScissorMode((int)glass.X, (int)glass.Y, (int)glass.Width, (int)glass.Height);
        Raylib_cs.Raylib.DrawCircleV(new Vector2(glass.X + glass.Width * 0.75f, glass.Y + glass.Height * 0.35f), s * 0.045f, Rgba(255, 235, 59));
        // Runs from -0.2 to 1.2 glass widths, then wraps, every 28 units of elapsed: at 14 the
        // value is 0.7 - 0.2 = 0.5, mid-glass.
        var drift = elapsed * 0.05f % 1.4f - 0.2f;
        var cloud = new Vector2(glass.X + glass.Width * drift, glass.Y + glass.Height * 0.55f);
        var cloudColor = Rgba(255, 255, 255, 235);
        Raylib_cs.Raylib.DrawCircleV(cloud, s * 0.03f, cloudColor);
        Raylib_cs.Raylib.DrawCircleV(cloud + new Vector2(s * 0.03f, -s * 0.012f), s * 0.035f, cloudColor);
        Raylib_cs.Raylib.DrawCircleV(cloud + new Vector2(s * 0.065f, 0), s * 0.026f, cloudColor);
        Raylib_cs.Raylib.EndScissorMode();
        // The middle bar comes after the clipped drawing so that it passes in front of the cloud.
        Raylib_cs.Raylib.DrawRectangle((int)(window.X + window.Width / 2 - s * 0.006f), (int)glass.Y, (int)(s * 0.012f), (int)glass.Height, Rgba(255, 255, 255));

        // A shelf of jars on the right.
        var shelf = R(a, 0.56f, 0.43f, 0.37f, 0.012f);
        Raylib_cs.Raylib.DrawRectangleRec(shelf, Rgba(141, 90, 55));
        // In jar widths the shelf is 4.2 long; jars start at 0.35, 1.65 and 2.95, so the last ends
        // at 3.95, still on the shelf.
        var jarWidth = shelf.Width / 4.2f;
        for (var i = 0; i < 3; i++)
        {
            var height = s * (0.11f + 0.025f * (i % 2));
            var jar = new Rectangle(shelf.X + jarWidth * (0.35f + i * 1.3f), shelf.Y - height, jarWidth, height);
            RoundedBox(jar, s * 0.015f, Rgba(255, 255, 255, 150));
            // The fill spans 0.35 to 0.95 of the jar's height, leaving empty glass above and a
            // thin base below.
            var fill = new Rectangle(jar.X + 3, jar.Y + height * 0.35f, jar.Width - 6, height * 0.6f);
            RoundedBox(fill, s * 0.01f, i switch { 0 => Rgba(255, 167, 38), 1 => Rgba(239, 83, 80), _ => Rgba(156, 204, 101) });
            RoundedBox(new Rectangle(jar.X - 2, jar.Y - s * 0.018f, jar.Width + 4, s * 0.024f), s * 0.008f, Rgba(121, 85, 72));
        }
    }

    private static void Counter(Rectangle a, float s)
    {
        var top = R(a, 0, Ground + 0.035f, 1, 0.03f);
        Raylib_cs.Raylib.DrawRectangleRec(top, Rgba(176, 112, 66));
        Raylib_cs.Raylib.DrawRectangle((int)top.X, (int)top.Y, (int)top.Width, Math.Max(2, (int)(s * 0.006f)), Rgba(205, 143, 95));
        var front = R(a, 0, Ground + 0.065f, 1, 1f - Ground - 0.065f);
        // Casting drops fractions from both top and height, so one more row closes the gap: in an
        // area 101 high from 0, 75 + 25 ends at 100.
        Raylib_cs.Raylib.DrawRectangleGradientV((int)front.X, (int)front.Y, (int)front.Width, (int)front.Height + 1, Rgba(141, 86, 52), Rgba(109, 64, 38));
        for (var i = 0; i < 3; i++)
        {
            // Doors start at 0.04, 0.37 and 0.70 and are 0.26 wide, which leaves equal margins of
            // 0.04 at both ends.
            var door = new Rectangle(front.X + front.Width * (0.04f + i * 0.33f), front.Y + s * 0.03f, front.Width * 0.26f, front.Height - s * 0.06f);
            Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(door, 0.08f, 6, MathF.Max(2f, s * 0.006f), Rgba(90, 52, 30));
            Raylib_cs.Raylib.DrawCircleV(new Vector2(door.X + door.Width * 0.85f, door.Y + s * 0.05f), s * 0.012f, Rgba(230, 190, 120));
        }

        // The cutting board the fruit lands on.
        var board = R(a, 0.04f, Ground - 0.005f, 0.92f, 0.045f);
        RoundedBox(board, s * 0.025f, Rgba(222, 172, 112));
        Raylib_cs.Raylib.DrawRectangle((int)(board.X + s * 0.02f), (int)board.Y + 2, (int)(board.Width - s * 0.04f), Math.Max(2, (int)(s * 0.006f)), Rgba(240, 200, 150));
        Raylib_cs.Raylib.DrawCircleV(new Vector2(board.X + board.Width - s * 0.045f, board.Y + board.Height / 2), s * 0.012f, Rgba(176, 120, 70));
    }

    private static void Fruit(Rectangle a, float s, float phase, AdFruit kind, float x, float r, float offset, float height)
    {
        // Two bounces a loop; at τ = 0 the fruit touches down.
        var tau = (phase * 2f + offset) % 1f;
        var lift = MathF.Sin(MathF.PI * tau);
        // The sixth power confines the squash to the moment of landing: it is 1 at lift 0 but
        // about 0.016 at lift 0.5. The fruit is thus 1.22 by 0.8 on the board and 0.94 by 1.08 at
        // the peak.
        var contact = MathF.Pow(1f - lift, 6f);
        var sx = 1f + 0.22f * contact - 0.06f * lift;
        var sy = 1f - 0.2f * contact + 0.08f * lift;
        var ground = P(a, x, Ground);

        // The shadow shrinks to 0.45 and fades as the fruit rises. It and the splash are drawn
        // first, so the fruit covers them.
        var shadow = 1f - 0.55f * lift;
        Ellipse(ground + new Vector2(0, s * 0.008f), r * 1.1f * shadow, r * 0.22f * shadow, Rgba(120, 70, 30, (int)(90 * shadow)));
        Splash(ground, s, r, tau, AdFruitPainter.Juice(kind));
        AdFruitPainter.Draw(kind, ground - new Vector2(0, lift * height), r, sx, sy);
    }

    private static void Splash(Vector2 ground, float s, float r, float tau, RlColor juice)
    {
        const float Length = 0.3f;
        // Because tau is 0 at touchdown, the drops fly only in the first 0.3 of each bounce.
        if (tau >= Length)
        {
            return;
        }
        var t = tau / Length;
        for (var i = 0; i < 6; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Integer division gives three mirrored pairs: spreads of 0.6, 0.95 and 1.3 with peaks
            // of 0.9, 0.7 and 0.5 of r, so wider drops fly lower.
            var spread = 0.6f + 0.35f * (i / 2);
            var x = side * (r * 0.6f + t * r * 1.2f * spread);
            var y = -(MathF.Sin(MathF.PI * t) * r * (0.9f - 0.2f * (i / 2)));
            // Alpha reaches 0 as t reaches 1, so the drops do not vanish abruptly at the cutoff.
            Raylib_cs.Raylib.DrawCircleV(ground + new Vector2(x, y), s * 0.011f * (1f - 0.5f * t), Faded(juice, 1f - t));
        }
    }

    private static void Banner(Rectangle a, float s, float phase, AdFont font)
    {
        var bob = MathF.Sin(MathF.Tau * phase);
        var ribbon = R(a, 0.1f, 0.125f, 0.8f, 0.085f);
        ribbon.Y += bob * s * 0.008f;
        var tail = ribbon.Height * 0.5f;
        var tailColor = Rgba(183, 28, 28);
        for (var side = -1; side <= 1; side += 2)
        {
            // A tail behind each end of the ribbon, notched at its tip.
            var root = side < 0 ? ribbon.X + tail : ribbon.X + ribbon.Width - tail;
            var tip = root + side * tail * 2.6f;
            float top = ribbon.Y + tail * 0.5f, bottom = top + ribbon.Height, middle = (top + bottom) / 2;
            var notch = new Vector2(tip - side * tail * 0.7f, middle);
            // Three triangles make up the notched shape. Mirroring reverses their winding between
            // the two sides, which Triangle corrects.
            Triangle(new Vector2(root, top), new Vector2(tip, top), notch, tailColor);
            Triangle(new Vector2(root, top), notch, new Vector2(root, bottom), tailColor);
            Triangle(notch, new Vector2(tip, bottom), new Vector2(root, bottom), tailColor);
        }
        RoundedBox(ribbon, s * 0.015f, Rgba(229, 57, 53));
        Raylib_cs.Raylib.DrawRectangle((int)ribbon.X, (int)(ribbon.Y + ribbon.Height - s * 0.01f), (int)ribbon.Width, (int)(s * 0.01f), Rgba(198, 40, 40));
        // The title swells by 4 percent in step with the ribbon's rise and fall.
        var size = ribbon.Height * 0.7f * (1f + 0.04f * bob);
        var inner = new Rectangle(ribbon.X + s * 0.03f, ribbon.Y, ribbon.Width - s * 0.06f, ribbon.Height);
        font.DrawCentered(Title, inner, size, Rgba(255, 255, 255), MathF.Max(2f, s * 0.006f), Rgba(120, 20, 20));
        // Placed from the area rather than the ribbon, so the tagline stays still while the banner
        // bobs.
        var line = R(a, 0.06f, 0.225f, 0.88f, 0.04f);
        font.DrawCentered(Tagline, line, line.Height * 0.7f, Rgba(93, 64, 55), 2f, Rgba(255, 255, 255, 200));
    }
}
