namespace Slicewise.Engine.Audio;

/// <summary>Plays nothing, but keeps every voice's position and end as a device would, so clip lengths still time the game.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly VoiceList _voices = new();

    public string Name => "silent";

    /// <summary>Voices made and not yet disposed.</summary>
    public int VoiceCount => _voices.Count;

    public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip, _voices.Release);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float realDeltaSeconds) => _voices.Advance(realDeltaSeconds);

    public void Dispose() => _voices.DisposeAll();
}
