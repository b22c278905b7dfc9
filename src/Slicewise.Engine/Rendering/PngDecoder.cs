using System.Buffers.Binary;
using System.IO.Compression;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// Reads non-interlaced 8-bit PNG files (grey, RGB, palette, grey with alpha, RGBA) into RGBA8, top row first:
/// the forms our generators and the window's screenshots write, without a native library. It is the one decoder
/// of the game, in the window as headless, so both take and refuse the same files.
/// </summary>
public static class PngDecoder
{
    /// <summary>The widest or tallest image read: larger than any texture a GPU is sure to take.</summary>
    public const int MaxSide = 16384;

    /// <summary>The most pixels an image may hold (256 MB as RGBA), whatever its shape.</summary>
    public const long MaxPixels = 1L << 26;

    // Deflate packs at most 1032 bytes into one (a run of one byte); zlib's header and checksum add six.
    private const long MaxInflateRatio = 1032;

    private const string Damaged = "the PNG data is damaged or uses a form that cannot be decoded";

    /// <summary>The pixels of <paramref name="file"/>; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    /// <remarks>
    /// Every chunk's checksum is checked, and an image is refused before its pixels are allocated when its size
    /// passes the limits or more than its compressed data can hold, so a damaged or hostile file costs no more
    /// memory than a fixed multiple of its own size.
    /// </remarks>
    public static Texture Decode(string name, ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(PngFormat.Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null, transparency = null;
        using var compressed = new MemoryStream();
        var at = PngFormat.Signature.Length;
        while (true)
        {
            if (file.Length - at < 12)
            {
                throw new InvalidDataException(Damaged);
            }
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            if (length < 0 || length > file.Length - at - 12)
            {
                throw new InvalidDataException(Damaged);
            }
            var type = file.Slice(at + 4, 4);
            var data = file.Slice(at + 8, length);
            if (BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + length)..]) != PngFormat.Crc(type, data))
            {
                throw new InvalidDataException($"the PNG data is damaged (its {ChunkName(type)} chunk fails its checksum)");
            }
            var first = at == PngFormat.Signature.Length;
            at += length + 12;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (!first || length != 13)
                {
                    throw new InvalidDataException(Damaged);
                }
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                if (data[8] != 8 || data[10] != 0 || data[11] != 0 || data[12] != 0 || colorType is not (0 or 2 or 3 or 4 or 6))
                {
                    throw new InvalidDataException($"the PNG uses a form that cannot be decoded (depth {data[8]}, colour type {colorType}, interlace {data[12]})");
                }
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
                {
                    throw new InvalidDataException($"the PNG's size {(uint)width}x{(uint)height} is outside what the game reads (up to {MaxSide} a side, {MaxPixels} pixels)");
                }
            }
            else if (first)
            {
                throw new InvalidDataException(Damaged);
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }
        if (colorType == 3 && palette is null)
        {
            throw new InvalidDataException(Damaged);
        }
        var channels = colorType switch { 0 or 3 => 1, 4 => 2, 2 => 3, _ => 4 };
        var stride = width * channels;
        var rawLength = (long)(stride + 1) * height;
        if (rawLength > (compressed.Length * MaxInflateRatio) + 64)
        {
            throw new InvalidDataException($"the PNG data is damaged ({compressed.Length} bytes of image data cannot hold a {width}x{height} image)");
        }
        var pixels = new byte[(long)width * height * 4];
        // Rows are inflated, unfiltered and converted one at a time: RGBA rows straight into the pixels, the other
        // forms through two rows of their own, so no image-sized buffer besides the pixels is made.
        var previous = new byte[stride];
        var current = colorType == 6 ? [] : new byte[stride];
        var key = Key(colorType, transparency);
        compressed.Position = 0;
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            Span<byte> filter = stackalloc byte[1];
            for (var y = 0; y < height; y++)
            {
                inflate.ReadExactly(filter);
                var row = colorType == 6 ? pixels.AsSpan(y * stride, stride) : current;
                inflate.ReadExactly(row);
                var above = colorType == 6 && y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : previous;
                Unfilter(filter[0], row, above, channels);
                if (colorType != 6)
                {
                    ToRgba(row, pixels.AsSpan(y * width * 4, width * 4), colorType, palette, transparency, key);
                    (previous, current) = (current, previous);
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new InvalidDataException(Damaged);
        }
        return new Texture(name, width, height, pixels);
    }

    /// <summary>A chunk's four letters as text, or their codes when they are not letters.</summary>
    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        foreach (var b in type)
        {
            if (b is not ((>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z')))
            {
                return Convert.ToHexString(type);
            }
        }
        return System.Text.Encoding.ASCII.GetString(type);
    }

    /// <summary>Undoes one row's filter in place, against the row above (zeros for the first).</summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var x = bpp; x < row.Length; x++)
                {
                    row[x] += row[x - bpp];
                }
                break;
            case 2:
                for (var x = 0; x < row.Length; x++)
                {
                    row[x] += above[x];
                }
                break;
            case 3:
                for (var x = 0; x < bpp; x++)
                {
                    row[x] += (byte)(above[x] >> 1);
                }
                for (var x = bpp; x < row.Length; x++)
                {
                    row[x] += (byte)((row[x - bpp] + above[x]) >> 1);
                }
                break;
            case 4:
                for (var x = 0; x < bpp; x++)
                {
                    row[x] += above[x];
                }
                for (var x = bpp; x < row.Length; x++)
                {
                    row[x] += (byte)PngFormat.Paeth(row[x - bpp], above[x], above[x - bpp]);
                }
                break;
            default:
                throw new InvalidDataException($"the PNG data is damaged (row filter {filter})");
        }
    }

    /// <summary>
    /// The colour a tRNS chunk makes transparent in a grey or RGB image, as one 8-bit sample each (it stores 16-bit
    /// samples, of which an 8-bit image uses the low byte); -1 when there is none.
    /// </summary>
    private static int Key(int colorType, byte[]? transparency) => (colorType, transparency) switch
    {
        (0, [0, var grey]) => grey,
        (2, [0, var r, 0, var g, 0, var b]) => (r << 16) | (g << 8) | b,
        _ => -1,
    };

    /// <summary>One unfiltered row as RGBA8; a palette's tRNS gives its entries' alphas, a grey or RGB one its key colour.</summary>
    private static void ToRgba(ReadOnlySpan<byte> row, Span<byte> pixels, int colorType, byte[]? palette, byte[]? transparency, int key)
    {
        var width = pixels.Length / 4;
        switch (colorType)
        {
            case 0:
                for (var x = 0; x < width; x++)
                {
                    var v = row[x];
                    var d = x * 4;
                    pixels[d] = pixels[d + 1] = pixels[d + 2] = v;
                    pixels[d + 3] = v == key ? (byte)0 : (byte)255;
                }
                break;
            case 4:
                for (var x = 0; x < width; x++)
                {
                    var d = x * 4;
                    pixels[d] = pixels[d + 1] = pixels[d + 2] = row[x * 2];
                    pixels[d + 3] = row[(x * 2) + 1];
                }
                break;
            case 3:
                for (var x = 0; x < width; x++)
                {
                    var i = row[x];
                    if ((i * 3) + 2 >= palette!.Length)
                    {
                        throw new InvalidDataException("the PNG data is damaged (a colour outside its palette)");
                    }
                    var d = x * 4;
                    pixels[d] = palette[i * 3];
                    pixels[d + 1] = palette[(i * 3) + 1];
                    pixels[d + 2] = palette[(i * 3) + 2];
                    pixels[d + 3] = transparency is not null && i < transparency.Length ? transparency[i] : (byte)255;
                }
                break;
            default:
                for (var x = 0; x < width; x++)
                {
                    int r = row[x * 3], g = row[(x * 3) + 1], b = row[(x * 3) + 2];
                    var d = x * 4;
                    pixels[d] = (byte)r;
                    pixels[d + 1] = (byte)g;
                    pixels[d + 2] = (byte)b;
                    pixels[d + 3] = ((r << 16) | (g << 8) | b) == key ? (byte)0 : (byte)255;
                }
                break;
        }
    }
}
