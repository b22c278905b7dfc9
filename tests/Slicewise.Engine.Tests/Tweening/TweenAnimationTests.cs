/*
 * Runs the tween components in a headless host whose clock moves only when the test steps it, so
 * positions, alphas and completion times can be worked out beforehand. The tests set a component's
 * fields before the step in which it wakes, since by default it starts playing then. Receiver
 * counts the calls of a persistent listener, which is found by method name and not by delegate.
 * Checks of intermediate values use linear easing, which makes progress equal to elapsed time over
 * duration.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Tweening;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.Tweening;

public class TweenAnimationTests
{
    private sealed class Receiver : Component
    {
        public int Calls { get; private set; }

        public void OnTweenDone() => Calls++;
    }

    [Fact]
    public void LocalMoveWaitsItsStartDelayAndRaisesItsCompletionOnce()
    {
        using var h = HeadlessHost.Create(fixedDeltaSeconds: 0.02);
        var item = new GameObject("item", h.Scene);
        var move = item.AddComponent<TweenMove>();
        // Has to be off before the first step, or the tween would start there with its fields half
        // set.
        move.PlayOnEnable = false;
        move.Duration = 0.4f;
        move.Ease = Ease.Linear;
        var done = new List<float>();
        move.Completed += () => done.Add(h.Host.Clock.Time);
        h.Step();
        Assert.False(move.IsPlaying);

        move.StartDelay = 0.2f;
        move.EndPosition = new Vector3(0, 150, 0);
        move.Play();
        // Uses up the delay exactly, so the object has not moved yet.
        h.StepSeconds(0.2f);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        h.StepSeconds(0.2f);
        // 0.2 of the 0.4 seconds have passed, half of 150.
        Assert.Equal(75f, item.Transform.LocalPosition.Y, 2);
        // Runs 0.2 seconds past the end, which would reveal a second completion or an overshoot.
        h.StepSeconds(0.4f);
        Assert.Equal(new Vector3(0, 150, 0), item.Transform.LocalPosition);
        Assert.Single(done);
        // One step of 0.02 before Play, then the delay of 0.2 and the duration of 0.4.
        Assert.Equal(0.62f, done[0], 2);
    }

    [Fact]
    public void CopiesOfATemplateCallTheirOwnPersistentListener()
    {
        using var h = HeadlessHost.Create();
        var template = GameObject.CreateTemplate("item");
        var receiver = template.AddComponent<Receiver>();
        var scale = template.CreateChild("icon").AddComponent<TweenScale>();
        scale.Duration = 0.1f;
        // The receiver sits on the root and the tween on a child, so copying has to redirect this
        // reference to the copy's own Receiver.
        scale.AddPersistentListener(receiver, nameof(Receiver.OnTweenDone));
        scale.Completed += () => throw new InvalidOperationException("the template's run-time subscriber must not be copied");
        var a = h.Scene.Instantiate(template).GetComponent<Receiver>()!;
        var b = h.Scene.Instantiate(template).GetComponent<Receiver>()!;
        h.StepSeconds(0.2f);
        Assert.Equal(1, a.Calls);
        Assert.Equal(1, b.Calls);
        // Zero here shows that the copies do not call back into the template.
        Assert.Equal(0, receiver.Calls);
        Assert.Empty(h.Log.Errors);
        Assert.Equal(Vector3.One, a.Transform.GetChild(0).LocalScale);
    }

    [Fact]
    public void AlphaFadesTheCanvasGroupOrElseTheGraphic()
    {
        using var h = HeadlessHost.Create(fixedDeltaSeconds: 0.02);
        var panel = new GameObject("panel", h.Scene);
        var group = panel.AddComponent<CanvasGroup>();
        var fade = panel.AddComponent<TweenAlpha>();
        fade.Duration = 0.2f;
        fade.Ease = Ease.Linear;
        var label = new GameObject("label", h.Scene);
        var image = label.AddComponent<Image>();
        var fadeOut = label.AddComponent<TweenAlpha>();
        // The label has no CanvasGroup, so this tween works on the image's colour. Its easing is
        // left at the default, which is why it is checked only at the end.
        fadeOut.From = 1;
        fadeOut.To = 0.25f;
        fadeOut.Duration = 0.2f;
        // Played as it wakes in the first frame and advanced in that frame too.
        h.Step(6);
        // Six frames of 0.02 make 0.12 of 0.2 seconds, hence 0.6.
        Assert.Equal(0.6f, group.Alpha, 3);
        h.Step(10);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0.25f, image.Color.A);
    }

    [Fact]
    public void AMissingListenerMethodIsLogged()
    {
        using var h = HeadlessHost.Create();
        var go = new GameObject("x", h.Scene);
        var receiver = go.AddComponent<Receiver>();
        var move = go.AddComponent<TweenMove>();
        // With no duration the tween completes within the two steps, and the bad name comes to
        // light when the listener is called.
        move.Duration = 0;
        move.AddPersistentListener(receiver, "NoSuchMethod");
        h.Step(2);
        Assert.Contains(h.Log.Errors, e => e.Contains("Receiver has no method NoSuchMethod()", StringComparison.Ordinal));
    }

    [Fact]
    public void UnderReducedMotionAMoveSitsAtItsEndAtOnceAFadeStillFadesAndBothCompleteOnTime()
    {
        using var h = HeadlessHost.Create(fixedDeltaSeconds: 0.02);
        // Set before the components exist, so that it already holds when they wake.
        Slicewise.Engine.Animations.ReducedMotion.Set(h.Host, true);
        var card = new GameObject("card", h.Scene);
        var scale = card.AddComponent<TweenScale>();
        scale.From = new Vector3(0.7f);
        scale.Duration = 0.3f;
        scale.StartDelay = 0.1f;
        var image = card.AddComponent<Image>();
        var fade = card.AddComponent<TweenAlpha>();
        fade.Duration = 0.3f;
        fade.StartDelay = 0.1f;
        fade.Ease = Ease.Linear;
        var done = new List<(string, float)>();
        scale.Completed += () => done.Add(("scale", h.Host.Clock.Time));
        fade.Completed += () => done.Add(("fade", h.Host.Clock.Time));

        h.Step();
        // Already at its end although the start delay has only begun; without the setting it would
        // not have reached full size yet.
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        h.StepSeconds(0.24f);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        // At 0.26 seconds the fade is 0.16 into its 0.3, about 0.53.
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        Assert.Empty(done);
        h.StepSeconds(0.2f);
        // Equal delay and duration end both in one frame, so the order is that in which they were
        // added.
        Assert.Equal(["scale", "fade"], done.Select(d => d.Item1));
        // Started with the first frame: the delay and the duration, as without reduced motion.
        Assert.All(done, d => Assert.Equal(0.4f, d.Item2, 2));
    }
}
