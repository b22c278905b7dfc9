using System.Numerics;
using Slicewise.Engine.IO;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Textures;

/// <summary>An RGBA8 image painted region by region from functions of texture coordinates, saved as PNG.</summary>
internal sealed class Canvas
{
    private readonly byte[] _pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Paints the texture-coordinate rectangle <paramref name="region"/> (x, y, width, height; y up, as meshes
    /// address textures): <paramref name="paint"/> gets (s, t) in [0, 1] across it, t = 0 at its bottom, and
    /// returns sRGB and alpha. Each pixel averages four samples, so edges in the pattern come out smooth.
    /// </summary>
    public void Paint(Vector4 region, Func<float, float, Vector4> paint)
    {
        var x0 = (int)MathF.Round(region.X * Width);
        var x1 = (int)MathF.Round((region.X + region.Z) * Width);
        var rowBottom = (int)MathF.Round(region.Y * Height);
        var rowTop = (int)MathF.Round((region.Y + region.W) * Height);
        float w = x1 - x0, h = rowTop - rowBottom;
        ReadOnlySpan<float> offsets = [0.25f, 0.75f];
        for (var row = rowBottom; row < rowTop; row++)
        {
            var y = Height - 1 - row;
            for (var x = x0; x < x1; x++)
            {
                var sum = Vector4.Zero;
                foreach (var oy in offsets)
                {
                    foreach (var ox in offsets)
                    {
                        sum += paint((x - x0 + ox) / w, (row - rowBottom + oy) / h);
                    }
                }
                var c = Vector4.Clamp(sum * 0.25f, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                var i = (y * Width + x) * 4;
                _pixels[i] = (byte)c.X;
                _pixels[i + 1] = (byte)c.Y;
                _pixels[i + 2] = (byte)c.Z;
                _pixels[i + 3] = (byte)c.W;
            }
        }
    }

    public void Paint(Vector4 region, Func<float, float, Vector3> paint) => Paint(region, (s, t) => new Vector4(paint(s, t), 1f));

    public Texture ToTexture(string name) => new(name, Width, Height, (byte[])_pixels.Clone());

    /// <summary>Writes the image as PNG, crash-safe; returns the file.</summary>
    public string Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, OptimalDeflate.Png(ToTexture(Path.GetFileNameWithoutExtension(path))));
        return path;
    }
}
