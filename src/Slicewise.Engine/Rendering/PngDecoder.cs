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
        var raw = new byte[rawLength];
        compressed.Position = 0;
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            inflate.ReadExactly(raw);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new InvalidDataException(Damaged);
        }
        Unfilter(raw, stride, height, channels);
        return new Texture(name, width, height, ToRgba(raw, width, height, channels, colorType, palette, transparency));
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

    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            var row = raw.AsSpan(start + 1, stride);
            var above = y > 0 ? raw.AsSpan(start - stride, stride) : Span<byte>.Empty;
            for (var x = 0; x < stride; x++)
            {
                int a = x >= bpp ? row[x - bpp] : 0;
                int b = y > 0 ? above[x] : 0;
                int c = x >= bpp && y > 0 ? above[x - bpp] : 0;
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

    /// <summary>
    /// RGBA8 of the unfiltered rows. A tRNS chunk gives a palette's alphas, or the one grey or RGB colour that is
    /// transparent (stored as 16-bit samples, of which an 8-bit image uses the low byte).
    /// </summary>
    private static byte[] ToRgba(byte[] raw, int width, int height, int channels, int colorType, byte[]? palette, byte[]? transparency)
    {
        var pixels = new byte[width * height * 4];
        int keyGrey = colorType == 0 && transparency is { Length: 2 } g && g[0] == 0 ? g[1] : -1;
        var keyRgb = colorType == 2 && transparency is { Length: 6 } c && c[0] == 0 && c[2] == 0 && c[4] == 0 ? (c[1], c[3], c[5]) : ((byte, byte, byte)?)null;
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
                        pixels[d + 3] = colorType == 4 ? raw[s + 1] : raw[s] == keyGrey ? (byte)0 : (byte)255;
                        break;
                    case 3:
                        var i = raw[s];
                        if (i * 3 + 2 >= palette!.Length)
                        {
                            throw new InvalidDataException("the PNG data is damaged (a colour outside its palette)");
                        }
                        pixels[d] = palette[i * 3];
                        pixels[d + 1] = palette[i * 3 + 1];
                        pixels[d + 2] = palette[i * 3 + 2];
                        pixels[d + 3] = transparency is not null && i < transparency.Length ? transparency[i] : (byte)255;
                        break;
                    default:
                        pixels[d] = raw[s];
                        pixels[d + 1] = raw[s + 1];
                        pixels[d + 2] = raw[s + 2];
                        pixels[d + 3] = channels == 4 ? raw[s + 3] : keyRgb == (raw[s], raw[s + 1], raw[s + 2]) ? (byte)0 : (byte)255;
                        break;
                }
            }
        }
        return pixels;
    }
}
