/*
 * Checks the Euler angle maths and the parent and child arithmetic of transforms. The Euler tests
 * call MathUtil directly, while the hierarchy tests build objects in a headless host's scene and
 * compare local with world placement. Expected positions are worked out by hand from simple
 * quarter turns, and the two helpers compare within a small tolerance because the results are
 * floats.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the absolute dot product is what
    /// must be close to 1. This holds for unit quaternions only.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row gives the angles, a vector and where it must land. The row (90, 90, 0) fixes the
    /// order: turning +X about X leaves it alone, then about Y takes it to -Z. With Y first it
    /// would end at +Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    public void EulerTurnsZThenXThenY(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), MathUtil.Euler(x, y, z)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(0, 0, 180)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 0, 0)]
    public void EulerRoundTripsThroughQuaternions(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.ToEuler(q);
        // The rotations are compared, not the angles, because at an X of 90 or 270 the Y and Z
        // turns share an axis and many angle triples give the same rotation. Only the other rows
        // must return their exact angles, below.
        SameRotation(q, MathUtil.Euler(back));
        foreach (var angle in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(angle, 0f, 360f - Eps);
        }
        if (x is not (90 or 270))
        {
            Near(new Vector3(x, y, z), back);
        }
    }

    [Fact]
    public void WorldAndLocalPlacementRoundTripUnderARotatedScaledParent()
    {
        using var h = HeadlessHost.Create();
        var parent = new GameObject("parent", h.Scene).Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = parent.GameObject.CreateChild("child").Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The parent scales (0, 0, 1) to (0, 0, 2), turns it to (2, 0, 0) and adds its own
        // position (1, 2, 3).
        Near(new Vector3(3, 2, 3), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        child.Position = new Vector3(-5, 0, 7);
        Near(new Vector3(-5, 0, 7), child.Position);
        // The same steps undone: the offset from the parent is (-6, -2, 4), turning back gives
        // (-4, -2, -6), and halving gives (-2, -1, -3).
        Near(new Vector3(-2, -1, -3), child.LocalPosition);

        child.Rotation = MathUtil.Euler(0, 0, 45);
        SameRotation(MathUtil.Euler(0, 0, 45), child.Rotation);
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void ReparentingKeepsWorldOrLocalPlacementAsAsked()
    {
        using var h = HeadlessHost.Create();
        var a = new GameObject("a", h.Scene).Transform;
        a.Position = new Vector3(10, 0, 0);
        a.EulerAngles = new Vector3(0, 0, 90);
        var b = new GameObject("b", h.Scene).Transform;
        b.Position = new Vector3(1, 1, 1);

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), b.Position);
        SameRotation(Quaternion.Identity, b.Rotation);
        Assert.Equal([b], a.Children);
        Assert.DoesNotContain(b.GameObject, h.Scene.RootObjects);

        b.SetParent(null, worldPositionStays: false);
        Assert.Contains(b.GameObject, h.Scene.RootObjects);
        // Without a parent, local and world placement must coincide.
        Near(b.LocalPosition, b.Position);

        var c = new GameObject("c", h.Scene).Transform;
        c.LocalPosition = new Vector3(1, 0, 0);
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), c.LocalPosition);
        // The local offset (1, 0, 0) is turned by the parent's 90 degrees about Z to (0, 1, 0),
        // then moved by (10, 0, 0).
        Near(new Vector3(10, 1, 0), c.Position);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndMoveWithTheParent()
    {
        using var h = HeadlessHost.Create();
        var root = new GameObject("root", h.Scene);
        var one = root.CreateChild("one").Transform;
        var two = root.CreateChild("two").Transform;
        var three = root.CreateChild("three").Transform;
        // Moving the last child to the front must shift the others back without swapping them.
        three.SetSiblingIndex(0);
        Assert.Equal(["three", "one", "two"], root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(two, root.Transform.Find("two"));

        var grandchild = two.GameObject.CreateChild("leaf").Transform;
        Assert.Same(grandchild, root.Transform.Find("two/leaf"));
        root.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 0), grandchild.Position);
        // The grandchild lies below root, so this parent would close a loop in the hierarchy; the
        // call must be refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(grandchild));
        _ = one;
    }
}
