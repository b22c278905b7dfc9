using System.Numerics;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>A rectangle of texture space: its lower corner and size, in texture coordinates.</summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height)
{
    /// <summary>The corner with the smallest coordinates, (X, Y).</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The corner with the largest coordinates, (X + Width, Y + Height).</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>True when either side is not positive (or not a number): such a region cannot be mapped onto a cap.</summary>
    public bool IsEmpty => !(Width > 0f) || !(Height > 0f);

    /// <summary>True when <paramref name="uv"/> lies inside, edges included, after widening every side by <paramref name="tolerance"/>.</summary>
    public bool Contains(Vector2 uv, float tolerance = 0f) =>
        uv.X >= X - tolerance && uv.X <= X + Width + tolerance && uv.Y >= Y - tolerance && uv.Y <= Y + Height + tolerance;

    /// <summary>The point at fractions (u, v) of the rectangle, each clamped to [0, 1].</summary>
    public Vector2 At(float u, float v) => new(X + Width * Math.Clamp(u, 0f, 1f), Y + Height * Math.Clamp(v, 0f, 1f));
}
