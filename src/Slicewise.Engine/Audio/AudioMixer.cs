namespace Slicewise.Engine.Audio;

/// <summary>
/// The player's volumes: one per <see cref="AudioBus"/> and a mute over all. A voice made through <see cref="Mix"/>
/// sounds at its source's volume times its bus's, so what the game does with a source's volume (fades, lowering)
/// works on top of the player's choice; a change here reaches the voices already playing.
/// </summary>
public sealed class AudioMixer
{
    private readonly float[] _volumes = [1f, 1f];
    private readonly List<MixedVoice> _voices = [];
    private bool _muted;

    /// <summary>Silences every bus without forgetting its volume; reaches the playing voices at once.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Refresh();
        }
    }

    /// <summary>The bus's volume, 0 to 1, whether or not <see cref="Muted"/>.</summary>
    public float GetVolume(AudioBus bus) => _volumes[(int)bus];

    /// <summary>Sets the bus's volume, clamped to 0–1 (NaN is 0); reaches the playing voices at once.</summary>
    public void SetVolume(AudioBus bus, float volume)
    {
        _volumes[(int)bus] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        Refresh();
    }

    /// <summary>What a voice on <paramref name="bus"/> is multiplied by: its volume, or 0 while muted.</summary>
    public float Gain(AudioBus bus) => _muted ? 0f : _volumes[(int)bus];

    /// <summary>Puts <paramref name="voice"/> under <paramref name="bus"/>'s volume until it is disposed.</summary>
    public IAudioVoice Mix(IAudioVoice voice, AudioBus bus)
    {
        var mixed = new MixedVoice(this, voice, bus);
        _voices.Add(mixed);
        return mixed;
    }

    internal int VoiceCount => _voices.Count;

    private void Refresh()
    {
        foreach (var voice in _voices)
        {
            voice.Apply();
        }
    }

    private sealed class MixedVoice(AudioMixer mixer, IAudioVoice inner, AudioBus bus) : IAudioVoice
    {
        private float _volume = 1f;

        public bool Loop
        {
            get => inner.Loop;
            set => inner.Loop = value;
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                Apply();
            }
        }

        public bool IsPlaying => inner.IsPlaying;

        public bool IsPaused => inner.IsPaused;

        public float Position => inner.Position;

        public void Apply() => inner.Volume = _volume * mixer.Gain(bus);

        public void Play(float fromSeconds)
        {
            Apply();
            inner.Play(fromSeconds);
        }

        public void Pause() => inner.Pause();

        public void Resume() => inner.Resume();

        public void Stop() => inner.Stop();

        public void Dispose()
        {
            mixer._voices.Remove(this);
            inner.Dispose();
        }
    }
}
