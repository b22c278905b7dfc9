/*
 * Converts between WAV bytes and clips. Decode walks the RIFF chunks, takes the format and the
 * sound from the ones it knows and skips the rest, then turns the bytes into samples once both
 * have been found. Encode writes a fixed header with one format chunk and one data chunk, which
 * Decode accepts for clips within its channel and rate limits.
 */
using System.Buffers.Binary;

namespace Slicewise.Engine.Audio;

/// <summary>Reads and writes RIFF WAVE files of 16-bit PCM, mono or stereo.</summary>
public static class WavCodec
{
    private const int HeaderSize = 44;

    /// <summary>The clip a WAV file holds. Throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        // The length test comes first because the slices after it would throw on a shorter file.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }
        // Null until a format chunk has been accepted, which the check after the loop relies on.
        int? channels = null;
        var sampleRate = 0;
        ReadOnlySpan<byte> data = default;
        var hasData = false;
        var pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            var body = pos + 8;
            // A truncated last chunk is read as far as it goes, as players do.
            var available = (int)Math.Min(size, (uint)(file.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16)
                {
                    throw new InvalidDataException("the format chunk is too short");
                }
                var fmt = file.Slice(body, available);
                var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // WAVE_FORMAT_EXTENSIBLE carries the real format in its sub-format GUID.
                if (format == 0xFFFE && available >= 26)
                {
                    // The sub-format begins at byte 24 and its first two bytes are the format
                    // number, hence the 26 bytes required. In a shorter chunk the format stays
                    // 0xFFFE and is refused below.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                if (format != 1 || bits != 16)
                {
                    throw new InvalidDataException($"only 16-bit PCM is supported (format {format}, {bits} bits)");
                }
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // A rate above the int range turns negative here and fails the range check.
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                if (channels is < 1 or > 2)
                {
                    throw new InvalidDataException($"{channels} channels (one or two are supported)");
                }
                if (sampleRate is < 1000 or > 384000)
                {
                    throw new InvalidDataException($"sample rate {sampleRate} Hz is out of range");
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Only remembered for now, so the data chunk may come before the format chunk. If
                // there are several, the last one counts.
                data = file.Slice(body, available);
                hasData = true;
            }
            // Chunks are padded to an even length that their size leaves out: a 5-byte body moves
            // the position by 6.
            pos = body + available + (available & 1);
        }
        if (channels is null)
        {
            throw new InvalidDataException("no format chunk");
        }
        if (!hasData)
        {
            throw new InvalidDataException("no data chunk");
        }
        var frameBytes = 2 * channels.Value;
        // Drops an incomplete last frame: 10 bytes of stereo at 4 bytes a frame give 2 frames, so
        // 4 samples.
        var samples = new short[data.Length / frameBytes * channels.Value];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(2 * i, 2));
        }
        return new AudioClip(name, samples, channels.Value, sampleRate);
    }

    /// <summary>The clip as a canonical 44-byte-header WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.ReadAll().Span;
        var dataBytes = samples.Length * 2;
        var file = new byte[HeaderSize + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 8 bytes of its own tag and size field, so it is 44 - 8 = 36
        // plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // Length of the plain PCM format body, which the fields from byte 20 to byte 35 fill; the
        // 1 that follows means PCM.
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400. The next field is the
        // bytes in one frame, 4 for stereo.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        // Two bytes per sample keep this even, so no padding byte has to follow the data.
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], samples[i]);
        }
        return file;
    }
}
