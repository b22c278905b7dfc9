namespace Slicewise.Engine.Audio;

/// <summary>
/// A sound asset: 16-bit PCM frames at a sample rate, known by its name. Copies share the sample data,
/// so a backend loads the native sound once for all of them.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    /// <param name="samples">Interleaved samples, <paramref name="channels"/> per frame.</param>
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }
        if (sampleRate is < 1000 or > 384000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must lie between 1000 and 384000 Hz.");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int FrameCount => _samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    public ReadOnlyMemory<short> Samples => _samples;

    /// <summary>The shared sample array: the key under which backends keep their native copy.</summary>
    internal short[] SampleData => _samples;

    /// <summary>A new clip with the same name and sound.</summary>
    public AudioClip Copy() => new(Name, _samples, Channels, SampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
