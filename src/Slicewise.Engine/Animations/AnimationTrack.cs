using System.Numerics;

namespace Slicewise.Engine.Animations;

/// <summary>
/// One property of one object over time: the object named by <see cref="Path"/> below the animated object
/// ("" for the object itself, "Panel/Icon" for a grandchild), keyframes in time order, linear in between.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>
    /// Throws <see cref="ArgumentException"/> when <paramref name="keys"/> is empty or not in time order; the array is kept, not copied.
    /// </summary>
    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException($"Track '{path}' {property} has no keyframes.", nameof(keys));
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException($"Track '{path}' {property}: keyframes are not in time order.", nameof(keys));
            }
        }
        Path = path;
        Property = property;
        Keys = keys;
        Rest = keys[^1].Value;
    }

    /// <summary>
    /// Child names joined by '/' below the animated object, "" for the object itself; a path that finds no object leaves the track unapplied.
    /// </summary>
    public string Path { get; }

    /// <summary>What the values drive, and so which components of each key are read.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>In time order, at least one.</summary>
    public IReadOnlyList<Keyframe> Keys { get; }

    /// <summary>Time of the last keyframe, in seconds.</summary>
    public float EndTime => Keys[^1].Time;

    /// <summary>
    /// The pose a position, rotation or scale track holds under <see cref="ReducedMotion"/>: by default its last key,
    /// the pose it settles in; a track that ends away from rest (a lock that swells as it fades) names its own.
    /// </summary>
    public Vector4 Rest { get; init; }

    /// <summary>The value at <paramref name="time"/>, held constant before the first and after the last key.</summary>
    internal Vector4 Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        var last = keys.Count - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.Time - a.Time;
        return span <= 0 ? b.Value : Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }
}
