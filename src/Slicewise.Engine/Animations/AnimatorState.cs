namespace Slicewise.Engine.Animations;

/// <summary>A named state of an animator layer: a clip, a speed, and optionally the state that follows when the clip has ended.</summary>
public sealed class AnimatorState
{
    /// <summary>A state playing <paramref name="clip"/>; null makes a state that applies no pose and lasts 0 seconds.</summary>
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>Unique within its layer; <see cref="Animator.Play"/> and <see cref="NextState"/> name it.</summary>
    public string Name { get; }

    /// <summary>The clip it plays; null applies no pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed and the frame's delta time; 1 by default.</summary>
    public float Speed { get; set; }

    /// <summary>The state entered when a clip that does not loop has played to its end; null to hold the last pose.</summary>
    public string? NextState { get; set; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Length => Clip?.Length ?? 0f;
}
