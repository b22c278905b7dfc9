/*
 * Checks PngDecoder against raylib's decoder and against input it must refuse. Two tests compare
 * whole pixel arrays, one over the shipped assets and one over noise that raylib itself encoded.
 * Two theories draw their cases from the static properties Damaged and Transparency. A damaged
 * case is either hand-made or the valid file from Small spoilt in one place by WithDepth, Flip or
 * PngFile, while the transparency cases are assembled by PngFile.Make.
 */
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tests.Rendering;

/// <summary>The game's one decoder reads every picture exactly as raylib does, and refuses damaged ones before they cost memory.</summary>
public sealed class PngDecoderTests
{
    [Fact]
    public void Every_shipped_png_decodes_to_the_same_pixels_as_raylib()
    {
        var files = Directory.GetFiles(AssetLocator.Find(), "*.png", SearchOption.AllDirectories);
        var raylib = new RaylibImageCodec();

        // An empty list would let the loop below pass without comparing anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var ours = PngDecoder.Decode(file, bytes);
            var theirs = raylib.Decode(file, bytes);
            Assert.True((theirs.Width, theirs.Height) == (ours.Width, ours.Height) && theirs.Pixels.AsSpan().SequenceEqual(ours.Pixels), file);
        }
    }

    [Theory]
    [InlineData(1, 1, 255)]
    [InlineData(37, 11, 255)]
    [InlineData(301, 17, 128)]
    public void Raylibs_own_files_read_back_exactly(int width, int height, byte alpha)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Shift binds tighter than xor, so a colour byte is (i * 7) ^ (i >> 5), cut to eight
            // bits. Alpha switches between the given value and 255 from pixel to pixel: with 128,
            // pixel 0 gets 128 and pixel 1 gets 128 + 127 = 255.
            pixels[i] = i % 4 == 3 ? (byte)(alpha + (i / 4 % 2) * (255 - alpha)) : (byte)(i * 7 ^ i >> 5);
        }
        var texture = new Texture("noise", width, height, pixels);

        var back = PngDecoder.Decode("noise", new RaylibImageCodec().EncodePng(texture));

        Assert.Equal(pixels, back.Pixels);
    }

    private static byte[] Small => PngEncoder.Encode(new Texture("t", 4, 4, [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 37))]));

    /// <summary>
    /// PngFile.WithSize makes the header checksum right again, so the size itself has to be
    /// refused. 23170 x 23170 x 4 is 2147395600 bytes, just under the int limit, and 8000 x 8000
    /// would take 256000000. Byte 29 is the first of the header's checksum: 8 of signature, 8 of
    /// length and type and 13 of data come before it.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not a PNG", "not an image"u8.ToArray() },
        { "cut short", Small.AsSpan(0, 40).ToArray() },
        { "16-bit depth", WithDepth(Small, 16) },
        { "a flipped bit in the image data", Flip(Small, Small.Length - 20) },
        { "a flipped bit in a checksum", Flip(Small, 29) },
        { "1x536870911", PngFile.WithSize(Small, 1, 536870911) },
        { "536870911x1", PngFile.WithSize(Small, 536870911, 1) },
        { "23170x23170", PngFile.WithSize(Small, 23170, 23170) },
        { "a negative width", PngFile.WithSize(Small, -4, 4) },
        { "8000x8000 from a few bytes", PngFile.WithSize(Small, 8000, 8000) },
        { "no header first", PngFile.Chunks(("tEXt", "a"u8.ToArray()), ("IEND", [])) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_it_cannot_read_is_an_invalid_data_error_raised_before_any_large_allocation(string why, byte[] file)
    {
        // The counter covers this thread only, so work on other threads does not disturb the 256
        // KB allowance.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(why, file));

        Assert.Contains("PNG", e.Message);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256 * 1024);
    }

    /// <summary>
    /// Each row opens with its filter byte, 0. A tRNS key takes two bytes per sample even at 8-bit
    /// depth, so blue 3 is written 0, 3.
    /// </summary>
    public static TheoryData<string, byte, byte[], byte[], byte[]> Transparency => new()
    {
        // Grey 8-bit, key 0x0040: the second pixel is transparent, the others opaque.
        { "grey", 0, [0, 0x10, 0x40, 0x41], [0, 0x40], [0x10, 0x10, 0x10, 255, 0x40, 0x40, 0x40, 0, 0x41, 0x41, 0x41, 255] },
        // RGB 8-bit, key (1, 2, 3): the first pixel is transparent; (1, 2, 4) differs in blue only and stays opaque.
        { "RGB", 2, [0, 1, 2, 3, 1, 2, 4], [0, 1, 0, 2, 0, 3], [1, 2, 3, 0, 1, 2, 4, 255] },
        // Palette: alphas for the first entries only; the rest are opaque.
        { "palette", 3, [0, 0, 1, 2], [0, 128], [9, 8, 7, 0, 6, 5, 4, 128, 3, 2, 1, 255] },
    };

    [Theory]
    [MemberData(nameof(Transparency))]
    public void A_transparency_chunk_makes_its_colours_transparent(string form, byte colorType, byte[] row, byte[] trns, byte[] expected)
    {
        var width = expected.Length / 4;
        (string, byte[])[] chunks = colorType == 3 ? [("PLTE", [9, 8, 7, 6, 5, 4, 3, 2, 1]), ("tRNS", trns)] : [("tRNS", trns)];
        var file = PngFile.Make(width, 1, colorType, row, chunks);

        var texture = PngDecoder.Decode(form, file);

        Assert.Equal(expected, texture.Pixels);
        Assert.Equal(expected, new RaylibImageCodec().Decode(form, file).Pixels);
    }

    private static byte[] WithDepth(byte[] file, byte depth)
    {
        var copy = (byte[])file.Clone();
        // The header's bit depth: signature, length, type, width and height fill the 8 + 4 + 4 + 4
        // + 4 = 24 bytes before it.
        copy[24] = depth;
        return copy;
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}
