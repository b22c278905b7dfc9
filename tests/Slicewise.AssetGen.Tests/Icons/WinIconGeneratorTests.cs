/*
 * Parses the ico file from the shared GeneratedAssets run and compares each image in it with a
 * fresh drawing by IconGenerator at the same size. The test walks the directory and the images
 * together, carrying the expected offset of the next image in `end`. An image is decoded by
 * PngCodec if it starts with the PNG signature, and otherwise by DecodeBitmap, which also checks
 * the bitmap's header and mask.
 */
using System.Buffers.Binary;
using Slicewise.AssetGen.Icons;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Windowing;

namespace Slicewise.AssetGen.Tests.Icons;

public sealed class WinIconGeneratorTests(GeneratedAssets generated) : IClassFixture<GeneratedAssets>
{
    [Fact]
    public void The_ico_holds_every_size_and_each_entry_decodes_to_the_painted_icon_at_that_size()
    {
        var file = File.ReadAllBytes(Path.Combine(generated.Root, WindowIcon.Folder, WinIconGenerator.FileName));
        Assert.Equal([0, 0, 1, 0], file[..4]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        Assert.Equal(WinIconGenerator.Sizes.Count, count);
        // The directory is a 6-byte header and 16 bytes per entry, so with three entries the first
        // image would start at byte 54.
        var end = 6 + 16 * count;
        for (var n = 0; n < count; n++)
        {
            var entry = file.AsSpan(6 + 16 * n, 16);
            var size = WinIconGenerator.Sizes[n];
            // Width and height have one byte each, which cannot hold 256; the format writes 0 for
            // it.
            Assert.Equal(size >= 256 ? 0 : size, entry[0]);
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Images follow one another after the directory, none overlapping and none beyond the file.
            Assert.Equal(end, offset);
            end = offset + length;
            Assert.True(end <= file.Length, $"{size} px: its image runs past the end of the file");

            var expected = IconGenerator.Draw(size).ToBytes();
            var image = file.AsSpan(offset, length);
            var pixels = image.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G'])
                ? new PngCodec().Decode("ico", image).Pixels
                : DecodeBitmap(image, size);
            Assert.True(expected.AsSpan().SequenceEqual(pixels), $"{size} px: the entry is not the painted icon");
        }
        // Nothing may follow the last image.
        Assert.Equal(file.Length, end);
    }

    // A 32-bit DIB as an ico holds it: rows bottom first in BGRA, then the AND mask, which must mark exactly the clear pixels.
    private static byte[] DecodeBitmap(ReadOnlySpan<byte> image, int size)
    {
        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(image));
        Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(image[4..]));
        // The header gives twice the height because it counts the colour rows and the mask rows
        // together.
        Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image[8..]));
        // Mask rows hold one bit per pixel, padded to whole 4-byte units: 16 pixels take 4 bytes
        // and 48 take 8.
        var maskRow = (size + 31) / 32 * 4;
        Assert.Equal(40 + size * size * 4 + maskRow * size, image.Length);
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Row 0 of the output is the last row stored, for the colours and the mask alike.
                var row = size - 1 - y;
                var from = 40 + (row * size + x) * 4;
                var to = (y * size + x) * 4;
                (rgba[to], rgba[to + 1], rgba[to + 2], rgba[to + 3]) = (image[from + 2], image[from + 1], image[from], image[from + 3]);
                // The leftmost pixel is the highest bit of its byte: x = 10 is byte 1, bit 0x20.
                var masked = (image[40 + size * size * 4 + row * maskRow + x / 8] & (0x80 >> (x % 8))) != 0;
                Assert.True(masked == (rgba[to + 3] == 0), $"{size} px: the mask at ({x}, {y}) disagrees with the alpha");
            }
        }
        return rgba;
    }
}
