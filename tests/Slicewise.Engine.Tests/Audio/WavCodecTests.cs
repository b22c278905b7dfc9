/*
 * Checks WavCodec by round trip and by damage. Valid bytes come from WavCodec.Encode and are then
 * spliced or patched at fixed header offsets, so the tests depend on the encoder writing a 44-byte
 * header: RIFF and WAVE in the first 12 bytes, the format chunk up to 36, then the data chunk.
 */
using System.Buffers.Binary;
using Slicewise.Engine.Audio;

namespace Slicewise.Engine.Tests.Audio;

public sealed class WavCodecTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 48000)]
    public void Encoded_clips_decode_to_the_same_sound(int channels, int rate)
    {
        // The values start at -32768 and climb by 977, wrapping in the cast to short, so they
        // sweep the whole 16-bit range. There are 300 samples per channel, hence the length of 300
        // / rate.
        var samples = Enumerable.Range(0, 300 * channels).Select(i => (short)((i * 977) - 32768)).ToArray();
        var clip = new AudioClip("x", samples, channels, rate);

        var back = WavCodec.Decode("y", WavCodec.Encode(clip));

        Assert.Equal("y", back.Name);
        Assert.Equal(channels, back.Channels);
        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(samples, back.Samples.ToArray());
        Assert.Equal(300f / rate, back.Length, 6);
    }

    [Fact]
    public void Unknown_chunks_are_skipped_with_their_padding_and_a_short_data_chunk_is_read_as_far_as_it_goes()
    {
        var body = WavCodec.Encode(new AudioClip("x", [1, 2, 3, 4], 1, 8000));
        // The extra chunk goes between the format chunk and the data chunk. It declares 3 bytes
        // but takes up 4, because RIFF pads chunks to an even length.
        var file = new List<byte>(body[..36]);
        file.AddRange("LIST"u8.ToArray());
        file.AddRange(BitConverter.GetBytes(3));
        file.AddRange([9, 9, 9, 0]);
        file.AddRange(body[36..]);
        var bytes = file.ToArray();
        // The data chunk claims more than the file holds.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 12), 100);

        var clip = WavCodec.Decode("x", bytes);

        Assert.Equal([1, 2, 3, 4], clip.Samples.ToArray());
    }

    /// <summary>
    /// Offsets patched here: 20 is the format tag, 22 the channel count, 24 the sample rate and 34
    /// the bits per sample.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BrokenFiles => new()
    {
        { "not RIFF", b => [.. "RIFX"u8, .. b[4..]], "not a RIFF WAVE file" },
        { "too short", b => b[..10], "not a RIFF WAVE file" },
        { "8-bit", b => Patch16(b, 34, 8), "only 16-bit PCM" },
        { "float", b => Patch16(b, 20, 3), "only 16-bit PCM" },
        { "three channels", b => Patch16(b, 22, 3), "3 channels" },
        { "silly rate", b => Patch32(b, 24, 10), "sample rate 10 Hz" },
        { "no data", b => b[..36], "no data chunk" },
        { "no format", b => [.. b[..12], .. b[36..]], "no format chunk" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_are_refused_naming_the_fault(string name, Func<byte[], byte[]> breakIt, string message)
    {
        var good = WavCodec.Encode(new AudioClip("x", [1, 2], 1, 8000));

        var e = Assert.Throws<InvalidDataException>(() => WavCodec.Decode("x", breakIt(good)));

        Assert.Contains(message, e.Message);
        // The name only labels the case.
        Assert.False(string.IsNullOrEmpty(name));
    }

    private static byte[] Patch16(byte[] b, int at, ushort value)
    {
        var copy = (byte[])b.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] Patch32(byte[] b, int at, uint value)
    {
        var copy = (byte[])b.Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
