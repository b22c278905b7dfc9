namespace Slicewise.Engine.Animations;

/// <summary>Playback of one clip in a legacy <see cref="Animation"/>: time, speed and whether it is playing.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Seconds since the start of the clip.</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>True while it plays.</summary>
    public bool Enabled { get; set; }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }

    public WrapMode WrapMode => Clip.WrapMode;
}
