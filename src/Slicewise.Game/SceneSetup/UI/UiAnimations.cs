using System.Numerics;
using Slicewise.Engine.Animations;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>
/// The screens' animation states: the perfect banner, the tip, the crown, a course's unlock and small pops. Under
/// reduced motion each keeps its fades and holds its moves at rest (the last key unless a track names another).
/// </summary>
public static class UiAnimations
{
    /// <summary>The perfect banner: it pops in, holds, and fades out.</summary>
    public static AnimatorController PerfectBanner()
    {
        var clip = new AnimationClip("UI_2")
            .Add("", AnimatedProperty.Scale, new Keyframe(0f, 0.3f, 0.3f, 1f), new Keyframe(0.15f, 1.15f, 1.15f, 1f), new Keyframe(0.25f, 1f, 1f, 1f), new Keyframe(0.9f, 1f, 1f, 1f))
            .Add("", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.7f, 1f), new Keyframe(0.9f, 0f));
        return AnimatorController.FromClips("Perfect", clip);
    }

    /// <summary>The tip: a short shake and swell.</summary>
    public static AnimatorController Tip()
    {
        var clip = new AnimationClip("bili")
            .Add("", AnimatedProperty.Scale, new Keyframe(0f, 0.6f, 0.6f, 1f), new Keyframe(0.12f, 1.1f, 1.1f, 1f), new Keyframe(0.25f, 1f, 1f, 1f))
            .Add("", AnimatedProperty.Rotation, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.06f, 0f, 0f, 6f), new Keyframe(0.12f, 0f, 0f, -6f), new Keyframe(0.18f, 0f, 0f, 3f), new Keyframe(0.25f, 0f, 0f, 0f));
        return AnimatorController.FromClips("Tip", clip);
    }

    /// <summary>The crown drops onto the marker and settles.</summary>
    public static AnimatorController Crown()
    {
        var idle = new AnimationClip("idle")
            .Add("", AnimatedProperty.Alpha, new Keyframe(0f, 0f));
        var crown = new AnimationClip("crown")
            .Add("", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.15f, 1f))
            .Add("", AnimatedProperty.Scale, new Keyframe(0f, 2.2f, 2.2f, 1f), new Keyframe(0.35f, 0.9f, 0.9f, 1f), new Keyframe(0.5f, 1f, 1f, 1f))
            .Add("", AnimatedProperty.Position, new Keyframe(0f, 0f, 120f, 0f), new Keyframe(0.35f, 0f, 46f, 0f), new Keyframe(0.5f, 0f, 50f, 0f));
        return AnimatorController.FromClips("Crown", idle, crown);
    }

    /// <summary>
    /// A course's unlock, long enough to be seen: the lock rattles, swells and fades, then the picture pulses twice.
    /// </summary>
    public static AnimatorController Unlock()
    {
        var clip = new AnimationClip("unlock")
            .Add("Lock", AnimatedProperty.Rotation, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.1f, 0f, 0f, 12f), new Keyframe(0.2f, 0f, 0f, -12f),
                new Keyframe(0.3f, 0f, 0f, 10f), new Keyframe(0.4f, 0f, 0f, -8f), new Keyframe(0.5f, 0f, 0f, 0f))
            // Held still, the lock fades where it stands rather than at its swollen size.
            .Add(new AnimationTrack("Lock", AnimatedProperty.Scale, new Keyframe(0f, 1f, 1f, 1f), new Keyframe(0.5f, 1.1f, 1.1f, 1f), new Keyframe(0.75f, 1.45f, 1.45f, 1f),
                new Keyframe(1.1f, 1.9f, 1.9f, 1f)) { Rest = new Vector4(1f, 1f, 1f, 0f) })
            .Add("Lock", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.75f, 1f), new Keyframe(1.1f, 0f))
            .Add("Picture", AnimatedProperty.Scale, new Keyframe(0f, 1f, 1f, 1f), new Keyframe(0.9f, 1f, 1f, 1f), new Keyframe(1.1f, 1.12f, 1.12f, 1f),
                new Keyframe(1.3f, 0.97f, 0.97f, 1f), new Keyframe(1.45f, 1.06f, 1.06f, 1f), new Keyframe(1.6f, 1f, 1f, 1f));
        return AnimatorController.FromClips("Unlock", clip);
    }

    /// <summary>A short shake of a card about its centre, as a head shakes for "no".</summary>
    public static AnimatorController Shake(string state)
    {
        var clip = new AnimationClip(state)
            .Add("", AnimatedProperty.Rotation, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.05f, 0f, 0f, 6f), new Keyframe(0.12f, 0f, 0f, -6f),
                new Keyframe(0.19f, 0f, 0f, 4f), new Keyframe(0.26f, 0f, 0f, -2f), new Keyframe(0.33f, 0f, 0f, 0f));
        return AnimatorController.FromClips("Shake", clip);
    }

    /// <summary>
    /// The header bringing in a new title: after the cards' entry the picture spins in and pops over a flash, then
    /// the name fades up. Its last pose is the header at rest.
    /// </summary>
    public static AnimatorController TitleChange(string state)
    {
        var title = new AnimationClip(state)
            .Add("IconBack", AnimatedProperty.Scale, new Keyframe(0f, 0f, 0f, 1f), new Keyframe(0.3f, 0f, 0f, 1f), new Keyframe(0.6f, 1.3f, 1.3f, 1f),
                new Keyframe(0.75f, 0.92f, 0.92f, 1f), new Keyframe(0.9f, 1f, 1f, 1f))
            .Add("IconBack", AnimatedProperty.Rotation, new Keyframe(0f, 0f, 0f, -180f), new Keyframe(0.3f, 0f, 0f, -180f), new Keyframe(0.6f, 0f, 0f, 0f))
            .Add("TitleName", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.5f, 0f), new Keyframe(0.8f, 1f))
            .Add("TitleName", AnimatedProperty.Scale, new Keyframe(0f, 0.6f, 0.6f, 1f), new Keyframe(0.5f, 0.6f, 0.6f, 1f), new Keyframe(0.75f, 1.1f, 1.1f, 1f),
                new Keyframe(0.9f, 1f, 1f, 1f))
            .Add("Burst", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.3f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1.0f, 0.9f), new Keyframe(1.6f, 0f))
            .Add("Burst", AnimatedProperty.Scale, new Keyframe(0f, 0.4f, 0.4f, 1f), new Keyframe(0.3f, 0.4f, 0.4f, 1f), new Keyframe(1.6f, 1.3f, 1.3f, 1f))
            .Add("Burst", AnimatedProperty.Rotation, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1.6f, 0f, 0f, 120f));
        return AnimatorController.FromClips("Header", title);
    }

    /// <summary>A short pop of the object: the counter icon at the end of a fly-in, a course button after its entry.</summary>
    public static AnimatorController Pop(string name, float peak = 1.25f)
    {
        var clip = new AnimationClip(name)
            .Add("", AnimatedProperty.Scale, new Keyframe(0f, 1f, 1f, 1f), new Keyframe(0.12f, peak, peak, 1f), new Keyframe(0.3f, 1f, 1f, 1f));
        return AnimatorController.FromClips(name, clip);
    }

    /// <summary>The unlock burst: turns, holds while the lock gives way, and fades out with the unlock's end.</summary>
    public static AnimatorController Burst()
    {
        var clip = new AnimationClip("burst")
            // Held still, at its size when the lock gives way.
            .Add(new AnimationTrack("", AnimatedProperty.Scale, new Keyframe(0f, 0.4f, 0.4f, 1f), new Keyframe(0.5f, 1.2f, 1.2f, 1f), new Keyframe(1.6f, 1.7f, 1.7f, 1f))
            {
                Rest = new Vector4(1.2f, 1.2f, 1f, 0f),
            })
            .Add("", AnimatedProperty.Rotation, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1.6f, 0f, 0f, 150f))
            .Add("", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(1.1f, 0.9f), new Keyframe(1.6f, 0f));
        return AnimatorController.FromClips("Burst", clip);
    }

    /// <summary>The ending's celebration: rays that turn for as long as the ending shows, breathing a little.</summary>
    public static AnimatorController Celebration()
    {
        var clip = new AnimationClip("celebrate", WrapMode.Loop)
            .Add("", AnimatedProperty.Rotation, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(6f, 0f, 0f, -360f))
            .Add("", AnimatedProperty.Scale, new Keyframe(0f, 1f, 1f, 1f), new Keyframe(3f, 1.12f, 1.12f, 1f), new Keyframe(6f, 1f, 1f, 1f));
        return AnimatorController.FromClips("Celebration", clip);
    }
}
