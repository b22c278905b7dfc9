namespace Slicewise.Engine.Animations;

/// <summary>A named state of an animator layer: a clip, a speed, and optionally the state that follows when the clip has ended.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; set; }

    /// <summary>The state entered when a clip that does not loop has played to its end; null to hold the last pose.</summary>
    public string? NextState { get; set; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Length => Clip?.Length ?? 0f;
}
