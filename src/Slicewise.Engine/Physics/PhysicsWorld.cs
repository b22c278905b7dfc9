using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Physics;

/// <summary>
/// The scene's rigid-body simulation on Jitter2: stepped after LateUpdate at a fixed 60 Hz on the game clock,
/// single-threaded, gravity −y. New bodies and static colliders enter at the start of a step; after the step every
/// body's pose is written back to its transform.
/// </summary>
public sealed class PhysicsWorld : ISceneSystem, IDisposable
{
    /// <summary>Length of one simulation step, in seconds.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Steps run at most per frame, so a long stall does not snowball into a longer one.</summary>
    public const int MaxStepsPerFrame = 4;

    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Rigidbody> _pendingBodies = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly Dictionary<Collider, RigidBody> _statics = [];
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<MeshFilter> _meshScratch = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private double _accumulated;
    private bool _disposed;

    private PhysicsWorld()
    {
        World = new World { SubstepCount = 1 };
        World.Gravity = new JVector(0f, -9.81f, 0f);
    }

    /// <summary>The Jitter2 world, for settings the engine does not wrap.</summary>
    public World World { get; }

    /// <summary>Bodies in the simulation now, not counting those waiting for the next step.</summary>
    internal int BodyCount => _bodies.Count;

    /// <summary>The scene's physics world, added to it on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        var world = scene.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld();
            scene.AddSystem(world);
        }
        return world;
    }

    /// <summary>
    /// Runs as many fixed steps as the frame's time covers, at most <see cref="MaxStepsPerFrame"/> (time beyond that
    /// is dropped), then writes the poses back. Called by the scene once a frame; does nothing after disposal.
    /// </summary>
    public void Step(GameClock clock)
    {
        if (_disposed)
        {
            return;
        }
        _accumulated += clock.DeltaTime;
        var steps = 0;
        // A hair of slack so that a clock stepping by exactly 1/60 s runs one step per frame.
        while (_accumulated >= FixedStep - 1e-6 && steps < MaxStepsPerFrame)
        {
            EnterPending();
            World.Step(FixedStep, multiThread: false);
            _accumulated -= FixedStep;
            steps++;
        }
        if (steps == MaxStepsPerFrame && _accumulated > FixedStep)
        {
            _accumulated = 0;
        }
        if (steps > 0)
        {
            WritePoses();
        }
    }

    /// <summary>Frees the simulation's native buffers; the world steps no more.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var rb in _bodies)
        {
            rb.Detach();
        }
        _bodies.Clear();
        _pendingBodies.Clear();
        _pendingColliders.Clear();
        _statics.Clear();
        World.Dispose();
    }

    /// <summary>Runs one fixed step now, outside the frame loop.</summary>
    internal void StepOnce()
    {
        if (_disposed)
        {
            return;
        }
        EnterPending();
        World.Step(FixedStep, multiThread: false);
        WritePoses();
    }

    internal void AddBody(Rigidbody body)
    {
        if (!_pendingBodies.Contains(body) && !_bodies.Contains(body))
        {
            _pendingBodies.Add(body);
        }
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (_disposed)
        {
            body.Detach();
            return;
        }
        _pendingBodies.Remove(body);
        if (_bodies.Remove(body) && body.Body is { } b)
        {
            World.Remove(b);
        }
        body.Detach();
    }

    internal void AddCollider(Collider collider)
    {
        if (!_pendingColliders.Contains(collider) && !_statics.ContainsKey(collider))
        {
            _pendingColliders.Add(collider);
        }
    }

    internal void RemoveCollider(Collider collider)
    {
        if (_disposed)
        {
            return;
        }
        _pendingColliders.Remove(collider);
        if (_statics.Remove(collider, out var body))
        {
            World.Remove(body);
        }
    }

    private void EnterPending()
    {
        // Bodies first: a collider under a new body belongs to it, not to the static world.
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            Enter(_pendingBodies[i]);
        }
        _pendingBodies.Clear();
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            if (!c.IsDestroyed && c.GetComponentInParent<Rigidbody>() is null)
            {
                EnterStatic(c);
            }
        }
        _pendingColliders.Clear();
    }

    private void Enter(Rigidbody rb)
    {
        if (rb.IsDestroyed || rb.GameObject.IsDestroyed)
        {
            return;
        }
        var frame = RigidFrame(rb.Transform);
        var worldToBody = Invert(frame);
        CollectShapes(rb, worldToBody);
        var centre = CenterOfMass(_shapeScratch);
        if (centre.LengthSquared() > 1e-12f)
        {
            // Jitter2 treats the body origin as its centre of mass: move the shapes so it is.
            worldToBody *= Matrix4x4.CreateTranslation(-centre);
            CollectShapes(rb, worldToBody);
        }
        var body = World.CreateRigidBody();
        foreach (var shape in _shapeScratch)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        body.Position = PhysicsMath.ToJ(Vector3.Transform(centre, frame));
        body.Orientation = PhysicsMath.ToJ(rb.Transform.Rotation);
        body.Tag = rb;
        _bodies.Add(rb);
        rb.Attach(body, centre);
    }

    // Thinner than this in any direction, a mesh is a sliver rather than a solid.
    private const float MinThickness = 1e-4f;

    private void CollectShapes(Rigidbody rb, Matrix4x4 worldToBody)
    {
        // The engine's lookups append to the list they are given.
        _shapeScratch.Clear();
        _colliderScratch.Clear();
        _meshScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
        {
            if (c.IsActiveAndEnabled && c.CreateShape(c.Transform.LocalToWorldMatrix * worldToBody) is { } shape)
            {
                _shapeScratch.Add(shape);
            }
        }
        if (_shapeScratch.Count > 0)
        {
            return;
        }
        rb.GameObject.GetComponentsInChildren(_meshScratch);
        var hasVolume = false;
        foreach (var filter in _meshScratch)
        {
            if (filter.Mesh is not { } mesh)
            {
                continue;
            }
            var size = mesh.Bounds.Size * filter.Transform.LossyScale;
            hasVolume |= MathF.Min(MathF.Abs(size.X), MathF.Min(MathF.Abs(size.Y), MathF.Abs(size.Z))) > MinThickness;
            if (ConvexMeshCollider.HullShape(mesh.Vertices, filter.Transform.LocalToWorldMatrix * worldToBody, ConvexMeshCollider.DefaultMaxPoints) is { } shape)
            {
                _shapeScratch.Add(shape);
            }
        }
        if (_shapeScratch.Count == 0)
        {
            // A sliver cut off a tip has no volume to collide with: a normal outcome of play, not a fault.
            if (_meshScratch.Count == 0 || hasVolume)
            {
                Log.Error($"Rigidbody on '{rb.GameObject.Name}' has no collider or mesh with volume; it falls as a small sphere.");
            }
            _shapeScratch.Add(new SphereShape(0.05f));
        }
    }

    private static Vector3 CenterOfMass(List<RigidBodyShape> shapes)
    {
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var s in shapes)
        {
            s.CalculateMassInertia(out _, out var com, out var mass);
            sum += PhysicsMath.ToVector3(com) * mass;
            total += mass;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    private void EnterStatic(Collider c)
    {
        var frame = RigidFrame(c.Transform);
        var shape = c.CreateShape(c.Transform.LocalToWorldMatrix * Invert(frame));
        if (shape is null)
        {
            return;
        }
        var body = World.CreateRigidBody();
        body.AddShape(shape);
        body.Position = PhysicsMath.ToJ(c.Transform.Position);
        body.Orientation = PhysicsMath.ToJ(c.Transform.Rotation);
        body.MotionType = MotionType.Static;
        body.Tag = c;
        _statics[c] = body;
    }

    private void WritePoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } body || !body.IsActive)
            {
                continue;
            }
            var rotation = PhysicsMath.ToQuaternion(body.Orientation);
            var centre = PhysicsMath.ToVector3(body.Position);
            rb.Transform.SetPositionAndRotation(centre - Vector3.Transform(rb.CenterOffset, rotation), rotation);
        }
    }

    /// <summary>The object's world placement without its scale: the frame bodies live in.</summary>
    private static Matrix4x4 RigidFrame(Transform t) =>
        Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
