namespace Slicewise.Engine.Audio;

/// <summary>Reads a clip's frames in order from wherever its sound is kept, so a stream never needs the whole clip as PCM.</summary>
internal abstract class PcmReader
{
    /// <summary>Samples per frame: 1 or 2.</summary>
    public abstract int Channels { get; }

    /// <summary>Fills <paramref name="destination"/> with whole interleaved frames; fewer than it holds only at the clip's end.</summary>
    /// <returns>The frames read.</returns>
    public abstract int Read(Span<short> destination);

    /// <summary>Moves to frame <paramref name="frame"/> (clamped to the clip).</summary>
    public abstract void Seek(int frame);
}
