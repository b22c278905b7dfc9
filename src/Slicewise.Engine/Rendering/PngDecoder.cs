/*
 * Turns PNG bytes into a Texture in stages. Decode walks the chunks, collecting the header fields,
 * the palette data and the compressed bytes, then inflates those into one buffer. Unfilter
 * restores that buffer in place, and ToRgba widens it to four bytes per pixel, so it must run
 * second. In the shared buffer each row is one filter byte followed by stride sample bytes, a
 * layout that both helpers work out for themselves.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// Reads non-interlaced 8-bit PNG files (grey, RGB, palette, grey with alpha, RGBA) into RGBA8, top row first:
/// the forms our generators and the window's screenshots write, without a native library.
/// </summary>
public static class PngDecoder
{
    /// <summary>The pixels of <paramref name="file"/>; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static Texture Decode(string name, ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(PngFormat.Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        // A colorType of -1 means no header has been accepted yet; the check after the loop relies
        // on it.
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        var at = PngFormat.Signature.Length;
        while (true)
        {
            // Even an empty chunk takes 12 bytes: length, type and checksum, 4 each. Data that
            // runs out before IEND therefore ends here, not in a failed slice.
            if (file.Length - at < 12)
            {
                throw new InvalidDataException("the PNG data is damaged or uses a form that cannot be decoded");
            }
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            // Lengths above int.MaxValue read as negative. Subtracting from what remains, instead
            // of adding length to the position, keeps the test free of overflow.
            if (length < 0 || length > file.Length - at - 12)
            {
                throw new InvalidDataException("the PNG data is damaged or uses a form that cannot be decoded");
            }
            var type = file.Slice(at + 4, 4);
            var data = file.Slice(at + 8, length);
            at += length + 12;
            if (type.SequenceEqual("IHDR"u8) && length == 13)
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                // The product is taken as long and capped at 536,870,911 pixels, so that width *
                // height * 4 in ToRgba and Texture still fits an int.
                if (data[8] != 8 || data[12] != 0 || colorType is not (0 or 2 or 3 or 4 or 6) || width <= 0 || height <= 0 || (long)width * height > int.MaxValue / 4)
                {
                    throw new InvalidDataException($"the PNG uses a form that cannot be decoded (depth {data[8]}, colour type {colorType}, interlace {data[12]})");
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                paletteAlpha = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // One zlib stream may be split over several IDAT chunks at any byte, so the pieces
                // are joined before inflating.
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }
        if (colorType < 0 || (colorType == 3 && palette is null))
        {
            throw new InvalidDataException("the PNG data is damaged or uses a form that cannot be decoded");
        }
        // At 8 bits per sample this is also the bytes per pixel; a palette pixel is a single
        // index. An RGB image 5 pixels wide has a stride of 15 and takes 16 bytes per row with its
        // filter byte.
        var channels = colorType switch { 0 or 3 => 1, 4 => 2, 2 => 3, _ => 4 };
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            // A stream that ends early raises EndOfStreamException, which the handler below turns
            // into the exception type this method documents.
            inflate.ReadExactly(raw);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new InvalidDataException("the PNG data is damaged or uses a form that cannot be decoded");
        }
        Unfilter(raw, stride, height, channels);
        return new Texture(name, width, height, ToRgba(raw, width, height, channels, colorType, palette, paletteAlpha));
    }

    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            var row = raw.AsSpan(start + 1, stride);
            // The previous row's samples begin one byte after its filter byte, at start - (stride
            // + 1) + 1. Going top to bottom means they are already restored, as the predictors
            // require.
            var above = y > 0 ? raw.AsSpan(start - stride, stride) : Span<byte>.Empty;
            for (var x = 0; x < stride; x++)
            {
                int a = x >= bpp ? row[x - bpp] : 0;
                int b = y > 0 ? above[x] : 0;
                int c = x >= bpp && y > 0 ? above[x - bpp] : 0;
                // The sum wraps modulo 256, undoing the encoder's subtraction: 246 + 20 gives 10.
                // Bytes to the left were restored earlier in this loop.
                row[x] += filter switch
                {
                    0 => 0,
                    1 => (byte)a,
                    2 => (byte)b,
                    3 => (byte)((a + b) >> 1),
                    4 => (byte)PngFormat.Paeth(a, b, c),
                    _ => throw new InvalidDataException($"the PNG data is damaged (row filter {filter})"),
                };
            }
        }
    }

    private static byte[] ToRgba(byte[] raw, int width, int height, int channels, int colorType, byte[]? palette, byte[]? paletteAlpha)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = y * (width * channels + 1) + 1;
            for (var x = 0; x < width; x++)
            {
                var s = row + x * channels;
                var d = (y * width + x) * 4;
                switch (colorType)
                {
                    case 0:
                    case 4:
                        pixels[d] = pixels[d + 1] = pixels[d + 2] = raw[s];
                        pixels[d + 3] = colorType == 4 ? raw[s + 1] : (byte)255;
                        break;
                    case 3:
                        var i = raw[s];
                        // Index i needs bytes i * 3 to i * 3 + 2, so a 6-byte palette allows only
                        // 0 and 1. The palette is not null here because Decode rejects colour type
                        // 3 without one.
                        if (i * 3 + 2 >= palette!.Length)
                        {
                            throw new InvalidDataException("the PNG data is damaged (a colour outside its palette)");
                        }
                        pixels[d] = palette[i * 3];
                        pixels[d + 1] = palette[i * 3 + 1];
                        pixels[d + 2] = palette[i * 3 + 2];
                        // The alpha list may be shorter than the palette; entries past its end are
                        // opaque.
                        pixels[d + 3] = paletteAlpha is not null && i < paletteAlpha.Length ? paletteAlpha[i] : (byte)255;
                        break;
                    default:
                        pixels[d] = raw[s];
                        pixels[d + 1] = raw[s + 1];
                        pixels[d + 2] = raw[s + 2];
                        pixels[d + 3] = channels == 4 ? raw[s + 3] : (byte)255;
                        break;
                }
            }
        }
        return pixels;
    }
}
