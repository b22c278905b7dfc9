/*
 * Checks tweens started from code through Tweener: delay, easing, exact landing, completion
 * callbacks and the loss of the target object. Each test steps a headless scene in frames of 0.02
 * s and compares the transform with the value the easing curve gives at that time. A first step
 * usually runs before the tween starts, so its timing begins from a scene that is already running.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Tweening;

namespace Slicewise.Engine.Tests.Tweening;

public class TweenTests
{
    // 50 frames per second: 0.02 s steps keep the arithmetic exact enough.
    private static HeadlessHost Host() => HeadlessHost.Create(fixedDeltaSeconds: 0.02);

    [Fact]
    public void MoveWaitsItsDelayThenEasesFromWhereTheObjectIsAndLandsOnTheTarget()
    {
        using var h = Host();
        var icon = new GameObject("icon", h.Scene);
        var parent = new GameObject("parent", h.Scene);
        parent.Transform.Position = new Vector3(100, 0, 0);
        // The icon keeps its local position of zero and so stands at world x = 100. Move aims at a
        // world position, which leaves only y to travel.
        icon.Transform.SetParent(parent.Transform, worldPositionStays: false);
        h.Step();
        var completed = 0;
        Tweener.Move(icon, new Vector3(100, 200, 0), 2f).SetDelay(0.5f).SetEase(Ease.OutQuart).SetOnComplete(() => completed++);
        h.StepSeconds(0.3f);
        icon.Transform.LocalPosition = new Vector3(0, 40, 0); // moved during the delay: the flight starts from here
        // This ends the 0.5 s delay and runs 1 s of the 2 s flight. OutQuart at 0.5 is 0.9375, so
        // y = 40 + 160 * 0.9375 = 190.
        h.StepSeconds(0.2f + 1f);
        Assert.Equal(40 + 160 * 0.9375f, icon.Transform.Position.Y, 2);
        Assert.Equal(100f, icon.Transform.Position.X, 3);
        // Stops one 0.02 s frame short of the end, so the next step alone must land the icon and
        // raise the completion.
        h.StepSeconds(0.98f);
        Assert.Equal(0, completed);
        h.Step();
        Assert.Equal(new Vector3(100, 200, 0), icon.Transform.Position);
        Assert.Equal(1, completed);
        h.Step(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ScaleDefaultsToExponentialEaseOutAndEndsExactlyOnTheScale()
    {
        using var h = Host();
        var icon = new GameObject("icon", h.Scene);
        icon.Transform.LocalScale = new Vector3(2);
        h.Step();
        var tween = Tweener.Scale(icon, Vector3.One, 2f);
        Assert.Equal(Ease.OutExpo, tween.Ease);
        h.StepSeconds(0.2f);
        // 0.2 s of 2 s is t = 0.1, where OutExpo gives 0.5: half of the way from 2 to 1 is 1.5.
        Assert.Equal(2 - 0.5f, icon.Transform.LocalScale.X, 3);
        h.StepSeconds(1.8f);
        Assert.True(tween.IsDone);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void ATweenOfADestroyedObjectEndsQuietlyWithoutItsCompletion()
    {
        using var h = Host();
        var icon = new GameObject("icon", h.Scene);
        h.Step();
        var completed = false;
        var tween = Tweener.MoveLocal(icon, new Vector3(5, 0, 0), 1f).SetOnComplete(() => completed = true);
        h.StepSeconds(0.5f);
        h.Scene.Destroy(icon);
        h.StepSeconds(1f);
        Assert.True(tween.IsDone);
        Assert.False(completed);
        Assert.Empty(h.Log.Errors);
        // The scene's tween system has let go of the tween, not just marked it done.
        Assert.Equal(0, TweenSystem.Of(h.Scene).Count);
    }

    [Fact]
    public void ACompletionMayStartTheNextTween()
    {
        using var h = Host();
        var icon = new GameObject("icon", h.Scene);
        h.Step();
        // The second tween is added from inside the first one's completion, while tweens are being
        // advanced. Both need 0.2 s together, which the 0.3 s below covers with room to spare.
        Tweener.MoveLocal(icon, new Vector3(1, 0, 0), 0.1f).SetEase(Ease.Linear)
            .SetOnComplete(() => Tweener.MoveLocal(icon, new Vector3(1, 1, 0), 0.1f).SetEase(Ease.Linear));
        h.StepSeconds(0.3f);
        Assert.Equal(new Vector3(1, 1, 0), icon.Transform.LocalPosition);
    }
}
