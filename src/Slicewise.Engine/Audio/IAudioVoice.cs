namespace Slicewise.Engine.Audio;

/// <summary>One playing copy of a clip on an audio backend. Disposing it stops it and frees what it holds.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Whether the clip starts over at its end; may be changed while it plays.</summary>
    bool Loop { get; set; }

    /// <summary>0 (silent) to 1 (full).</summary>
    float Volume { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends or the voice is stopped; also while paused.</summary>
    bool IsPlaying { get; }

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    bool IsPaused { get; }

    /// <summary>Play position in seconds.</summary>
    float Position { get; }

    /// <summary>Starts from <paramref name="fromSeconds"/>; effect voices on some backends always start from the beginning.</summary>
    void Play(float fromSeconds);

    /// <summary>Holds the voice at its position; nothing unless it plays.</summary>
    void Pause();

    /// <summary>Continues a paused voice from where it was held; nothing unless it is paused.</summary>
    void Resume();

    /// <summary>Silences the voice and sets its position back to 0; it can be played again.</summary>
    void Stop();
}
