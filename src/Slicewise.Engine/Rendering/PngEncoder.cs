using System.Buffers.Binary;
using System.IO.Compression;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// Lossless PNG files at the smallest size .NET's zlib reaches: RGB when every pixel is opaque, and of the row
/// filters (each one throughout, or the likeliest per row) the one that compresses best at zlib's highest level.
/// </summary>
public static class PngEncoder
{
    /// <summary>A PNG file of <paramref name="texture"/> (top row first) that decodes to exactly its pixels.</summary>
    public static byte[] Encode(Texture texture) => Encode(texture, null);

    /// <summary>
    /// As <see cref="Encode(Texture)"/>, the two best ways of filtering the rows also compressed by
    /// <paramref name="deflate"/> (a slower, stronger zlib encoder), the smallest stream of all kept.
    /// </summary>
    public static byte[] Encode(Texture texture, Func<byte[], byte[]>? deflate)
    {
        var opaque = true;
        var pixels = texture.Pixels;
        for (var i = 3; i < pixels.Length && opaque; i += 4)
        {
            opaque = pixels[i] == 255;
        }
        var channels = opaque ? 3 : 4;
        var raw = Pack(texture, channels);

        // 0–4: one filter for every row; 5: per row, the filter with the smallest sum of absolute differences.
        var filtered = new byte[6][];
        var tries = new byte[6][];
        Parallel.For(0, 6, strategy =>
        {
            filtered[strategy] = Filter(raw, texture.Width * channels, texture.Height, channels, strategy);
            tries[strategy] = Compress(filtered[strategy]);
        });
        var order = Enumerable.Range(0, 6).OrderBy(s => tries[s].Length).ToArray();
        var best = tries[order[0]];
        if (deflate is not null)
        {
            // The two ways of filtering zlib compresses best are the ones worth the slow encoder's time.
            var stronger = new byte[2][];
            Parallel.For(0, 2, i => stronger[i] = deflate(filtered[order[i]]));
            foreach (var data in stronger)
            {
                if (data.Length < best.Length)
                {
                    best = data;
                }
            }
        }

        using var file = new MemoryStream(best.Length + 64);
        file.Write(PngFormat.Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8;
        header[9] = (byte)(opaque ? 2 : 6);
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, best);
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    private static byte[] Pack(Texture texture, int channels)
    {
        if (channels == 4)
        {
            // This is the texture's own array, not a copy, so later steps must not write to it.
            return texture.Pixels;
        }
        var source = texture.Pixels;
        var packed = new byte[texture.Width * texture.Height * 3];
        for (int s = 0, d = 0; d < packed.Length; s += 4, d += 3)
        {
            packed[d] = source[s];
            packed[d + 1] = source[s + 1];
            packed[d + 2] = source[s + 2];
        }
        return packed;
    }

    private static byte[] Filter(byte[] raw, int stride, int height, int bpp, int strategy)
    {
        var output = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * stride, stride);
            // Predictions use unfiltered neighbours from raw, the same values the decoder will
            // have restored by then.
            var above = y > 0 ? raw.AsSpan((y - 1) * stride, stride) : default;
            var target = output.AsSpan((y * (stride + 1)) + 1, stride);
            if (strategy < 5)
            {
                output[y * (stride + 1)] = (byte)strategy;
                Apply(strategy, row, above, bpp, target);
                continue;
            }
            var bestSum = long.MaxValue;
            for (var filter = 0; filter < 5; filter++)
            {
                Apply(filter, row, above, bpp, candidate);
                long sum = 0;
                foreach (var b in candidate)
                {
                    // Residuals count by their distance from zero modulo 256: 250 stands for -6
                    // and adds 6. Small sums tend to compress well.
                    sum += (sbyte)b < 0 ? -(sbyte)b : b;
                }
                // On equal sums the lower filter number stays. The candidate buffer is reused, so
                // a winner is copied out at once.
                if (sum < bestSum)
                {
                    bestSum = sum;
                    output[y * (stride + 1)] = (byte)filter;
                    candidate.CopyTo(target);
                }
            }
        }
        return output;
    }

    private static void Apply(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int bpp, Span<byte> target)
    {
        for (var x = 0; x < row.Length; x++)
        {
            int a = x >= bpp ? row[x - bpp] : 0;
            int b = above.IsEmpty ? 0 : above[x];
            int c = x >= bpp && !above.IsEmpty ? above[x - bpp] : 0;
            var predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => PngFormat.Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256: 10 with a prediction of 20 is stored as 246.
            target[x] = (byte)(row[x] - predicted);
        }
    }

    private static byte[] Compress(byte[] filtered)
    {
        using var output = new MemoryStream();
        // Disposing the zlib stream writes its final bytes, so this block must close before output
        // is read; leaveOpen keeps output usable afterwards.
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(filtered);
        }
        return output.ToArray();
    }

    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngFormat.Crc(type, data));
        file.Write(word);
    }
}
