/*
 * Tests the deflate encoder used for textures on its own and inside a PNG. The inputs run from
 * empty data to sizes well past deflate's 32 KB window, and each result is inflated by .NET's
 * ZLibStream, so the encoder is judged by an independent decoder. Noise and Repeats make the
 * larger inputs from a fixed seed, which keeps sizes and failures the same from run to run.
 */
using System.IO.Compression;
using Slicewise.AssetGen.Textures;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Tests.Textures;

public sealed class OptimalDeflateTests
{
    public static TheoryData<string, byte[]> Inputs => new()
    {
        { "nothing", [] },
        { "one byte", [42] },
        { "one value, longer than the window", Enumerable.Repeat((byte)7, 100_000).ToArray() },
        { "every byte value, twice", [.. Enumerable.Range(0, 512).Select(i => (byte)i)] },
        { "noise", Noise(70_000, smooth: false) },
        { "noise with repeats, near and beyond the window", Repeats() },
        { "smooth rows, as filtered pixels are", Noise(300_000, smooth: true) },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Inflates_to_exactly_its_input_and_is_no_larger_than_zlibs_best(string name, byte[] input)
    {
        var stream = OptimalDeflate.Zlib(input);

        using var inflater = new ZLibStream(new MemoryStream(stream), CompressionMode.Decompress);
        using var back = new MemoryStream();
        inflater.CopyTo(back);
        Assert.True(input.AsSpan().SequenceEqual(back.ToArray()), name);

        using var zlib = new MemoryStream();
        // The stream has to be disposed before zlib.Length is read, because closing it writes the
        // last block and the checksum; leaveOpen keeps the memory stream usable.
        using (var best = new ZLibStream(zlib, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            best.Write(input);
        }
        // The tiniest inputs aside, where zlib's fixed-code block, which needs no header, wins by a few bytes.
        if (input.Length >= 1024)
        {
            Assert.True(stream.Length <= zlib.Length, $"{name}: {stream.Length} bytes against zlib's {zlib.Length}");
        }
    }

    [Fact]
    public void A_png_made_with_it_decodes_to_the_same_pixels_smaller_and_the_same_every_time()
    {
        var pixels = Noise(256 * 128 * 4, smooth: true);
        // Every fourth byte, starting at 3, is alpha; the picture is made opaque.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }
        var texture = new Texture("t", 256, 128, pixels);

        var plain = PngEncoder.Encode(texture);
        var strong = PngEncoder.Encode(texture, f => OptimalDeflate.Zlib(f));

        Assert.Equal(pixels, PngDecoder.Decode("t", strong).Pixels);
        Assert.True(strong.Length < plain.Length, $"{strong.Length} bytes against {plain.Length}");
        Assert.Equal(strong, PngEncoder.Encode(texture, f => OptimalDeflate.Zlib(f)));
    }

    private static byte[] Noise(int length, bool smooth)
    {
        var data = new byte[length];
        var state = 12345u;
        var level = 128;
        for (var i = 0; i < data.Length; i++)
        {
            // The product wraps at 32 bits, and the high bits are the ones used below. In smooth
            // mode the top two give a step from -1 to 2, and the mask wraps the level, so 255 + 2
            // becomes 1 and 0 - 1 becomes 255.
            state = (state * 1664525u) + 1013904223u;
            // Smooth: a walk of small steps, as filtered rows of a painted texture are; else any byte.
            level = smooth ? (level + (int)(state >> 30) - 1) & 0xFF : (int)(state >> 24);
            data[i] = (byte)level;
        }
        return data;
    }

    private static byte[] Repeats()
    {
        var noise = Noise(5_000, smooth: false);
        var data = new List<byte>();
        for (var i = 0; i < 20; i++)
        {
            // Neighbouring slices start 97 bytes apart and so share most of their content. The
            // last one ends at 1843 + 2019 = 3862, within the 5,000 bytes.
            data.AddRange(noise.AsSpan(i * 97, 2_000 + i).ToArray());
            // The filler is 0, 1,500, 3,000 or 4,500 bytes long, which varies the distance between
            // repeats. It starts from the same seed as `noise`, so it repeats the beginning of it
            // as well.
            data.AddRange(Noise(1_500 * (i % 4), smooth: false));
        }
        return [.. data];
    }
}
