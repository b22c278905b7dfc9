using System.Numerics;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>A rectangle of texture space: its lower corner and size, in texture coordinates.</summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public bool IsEmpty => !(Width > 0f) || !(Height > 0f);

    public bool Contains(Vector2 uv, float tolerance = 0f) =>
        uv.X >= X - tolerance && uv.X <= X + Width + tolerance && uv.Y >= Y - tolerance && uv.Y <= Y + Height + tolerance;

    /// <summary>The point at fractions (u, v) of the rectangle, each clamped to [0, 1].</summary>
    public Vector2 At(float u, float v) => new(X + Width * Math.Clamp(u, 0f, 1f), Y + Height * Math.Clamp(v, 0f, 1f));
}
