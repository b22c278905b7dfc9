/*
 * Tests PngEncoder by decoding its files with raylib's codec, so that a mistake in the encoder
 * cannot be hidden by a matching one in PngDecoder. Noise makes repeatable pictures for the exact
 * round trip, and a painted picture is used to compare file sizes with raylib's encoder.
 */
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Rendering;

public sealed class PngEncoderTests
{
    public static TheoryData<string, int, int, bool> Images => new()
    {
        // name, width, height, every pixel opaque
        { "one pixel", 1, 1, true },
        { "odd sizes, opaque", 37, 11, true },
        { "odd sizes, translucent", 5, 3, false },
        { "wide noise with alpha", 301, 17, false },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Files_decode_to_exactly_the_pixels_and_drop_alpha_only_when_all_opaque(string name, int width, int height, bool opaque)
    {
        var texture = Noise(name, width, height, opaque);

        var file = PngEncoder.Encode(texture);
        var back = new RaylibImageCodec().Decode(name, file);

        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(texture.Pixels, back.Pixels);
        // Byte 25 of a PNG is its colour type: 2 stores red, green and blue only, 6 adds alpha.
        // Comparing pixels alone would not show whether alpha was left out.
        Assert.Equal(opaque ? 2 : 6, file[25]);
    }

    [Fact]
    public void A_painted_texture_comes_out_smaller_than_raylibs_own_encoding()
    {
        var pixels = new byte[256 * 256 * 4];
        for (var y = 0; y < 256; y++)
        {
            for (var x = 0; x < 256; x++)
            {
                var i = ((y * 256) + x) * 4;
                pixels[i] = (byte)x;
                pixels[i + 1] = (byte)(y ^ (x >> 3));
                // The largest product, 255 * 255 = 65025, becomes 254 after the shift, so blue
                // never wraps.
                pixels[i + 2] = (byte)((x * y) >> 8);
                pixels[i + 3] = 255;
            }
        }
        var texture = new Texture("gradient", 256, 256, pixels);

        var ours = PngEncoder.Encode(texture).Length;
        var raylibs = new RaylibImageCodec().EncodePng(texture).Length;

        Assert.True(ours < raylibs, $"{ours} bytes against raylib's {raylibs}");
    }

    private static Texture Noise(string name, int width, int height, bool opaque)
    {
        var pixels = new byte[width * height * 4];
        // Seeding from the size gives the same picture on every run, so a failure can be repeated.
        var state = (uint)(width * 31 + height);
        for (var i = 0; i < pixels.Length; i++)
        {
            // The arithmetic wraps at 32 bits. The top four bits add 0 to 15 to the colour, and
            // the top eight become alpha when the picture is translucent.
            state = (state * 1664525u) + 1013904223u;
            // Smooth in x so the filters have something to find, noisy enough to use every byte value.
            pixels[i] = (byte)((i / 4 % width * 3) + (state >> 28));
            if (i % 4 == 3)
            {
                pixels[i] = opaque ? (byte)255 : (byte)(state >> 24);
            }
        }
        return new Texture(name, width, height, pixels);
    }
}
