/*
 * Looks up the object of each track once, then writes the track's values to it on every later
 * call. Animation and Animator call Bind the first time they apply a clip, cache the result by
 * clip, and pass their playing time to Apply. A path is not looked up again after that;
 * Animator.Rebind clears its cache, so objects added or renamed are found then.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Animations;

/// <summary>The tracks of one clip resolved to the objects of one animated hierarchy; tracks whose object is missing are skipped.</summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip _clip;
    /// <summary>
    /// Parallel to the clip's Tracks by index, which holds because tracks are only appended; one
    /// added after binding has no slot here and is not applied.
    /// </summary>
    private readonly Transform?[] _targets;

    private ClipBinding(AnimationClip clip, Transform?[] targets)
    {
        _clip = clip;
        _targets = targets;
    }

    public static ClipBinding Bind(AnimationClip clip, Transform root)
    {
        var targets = new Transform?[clip.Tracks.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = string.IsNullOrEmpty(path) ? root : root.Find(path);
        }
        return new ClipBinding(clip, targets);
    }

    /// <summary>Applies the clip's pose at a playing time (wrapped by the clip's mode); <paramref name="still"/> holds moves at rest.</summary>
    public void Apply(float time, bool still)
    {
        // For a clip of length 2, time 5 becomes 1 when looping and 2 otherwise.
        var t = _clip.WrapTime(time);
        for (var i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target is null || target.IsDestroyed)
            {
                continue;
            }
            var track = _clip.Tracks[i];
            // The is pattern spans all three properties, so still gates each of them; colour and
            // alpha are evaluated at t either way.
            var v = still && track.Property is AnimatedProperty.Position or AnimatedProperty.Rotation or AnimatedProperty.Scale
                ? track.Rest
                : track.Evaluate(t);
            switch (track.Property)
            {
                case AnimatedProperty.Position:
                    target.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                    break;
                case AnimatedProperty.Rotation:
                    target.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                    break;
                case AnimatedProperty.Scale:
                    target.LocalScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                case AnimatedProperty.Color:
                    if (target.GameObject.GetComponent<Graphic>() is { } g)
                    {
                        g.Color = new Rendering.Color(v.X, v.Y, v.Z, v.W);
                    }
                    break;
                case AnimatedProperty.Alpha:
                    // Components are fetched on each call, so one added after binding takes
                    // effect.
                    if (target.GameObject.GetComponent<CanvasGroup>() is { } group)
                    {
                        group.Alpha = v.X;
                    }
                    else if (target.GameObject.GetComponent<Graphic>() is { } graphic)
                    {
                        graphic.Color = graphic.Color.WithAlpha(v.X);
                    }
                    break;
            }
        }
    }
}
