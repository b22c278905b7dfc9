using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Slicewise.Engine.Physics;

/// <summary>A box in the object's space: the board the slices land on, for one.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths in local units, scaled with the object; signs are ignored and an edge under 0.0001 counts as 0.0001.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override RigidBodyShape? CreateShape(Matrix4x4 toBody)
    {
        var size = Vector3.Max(Vector3.Abs(Size), new Vector3(1e-4f));
        var box = new BoxShape(size.X, size.Y, size.Z);
        var centre = Vector3.Transform(Center, toBody);
        return new TransformedShape(box, PhysicsMath.ToJ(centre), PhysicsMath.ToJLinear(toBody));
    }
}
