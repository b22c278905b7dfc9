using System.Buffers.Binary;
using Slicewise.AssetGen.Textures;
using Slicewise.Engine.IO;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Windowing;

namespace Slicewise.AssetGen.Icons;

/// <summary>
/// The Windows exe's icon, "Icons/slicewise.ico": the window icon's picture at every size Explorer, the taskbar and
/// the title bar ask for (100 % to 200 % scaling), each painted at its own resolution as the window icon's are. Up to
/// 64 px an entry is a 32-bit bitmap with its AND mask, which every reader takes; 128 and 256 px are PNGs, which
/// Windows reads since Vista, at a fraction of a bitmap's size.
/// </summary>
internal static class WinIconGenerator
{
    public const string FileName = "slicewise.ico";

    public static IReadOnlyList<int> Sizes { get; } = [16, 20, 24, 32, 40, 48, 64, 128, 256];

    public static string Generate(string assetsDirectory)
    {
        var path = Path.Combine(assetsDirectory, WindowIcon.Folder, FileName);
        var images = Sizes.Select(size => (size, Image(size, IconGenerator.Draw(size).ToBytes()))).ToList();
        AtomicFile.WriteAllBytes(path, Write(images));
        return path;
    }

    /// <summary>An ico file: its header, one 16-byte entry per image (a size of 256 written as 0), then the images.</summary>
    internal static byte[] Write(IReadOnlyList<(int Size, byte[] Data)> images)
    {
        const int HeaderLength = 6;
        const int EntryLength = 16;
        var offset = HeaderLength + EntryLength * images.Count;
        var file = new byte[offset + images.Sum(i => i.Data.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // 1: icon, not cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (var n = 0; n < images.Count; n++)
        {
            var (size, data) = images[n];
            var entry = span[(HeaderLength + EntryLength * n)..];
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], data.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            data.CopyTo(span[offset..]);
            offset += data.Length;
        }
        return file;
    }

    /// <summary>One entry's image from straight RGBA rows, top first.</summary>
    internal static byte[] Image(int size, byte[] rgba)
    {
        if (size >= 128)
        {
            return OptimalDeflate.Png(new Texture("slicewise", size, size, rgba));
        }
        // A DIB without its file header: BITMAPINFOHEADER, BGRA rows bottom first, then the 1-bit AND mask (rows
        // padded to 4 bytes), whose set bits mark clear pixels for the Windows that ignore the alpha.
        const int InfoLength = 40;
        var maskRow = (size + 31) / 32 * 4;
        var image = new byte[InfoLength + size * size * 4 + maskRow * size];
        var span = image.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, InfoLength);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2); // colour and mask, one above the other
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], size * size * 4 + maskRow * size);
        var mask = InfoLength + size * size * 4;
        for (var y = 0; y < size; y++)
        {
            var row = size - 1 - y;
            for (var x = 0; x < size; x++)
            {
                var from = (y * size + x) * 4;
                var to = InfoLength + (row * size + x) * 4;
                image[to] = rgba[from + 2];
                image[to + 1] = rgba[from + 1];
                image[to + 2] = rgba[from];
                image[to + 3] = rgba[from + 3];
                if (rgba[from + 3] == 0)
                {
                    image[mask + row * maskRow + x / 8] |= (byte)(0x80 >> (x % 8));
                }
            }
        }
        return image;
    }
}
