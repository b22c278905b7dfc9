using System.Buffers.Binary;
using System.IO.Compression;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Rendering;

/// <summary>Hand-made PNG files, chunk by chunk, for the forms and faults our encoder never writes.</summary>
internal static class PngFile
{
    /// <summary>A file of the given header, rows (each with its filter byte) and chunks placed before the image data.</summary>
    public static byte[] Make(int width, int height, byte colorType, byte[] rows, params (string Type, byte[] Data)[] before)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = colorType;
        using var deflated = new MemoryStream();
        using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(rows);
        }
        return Chunks([("IHDR", ihdr), .. before, ("IDAT", deflated.ToArray()), ("IEND", [])]);
    }

    public static byte[] Chunks(params (string Type, byte[] Data)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write(PngFormat.Signature);
        foreach (var (type, data) in chunks)
        {
            var word = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            file.Write(word);
            var name = System.Text.Encoding.ASCII.GetBytes(type);
            file.Write(name);
            file.Write(data);
            BinaryPrimitives.WriteUInt32BigEndian(word, PngFormat.Crc(name, data));
            file.Write(word);
        }
        return file.ToArray();
    }

    /// <summary><paramref name="file"/> with its header's size replaced and the header's checksum made right again.</summary>
    public static byte[] WithSize(byte[] file, int width, int height)
    {
        var copy = (byte[])file.Clone();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), PngFormat.Crc(copy.AsSpan(12, 4), copy.AsSpan(16, 13)));
        return copy;
    }
}
