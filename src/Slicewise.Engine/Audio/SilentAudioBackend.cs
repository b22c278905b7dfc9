namespace Slicewise.Engine.Audio;

/// <summary>Plays nothing, but keeps every voice's position and end as a device would, so clip lengths still time the game.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly VoiceList _voices = new();

    /// <inheritdoc/>
    public string Name => "silent";

    /// <summary>Voices made and not yet disposed.</summary>
    public int VoiceCount => _voices.Count;

    /// <inheritdoc/>
    public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip, _voices.Release);
        _voices.Add(voice);
        return voice;
    }

    /// <inheritdoc/>
    public void Update(float realDeltaSeconds) => _voices.Advance(realDeltaSeconds);

    /// <summary>Disposes every voice it made that is not yet disposed.</summary>
    public void Dispose() => _voices.DisposeAll();
}
