/*
 * Converts PNG bytes to an engine texture and back with raylib's in-memory image functions. Both
 * directions use 8-bit RGBA, four bytes per pixel, and install the log routing before raylib is
 * called. Native memory stays within one call: the result is copied into a managed array, then the
 * native block is freed. Decode answers bad input with InvalidDataException, EncodePng a failed
 * export with InvalidOperationException.
 */
using Raylib_cs;
using Slicewise.Engine.Rendering;
using Texture = Slicewise.Engine.Rendering.Texture;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// PNG decoding and encoding through raylib's image code, which needs no window. The window encodes its screenshots
/// with it; textures decode with <see cref="PngDecoder"/> everywhere, and tests take this as a second reader.
/// </summary>
public sealed unsafe class RaylibImageCodec : IImageCodec
{
    /// <inheritdoc/>
    public Texture Decode(string name, ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(PngFormat.Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        RaylibLog.Install();
        Image image;
        fixed (byte* data = file)
        {
            // raylib picks its decoder by this zero-terminated extension, dot included.
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            image = Raylib_cs.Raylib.LoadImageFromMemory(type, data, file.Length);
        }
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            throw new InvalidDataException("the PNG data is damaged or uses a form that cannot be decoded");
        }
        try
        {
            Raylib_cs.Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            // The conversion above makes four bytes per pixel certain, so a 3 × 2 image copies
            // exactly 24 bytes.
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Texture(name, image.Width, image.Height, pixels);
        }
        finally
        {
            // Runs also when the conversion or the Texture constructor throws.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc/>
    public byte[] EncodePng(Texture texture)
    {
        RaylibLog.Install();
        fixed (byte* pixels = texture.Pixels)
        {
            // This image only borrows the pinned pixels, so it must not go to UnloadImage.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var size = 0;
            var encoded = Raylib_cs.Raylib.ExportImageToMemory(image, type, &size);
            if (encoded is null || size <= 0)
            {
                throw new InvalidOperationException($"Texture '{texture.Name}' could not be encoded as PNG.");
            }
            try
            {
                // Copied out before the finally block frees raylib's buffer.
                return new ReadOnlySpan<byte>(encoded, size).ToArray();
            }
            finally
            {
                Raylib_cs.Raylib.MemFree(encoded);
            }
        }
    }
}
