namespace Slicewise.Engine.Animations;

/// <summary>Playback of one clip in a legacy <see cref="Animation"/>: time, speed and whether it is playing.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
    }

    /// <summary>The clip this state plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The clip's name, which the player finds the state by.</summary>
    public string Name => Clip.Name;

    /// <summary>Seconds since the start of the clip.</summary>
    public float Time { get; set; }

    /// <summary>Multiplies the frame's delta time while it plays; 1 by default.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True while it plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary><see cref="Time"/> as a fraction of <see cref="Length"/> (1 at the end of one pass); 0 for a clip of length 0.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }

    /// <summary>The clip's wrap mode.</summary>
    public WrapMode WrapMode => Clip.WrapMode;
}
