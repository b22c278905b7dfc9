namespace Slicewise.Engine.Rendering;

/// <summary>An image in RGBA8, top row first; the backend uploads it on first use.</summary>
public sealed class Texture
{
    /// <summary>An image of <paramref name="rgba"/> (held, not copied); throws <see cref="ArgumentException"/> unless it holds exactly width × height × 4 bytes.</summary>
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not make a {width}x{height} RGBA image.");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>The resource path it was read from, or any name for a texture made in code; appears in messages.</summary>
    public string Name { get; }

    /// <summary>Width in pixels, at least 1.</summary>
    public int Width { get; }

    /// <summary>Height in pixels, at least 1.</summary>
    public int Height { get; }

    /// <summary>The pixels; empty once <see cref="ReleasePixels"/> dropped them.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// Set on textures read from files: once on the GPU their pixels are dropped, since the driver keeps its own copy
    /// and nothing of the game reads them back. Textures made in code keep theirs.
    /// </summary>
    public bool ReleasePixelsOnUpload { get; set; }

    /// <summary>True once the pixels were dropped.</summary>
    public bool PixelsReleased { get; private set; }

    internal object? GpuData { get; set; }

    /// <summary>Drops the decoded pixels: a 2048×2048 atlas is 16 MB that would otherwise sit beside the driver's copy.</summary>
    public void ReleasePixels()
    {
        Pixels = [];
        PixelsReleased = true;
    }
}
