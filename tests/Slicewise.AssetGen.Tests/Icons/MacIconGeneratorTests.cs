/*
 * Reads back the icns file from the shared GeneratedAssets run and compares it with the window
 * icons of the same run. xUnit builds that fixture once for the class, so a test that changed its
 * folder would affect the others. Expand is a decoder kept apart from the generator's encoder; it
 * serves both the file test and the tests that feed RunLengthRgb small pictures.
 */
using System.Buffers.Binary;
using System.Text;
using Slicewise.AssetGen.Icons;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Windowing;

namespace Slicewise.AssetGen.Tests.Icons;

public sealed class MacIconGeneratorTests(GeneratedAssets generated) : IClassFixture<GeneratedAssets>
{
    [Fact]
    public void The_icns_holds_every_size_and_its_small_elements_decode_to_the_window_icons_pixels()
    {
        var bytes = File.ReadAllBytes(Path.Combine(generated.Root, WindowIcon.Folder, MacIconGenerator.FileName));
        Assert.Equal("icns", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        var elements = new Dictionary<string, byte[]>();
        // Elements start after the 8-byte file header, which holds the magic and the total length
        // checked above.
        for (var at = 8; at < bytes.Length;)
        {
            // The length is big-endian and counts the element's own 8-byte header, so the data
            // ends at `at + length`, where the next element begins. Add throws if a type occurs
            // twice.
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            elements.Add(Encoding.ASCII.GetString(bytes, at, 4), bytes[(at + 8)..(at + length)]);
            at += length;
        }
        // This checks the order in the file too, as a dictionary that only had additions lists its
        // keys in the order they were added.
        Assert.Equal(["is32", "s8mk", "il32", "l8mk", "ih32", "h8mk", "it32", "t8mk", "ic08", "ic09"], elements.Keys);

        var codec = new RaylibImageCodec();
        foreach (var (size, type, mask) in MacIconGenerator.Elements.Where(e => e.Mask is not null))
        {
            var path = Path.Combine(generated.Root, WindowIcon.Folder, WindowIcon.FileName(size));
            var expected = codec.Decode(path, File.ReadAllBytes(path)).Pixels;
            var colour = elements[type].AsSpan(type == "it32" ? 4 : 0);
            var rgb = Expand(colour, size * size * 3);
            var alpha = elements[mask!];
            Assert.Equal(size * size, alpha.Length);
            for (var i = 0; i < size * size; i++)
            {
                // Colour is stored plane by plane, while the expected pixels are interleaved: at
                // size 16, pixel 0 is rgb[0], rgb[256], rgb[512] and alpha[0].
                var pixel = (rgb[i], rgb[size * size + i], rgb[2 * size * size + i], alpha[i]);
                Assert.True(pixel == (expected[i * 4], expected[i * 4 + 1], expected[i * 4 + 2], expected[i * 4 + 3]), $"{type}: pixel {i} differs");
            }
        }
        foreach (var (size, type) in new[] { (256, "ic08"), (512, "ic09") })
        {
            var png = codec.Decode(type, elements[type]);
            Assert.Equal((size, size), (png.Width, png.Height));
        }
    }

    [Theory]
    [InlineData(new byte[] { 7, 7, 7, 7, 1, 2, 3, 3 })]
    [InlineData(new byte[] { 1, 2, 1, 2, 1, 2 })]
    [InlineData(new byte[] { 9, 9 })]
    public void Runs_and_literals_round_trip(byte[] red)
    {
        // One channel of a picture whose green and blue stay zero: each channel codes on its own.
        var rgba = red.SelectMany(r => new byte[] { r, 0, 0, 255 }).ToArray();
        var expanded = Expand(MacIconGenerator.RunLengthRgb(rgba), red.Length * 3);
        // For the input 9, 9 the result must be 9, 9 and then four zeros, two each for green and
        // blue.
        Assert.Equal([.. red, .. new byte[red.Length * 2]], expanded);
    }

    [Fact]
    public void A_run_longer_than_one_code_splits()
    {
        var rgba = Enumerable.Repeat(new byte[] { 200, 0, 0, 255 }, 300).SelectMany(p => p).ToArray();
        var coded = MacIconGenerator.RunLengthRgb(rgba);
        Assert.Equal(Enumerable.Repeat((byte)200, 300), Expand(coded, 900)[..300]);
        // Codes sit at even positions only while the output is all code and value pairs. The
        // largest code, 0xFF, stands for 130 bytes, so 300 equal bytes take at least three pairs.
        Assert.All(coded.Where((_, i) => i % 2 == 0), code => Assert.True(code >= 0x80, "a run too long for one code"));
    }

    /// <summary>Decodes the run-length coding as macOS reads it, into exactly <paramref name="count"/> bytes.</summary>
    private static byte[] Expand(ReadOnlySpan<byte> coded, int count)
    {
        var output = new List<byte>(count);
        for (var at = 0; at < coded.Length;)
        {
            var code = coded[at++];
            // Below 0x80, code + 1 literal bytes follow; from 0x80 up, the next byte repeats code
            // - 0x80 + 3 times. So 0x02 copies 3 bytes, 0x80 repeats one 3 times and 0xFF 130
            // times.
            if (code < 0x80)
            {
                output.AddRange(coded.Slice(at, code + 1));
                at += code + 1;
            }
            else
            {
                output.AddRange(Enumerable.Repeat(coded[at++], code - 0x80 + 3));
            }
        }
        Assert.Equal(count, output.Count);
        return [.. output];
    }
}
