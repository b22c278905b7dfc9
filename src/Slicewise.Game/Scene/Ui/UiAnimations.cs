using Slicewise.Engine.Animation;

namespace Slicewise.Game.SceneSetup.Ui;

/// <summary>The screens' animation states: the perfect banner, the tip, the crown, a course's unlock and small pops.</summary>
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

    /// <summary>A course's unlock: the lock swells and fades while the picture pulses.</summary>
    public static AnimatorController Unlock()
    {
        var clip = new AnimationClip("unlock")
            .Add("Lock", AnimatedProperty.Scale, new Keyframe(0f, 1f, 1f, 1f), new Keyframe(0.3f, 1.35f, 1.35f, 1f), new Keyframe(0.8f, 1.8f, 1.8f, 1f))
            .Add("Lock", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 1f), new Keyframe(0.8f, 0f))
            .Add("Picture", AnimatedProperty.Scale, new Keyframe(0f, 1f, 1f, 1f), new Keyframe(0.4f, 1.08f, 1.08f, 1f), new Keyframe(0.8f, 1f, 1f, 1f));
        return AnimatorController.FromClips("Unlock", clip);
    }

    /// <summary>A short pop of the object: the counter icon at the end of a fly-in, a course button after its entry.</summary>
    public static AnimatorController Pop(string name, float peak = 1.25f)
    {
        var clip = new AnimationClip(name)
            .Add("", AnimatedProperty.Scale, new Keyframe(0f, 1f, 1f, 1f), new Keyframe(0.12f, peak, peak, 1f), new Keyframe(0.3f, 1f, 1f, 1f));
        return AnimatorController.FromClips(name, clip);
    }

    /// <summary>The unlock burst: turns and fades out.</summary>
    public static AnimatorController Burst()
    {
        var clip = new AnimationClip("burst")
            .Add("", AnimatedProperty.Scale, new Keyframe(0f, 0.4f, 0.4f, 1f), new Keyframe(0.8f, 1.6f, 1.6f, 1f))
            .Add("", AnimatedProperty.Rotation, new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.8f, 0f, 0f, 90f))
            .Add("", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.9f), new Keyframe(0.8f, 0f));
        return AnimatorController.FromClips("Burst", clip);
    }
}
