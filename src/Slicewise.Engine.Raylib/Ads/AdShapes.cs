using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Slicewise.Engine.Backends.Raylib.Ads;

/// <summary>Small vector shapes for the video overlay, drawn with raylib's 2D calls and no allocation.</summary>
internal static unsafe class AdShapes
{
    public static RlColor Rgba(int r, int g, int b, int a = 255) => new((byte)r, (byte)g, (byte)b, (byte)Math.Clamp(a, 0, 255));

    public static RlColor Faded(RlColor c, float alpha) => c with { A = (byte)Math.Clamp((int)(c.A * alpha), 0, 255) };

    /// <summary>A star of <paramref name="points"/> points; <paramref name="inner"/> is the radius of its notches as a part of <paramref name="radius"/>.</summary>
    public static void Star(Vector2 centre, float radius, float inner, int points, float rotationDegrees, RlColor color)
    {
        var count = points * 2;
        var fan = stackalloc Vector2[count + 2];
        fan[0] = centre;
        var start = (rotationDegrees - 90f) * MathF.PI / 180f;
        for (var i = 0; i <= count; i++)
        {
            // Screen y grows downward: stepping the angle down keeps the fan counter-clockwise on screen.
            var angle = start - i * MathF.PI / points;
            var r = i % 2 == 0 ? radius : radius * inner;
            fan[i + 1] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        Raylib_cs.Raylib.DrawTriangleFan(fan, count + 2, color);
    }

    /// <summary>A tick mark inside a box of <paramref name="size"/> px centred on <paramref name="centre"/>.</summary>
    public static void Check(Vector2 centre, float size, float thickness, RlColor color)
    {
        var a = centre + new Vector2(-0.4f, 0.02f) * size;
        var b = centre + new Vector2(-0.12f, 0.3f) * size;
        var c = centre + new Vector2(0.42f, -0.3f) * size;
        Raylib_cs.Raylib.DrawLineEx(a, b, thickness, color);
        Raylib_cs.Raylib.DrawLineEx(b, c, thickness, color);
        Raylib_cs.Raylib.DrawCircleV(b, thickness / 2, color);
    }

    /// <summary>An ✕ of two thick strokes with rounded ends, <paramref name="size"/> px across.</summary>
    public static void Cross(Vector2 centre, float size, float thickness, RlColor color)
    {
        var h = size / 2;
        Stroke(centre + new Vector2(-h, -h), centre + new Vector2(h, h), thickness, color);
        Stroke(centre + new Vector2(-h, h), centre + new Vector2(h, -h), thickness, color);
    }

    public static void Stroke(Vector2 from, Vector2 to, float thickness, RlColor color)
    {
        Raylib_cs.Raylib.DrawLineEx(from, to, thickness, color);
        Raylib_cs.Raylib.DrawCircleV(from, thickness / 2, color);
        Raylib_cs.Raylib.DrawCircleV(to, thickness / 2, color);
    }

    /// <summary>A filled triangle in any winding (raylib culls the ones not counter-clockwise on screen).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            (b, c) = (c, b);
        }
        Raylib_cs.Raylib.DrawTriangle(a, b, c, color);
    }

    public static void Ellipse(Vector2 centre, float rx, float ry, RlColor color) =>
        Raylib_cs.Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rx, ry, color);

    public static void RoundedBox(Rectangle box, float radiusPx, RlColor color)
    {
        var shortSide = MathF.Min(box.Width, box.Height);
        var roundness = shortSide > 0 ? Math.Clamp(2f * radiusPx / shortSide, 0f, 1f) : 0f;
        Raylib_cs.Raylib.DrawRectangleRounded(box, roundness, 12, color);
    }
}
