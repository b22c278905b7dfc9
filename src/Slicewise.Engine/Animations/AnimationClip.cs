namespace Slicewise.Engine.Animations;

/// <summary>A named set of keyframed tracks with a length and a wrap mode; shared by every player of it.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private float? _length;

    /// <summary>An empty clip; add tracks with <see cref="Add(AnimationTrack)"/>.</summary>
    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    /// <summary>The name players and <see cref="AnimatorController.FromClips"/> know the clip by.</summary>
    public string Name { get; }

    /// <summary>What the clip does at its end; read on every sample, so a change applies to every player at once.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds; by default the time of the last keyframe of any track.</summary>
    public float Length
    {
        get
        {
            if (_length is { } set)
            {
                return set;
            }
            var end = 0f;
            foreach (var t in _tracks)
            {
                end = MathF.Max(end, t.EndTime);
            }
            return end;
        }
        set => _length = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length cannot be negative.");
    }

    /// <summary>In the order added; each player resolves them to its objects the first time it applies the clip.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Appends a track; returns this clip, for chaining.</summary>
    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    /// <summary>
    /// Appends a track for the object at <paramref name="path"/> ("" for the animated object itself); returns this clip, for chaining.
    /// </summary>
    public AnimationClip Add(string path, AnimatedProperty property, params Keyframe[] keys) => Add(new AnimationTrack(path, property, keys));

    /// <summary>Maps a playing time to the clip's own time by its wrap mode.</summary>
    internal float WrapTime(float time)
    {
        var length = Length;
        if (length <= 0)
        {
            return 0;
        }
        if (WrapMode == WrapMode.Loop)
        {
            var wrapped = time % length;
            return wrapped < 0 ? wrapped + length : wrapped;
        }
        return Math.Clamp(time, 0, length);
    }
}
