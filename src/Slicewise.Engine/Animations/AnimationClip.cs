namespace Slicewise.Engine.Animations;

/// <summary>A named set of keyframed tracks with a length and a wrap mode; shared by every player of it.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private float? _length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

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

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip Add(string path, AnimatedProperty property, params Keyframe[] keys) => Add(new AnimationTrack(path, property, keys));

    /// <summary>Maps a playing time to the clip's own time by its wrap mode.</summary>
    public float WrapTime(float time)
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
