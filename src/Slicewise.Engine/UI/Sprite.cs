using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.UI;

/// <summary>A named rectangle of a texture, in pixels.</summary>
public sealed class Sprite
{
    /// <summary>Throws <see cref="ArgumentException"/> naming the sprite when <paramref name="sourceRect"/> is empty or leaves the texture.</summary>
    /// <param name="name">What the sprite is looked up and reported by.</param>
    /// <param name="texture">The texture it is cut from; shared, not owned.</param>
    /// <param name="sourceRect">The rectangle in texture pixels, origin top left (as image files store rows).</param>
    /// <param name="border">9-slice borders in pixels: left, bottom, right, top; zero for none.</param>
    public Sprite(string name, Texture texture, UiRect sourceRect, Vector4 border = default)
    {
        if (sourceRect.X < 0 || sourceRect.Y < 0 || sourceRect.Width <= 0 || sourceRect.Height <= 0
            || sourceRect.XMax > texture.Width || sourceRect.YMax > texture.Height)
        {
            throw new ArgumentException($"Sprite '{name}': rectangle {sourceRect} does not fit its {texture.Width}x{texture.Height} texture.");
        }
        Name = name;
        Texture = texture;
        SourceRect = sourceRect;
        Border = border;
    }

    /// <summary>What the sprite is looked up and reported by.</summary>
    public string Name { get; }

    /// <summary>The texture it is cut from, often shared by a whole atlas.</summary>
    public Texture Texture { get; }

    /// <summary>The rectangle in texture pixels, origin top left.</summary>
    public UiRect SourceRect { get; }

    /// <summary>The rectangle in texture pixels with the origin at the bottom left, as texture coordinates run.</summary>
    public UiRect TextureRect => new(SourceRect.X, Texture.Height - SourceRect.YMax, SourceRect.Width, SourceRect.Height);

    /// <summary>9-slice borders in texture pixels: left, bottom, right, top; all zero for none.</summary>
    public Vector4 Border { get; }

    /// <summary>True when any border is set, so the sprite can be drawn sliced.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Width and height in texture pixels.</summary>
    public Vector2 Size => SourceRect.Size;
}
