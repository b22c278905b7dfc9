using System.Numerics;

namespace Slicewise.Engine.UI;

/// <summary>An axis-aligned rectangle: X, Y of its minimum corner, then its size.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>X of the maximum edge, just outside the rectangle.</summary>
    public float XMax => X + Width;

    /// <summary>Y of the maximum edge, just outside the rectangle.</summary>
    public float YMax => Y + Height;

    /// <summary>The minimum corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The maximum corner.</summary>
    public Vector2 Max => new(XMax, YMax);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Inside or on the minimum edges; the maximum edges belong to the neighbour.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;
}
