using System.Buffers.Binary;
using System.Text;
using Slicewise.AssetGen.Textures;
using Slicewise.Engine.IO;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Windowing;

namespace Slicewise.AssetGen.Icons;

/// <summary>
/// The macOS app icon, "Icons/slicewise.icns": the window icon's picture at every size Finder and the Dock ask for,
/// each painted at its own resolution as the window icon's are. The small sizes use the classic run-length RGB
/// elements with an 8-bit mask, which every macOS and Debian's icnsutils read; 256 and 512 px hold PNGs.
/// </summary>
internal static class MacIconGenerator
{
    public const string FileName = "slicewise.icns";

    /// <summary>Per size: the colour element's type and its mask's, or a PNG element and no mask.</summary>
    internal static IReadOnlyList<(int Size, string Type, string? Mask)> Elements { get; } =
    [
        (16, "is32", "s8mk"), (32, "il32", "l8mk"), (48, "ih32", "h8mk"), (128, "it32", "t8mk"),
        (256, "ic08", null), (512, "ic09", null),
    ];

    public static string Generate(string assetsDirectory)
    {
        var path = Path.Combine(assetsDirectory, WindowIcon.Folder, FileName);
        var elements = new List<(string, byte[])>();
        foreach (var (size, type, mask) in Elements)
        {
            var rgba = IconGenerator.Draw(size).ToBytes();
            if (mask is null)
            {
                elements.Add((type, OptimalDeflate.Png(new Texture("slicewise", size, size, rgba))));
                continue;
            }
            // The 128 px element starts with four zero bytes, as macOS writes it.
            var colour = RunLengthRgb(rgba);
            elements.Add((type, type == "it32" ? [0, 0, 0, 0, .. colour] : colour));
            elements.Add((mask, [.. Enumerable.Range(0, size * size).Select(i => rgba[i * 4 + 3])]));
        }
        AtomicFile.WriteAllBytes(path, Write(elements));
        return path;
    }

    /// <summary>An icns file: "icns" and the file's length, then per element its type, its length and its data (lengths big-endian, headers included).</summary>
    internal static byte[] Write(IEnumerable<(string Type, byte[] Data)> elements)
    {
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[8];
        file.Write(header);
        foreach (var (type, data) in elements)
        {
            Encoding.ASCII.GetBytes(type, header);
            BinaryPrimitives.WriteInt32BigEndian(header[4..], data.Length + 8);
            file.Write(header);
            file.Write(data);
        }
        var bytes = file.ToArray();
        Encoding.ASCII.GetBytes("icns", bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }

    /// <summary>
    /// The red, then the green, then the blue channel, each run-length coded: a byte below 0x80 is followed by that
    /// many plus one literal bytes, a byte from 0x80 repeats the next byte its value minus 0x80 plus three times.
    /// </summary>
    internal static byte[] RunLengthRgb(ReadOnlySpan<byte> rgba)
    {
        var output = new List<byte>();
        var pixels = rgba.Length / 4;
        var channel = new byte[pixels];
        for (var c = 0; c < 3; c++)
        {
            for (var i = 0; i < pixels; i++)
            {
                channel[i] = rgba[i * 4 + c];
            }
            var at = 0;
            while (at < pixels)
            {
                var run = 1;
                while (at + run < pixels && run < 130 && channel[at + run] == channel[at])
                {
                    run++;
                }
                if (run >= 3)
                {
                    output.Add((byte)(0x80 + run - 3));
                    output.Add(channel[at]);
                    at += run;
                    continue;
                }
                // Literals up to the next run of three or the 128-byte limit.
                var start = at;
                while (at < pixels && at - start < 128
                       && !(at + 2 < pixels && channel[at] == channel[at + 1] && channel[at] == channel[at + 2]))
                {
                    at++;
                }
                output.Add((byte)(at - start - 1));
                output.AddRange(channel.AsSpan(start, at - start));
            }
        }
        return [.. output];
    }
}
