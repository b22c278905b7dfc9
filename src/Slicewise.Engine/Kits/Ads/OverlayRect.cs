using System.Numerics;

namespace Slicewise.Engine.Kits.Ads;

/// <summary>A rectangle in normalized screen coordinates: 0 to 1 across and down, from the top-left corner.</summary>
public readonly record struct OverlayRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when <paramref name="point"/>, in the same normalized coordinates, is inside or on an edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
