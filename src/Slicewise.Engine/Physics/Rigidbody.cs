using System.Numerics;
using Jitter2.Dynamics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation: gravity, collisions, forces. The body enters the simulation at
/// the next physics step, built from the colliders on the object and below it, or, when there are none, from the
/// convex hull of the meshes below it. Forces given before then wait for it. The simulation moves the object's
/// transform; its centre of mass is that of its shapes.
/// </summary>
public sealed class Rigidbody : Component
{
    [NonSerialized]
    private PhysicsWorld? _world;

    [NonSerialized]
    private RigidBody? _body;

    [NonSerialized]
    private readonly List<(Vector3 Force, Vector3? Position, ForceMode Mode)> _pending = [];

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;

    /// <summary>Mass in kilograms. A mass that is not positive and finite is refused with an error line.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"Rigidbody on '{GameObject?.Name}': mass {value} refused, it must be positive and finite; keeping {_mass}.");
                return;
            }
            _mass = value;
            if (_body is not null)
            {
                _body.SetMassInertia(value);
            }
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by 1 + drag·dt.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag, like <see cref="Drag"/> for the spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Whether gravity pulls the body; true by default.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is not null)
            {
                _body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>True once the body is in the simulation.</summary>
    public bool IsSimulated => _body is not null;

    /// <summary>World velocity in units per second; zero, and setting it ignored, until the body is in the simulation.</summary>
    public Vector3 Velocity
    {
        get => _body is null ? Vector3.Zero : PhysicsMath.ToVector3(_body.Velocity);
        set
        {
            if (_body is not null)
            {
                _body.Velocity = PhysicsMath.ToJ(value);
            }
        }
    }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is null ? Vector3.Zero : PhysicsMath.ToVector3(_body.AngularVelocity);
        set
        {
            if (_body is not null)
            {
                _body.AngularVelocity = PhysicsMath.ToJ(value);
            }
        }
    }

    /// <summary>The centre of mass in world space (the object's position until the body is built).</summary>
    public Vector3 WorldCenterOfMass => _body is null ? Transform.Position : PhysicsMath.ToVector3(_body.Position);

    /// <summary>True while the simulation has put the body to sleep, at rest.</summary>
    public bool IsSleeping => _body is not null && !_body.IsActive;

    internal RigidBody? Body => _body;

    internal Vector3 CenterOffset { get; set; }

    /// <summary>Pushes the body at its centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Push(force, null, mode);

    /// <summary>Pushes the body at a world point, which also makes it spin unless the line of push meets the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => Push(force, position, mode);

    /// <summary>Hands the body to the scene's physics world, which builds it at its next step.</summary>
    protected override void OnEnable()
    {
        _world = PhysicsWorld.Of(Scene!);
        _world.AddBody(this);
    }

    /// <summary>Takes the body out of the simulation; enabling it again builds it afresh at the next step.</summary>
    protected override void OnDisable()
    {
        _world?.RemoveBody(this);
        _world = null;
    }

    internal void Attach(RigidBody body, Vector3 centerOffset)
    {
        _body = body;
        CenterOffset = centerOffset;
        body.SetMassInertia(_mass);
        body.AffectedByGravity = _useGravity;
        ApplyDamping();
        foreach (var (force, position, mode) in _pending)
        {
            Apply(force, position, mode);
        }
        _pending.Clear();
    }

    internal void Detach() => _body = null;

    private void Push(Vector3 force, Vector3? position, ForceMode mode)
    {
        if (!float.IsFinite(force.X + force.Y + force.Z) || (position is { } p && !float.IsFinite(p.X + p.Y + p.Z)))
        {
            // One bad number would spread through the whole simulation.
            Log.Error($"Rigidbody on '{GameObject?.Name}': force {force} at {position} refused, it is not finite.");
            return;
        }
        if (_body is null)
        {
            _pending.Add((force, position, mode));
            return;
        }
        Apply(force, position, mode);
    }

    private void Apply(Vector3 force, Vector3? position, ForceMode mode)
    {
        var body = _body!;
        var scaled = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        var f = PhysicsMath.ToJ(scaled);
        var at = position is { } p ? PhysicsMath.ToJ(p) : body.Position;
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
        {
            body.ApplyImpulse(f, at);
        }
        else
        {
            body.AddForce(f, at);
        }
    }

    private void ApplyDamping()
    {
        if (_body is null)
        {
            return;
        }
        var dt = PhysicsWorld.FixedStep;
        _body.Damping = (PhysicsMath.DampingFor(_drag, dt), PhysicsMath.DampingFor(_angularDrag, dt));
    }
}
