using System.Numerics;

namespace Slicewise.Engine.Rendering;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size (viewport units or pixels, y up).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole viewport: (0, 0) to (1, 1).</summary>
    public static Rect Unit => new(0f, 0f, 1f, 1f);

    /// <summary>The right edge, X + Width.</summary>
    public float XMax => X + Width;

    /// <summary>The top edge, Y + Height.</summary>
    public float YMax => Y + Height;

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when <paramref name="point"/> is inside; the left and bottom edges count, the right and top do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The part of this rectangle inside <paramref name="other"/> (empty, not negative, when they do not meet).</summary>
    public Rect Intersect(Rect other)
    {
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Min(XMax, other.XMax);
        var y1 = MathF.Min(YMax, other.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
