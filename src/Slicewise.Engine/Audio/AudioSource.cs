using Slicewise.Engine.Core;

namespace Slicewise.Engine.Audio;

/// <summary>
/// Plays a clip on the host's audio backend. Each <see cref="Play"/> takes a fresh voice, so sources on
/// different objects sound together; a looping clip plays as a stream. Disabling or destroying the
/// source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _startPosition;

    [NonSerialized]
    private IAudioVoice? _voice;

    /// <summary>Setting another clip stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            ReleaseVoice();
            _clip = value;
            _startPosition = 0f;
        }
    }

    /// <summary>Whether the clip starts over at its end; set it before <see cref="Play"/> so the loop plays as a stream.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    /// <summary>0 to 1; other values are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice is not null)
            {
                _voice.Volume = _volume;
            }
        }
    }

    /// <summary>Whose volume in the host's <see cref="AudioMixer"/> this source sounds under; takes effect at the next <see cref="Play"/>.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Play position in seconds; set before <see cref="Play"/> to start there.</summary>
    public float Time
    {
        get => _voice is { IsPlaying: true } ? _voice.Position : _startPosition;
        set
        {
            var clamped = !float.IsFinite(value) || _clip is null ? 0f : Math.Clamp(value, 0f, _clip.Length);
            if (_voice is { IsPlaying: true })
            {
                var paused = _voice.IsPaused;
                _voice.Play(clamped);
                if (paused)
                {
                    _voice.Pause();
                }
            }
            else
            {
                _startPosition = clamped;
            }
        }
    }

    /// <summary>True while the clip sounds; false once it ends or is stopped, and while it is paused.</summary>
    public bool IsPlaying => _voice is { IsPlaying: true, IsPaused: false };

    /// <summary>Plays the clip from <see cref="Time"/> (the beginning unless set), cutting off what this source played.</summary>
    public void Play()
    {
        ReleaseVoice();
        if (_clip is null || Scene is null || IsDestroyed)
        {
            return;
        }
        _voice = Host.Mixer.Mix(Host.Audio.CreateVoice(_clip, streamed: _loop), Bus);
        _voice.Loop = _loop;
        _voice.Volume = _volume;
        _voice.Play(_startPosition);
        _startPosition = 0f;
    }

    /// <summary>Holds the clip where it is, for <see cref="UnPause"/>; nothing when it does not play.</summary>
    public void Pause() => _voice?.Pause();

    /// <summary>Continues a paused clip from where it stopped.</summary>
    public void UnPause() => _voice?.Resume();

    /// <summary>Silences the clip and frees its voice; <see cref="Play"/> takes a new one.</summary>
    public void Stop() => ReleaseVoice();

    /// <summary>Stops the clip, as <see cref="Stop"/>.</summary>
    protected override void OnDisable() => ReleaseVoice();

    /// <summary>Stops the clip, as <see cref="Stop"/>.</summary>
    protected override void OnDestroy() => ReleaseVoice();

    private void ReleaseVoice()
    {
        var voice = _voice;
        _voice = null;
        voice?.Dispose();
    }
}
