/*
 * Plays small hand-built controllers on a headless scene and checks the state each layer reports
 * along with the pose it applies. Create gives most tests a banner with a Label child, already
 * stepped once so that it stands in its default state. Time moves only through Step, at 60 frames
 * a second, so expected values follow from frame counts: 6 frames are 0.1 s. Play applies its pose
 * at once, without a step.
 */
using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.Animations;

public class AnimatorTests
{
    // A banner that grows from 0 to 2 over 0.5 s while its child label turns red and fades in; an idle state that loops.
    private static AnimatorController Banner()
    {
        // The last track names a child the banner does not have; the tests built on this clip also
        // show that such a track does not disturb the others.
        var show = new AnimationClip("show")
            .Add("", AnimatedProperty.Scale, new Keyframe(0, 0, 0, 0), new Keyframe(0.5f, 2, 2, 2))
            .Add("Label", AnimatedProperty.Color, new Keyframe(0, 1, 1, 1, 1), new Keyframe(0.5f, 1, 0, 0, 1))
            .Add("Label", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.5f, 1))
            .Add("Missing/Child", AnimatedProperty.Position, new Keyframe(0, 9, 9, 9));
        var idle = new AnimationClip("idle", WrapMode.Loop).Add("", AnimatedProperty.Rotation, new Keyframe(0, 0, 0, 0), new Keyframe(1, 0, 0, 90));
        var controller = new AnimatorController("banner");
        var layer = controller.AddLayer("Base");
        // Added first, so this is the state the animator starts in and returns to on enabling or
        // rebinding.
        layer.AddState("idle", idle);
        layer.AddState("show", show, speed: 2).NextState = "idle";
        return controller;
    }

    private static (HeadlessHost Host, Animator Animator, Image Label) Create()
    {
        var h = HeadlessHost.Create();
        var go = new GameObject("banner", h.Scene);
        var label = go.CreateChild("Label").AddComponent<Image>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Banner();
        h.Step();
        return (h, animator, label);
    }

    [Fact]
    public void PlayReportsTheStateAndItsLengthAtOnceAndAppliesItsPose()
    {
        var (h, animator, label) = Create();
        using var _ = h;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        animator.Play("show", 0, 0.5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("show"));
        // The clip lasts 0.5 s and the state runs at speed 2, so the reported length is 0.25 s.
        // Normalized time 0.5 is therefore 0.25 s into the clip, halfway between the keys: scale
        // 1, green and blue 0.5.
        Assert.Equal(0.25f, info.Length, 5);
        Assert.Equal(0.5f, info.NormalizedTime, 5);
        Assert.Equal(new Vector3(1, 1, 1), animator.Transform.LocalScale);
        // The colour track holds alpha at 1 throughout; the 0.5 comes from the alpha track, which
        // was added after it.
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), label.Color);
        // Asking for a layer that does not exist gives a state with an empty name instead of
        // throwing.
        Assert.Equal("", animator.GetCurrentAnimatorStateInfo(3).Name);
    }

    [Fact]
    public void StatesAdvanceOnTheClockThenHandOverToTheirNextState()
    {
        var (h, animator, _) = Create();
        using var _h = h;
        animator.Play("show", 0, 0);
        h.Step(6); // 0.1 s at double speed: 0.2 s into the clip
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // 0.2 s of the clip's 0.5 s is 0.4 of the way from scale 0 to 2, which gives 0.8.
        Assert.Equal(0.8f, animator.Transform.LocalScale.X, 3);
        h.Step(12);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("idle"));
        // 18 frames are 0.3 s, and "show" takes 0.25 s of them. The 0.05 s left over is carried
        // into the one-second idle clip rather than lost at the change.
        Assert.Equal(0.05f, info.NormalizedTime, 2);
    }

    [Fact]
    public void PlayWithoutATimeRestartsOnlyAnotherStateAndAnUnknownStateChangesNothing()
    {
        var (h, animator, _) = Create();
        using var _h = h;
        animator.Play("show", 0, 0);
        h.Step(3);
        var before = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        animator.Play("show");
        // Without a time, playing the state that is already running is no restart; an explicit 0,
        // as below, is.
        Assert.Equal(before, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        animator.Play("show", 0, 0);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        animator.Play("nope", 0);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("show"));
        Assert.Contains(h.Log.Errors, e => e.Contains("no state 'nope' on layer 0", StringComparison.Ordinal));
    }

    [Fact]
    public void DisabledHoldsThePoseAndEnablingOrRebindingStartsOverInTheDefaultState()
    {
        var (h, animator, _) = Create();
        using var _h = h;
        animator.Play("show", 0, 0);
        h.Step(6);
        animator.Enabled = false;
        var held = animator.Transform.LocalScale;
        // 16 frames in all are about 0.27 s, longer than the 0.25 s "show" lasts, so a running
        // animator would have gone on to "idle" by now.
        h.Step(10);
        Assert.Equal(held, animator.Transform.LocalScale);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("show"));

        animator.Enabled = true;
        // No step lies between, so enabling itself resets the state.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        animator.Play("show", 0, 0.5f);
        animator.Rebind();
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("idle"));
        Assert.Equal(0f, info.NormalizedTime);
    }

    [Fact]
    public void ACopyAnimatesItsOwnChildren()
    {
        var (h, animator, label) = Create();
        using var _h = h;
        var copy = h.Scene.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        copy.Play("show", 0, 1);
        Assert.Equal(new Color(1, 0, 0, 1), copy.Transform.Find("Label")!.GameObject.GetComponent<Image>()!.Color);
        // The idle clip has no track for the label, so the source's label still has its initial
        // white unless the copy's tracks were bound to it.
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void LayersPlayTheirOwnStatesAndLaterLayersWinOnTheSameProperty()
    {
        using var h = HeadlessHost.Create();
        var controller = new AnimatorController("crown");
        controller.AddLayer("Base").AddState("bob", new AnimationClip("bob", WrapMode.Loop)
            .Add("", AnimatedProperty.Position, new Keyframe(0, 0, 0, 0), new Keyframe(1, 0, 10, 0))
            .Add("", AnimatedProperty.Scale, new Keyframe(0, 1, 1, 1)));
        var top = controller.AddLayer("Pop");
        // A state without a clip writes no properties, which lets the base layer show through
        // until "pop" is played.
        top.AddState("idle", null);
        top.AddState("pop", new AnimationClip("pop").Add("", AnimatedProperty.Scale, new Keyframe(0, 3, 3, 3), new Keyframe(0.5f, 2, 2, 2)));
        var animator = new GameObject("crown", h.Scene).AddComponent<Animator>();
        animator.Controller = controller;
        h.Step();
        // No layer is given, so the state is looked for across the layers and found on layer 1,
        // while layer 0 keeps playing "bob".
        animator.Play("pop");
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("pop"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("bob"));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(1).Length);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(1).NormalizedTime);
        h.Step(30);
        // After 30 frames "pop" is at its last key and, having no next state, holds it; the base
        // layer's scale of 1 is overruled.
        Assert.Equal(new Vector3(2, 2, 2), animator.Transform.LocalScale);
        // 31 frames, because the step before Play counts too: playing a state on layer 1 does not
        // restart layer 0. The height is 31 / 60 × 10, about 5.17.
        Assert.Equal(31 / 60f * 10, animator.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void ReducedMotionHoldsMovesAtRestWhileFadesPlayAndTheStateKeepsItsLength()
    {
        var (h, animator, label) = Create();
        using var _ = h;
        // A swell that ends away from rest names its own rest pose.
        var controller = new AnimatorController("lock");
        controller.AddLayer("Base").AddState("open", new AnimationClip("open")
            .Add("", AnimatedProperty.Rotation, new Keyframe(0, 0, 0, 0), new Keyframe(0.2f, 0, 0, 12), new Keyframe(0.4f, 0, 0, 0))
            .Add(new AnimationTrack("Label", AnimatedProperty.Scale, new Keyframe(0, 1, 1, 1), new Keyframe(1, 2, 2, 2)) { Rest = new Vector4(1, 1, 1, 0) })
            .Add("Label", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(1, 0))).NextState = "open";
        ReducedMotion.Set(h.Host, true);
        animator.Controller = controller;
        // The longest tracks set the length, 1 s, even though the rotation ends at 0.4 s and the
        // moves are being held.
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).Length);

        var alphas = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            h.Step();
            Assert.Equal(Vector3.Zero, animator.Transform.LocalEulerAngles);
            Assert.Equal(Vector3.One, label.Transform.LocalScale);
            alphas.Add(label.Color.A);
        }
        // The fade runs on the normal clock: after 50 of 60 frames about 0.17 of the alpha is
        // left.
        Assert.Equal(1 - 50 / 60f, alphas[^1], 2);

        // Switched back, the same state moves again; the legacy default (last key) is the rest of other tracks.
        ReducedMotion.Set(h.Host, false);
        animator.Play("open", 0, 0.1f);
        // 0.1 s is halfway to the key at 0.2 s, so half of 12 degrees; the scale has gone a tenth
        // of the way from 1 to 2.
        Assert.Equal(6f, animator.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1.1f, label.Transform.LocalScale.X, 3);
        ReducedMotion.Set(h.Host, true);
        animator.Controller = Banner();
        animator.Play("show", 0, 0f);
        // At time 0 the track itself would give scale 0. The held pose is its last key, 2, while
        // the alpha below still follows its own track and starts at 0.
        Assert.Equal(new Vector3(2, 2, 2), animator.Transform.LocalScale);
        Assert.Equal(0f, label.Color.A);
    }
}
