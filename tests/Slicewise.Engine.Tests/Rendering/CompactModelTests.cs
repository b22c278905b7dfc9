/*
 * Checks that CompactModel.Write and Read give a model back exactly, and that Read refuses damaged
 * files with InvalidDataException without allocating far beyond the file's size. Strip builds the
 * sample model. A written file is a 12-byte header, with the version at byte 6, the flags at 7 and
 * the payload's inflated length at 8 to 11, followed by the deflated payload. With and WithLength
 * change the header, while Rewrite inflates the payload, changes it and compresses it again, so
 * that a fault can sit behind valid compression. Counts and the varint helpers make such changes
 * to the payload.
 */
using System.Numerics;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tests.Rendering;

public class CompactModelTests
{
    /// <summary>A strip of quads with coordinates on a five-decimal grid, and one plane (normals' z) off it.</summary>
    private static ObjModel Strip(int quads = 40)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        // One column more than there are quads, two vertices each: 40 quads give 82 vertices and
        // 240 indices. Column i holds vertices 2i (bottom) and 2i + 1 (top).
        for (var i = 0; i <= quads; i++)
        {
            foreach (var y in new[] { 0f, 0.25f })
            {
                // Rounded to the five places that Decimals declares below, so these values lie on
                // the grid.
                vertices.Add(new Vector3((float)Math.Round(i * 0.01237, 5), y, (float)Math.Round(-i * 0.003, 5)));
                // Square roots rarely end within five decimals (the first z is about 0.00141421),
                // so this plane has to survive without the grid.
                normals.Add(new Vector3(0, 1, MathF.Sqrt(i + 2) * 1e-3f));
                uv.Add(new Vector2((float)Math.Round(i / (double)quads, 5), y * 4));
            }
        }
        var triangles = new List<int>();
        for (var i = 0; i < quads; i++)
        {
            // Quad 0 becomes 0, 1, 2 and 1, 3, 2: two triangles that share the edge 1-2 and turn
            // the same way.
            triangles.AddRange([2 * i, (2 * i) + 1, (2 * i) + 2, (2 * i) + 1, (2 * i) + 3, (2 * i) + 2]);
        }
        var mesh = new Mesh("strip") { Vertices = [.. vertices], Normals = [.. normals], Uv = [.. uv], Triangles = [.. triangles] };
        return new ObjModel(mesh, "food")
        {
            DiffuseColor = new Color(0.9f, 0.5f, 0.25f, 0.75f),
            DiffuseMap = "../Textures/Strip.png",
            InteriorUv = new Vector4(0.5f, 0f, 0.5f, 1f),
            Decimals = 5,
        };
    }

    private static ObjModel Read(byte[] file) => CompactModel.Read(new MemoryStream(file), file.Length, "test");

    [Fact]
    public void A_model_reads_back_bit_for_bit_on_and_off_the_decimal_grid_with_its_material()
    {
        // A long strip, the shortest one, and a bare triangle with neither normals nor material.
        foreach (var model in new[] { Strip(), Strip(1), new ObjModel(new Mesh("bare") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] }) })
        {
            var read = Read(CompactModel.Write(model));

            Assert.Equal(model.Mesh.Name, read.Mesh.Name);
            Assert.Equal(model.Mesh.Vertices, read.Mesh.Vertices);
            Assert.Equal(model.Mesh.Triangles, read.Mesh.Triangles);
            Assert.Equal(model.Mesh.Uv, read.Mesh.Uv);
            Assert.Equal((model.MaterialName, model.DiffuseColor, model.DiffuseMap, model.InteriorUv), (read.MaterialName, read.DiffuseColor, read.DiffuseMap, read.InteriorUv));
            if (model.Mesh.Normals.Length > 0)
            {
                // Compared as bits because 0 and -0 are equal as floats, which would hide a lost
                // sign.
                Assert.Equal(model.Mesh.Normals.Select(n => BitConverter.SingleToInt32Bits(n.Z)), read.Mesh.Normals.Select(n => BitConverter.SingleToInt32Bits(n.Z)));
            }
            else
            {
                // As from an OBJ without normals: made from the faces.
                Assert.All(read.Mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
            }
        }
    }

    /// <summary>Faults written into a good file: what the reader must say.</summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Faults => new()
    {
        { "empty", _ => [], "shorter than its header" },
        { "header only", f => f[..12], "more than 256 times its 0 compressed bytes" },
        { "an OBJ", _ => "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n"u8.ToArray(), "not a Slicewise mesh" },
        { "a later version", f => With(f, 6, 2), "version 2" },
        { "unknown flags", f => With(f, 7, (byte)(f[7] | 0x80)), "flags" },
        { "a payload claimed far beyond the file", f => WithLength(f, (uint)(f.Length * 300)), "more than 256 times" },
        { "a payload claimed shorter", f => WithLength(f, 20), "runs past the length" },
        { "cut short", f => f[..(f.Length / 2)], "" },
        { "data after the payload", f => Rewrite(f, p => [.. p, 7], keepLength: true), "follows its payload" },
        { "a byte left over", f => Rewrite(f, p => [.. p, 7], keepLength: false), "left over" },
        { "an index past the vertices", f => Rewrite(f, p => [.. p[..^1], 0x7E], keepLength: true), "outside the" },
        { "a vertex count the data cannot hold", f => Rewrite(f, p => Counts(p, 60000, 3), keepLength: true), "do not fit" },
        { "more vertices than a mesh holds", f => Rewrite(f, p => Counts(p, 70000, 3), keepLength: true), "more than a mesh can hold" },
        { "a count not of whole triangles", f => Rewrite(f, p => Counts(p, 82, 241), keepLength: true), "whole number of triangles" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_file_is_refused_with_invalid_data_naming_what_is_wrong(string what, Func<byte[], byte[]> spoil, string message)
    {
        // Each fault starts from a good file of 82 vertices and 240 indices. The row with 82 and
        // 241 therefore breaks only the rule of whole triangles.
        var file = spoil(CompactModel.Write(Strip()));

        var e = Assert.Throws<InvalidDataException>(() => Read(file));
        Assert.Contains("Model 'test' cannot be read", e.Message);
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void A_small_file_that_claims_a_huge_mesh_is_refused_before_anything_large_is_allocated()
    {
        // The declared length is set to match the new payload and 65,000 vertices are within what
        // a mesh can hold, so only the mismatch between counts and data is left to refuse.
        var file = Rewrite(CompactModel.Write(Strip(2)), p => Counts(p, 65000, 3 * 1_000_000), keepLength: false);
        // Counts this thread only, which is where Assert.Throws runs the read. Three million int
        // indices would take 12 MB, far over the limit below.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<InvalidDataException>(() => Read(file));

        // The stream buffers, not the 65,000 vertices and 3 million indices it claims.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 512 * 1024);
    }

    [Fact]
    public void Seeded_mutations_of_a_shipped_model_read_or_fail_as_invalid_data_within_a_bound_set_by_the_file()
    {
        var path = Path.Combine(AssetLocator.Find(), "Models", "Tofu" + CompactModel.Extension);
        var good = File.ReadAllBytes(path);
        // The fixed seed gives the same mutants on every run. All rounds share one generator, so
        // reproducing a round means running those before it.
        var random = new Random(26);
        var (refused, read) = (0, 0);
        for (var round = 0; round < 3000; round++)
        {
            // Made before the count starts, so the mutant's own copies are not charged to the
            // reader.
            var file = Mutate(good, random);
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                var model = Read(file);
                // A mutant that reads must still be a usable mesh, with one uv per vertex and no
                // index out of range.
                Assert.Equal(model.Mesh.VertexCount, model.Mesh.Uv.Length);
                Assert.All(model.Mesh.Triangles, t => Assert.InRange(t, 0, model.Mesh.VertexCount - 1));
                read++;
            }
            catch (InvalidDataException)
            {
                refused++;
            }
            // Taken after a refusal as well, so what was allocated before the reader gave up
            // counts too.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Every value takes a byte of a payload at most 256 times the file: arrays of at most 4 bytes per payload
            // byte, and the stream buffers.
            Assert.True(allocated <= (4L * CompactModel.MaxExpansion * file.Length) + (512 * 1024), $"round {round}: {allocated} bytes for a file of {file.Length}");
        }
        // Both outcomes are exercised: damage the format catches, and changed numbers that are still a model.
        Assert.True(refused > 1000 && read > 100, $"{refused} refused, {read} read");
    }

    private static byte[] Mutate(byte[] good, Random random)
    {
        var file = (byte[])good.Clone();
        switch (random.Next(4))
        {
            // One to three single-bit flips anywhere in the file, header included.
            case 0:
                for (var i = random.Next(1, 4); i > 0; i--)
                {
                    file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                }
                return file;
            // Cuts the file to between 0 and Length - 1 bytes, so at least one byte is lost.
            case 1:
                return file[..random.Next(file.Length)];
            case 2:
                // Inside the compressed stream, where a flip rarely leaves valid deflate: rewrite the payload instead.
                return Rewrite(good, p =>
                {
                    var q = (byte[])p.Clone();
                    q[random.Next(q.Length)] = (byte)random.Next(256);
                    return q;
                }, keepLength: random.Next(2) == 0);
            // Overwrites one byte of the 12-byte header.
            default:
                file[random.Next(12)] = (byte)random.Next(256);
                return file;
        }
    }

    private static byte[] With(byte[] file, int at, byte value)
    {
        var copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }

    private static byte[] WithLength(byte[] file, uint length)
    {
        var copy = (byte[])file.Clone();
        // BitConverter uses the machine's byte order, low byte first on x64 and ARM64: a length of
        // 20 becomes 14 00 00 00 in hex.
        BitConverter.GetBytes(length).CopyTo(copy, 8);
        return copy;
    }

    /// <summary>The file with its payload changed; its declared length kept as it was or set to the new one.</summary>
    private static byte[] Rewrite(byte[] file, Func<byte[], byte[]> change, bool keepLength)
    {
        using var inflated = new MemoryStream();
        // Skips the header and inflates the rest, so the file passed in must still hold a valid
        // deflate stream.
        using (var deflate = new System.IO.Compression.DeflateStream(new MemoryStream(file, 12, file.Length - 12), System.IO.Compression.CompressionMode.Decompress))
        {
            deflate.CopyTo(inflated);
        }
        var payload = change(inflated.ToArray());
        using var output = new MemoryStream();
        output.Write(file, 0, 12);
        // Disposed before the output is read, because the deflate stream writes its last block
        // only then.
        using (var deflate = new System.IO.Compression.DeflateStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(payload);
        }
        var result = output.ToArray();
        // With the old length kept, a payload that grew contradicts its header. With the new one,
        // the header is right and the fault lies in the payload alone.
        return keepLength ? result : WithLength(result, (uint)payload.Length);
    }

    /// <summary>The strip's payload with its vertex and index counts replaced (both follow the decimals, after the names and material).</summary>
    private static byte[] Counts(byte[] payload, int vertices, int indices)
    {
        // Names "strip", "food", "../Textures/Strip.png" (each a length byte and its text), 8 floats, the decimals.
        var at = 1 + 5 + 1 + 4 + 1 + 21 + 32 + 1;
        // The offset is 66 and fits only models with Strip's names; a name of another length would
        // move the counts.
        var rest = payload.AsSpan(at);
        // The old counts are read only for their size: 82 takes one byte and 240 takes two, so
        // three bytes are skipped. The new ones may be longer, as 60000 takes three bytes, and the
        // payload then grows.
        var skip = Varint(rest, out _);
        skip += Varint(rest[skip..], out _);
        return [.. payload[..at], .. VarintBytes((ulong)vertices), .. VarintBytes((ulong)indices), .. rest[skip..].ToArray()];
    }

    /// <summary>
    /// Reads a number stored seven bits to a byte, lowest first, where a set high bit means another
    /// byte follows, and returns the bytes used. F0 01 gives 0x70 + (1 &lt;&lt; 7) = 240 and
    /// returns 2.
    /// </summary>
    private static int Varint(ReadOnlySpan<byte> span, out ulong value)
    {
        value = 0;
        for (var i = 0; ; i++)
        {
            value |= (ulong)(span[i] & 0x7F) << (7 * i);
            if (span[i] < 0x80)
            {
                return i + 1;
            }
        }
    }

    /// <summary>
    /// The reverse of Varint: 60000 becomes E0 D4 03. Zero skips the loop and still gives one byte.
    /// </summary>
    private static byte[] VarintBytes(ulong value)
    {
        var bytes = new List<byte>();
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }
        bytes.Add((byte)value);
        return [.. bytes];
    }
}
