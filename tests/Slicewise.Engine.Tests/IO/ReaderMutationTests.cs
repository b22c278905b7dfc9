using System.Buffers.Binary;
using System.Text;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Tests.Rendering;

namespace Slicewise.Engine.Tests.IO;

/// <summary>
/// Every reader of our files, fed seeded damage to a good file: each mutant either reads or fails with the reader's
/// own error, allocates no more than a fixed multiple of the file's size, and ends.
/// </summary>
public sealed class ReaderMutationTests
{
    private const int MutantsPerFixture = 1000;

    // Slack for what any read allocates whatever the file (tables, lists, messages).
    private const long FixedAllowance = 1 << 20;

    public sealed record Reader(string Name, byte[] Good, Type Error, long BytesPerFileByte, Action<byte[]> Read, Func<byte[], byte[]>? Repair = null)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Reader> Readers => new()
    {
        // Pixels hold at most four bytes per inflated byte, and deflate inflates at most 1032-fold.
        new Reader("PNG, RGBA", PngEncoder.Encode(Noise(13, 9)), typeof(InvalidDataException), 5 * 1040, f => PngDecoder.Decode("m", f), FixChecksums),
        new Reader("PNG, palette with tRNS", PalettePng(), typeof(InvalidDataException), 5 * 1040, f => PngDecoder.Decode("m", f), FixChecksums),
        // A QOA clip keeps its file and decodes as it plays: reading it all is 16 bits for every 3.2 of the file.
        new Reader("QOA", QoaCodec.Encode(Tone(2, 6000)), typeof(InvalidDataException), 16, f => QoaCodec.Decode("m", f).ReadAll()),
        new Reader("WAV", WavCodec.Encode(Tone(1, 700)), typeof(InvalidDataException), 8, f => WavCodec.Decode("m", f)),
        new Reader("OBJ", Encoding.UTF8.GetBytes(Obj), typeof(FormatException), 400, f => ObjModel.Read(Encoding.UTF8.GetString(f), "m", _ => Mtl)),
        new Reader("MTL", Encoding.UTF8.GetBytes(Mtl), typeof(FormatException), 400, f => ObjModel.Read(Obj, "m", _ => Encoding.UTF8.GetString(f))),
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_damaged_file_reads_or_fails_with_the_readers_own_error_and_a_bounded_allocation(Reader reader)
    {
        reader.Read(reader.Good);
        var faults = new List<string>();
        var index = 0;
        // Its own thread, so the allocation count is this reader's alone and a hang is reported, not waited out.
        var worker = new Thread(() =>
        {
            foreach (var mutant in Mutations.Of(reader.Good, seed: 21, MutantsPerFixture))
            {
                var file = reader.Repair is not null && index % 2 == 0 ? reader.Repair(mutant) : mutant;
                var before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    reader.Read(file);
                }
                catch (Exception e) when (e.GetType() == reader.Error)
                {
                }
                catch (Exception e)
                {
                    faults.Add($"mutant {index}: {e.GetType().Name}: {e.Message}");
                }
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (allocated > FixedAllowance + (reader.BytesPerFileByte * file.Length))
                {
                    faults.Add($"mutant {index}: {allocated} bytes allocated for a file of {file.Length}");
                }
                index++;
            }
        }, maxStackSize: 16 << 20);
        worker.Start();

        Assert.True(worker.Join(TimeSpan.FromMinutes(2)), $"{reader.Name}: mutant {index} never finished reading");
        Assert.True(faults.Count == 0, $"{reader.Name}:\n" + string.Join('\n', faults.Take(10)));
    }

    private static Texture Noise(int width, int height)
    {
        var random = new Random(5);
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        return new Texture("noise", width, height, pixels);
    }

    private static byte[] PalettePng()
    {
        byte[] rows = [0, 0, 1, 2, 1, 0, 2, 2, 1, 0];
        return PngFile.Make(4, 2, 3, rows, ("PLTE", [9, 8, 7, 6, 5, 4, 3, 2, 1]), ("tRNS", [0, 128]));
    }

    private static AudioClip Tone(int channels, int frames)
    {
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(Math.Sin(i * 0.05) * 12000);
        }
        return new AudioClip("tone", samples, channels, 22050);
    }

    /// <summary>Makes every chunk's checksum right again, so the damage reaches the fields behind the checksum.</summary>
    private static byte[] FixChecksums(byte[] file)
    {
        var at = 8;
        while (at + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || length > file.Length - at - 12)
            {
                break;
            }
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 8 + length), PngFormat.Crc(file.AsSpan(at + 4, 4), file.AsSpan(at + 8, length)));
            at += length + 12;
        }
        return file;
    }

    private const string Obj = """
        mtllib m.mtl
        o Cube
        v -1 -1 -1
        v 1 -1 -1
        v 1 1 -1
        v -1 1 -1
        v 0 0 1
        vt 0 0
        vt 1 0
        vt 1 1
        vt 0 1
        vn 0 0 -1
        vn 0 0 1
        usemtl Skin
        f 1/1/1 2/2/1 3/3/1 4/4/1
        f 1/1/2 2/2/2 5/3/2
        f -2/-2/-1 -3/-3/-1 -4/-4/-1
        f 3//2 4//2 5//2
        """;

    private const string Mtl = """
        newmtl Skin
        Kd 0.8 0.5 0.2
        d 1
        map_Kd skin.png
        interior_uv 0.5 0 0.5 1
        """;
}
