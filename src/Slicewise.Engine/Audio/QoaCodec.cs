using System.Buffers.Binary;

namespace Slicewise.Engine.Audio;

/// <summary>
/// Writes and reads QOA files. A read clip keeps the file and decodes as it plays: a minute of stereo music holds
/// about 1.5 MB instead of 10 MB of PCM. Every frame starts with the predictor state the encoder itself went on
/// from, so decoding any frame gives exactly what the encoder heard.
/// </summary>
public static class QoaCodec
{
    /// <summary>The clip as a QOA file; the clip must hold PCM.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        var channels = clip.Channels;
        var frames = clip.FrameCount;
        // Rounds up so that a partial last frame counts: 5121 clip frames make 2 QOA frames, the
        // second with one sample per channel.
        var frameCount = (frames + QoaFormat.FrameLength - 1) / QoaFormat.FrameLength;
        var size = QoaFormat.FileHeaderSize;
        for (var f = 0; f < frameCount; f++)
        {
            size += QoaFormat.FrameSize(channels, Math.Min(QoaFormat.FrameLength, frames - (f * QoaFormat.FrameLength)));
        }
        var file = new byte[size];
        var at = 0;
        Write(file, ref at, ((ulong)QoaFormat.Magic << 32) | (uint)frames);

        Span<QoaPredictor> predictors = stackalloc QoaPredictor[channels];
        // The scale each channel chose last, carried across slices and frames. It affects only the
        // search order and which of two equally good scales wins, so the file need not store it.
        Span<int> lastScale = stackalloc int[channels];
        for (var c = 0; c < channels; c++)
        {
            predictors[c] = QoaPredictor.Initial;
        }
        for (var f = 0; f < frameCount; f++)
        {
            var start = f * QoaFormat.FrameLength;
            var length = Math.Min(QoaFormat.FrameLength, frames - start);
            // From the top bit down: 8 bits of channels, 24 of sample rate, 16 of samples per
            // channel, 16 of frame size in bytes. A full stereo frame takes 8 + 32 + 4096 = 4136
            // bytes.
            Write(file, ref at, ((ulong)channels << 56) | ((ulong)clip.SampleRate << 32) | ((ulong)length << 16) | (uint)QoaFormat.FrameSize(channels, length));
            for (var c = 0; c < channels; c++)
            {
                // Go on from the state as stored, so encoder and decoder never drift apart.
                var (history, weights) = predictors[c].Pack();
                predictors[c] = QoaPredictor.Unpack(history, weights);
                Write(file, ref at, history);
                Write(file, ref at, weights);
            }
            for (var sliceStart = 0; sliceStart < length; sliceStart += QoaFormat.SliceLength)
            {
                var sliceLength = Math.Min(QoaFormat.SliceLength, length - sliceStart);
                for (var c = 0; c < channels; c++)
                {
                    // Samples are interleaved, so a channel's slice begins at offset c and steps
                    // by the channel count.
                    var slice = EncodeSlice(samples, ((start + sliceStart) * channels) + c, channels, sliceLength, ref predictors[c], ref lastScale[c]);
                    // Moves a short slice up so its scale still sits in the top four bits, where
                    // the reader looks: 4 samples fill 4 + 12 = 16 bits and shift by 16 * 3 = 48.
                    Write(file, ref at, slice << ((QoaFormat.SliceLength - sliceLength) * 3));
                }
            }
        }
        return file;
    }

    /// <summary>The clip a QOA file holds, kept compressed. Throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioClip Decode(string name, byte[] file)
    {
        if (file.Length < QoaFormat.FileHeaderSize + 8 || BinaryPrimitives.ReadUInt32BigEndian(file) != QoaFormat.Magic)
        {
            throw new InvalidDataException("not a QOA file");
        }
        var total = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)), int.MaxValue);
        if (total == 0)
        {
            throw new InvalidDataException("a QOA stream without a length is not supported");
        }
        // Every frame takes at least a header, one predictor state and one slice: a count the file cannot hold
        // is refused before the frame table is made for it.
        var frames = ((long)total + QoaFormat.FrameLength - 1) / QoaFormat.FrameLength;
        if (frames > (file.Length - QoaFormat.FileHeaderSize) / QoaFormat.FrameSize(1, 1))
        {
            throw new InvalidDataException($"the header counts {total} samples, more than the file's {file.Length} bytes can hold");
        }
        var offsets = new int[frames];
        int channels = 0, sampleRate = 0;
        var at = QoaFormat.FileHeaderSize;
        for (var f = 0; f < offsets.Length; f++)
        {
            if (at + 8 > file.Length)
            {
                throw new InvalidDataException($"the file ends before frame {f + 1} of {offsets.Length}");
            }
            var header = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(at));
            var frameChannels = (int)(header >> 56);
            var frameRate = (int)((header >> 32) & 0xFFFFFF);
            var length = (int)((header >> 16) & 0xFFFF);
            var frameSize = (int)(header & 0xFFFF);
            if (f == 0)
            {
                channels = frameChannels;
                sampleRate = frameRate;
                if (channels is < 1 or > 2)
                {
                    throw new InvalidDataException($"{channels} channels (one or two are supported)");
                }
                if (sampleRate is < 1000 or > 384000)
                {
                    throw new InvalidDataException($"sample rate {sampleRate} Hz is out of range");
                }
            }
            else if (frameChannels != channels || frameRate != sampleRate)
            {
                throw new InvalidDataException($"frame {f + 1} has {frameChannels} channels at {frameRate} Hz, the first {channels} at {sampleRate} Hz");
            }
            var expected = Math.Min(QoaFormat.FrameLength, total - (f * QoaFormat.FrameLength));
            if (length != expected || frameSize != QoaFormat.FrameSize(channels, length))
            {
                throw new InvalidDataException($"frame {f + 1} holds {length} samples in {frameSize} bytes, expected {expected} in {QoaFormat.FrameSize(channels, expected)}");
            }
            if (at + frameSize > file.Length)
            {
                throw new InvalidDataException($"frame {f + 1} of {offsets.Length} is cut short");
            }
            offsets[f] = at;
            at += frameSize;
        }
        if (at != file.Length)
        {
            throw new InvalidDataException($"{file.Length - at} bytes follow the last frame");
        }
        return new AudioClip(name, new QoaData(file, channels, sampleRate, total, offsets));
    }

    /// <summary>
    /// One slice of one channel: the scale factor whose reconstruction is closest to the samples, tried from the
    /// last one chosen; the predictor goes on from that reconstruction.
    /// </summary>
    private static ulong EncodeSlice(ReadOnlySpan<short> samples, int first, int stride, int length, ref QoaPredictor predictor, ref int lastScale)
    {
        // The first scale tried always beats this, so best is set before any trial can be cut off.
        var bestError = long.MaxValue;
        var best = 0UL;
        var bestPredictor = predictor;
        var bestScale = 0;
        var dequantized = QoaFormat.Dequantized;
        for (var i = 0; i < 16; i++)
        {
            // Starting at the last chosen scale tends to give a low error early, which lets the
            // loop below abandon the other scales sooner.
            var scale = (i + lastScale) % 16;
            // A struct copy: each trial must start from the same state, and only the winner's
            // state is kept.
            var p = predictor;
            var slice = (ulong)scale;
            long error = 0;
            for (var s = 0; s < length && error < bestError; s++)
            {
                var sample = samples[first + (s * stride)];
                var predicted = p.Predict();
                // For a difference of 100 at scale 2 (factor 21), Divide gives 5, Quantized[13]
                // gives code 4, and the residual becomes 4.5 * 21 rounded to 95.
                var scaled = Math.Clamp(Divide(sample - predicted, scale), -8, 8);
                var code = QoaFormat.Quantized[scaled + 8];
                var residual = dequantized[scale, code];
                var reconstructed = QoaFormat.Clamp16(predicted + residual);
                long e = sample - reconstructed;
                error += e * e;
                // Weights that grow large make the predictor ring: count them against the choice.
                var weights = (((long)p.W0 * p.W0) + ((long)p.W1 * p.W1) + ((long)p.W2 * p.W2) + ((long)p.W3 * p.W3)) >> 18;
                // The starting weights 8192 and 16384 come to 1280 here, well under the limit of
                // 2303, so they cost nothing.
                var penalty = Math.Max(0, weights - 0x8FF);
                error += penalty * penalty;
                // Learns from the clamped reconstruction, not the real sample, because that is all
                // the decoder has.
                p.Update(reconstructed, residual);
                slice = (slice << 3) | code;
            }
            // A trial cut off early fails this test, so its incomplete slice is never used.
            if (error < bestError)
            {
                bestError = error;
                best = slice;
                bestPredictor = p;
                bestScale = scale;
            }
        }
        predictor = bestPredictor;
        lastScale = bestScale;
        return best;
    }

    /// <summary><paramref name="v"/> over the scale factor, rounded away from zero.</summary>
    private static int Divide(int v, int scale)
    {
        // Rounds to nearest; the product needs a long, since 40000 * 65536 overflows an int. The
        // next line then moves a zero result one step towards v's sign, so 3 over 7 gives 1 while
        // 10 over 7 stays 1, and only v = 0 gives 0.
        var n = (int)(((long)v * QoaFormat.Reciprocals[scale] + (1 << 15)) >> 16);
        return n + Math.Sign(v) - Math.Sign(n);
    }

    /// <summary>
    /// Advances the position by the eight bytes written, so the order of the calls is the file's
    /// layout.
    /// </summary>
    private static void Write(byte[] file, ref int at, ulong value)
    {
        BinaryPrimitives.WriteUInt64BigEndian(file.AsSpan(at), value);
        at += 8;
    }
}
