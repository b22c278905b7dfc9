/*
 * Puts a computed clip through QoaCodec and checks what comes back, so no audio file is needed.
 * Against the source the comparison is a signal-to-noise ratio, because QOA is lossy. Piecewise
 * reads and raylib's decoder must instead match sample for sample, since both sides decode the
 * same bytes. Refusals are tested by damaging a good file in one way per row and looking for the
 * fault in the exception's message.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Slicewise.Engine.Audio;

namespace Slicewise.Engine.Tests.Audio;

public sealed class QoaCodecTests
{
    // Neither a whole number of frames (5120) nor of slices (20), so the short last frame and slice are covered.
    private const int Frames = (3 * 5120) + 1234 + 7;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_clip_comes_back_with_its_length_and_close_to_its_sound(int channels)
    {
        var clip = Music(channels);

        // The source clip is named "x", so finding "y" below shows that the name comes from
        // Decode's argument.
        var back = QoaCodec.Decode("y", QoaCodec.Encode(clip));

        Assert.True(back.IsCompressed);
        Assert.Equal(("y", channels, 44100, Frames), (back.Name, back.Channels, back.SampleRate, back.FrameCount));
        // The codec loses detail, so equality cannot be asked for; 30 dB means the signal carries
        // a thousand times the error's energy.
        var snr = SignalToNoise(clip.Samples.Span, back.ReadAll().Span);
        Assert.True(snr > 30, $"{snr:0.0} dB");
    }

    [Fact]
    public void Reading_in_pieces_and_from_a_seek_gives_the_same_samples_as_reading_all()
    {
        var clip = QoaCodec.Decode("y", QoaCodec.Encode(Music(2)));
        var all = clip.ReadAll().ToArray();

        var reader = clip.OpenReader();
        var pieces = new List<short>();
        // Room for 777 stereo frames, which is no multiple of the 20-sample slice, so a full read
        // stops inside a slice and the next must resume there.
        var buffer = new short[2 * 777];
        int read;
        while ((read = reader.Read(buffer)) > 0)
        {
            // Read counts frames, not shorts, hence the factor of two for stereo.
            pieces.AddRange(buffer.AsSpan(0, read * 2));
        }
        Assert.Equal(all, pieces);

        // Three frames from 19 cross the first slice boundary, 5120 and 5121 lie at the start of
        // the second QOA frame, and Frames - 3 ends exactly on the last sample.
        foreach (var frame in new[] { 0, 19, 5120, 5121, Frames - 3 })
        {
            reader.Seek(frame);
            var three = new short[6];
            Assert.Equal(3, reader.Read(three));
            Assert.Equal(all.AsSpan(frame * 2, 6).ToArray(), three);
        }
        // The end itself is a valid seek target, from which a read gives 0.
        reader.Seek(Frames);
        Assert.Equal(0, reader.Read(buffer));
    }

    [Fact]
    public void Raylib_decodes_our_files_to_the_same_samples()
    {
        var file = QoaCodec.Encode(Music(2));
        var ours = QoaCodec.Decode("y", file).ReadAll().ToArray();

        var wave = Raylib.LoadWaveFromMemory(".qoa", file);
        try
        {
            // This comes before the samples are read: NativeSamples takes shorts from native
            // memory, which is only right for 16-bit data of this length.
            Assert.Equal((2u, 16u, (uint)Frames), (wave.Channels, wave.SampleSize, wave.SampleCount));
            Assert.Equal(ours, NativeSamples(wave, ours.Length));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>
    /// Offsets fit a mono file: an 8-byte header with the sample count at byte 4, then frames that
    /// start with their channel count. A full frame is 8 + 16 + 256 * 8 = 2072 bytes. The last
    /// frame holds 16601 - 3 * 5120 = 1241 samples, which is why raising the count by one is
    /// reported against frame 4.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BrokenFiles => new()
    {
        { "not QOA", b => [.. "qoax"u8, .. b[4..]], "not a QOA file" },
        { "too short", b => b[..10], "not a QOA file" },
        { "streaming", b => Patch32(b, 4, 0), "without a length" },
        { "three channels", b => Patch8(b, 8, 3), "3 channels" },
        { "cut short", b => b[..^9], "frame 4 of 4 is cut short" },
        { "ends early", b => b[..(8 + (2 * 2072))], "ends before frame 3" },
        { "wrong count", b => Patch32(b, 4, Frames + 1), "frame 4 holds 1241 samples" },
        { "trailing", b => [.. b, 0, 0], "2 bytes follow" },
        { "a count near 2^31", b => Patch32(b, 4, 0x7FFFFFFF), "more than the file's" },
        { "the largest count", b => Patch32(b, 4, 0xFFFFFFFF), "more than the file's" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_are_refused_naming_the_fault(string name, Func<byte[], byte[]> breakIt, string message)
    {
        // One channel is required here, as the cut after two frames of 2072 bytes would fall
        // elsewhere in a stereo file.
        var good = QoaCodec.Encode(Music(1));

        var e = Assert.Throws<InvalidDataException>(() => QoaCodec.Decode("x", breakIt(good)));

        Assert.Contains(message, e.Message);
        Assert.False(string.IsNullOrEmpty(name));
    }

    /// <summary>Chords with a moving pitch and a little noise, loud enough to use most of the range.</summary>
    private static AudioClip Music(int channels)
    {
        var samples = new short[Frames * channels];
        // The fixed seed makes the noise, and so the encoded file, the same on each run.
        var noise = 1u;
        for (var i = 0; i < Frames; i++)
        {
            var t = i / 44100.0;
            for (var c = 0; c < channels; c++)
            {
                noise = (noise * 1664525u) + 1013904223u;
                // The factor 1 + c doubles the sweep's pitch in the second channel, so the two
                // channels differ. The amplitudes add up to 0.57, which keeps the cast to short
                // from overflowing.
                var v = (0.3 * Math.Sin(2 * Math.PI * (220 + (40 * t)) * t * (1 + c)))
                    + (0.25 * Math.Sin(2 * Math.PI * 330 * t))
                    + (0.02 * (((noise >> 16) / 32768.0) - 1));
                samples[(i * channels) + c] = (short)(v * 32767);
            }
        }
        return new AudioClip("x", samples, channels, 44100);
    }

    /// <summary>
    /// Copies the samples out, so the array outlives UnloadWave; count is in shorts over both
    /// channels, not in frames.
    /// </summary>
    private static unsafe short[] NativeSamples(Wave wave, int count) => new ReadOnlySpan<short>(wave.Data, count).ToArray();

    private static double SignalToNoise(ReadOnlySpan<short> a, ReadOnlySpan<short> b)
    {
        Assert.Equal(a.Length, b.Length);
        double signal = 0, noise = 0;
        for (var i = 0; i < a.Length; i++)
        {
            signal += (double)a[i] * a[i];
            // The cast makes the product a double; a difference near 65535 squared would overflow
            // an int.
            noise += (double)(a[i] - b[i]) * (a[i] - b[i]);
        }
        // The floor of 1 keeps identical inputs from dividing by zero.
        return 10 * Math.Log10(signal / Math.Max(noise, 1));
    }

    private static byte[] Patch8(byte[] b, int at, byte value)
    {
        var copy = (byte[])b.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>
    /// QOA stores its numbers big-endian. The change goes into a clone, so the caller's array stays
    /// as it was.
    /// </summary>
    private static byte[] Patch32(byte[] b, int at, uint value)
    {
        var copy = (byte[])b.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }
}
