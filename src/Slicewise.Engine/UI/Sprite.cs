using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.UI;

/// <summary>A named rectangle of a texture, in pixels.</summary>
public sealed class Sprite
{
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

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The rectangle in texture pixels, origin top left.</summary>
    public UiRect SourceRect { get; }

    /// <summary>The rectangle in texture pixels with the origin at the bottom left, as texture coordinates run.</summary>
    public UiRect TextureRect => new(SourceRect.X, Texture.Height - SourceRect.YMax, SourceRect.Width, SourceRect.Height);

    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public Vector2 Size => SourceRect.Size;
}
