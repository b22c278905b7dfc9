namespace Slicewise.Engine.Audio;

/// <summary>
/// A sound asset known by its name: 16-bit frames at a sample rate, held as PCM or, for long music, as the QOA
/// file it came from and decoded as it plays. Copies share the sound, so a backend loads the native sound once for all of them.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private readonly QoaData? _qoa;

    /// <param name="name">What the clip is known and logged by; usually its file name without the extension.</param>
    /// <param name="samples">Interleaved samples, <paramref name="channels"/> per frame; kept, not copied.</param>
    /// <param name="channels">1 or 2.</param>
    /// <param name="sampleRate">Frames per second, 1000 to 384000.</param>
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
        FrameCount = samples.Length / channels;
    }

    internal AudioClip(string name, QoaData qoa)
    {
        Name = name;
        _qoa = qoa;
        Channels = qoa.Channels;
        SampleRate = qoa.SampleRate;
        FrameCount = qoa.FrameCount;
    }

    private AudioClip(AudioClip other)
    {
        Name = other.Name;
        _samples = other._samples;
        _qoa = other._qoa;
        Channels = other.Channels;
        SampleRate = other.SampleRate;
        FrameCount = other.FrameCount;
    }

    /// <summary>What the clip is known and logged by: for a loaded clip, its file name without the extension.</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in frames, one sample per channel each.</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>True when the clip is kept compressed: <see cref="Samples"/> throws, read it through <see cref="ReadAll"/>.</summary>
    public bool IsCompressed => _qoa is not null;

    /// <summary>The interleaved samples of a PCM clip.</summary>
    public ReadOnlyMemory<short> Samples =>
        _samples ?? throw new InvalidOperationException($"The clip '{Name}' is kept compressed; read it through OpenReader.");

    /// <summary>The shared sound data: the key under which backends keep their native copy.</summary>
    internal object SoundKey => (object?)_samples ?? _qoa!;

    /// <summary>A reader of the clip's frames from its start, decoding as it goes when the clip is compressed.</summary>
    internal PcmReader OpenReader() => _qoa is null ? new ArrayPcmReader(_samples!, Channels) : new QoaReader(_qoa);

    /// <summary>Every sample as PCM: the clip's own samples, or a decoded copy of a compressed clip.</summary>
    public ReadOnlyMemory<short> ReadAll()
    {
        if (_samples is not null)
        {
            return _samples;
        }
        var pcm = new short[FrameCount * Channels];
        OpenReader().Read(pcm);
        return pcm;
    }

    /// <summary>A new clip with the same name and sound.</summary>
    public AudioClip Copy() => new(this);

    /// <summary>The name and length in seconds, for logs.</summary>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
