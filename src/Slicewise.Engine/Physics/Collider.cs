using System.Numerics;
using Jitter2.Collision.Shapes;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Physics;

/// <summary>
/// A collision shape. Under a <see cref="Rigidbody"/> (on its object or below it) it becomes part of that body when
/// the body enters the simulation; anywhere else it is a static obstacle. Shapes are taken once: later changes to
/// a collider's size or mesh do not reach a body already built.
/// </summary>
public abstract class Collider : Component
{
    [NonSerialized]
    private PhysicsWorld? _world;

    /// <summary>The shape in the frame of the body, <paramref name="toBody"/> mapping this object's space into it.</summary>
    internal abstract RigidBodyShape? CreateShape(Matrix4x4 toBody);

    /// <summary>Hands the collider to the scene's physics world: from its next step a static obstacle, unless a <see cref="Rigidbody"/> is on or above its object.</summary>
    protected override void OnEnable()
    {
        _world = PhysicsWorld.Of(Scene!);
        _world.AddCollider(this);
    }

    /// <summary>Takes a static obstacle out of the simulation; a body already built keeps this shape.</summary>
    protected override void OnDisable()
    {
        _world?.RemoveCollider(this);
        _world = null;
    }
}
