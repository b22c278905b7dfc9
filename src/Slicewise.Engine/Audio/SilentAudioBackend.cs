namespace Slicewise.Engine.Audio;

/// <summary>Plays nothing, but keeps every voice's position and end as a device would, so clip lengths still time the game.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<TrackedVoice> _voices = [];

    public string Name => "silent";

    /// <summary>Voices made and not yet disposed.</summary>
    public int VoiceCount => _voices.Count;

    public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip, v => _voices.Remove(v));
        _voices.Add(voice);
        return voice;
    }

    public void Update(float realDeltaSeconds)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Advance(realDeltaSeconds);
        }
    }

    public void Dispose()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Dispose();
        }
    }
}
