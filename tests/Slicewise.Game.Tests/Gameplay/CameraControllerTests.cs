/*
 * Checks that the camera follows its target and returns to its recorded pose when a level is
 * entered. The tests move the target or let the knife run, step the host so that the late update
 * happens, and compare world positions.
 */
using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Game.Tests.Gameplay;

public class CameraControllerTests
{
    [Fact]
    public void TheCameraFollowsItsTargetHorizontallyInTheLateUpdate()
    {
        using var w = GameplayWorld.Create();
        var target = new GameObject("target", w.H.Scene).Transform;
        var start = w.Camera.Transform.Position;
        w.Camera.SetUp(target);

        // Moves on all three axes; the expected position below leaves out the y part, because
        // height is not followed.
        target.Position += new Vector3(-0.5f, 1f, 0.25f);
        w.H.Step();

        Assert.Equal(start + new Vector3(-0.5f, 0f, 0.25f), w.Camera.Transform.Position);
    }

    [Fact]
    public void EveryLevelStartsFromTheRecordedPoseAndASwitchedTargetCausesNoJump()
    {
        using var w = GameplayWorld.Create(knifeSpeed: 2f);
        // A tilted start differs from the identity rotation set later, so the check can tell a
        // restored pose from an untouched one.
        w.Camera.Transform.Rotation = MathUtil.Euler(10f, 0f, 0f);
        var pose = (w.Camera.Transform.Position, w.Camera.Transform.Rotation);
        w.Camera.SetUp(w.Knife.Transform);
        w.Enter();
        w.Play();
        w.H.Step(30);
        Assert.NotEqual(pose.Position, w.Camera.Transform.Position);
        w.Camera.Transform.Rotation = Quaternion.Identity;

        w.Enter();
        Assert.Equal(pose.Position, w.Camera.Transform.Position);
        Assert.Equal(pose.Rotation, w.Camera.Transform.Rotation);

        var other = new GameObject("other", w.H.Scene).Transform;
        other.Position = new Vector3(5f, 0f, 0f);
        // The new target is 5 units away. The camera must take its distance from it afresh, or it
        // would jump on the next frame.
        w.Camera.SetUp(other);
        w.H.Step();
        Assert.Equal(pose.Position, w.Camera.Transform.Position);
    }
}
