/*
 * Holds PngDecoder to the results of raylib's codec, in both directions. One test decodes the
 * asset folder's pictures with both and compares size and pixels; another lets raylib encode
 * generated noise and reads it back. Damaged supplies files that must end in an
 * InvalidDataException.
 */
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tests.Rendering;

/// <summary>The headless codec must read every picture exactly as the window's raylib codec does.</summary>
public sealed class PngDecoderTests
{
    [Fact]
    public void Every_shipped_png_decodes_to_the_same_pixels_as_raylib()
    {
        var files = Directory.GetFiles(AssetLocator.Find(), "*.png", SearchOption.AllDirectories);
        var raylib = new RaylibImageCodec();

        // An empty folder would let the loop pass without comparing anything.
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
            // Colour bytes mix the index with itself and keep the low eight bits. Alpha alternates
            // by pixel: for 128, even pixels get 128 and odd ones 128 + 127 = 255; for 255 all are
            // opaque.
            pixels[i] = i % 4 == 3 ? (byte)(alpha + (i / 4 % 2) * (255 - alpha)) : (byte)(i * 7 ^ i >> 5);
        }
        var texture = new Texture("noise", width, height, pixels);

        var back = PngDecoder.Decode("noise", new RaylibImageCodec().EncodePng(texture));

        Assert.Equal(pixels, back.Pixels);
    }

    /// <summary>
    /// The 40 byte cut keeps the 8 byte signature and the 25 byte header chunk, and ends inside the
    /// start of the next chunk.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not a PNG", "not an image"u8.ToArray() },
        { "cut short", PngEncoder.Encode(new Texture("t", 4, 4, new byte[64])).AsSpan(0, 40).ToArray() },
        { "16-bit depth", WithDepth(PngEncoder.Encode(new Texture("t", 2, 2, new byte[16])), 16) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_it_cannot_read_is_an_invalid_data_error(string why, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(why, file));

        Assert.Contains("PNG", e.Message);
    }

    private static byte[] WithDepth(byte[] file, byte depth)
    {
        // The depth follows the signature (8 bytes), chunk length and type (8), width (4) and
        // height (4), hence index 24. The array is changed in place.
        file[24] = depth;
        return file;
    }
}
