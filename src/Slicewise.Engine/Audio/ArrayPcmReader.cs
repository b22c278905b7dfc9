/*
 * Serves interleaved samples from memory, keeping a frame position that Read advances and Seek
 * sets.
 */
namespace Slicewise.Engine.Audio;

/// <summary>Reads frames from a clip held as PCM.</summary>
internal sealed class ArrayPcmReader(short[] samples, int channels) : PcmReader
{
    private int _frame;

    public override int Channels => channels;

    public override int Read(Span<short> destination)
    {
        var start = _frame * channels;
        // Copies whole frames only: with two channels, room for 5 samples takes at most 4. At the
        // end this is 0.
        var count = Math.Min(destination.Length / channels * channels, samples.Length - start);
        samples.AsSpan(start, count).CopyTo(destination);
        _frame += count / channels;
        return count / channels;
    }

    public override void Seek(int frame) => _frame = Math.Clamp(frame, 0, samples.Length / channels);
}
