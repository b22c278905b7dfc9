/*
 * Exercises the Animation component, which plays clips directly by name without a controller or
 * states. Knife builds an object with one position clip and steps a frame with automatic play off,
 * so each test starts the clip itself. The last test leaves automatic play at its default to cover
 * the start on the first frame.
 */
using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Tests.Animations;

public class LegacyAnimationTests
{
    // A knife's chop: down 1 unit and back over 0.3 s.
    private static (HeadlessHost Host, Animation Animation) Knife()
    {
        var h = HeadlessHost.Create();
        var go = new GameObject("knife", h.Scene);
        var animation = go.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(new AnimationClip("daoju01").Add("", AnimatedProperty.Position,
            new Keyframe(0, 0, 0, 0), new Keyframe(0.15f, 0, -1, 0), new Keyframe(0.3f, 0, 0, 0)));
        h.Step();
        return (h, animation);
    }

    [Fact]
    public void RewindSampleAndPlayRestartsTheDefaultClipMidway()
    {
        var (h, animation) = Knife();
        using var _ = h;
        // Without a name the default clip plays, here the only one added.
        animation.Play();
        h.Step(6);
        var state = animation["daoju01"]!;
        Assert.Equal(0.1f, state.Time, 3);
        // 0.1 s is two thirds of the way to the key at 0.15 s, where Y is -1.
        Assert.Equal(-2f / 3f, animation.Transform.LocalPosition.Y, 3);

        state.Time = 0;
        // Sample applies the pose for the new time at once, without a frame.
        animation.Sample();
        Assert.Equal(Vector3.Zero, animation.Transform.LocalPosition);
        animation.Play();
        h.Step(3);
        Assert.Equal(0.05f, state.Time, 3);
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void AClipThatDoesNotLoopStopsAtItsEndWithItsLastPose()
    {
        var (h, animation) = Knife();
        using var _ = h;
        animation.Play("daoju01");
        // 0.5 s, well past the 0.3 s clip. Stopping also puts the state's time back to 0.
        h.Step(30);
        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, animation["daoju01"]!.Time);
        Assert.Equal(Vector3.Zero, animation.Transform.LocalPosition);
        Assert.False(animation.Play("missing"));
        Assert.Null(animation["missing"]);
    }

    [Fact]
    public void PlaysItsDefaultClipOnStartWhenAskedTo()
    {
        using var h = HeadlessHost.Create();
        var animation = new GameObject("spin", h.Scene).AddComponent<Animation>();
        // 360 degrees in one second is 6 degrees a frame.
        animation.Clip = new AnimationClip("spin", WrapMode.Loop).Add("", AnimatedProperty.Rotation, new Keyframe(0, 0, 0, 0), new Keyframe(1, 0, 0, 360));
        h.Step(2);
        Assert.True(animation.IsPlaying);
        // Started and advanced in the first frame, advanced again in the second.
        Assert.Equal(12f, animation.Transform.LocalEulerAngles.Z, 2);
    }
}
