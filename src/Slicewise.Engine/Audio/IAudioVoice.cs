namespace Slicewise.Engine.Audio;

/// <summary>One playing copy of a clip on an audio backend. Disposing it stops it and frees what it holds.</summary>
public interface IAudioVoice : IDisposable
{
    bool Loop { get; set; }

    /// <summary>0 (silent) to 1 (full).</summary>
    float Volume { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends or the voice is stopped; also while paused.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Play position in seconds.</summary>
    float Position { get; }

    /// <summary>Starts from <paramref name="fromSeconds"/>; effect voices on some backends always start from the beginning.</summary>
    void Play(float fromSeconds);

    void Pause();

    void Resume();

    void Stop();
}
