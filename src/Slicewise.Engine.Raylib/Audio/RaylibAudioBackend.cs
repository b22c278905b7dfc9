using Raylib_cs;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Backends.Raylib.Audio;

/// <summary>
/// raylib's audio device (it needs no window). Every effect voice is a sound alias of one loaded sound per clip,
/// so copies overlap; streamed voices are audio streams refilled every frame from the clip's reader. raylib has one device per process,
/// so only one backend may be open at a time.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // A stream buffer of about a tenth of a second rides out a slow frame without a gap.
    private const int StreamBufferFrames = 4096;

    private static readonly Lock OpenGate = new();
    private static bool _deviceOpen;

    private readonly Dictionary<object, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly VoiceList _voices = new();
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <inheritdoc/>
    public string Name => "raylib";

    /// <summary>Voices made and not yet disposed.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Opens the device, or returns null when raylib finds none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        lock (OpenGate)
        {
            if (_deviceOpen)
            {
                throw new InvalidOperationException("raylib's audio device is already open in this process.");
            }
            using (AlsaErrorSilencer.Begin())
            {
                Raylib_cs.Raylib.InitAudioDevice();
            }
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                return null;
            }
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            _deviceOpen = true;
            return new RaylibAudioBackend();
        }
    }

    /// <summary>The information line logged when the game falls back to silence.</summary>
    public const string SilentFallbackLine = "No audio device could be opened; the game plays silently.";

    /// <summary>
    /// The device when one opens; otherwise the silent backend, with one information line saying so.
    /// Used by the launcher unless audio is switched off.
    /// </summary>
    public static IAudioBackend OpenOrSilent()
    {
        // raylib explains a failed open in several warnings; fold them into our one line.
        RaylibLog.Install();
        RaylibLog.BeginCapture();
        RaylibAudioBackend? device;
        IReadOnlyList<string> messages;
        try
        {
            device = TryOpen();
        }
        finally
        {
            messages = RaylibLog.EndCapture();
        }
        if (device is not null)
        {
            foreach (var message in messages)
            {
                Log.Info("raylib: " + message);
            }
            return device;
        }
        var reason = messages.Count > 0 ? " (raylib: " + string.Join("; ", messages) + ")" : "";
        Log.Notice(SilentFallbackLine + reason);
        return new SilentAudioBackend();
    }

    /// <summary>
    /// A new voice for <paramref name="clip"/>: a stream when <paramref name="streamed"/>, else an alias of the clip's
    /// sound, loaded on its first voice. A clip raylib refuses gets a silent voice that keeps its timing, and an error line.
    /// </summary>
    public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        TrackedVoice? voice = null;
        if (streamed)
        {
            var music = new RaylibStreamVoice(clip, StreamBufferFrames, _voices.Release);
            if (music.IsValid)
            {
                voice = music;
            }
            else
            {
                music.Dispose();
            }
        }
        else if (SoundFor(clip) is { } sound)
        {
            voice = new RaylibSoundVoice(clip, sound, _voices.Release);
        }
        if (voice is null)
        {
            // Keep the game's timing even when raylib refuses a clip.
            Log.Error($"raylib could not load the sound '{clip.Name}'; it plays silently.");
            voice = new SilentVoice(clip, _voices.Release);
        }
        _voices.Add(voice);
        return voice;
    }

    /// <inheritdoc/>
    public void Update(float realDeltaSeconds) => _voices.Advance(realDeltaSeconds);

    /// <summary>Disposes the voices, unloads the sounds and closes the device, so another backend may open it; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _voices.DisposeAll();
        foreach (var sound in _sounds.Values)
        {
            Raylib_cs.Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        _disposed = true;
        lock (OpenGate)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }

    private Sound? SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.SoundKey, out var sound))
        {
            return sound;
        }
        fixed (short* data = clip.ReadAll().Span)
        {
            var wave = new Wave
            {
                // raylib-cs names raylib's frameCount field SampleCount: it counts frames.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // raylib copies the frames into its own buffer, converted to the device format.
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            return null;
        }
        _sounds[clip.SoundKey] = sound;
        return sound;
    }
}
