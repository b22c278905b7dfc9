using System.Buffers.Binary;

namespace Slicewise.Engine.Tests.IO;

/// <summary>Seeded damage to a good file, as a failing disk, a bad copy or a hostile hand would do it.</summary>
internal static class Mutations
{
    private static readonly uint[] Extremes = [0, 1, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, 0x7FFFFFF0, 0x00010000, 0xFFFF];

    /// <summary><paramref name="count"/> mutants of <paramref name="good"/>, the same for the same seed.</summary>
    public static IEnumerable<byte[]> Of(byte[] good, int seed, int count)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var file = (byte[])good.Clone();
            // One to three faults at once: headers that are wrong in more than one field at a time are the hard ones.
            for (var n = random.Next(1, 4); n > 0; n--)
            {
                file = Mutate(file, random);
            }
            yield return file;
        }
    }

    private static byte[] Mutate(byte[] file, Random random)
    {
        if (file.Length == 0)
        {
            return [(byte)random.Next(256)];
        }
        // Half the faults fall in the first bytes, where the headers and their sizes are.
        var at = random.Next(random.Next(2) == 0 ? Math.Min(64, file.Length) : file.Length);
        switch (random.Next(7))
        {
            case 0:
                file[at] ^= (byte)(1 << random.Next(8));
                return file;
            case 1:
                file[at] = (byte)(random.Next(4) switch { 0 => 0x00, 1 => 0xFF, 2 => 0x7F, _ => 0x80 });
                return file;
            case 2:
                if (at + 4 <= file.Length)
                {
                    var value = Extremes[random.Next(Extremes.Length)];
                    if (random.Next(2) == 0)
                    {
                        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at), value);
                    }
                    else
                    {
                        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at), value);
                    }
                }
                return file;
            case 3:
                return file[..at];
            case 4:
                {
                    var length = random.Next(1, Math.Min(64, file.Length - at) + 1);
                    return [.. file[..(at + length)], .. file[at..]];
                }
            case 5:
                {
                    var length = random.Next(1, Math.Min(64, file.Length - at) + 1);
                    return [.. file[..at], .. file[(at + length)..]];
                }
            default:
                {
                    var junk = new byte[random.Next(1, 32)];
                    random.NextBytes(junk);
                    return [.. file[..at], .. junk, .. file[at..]];
                }
        }
    }
}
