namespace Slicewise.Engine.Audio;

/// <summary>An audio device: makes voices and keeps them fed once per frame.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Which kind of device this is: "raylib", or "silent" for the backend that sounds nothing.</summary>
    string Name { get; }

    /// <summary>
    /// A new voice for <paramref name="clip"/>. Every call makes its own voice, so effects overlap;
    /// <paramref name="streamed"/> asks for a stream refilled every frame, for long looping music.
    /// </summary>
    IAudioVoice CreateVoice(AudioClip clip, bool streamed);

    /// <summary>Advances the voices by a frame of <paramref name="realDeltaSeconds"/>.</summary>
    void Update(float realDeltaSeconds);
}
