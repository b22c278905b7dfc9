/*
 * Plays back a QOA clip through a buffer that holds one decoded frame. Read copies from the buffer
 * and calls Decode for the next frame when it runs out; Seek decodes the frame that holds the
 * target and places the cursor inside it. The fields describe a single play position, so each
 * stream needs its own reader, while the QoaData is only read.
 */
using System.Buffers.Binary;

namespace Slicewise.Engine.Audio;

/// <summary>Decodes a QOA clip a frame (5120 samples per channel) at a time, as it is read.</summary>
internal sealed class QoaReader : PcmReader
{
    private readonly QoaData _data;
    private readonly short[] _frame;
    private int _nextFrame;
    /// <summary>
    /// Valid clip frames in the buffer. It starts equal to the cursor, at zero, which makes the
    /// first Read decode.
    /// </summary>
    private int _frameFrames;
    private int _cursor;

    public QoaReader(QoaData data)
    {
        _data = data;
        _frame = new short[QoaFormat.FrameLength * data.Channels];
    }

    public override int Channels => _data.Channels;

    public override int Read(Span<short> destination)
    {
        var channels = _data.Channels;
        var wanted = destination.Length / channels;
        var read = 0;
        while (read < wanted)
        {
            if (_cursor == _frameFrames)
            {
                if (_nextFrame >= _data.FrameOffsets.Length)
                {
                    break;
                }
                Decode(_nextFrame++);
            }
            // With the cursor at 5000 of 5120 and 1000 wanted, this pass copies 120 and the next
            // copies 880 from a new frame.
            var n = Math.Min(wanted - read, _frameFrames - _cursor);
            _frame.AsSpan(_cursor * channels, n * channels).CopyTo(destination[(read * channels)..]);
            _cursor += n;
            read += n;
        }
        return read;
    }

    public override void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, _data.FrameCount);
        var index = frame / QoaFormat.FrameLength;
        // Reached at the end of a clip that fills its last frame: 10240 / 5120 is 2, but the
        // offsets are 0 and 1. The buffer is marked empty so Read returns 0.
        if (index >= _data.FrameOffsets.Length)
        {
            _nextFrame = index;
            _frameFrames = _cursor = 0;
            return;
        }
        Decode(index);
        _nextFrame = index + 1;
        // Must follow Decode, which resets the cursor to zero.
        _cursor = frame - (index * QoaFormat.FrameLength);
    }

    /// <summary>Decodes frame <paramref name="index"/> into the frame buffer.</summary>
    private void Decode(int index)
    {
        var bytes = _data.Bytes.AsSpan();
        var channels = _data.Channels;
        var at = _data.FrameOffsets[index];
        var length = (int)((BinaryPrimitives.ReadUInt64BigEndian(bytes[at..]) >> 16) & 0xFFFF);
        at += 8;
        Span<QoaPredictor> predictors = stackalloc QoaPredictor[channels];
        for (var c = 0; c < channels; c++)
        {
            // The stored state replaces whatever came before, which is why Seek can decode any
            // frame alone.
            predictors[c] = QoaPredictor.Unpack(BinaryPrimitives.ReadUInt64BigEndian(bytes[at..]), BinaryPrimitives.ReadUInt64BigEndian(bytes[(at + 8)..]));
            at += 16;
        }
        var dequantized = QoaFormat.Dequantized;
        for (var sliceStart = 0; sliceStart < length; sliceStart += QoaFormat.SliceLength)
        {
            var sliceEnd = Math.Min(sliceStart + QoaFormat.SliceLength, length);
            for (var c = 0; c < channels; c++)
            {
                var slice = BinaryPrimitives.ReadUInt64BigEndian(bytes[at..]);
                at += 8;
                var scale = (int)(slice >> 60);
                ref var p = ref predictors[c];
                for (var i = sliceStart; i < sliceEnd; i++)
                {
                    var predicted = p.Predict();
                    // The current code sits just below the scale's four bits; the shift below
                    // brings the next one there, so the scale has to be taken out first.
                    var residual = dequantized[scale, (int)((slice >> 57) & 7)];
                    var sample = QoaFormat.Clamp16(predicted + residual);
                    _frame[(i * channels) + c] = (short)sample;
                    slice <<= 3;
                    p.Update(sample, residual);
                }
            }
        }
        // A short last frame leaves older samples behind it in the buffer; this length keeps Read
        // away from them.
        _frameFrames = length;
        _cursor = 0;
    }
}
