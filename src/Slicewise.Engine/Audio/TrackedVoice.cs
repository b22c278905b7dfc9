namespace Slicewise.Engine.Audio;

/// <summary>
/// A voice whose play position is kept by counting real time, frame by frame. The silent backend uses it as is;
/// device voices build on it where the device cannot report a position.
/// </summary>
internal abstract class TrackedVoice : IAudioVoice
{
    private readonly Action<TrackedVoice> _release;
    private bool _disposed;

    protected TrackedVoice(AudioClip clip, Action<TrackedVoice> release)
    {
        Clip = clip;
        _release = release;
    }

    public AudioClip Clip { get; }

    public virtual bool Loop { get; set; }

    public virtual float Volume { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public virtual float Position { get; private set; }

    public void Play(float fromSeconds)
    {
        Position = float.IsFinite(fromSeconds) ? Math.Clamp(fromSeconds, 0f, Clip.Length) : 0f;
        IsPlaying = true;
        IsPaused = false;
        OnPlay(Position);
    }

    public void Pause()
    {
        if (IsPlaying && !IsPaused)
        {
            IsPaused = true;
            OnPause();
        }
    }

    public void Resume()
    {
        if (IsPlaying && IsPaused)
        {
            IsPaused = false;
            OnResume();
        }
    }

    public void Stop()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = false;
            Position = 0f;
            OnStop();
        }
    }

    /// <summary>Moves the position on by a frame; ends the voice, or wraps it when looping, at the clip's end.</summary>
    public virtual void Advance(float realDeltaSeconds)
    {
        if (!IsPlaying || IsPaused)
        {
            return;
        }
        var length = Clip.Length;
        var position = Position + realDeltaSeconds;
        if (position < length)
        {
            Position = position;
            return;
        }
        if (Loop && length > 0f)
        {
            Position = position % length;
            return;
        }
        Stop();
    }

    /// <summary>Moves the play position without touching the device.</summary>
    protected void MoveTo(float seconds) => Position = Math.Clamp(seconds, 0f, Clip.Length);

    /// <summary>Marks the voice finished because the device says the clip ran out.</summary>
    protected void MarkEnded()
    {
        IsPlaying = false;
        IsPaused = false;
        Position = 0f;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Stop();
        OnDispose();
        _release(this);
        GC.SuppressFinalize(this);
    }

    protected virtual void OnPlay(float fromSeconds)
    {
    }

    protected virtual void OnPause()
    {
    }

    protected virtual void OnResume()
    {
    }

    protected virtual void OnStop()
    {
    }

    protected virtual void OnDispose()
    {
    }
}
