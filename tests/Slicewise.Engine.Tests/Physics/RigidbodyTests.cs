/*
 * Checks rigid bodies against hand-worked numbers: damping, force modes, refused input, falling,
 * resting and removal from the physics world. Most scenes come from Slice, which puts a mesh child
 * under a holder carrying the Rigidbody; no collider is added to it, so the body takes its shape
 * from the child mesh. Tests set mass, drag and forces first and then step the host, since motion
 * appears only as the simulation runs. Heights and speeds are compared with tolerances, because
 * contacts settle only approximately.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Physics;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Tests.Kits.MeshSplitting;

namespace Slicewise.Engine.Tests.Physics;

public class RigidbodyTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The expected share of speed lost per step is drag·dt / (1 + drag·dt): a drag of 1 at 1/60 s
    /// gives 1/61, and 25 at 0.5 s gives 12.5/13.5. Negative drag counts as none, and infinite drag
    /// must give 1, where the plain formula would divide infinity by infinity and yield NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, Dt, 1f / 61f)]
    [InlineData(25f, 0.5f, 12.5f / 13.5f)]
    [InlineData(0f, Dt, 0f)]
    [InlineData(-3f, Dt, 0f)]
    [InlineData(float.PositiveInfinity, Dt, 1f)]
    public void Drag_maps_to_per_step_damping(float drag, float dt, float expected)
    {
        Assert.Equal(expected, PhysicsMath.DampingFor(drag, dt), 1e-6f);
    }

    [Fact]
    public void Drag_slows_a_body_as_v_over_one_plus_drag_dt_per_step()
    {
        using var h = Host();
        var rb = Slice(h, new Vector3(0, 5, 0));
        rb.UseGravity = false;
        rb.Drag = 2f;
        rb.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);

        h.Step(60);

        // Each step divides the speed by 1 + 2/60, so after 60 steps about 0.70 of the initial 5
        // is left.
        var expected = 5f * MathF.Pow(1f / (1f + 2f * Dt), 60);
        Assert.Equal(expected, rb.Velocity.X, 0.01f);
    }

    /// <summary>
    /// With a push of 6 on a mass of 2, Force gives 6/60/2 = 0.05, Acceleration 0.1, Impulse 3 and
    /// VelocityChange 6. Only the first and third divide by the mass, and only the first two scale
    /// with the step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 6f * Dt / 2f)]
    [InlineData(ForceMode.Acceleration, 6f * Dt)]
    [InlineData(ForceMode.Impulse, 6f / 2f)]
    [InlineData(ForceMode.VelocityChange, 6f)]
    public void Force_modes_change_the_velocity_as_named(ForceMode mode, float expectedSpeed)
    {
        using var h = Host();
        var rb = Slice(h, new Vector3(0, 5, 0));
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.Mass = 2f;
        rb.AddForce(new Vector3(6, 0, 0), mode);

        // A force acts over the step after the one it was given in.
        h.Step(3);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// NaN has its own row because it compares false with any number, so a test for mass &lt;= 0
    /// alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_refused_with_an_error(float mass)
    {
        using var h = Host();
        var rb = Slice(h, Vector3.Zero);
        // A known good value first, so the assertion can show that a refused one leaves it in
        // place.
        rb.Mass = 3f;

        rb.Mass = mass;

        Assert.Equal(3f, rb.Mass);
        Assert.Contains(h.Log.Errors, e => e.Contains("mass"));
    }

    [Fact]
    public void A_force_that_is_not_finite_is_refused_and_the_simulation_stays_sound()
    {
        using var h = Host();
        var rb = Slice(h, new Vector3(0, 5, 0));
        rb.UseGravity = false;

        // One call has a bad force and the other a bad point, so both arguments are checked; each
        // call logs one error.
        rb.AddForceAtPosition(new Vector3(float.NaN, 0, 0), Vector3.Zero, ForceMode.Impulse);
        rb.AddForceAtPosition(Vector3.UnitX, new Vector3(float.PositiveInfinity, 0, 0), ForceMode.Impulse);
        h.Step(3);

        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), rb.Transform.Position) < 1e-5f);
        Assert.Equal(2, h.Log.Errors.Count(e => e.Contains("not finite")));
    }

    [Fact]
    public void A_push_off_centre_given_before_the_first_step_moves_the_slice_and_spins_it()
    {
        // As the food does it: holder first, slice parented in, mass set, then the push, all in one frame.
        using var h = Host();
        h.Step();
        var holder = new GameObject("food piece");
        holder.Transform.Position = new Vector3(0, 5, 0);
        var rb = holder.AddComponent<Rigidbody>();
        var slice = MeshObject("food mesh", TestMeshes.Cylinder(0.2f, 0.3f, 24));
        slice.Transform.Position = holder.Transform.Position;
        // The slice already stands at the holder's position, so keeping its world placement gives
        // it a zero local offset.
        slice.Transform.SetParent(holder.Transform, worldPositionStays: true);
        rb.Mass = 25f;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        rb.UseGravity = false;
        // The push acts 0.2 above the centre, which gives it a lever arm and so a spin. Its
        // impulse of 15 on a mass of 25 gives 0.6 units per second.
        rb.AddForceAtPosition(new Vector3(15, 0, 0), holder.Transform.Position + new Vector3(0, 0.2f, 0), ForceMode.Impulse);
        var startRotation = holder.Transform.Rotation;

        h.Step(30);

        Assert.Equal(15f / 25f, rb.Velocity.X, 1e-3f);
        // r × F with r up and F along +x turns the slice about -z.
        Assert.True(rb.AngularVelocity.Z < -0.1f, $"spin {rb.AngularVelocity}");
        // Half a second at 0.6 covers about 0.3, so 0.25 leaves a margin.
        Assert.True(holder.Transform.Position.X > 0.25f);
        // The dot product is the cosine of half the angle turned, so below 0.999 means a turn of
        // more than about 5 degrees.
        Assert.True(Quaternion.Dot(startRotation, holder.Transform.Rotation) < 0.999f, "the holder did not turn");
        Assert.Equal(holder.Transform.Rotation, slice.Transform.Rotation);
    }

    [Fact]
    public void A_slice_falls_onto_the_board_and_comes_to_rest()
    {
        using var h = Host();
        var board = new GameObject("board");
        // The board is 0.2 thick and centred at -0.1, so its top lies at y = 0, where the slice's
        // lowest point must end up.
        board.Transform.Position = new Vector3(0, -0.1f, 0);
        board.AddComponent<BoxCollider>().Size = new Vector3(6, 0.2f, 6);
        var rb = Slice(h, new Vector3(0, 1.5f, 0));
        rb.Mass = 25f;
        rb.Drag = 1f;
        rb.AngularDrag = 0.05f;
        rb.AddForceAtPosition(new Vector3(10, 0, 0), new Vector3(0, 1.6f, 0), ForceMode.Impulse);

        h.StepSeconds(6f);

        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        var lowest = rb.GetComponentInChildren<MeshRenderer>()!.Bounds.Min.Y;
        Assert.InRange(lowest, -0.03f, 0.03f);
    }

    [Fact]
    public void Slices_made_in_one_frame_each_get_a_body_of_their_own_shape()
    {
        using var h = Host();
        var board = new GameObject("board");
        board.Transform.Position = new Vector3(0, -0.1f, 0);
        board.AddComponent<BoxCollider>().Size = new Vector3(6, 0.2f, 6);
        // With a radius of 0.3 and a centre at 0.6, both slices start 0.3 above the board.
        var first = Slice(h, new Vector3(-1, 0.6f, 0));
        var second = Slice(h, new Vector3(1, 0.6f, 0));

        h.StepSeconds(2f);

        // One shape per body shows that slices made in the same frame do not collect each other's
        // shapes.
        Assert.Single(first.Body!.Shapes);
        Assert.Single(second.Body!.Shapes);
        foreach (var rb in new[] { first, second })
        {
            Assert.InRange(rb.GetComponentInChildren<MeshRenderer>()!.Bounds.Min.Y, -0.03f, 0.03f);
        }
        Assert.Equal(-1f, first.Transform.Position.X, 0.05f);
        Assert.Equal(1f, second.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Shapes_are_placed_by_the_same_linear_map_as_the_engine_uses()
    {
        // Turning and then scaling unevenly gives a matrix that is not symmetric, so a conversion
        // that mixed up rows and columns would produce a different vector.
        var m = Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.7f, 1.1f) * Matrix4x4.CreateScale(1f, 2f, 0.5f);
        var v = new Vector3(0.2f, -1.3f, 0.7f);

        var expected = Vector3.TransformNormal(v, m);
        var actual = PhysicsMath.ToVector3(JVector.Transform(PhysicsMath.ToJ(v), PhysicsMath.ToJLinear(m)));

        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");
    }

    [Fact]
    public void A_slice_cut_off_a_food_is_knocked_away_and_lands_on_the_board()
    {
        using var h = Host();
        var board = new GameObject("board");
        // Puts the board's top at -0.35, just below the food's underside at -0.3, so the slice has
        // 0.05 to fall.
        board.Transform.Position = new Vector3(0, -0.45f, 0);
        board.AddComponent<BoxCollider>().Size = new Vector3(8, 0.2f, 4);
        var model = MeshObject("model", TestMeshes.Cylinder(2f, 0.3f, 32));
        model.AddComponent<MeshSplitter>().InteriorUv = new UvRect(0.5f, 0, 0.5f, 1);
        h.Step();

        var pieces = model.GetComponent<MeshSplitter>()!.Split(MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(0.6f, 0, 0)))!;
        // The normal points to -x, so the second piece is the part beyond x = 0.6, from there to
        // 1.
        var slice = pieces[1];
        var holder = new GameObject("food piece");
        // The slice keeps the food's origin, so the holder goes to the centre of its bounds, near
        // x = 0.8. Parenting with the world position kept then leaves the slice where it was cut.
        holder.Transform.Position = slice.GetComponent<MeshRenderer>()!.Bounds.Center;
        var rb = holder.AddComponent<Rigidbody>();
        slice.Transform.SetParent(holder.Transform, worldPositionStays: true);
        rb.Mass = 25f;
        rb.Drag = 1f;
        rb.AngularDrag = 0.05f;
        // Pushes on the cut face at the height and depth of the holder, so the line of force runs
        // through the slice's middle.
        rb.AddForceAtPosition(new Vector3(15, 0, 0), new Vector3(0.6f, holder.Transform.Position.Y, holder.Transform.Position.Z), ForceMode.Impulse);

        h.StepSeconds(3f);

        Assert.True(holder.Transform.Position.X > 0.85f, $"not knocked away: {holder.Transform.Position}");
        // The range is the board's top at -0.35, give or take 0.03.
        Assert.InRange(slice.GetComponent<MeshRenderer>()!.Bounds.Min.Y, -0.38f, -0.32f);
        Assert.True(rb.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void Bodies_leave_the_simulation_with_their_object()
    {
        using var h = Host();
        var rb = Slice(h, new Vector3(0, 1, 0));
        h.Step();
        var world = PhysicsWorld.Of(h.Scene);
        Assert.Equal(1, world.BodyCount);
        Assert.True(rb.IsSimulated);

        h.Scene.DestroyImmediate(rb.GameObject);
        h.Step();

        Assert.Equal(0, world.BodyCount);
        // Filters by Tag so that bodies in the physics library's world that belong to no Rigidbody
        // do not count.
        Assert.DoesNotContain(world.World.RigidBodies, b => b.Tag is Rigidbody);
    }

    [Fact]
    public void The_simulation_runs_at_a_fixed_rate_on_the_game_clock()
    {
        // Frames of 1/30 s run two steps each; a frozen clock runs none.
        using var h = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory, fixedDeltaSeconds: 1.0 / 30.0);
        var rb = Slice(h, new Vector3(0, 50, 0));
        h.Step(3);
        var before = rb.Velocity.Y;
        // 15 frames of 1/30 s make half a second, or 30 steps, so gravity adds -4.905. Taking the
        // difference from an earlier reading keeps start-up frames out of the result.
        h.Step(15);
        Assert.Equal(-9.81f * 0.5f, rb.Velocity.Y - before, 1e-3f);

        h.Host.Clock.TimeScale = 0f;
        var y = rb.Transform.Position.Y;
        h.Step(10);
        Assert.Equal(y, rb.Transform.Position.Y);
    }

    private static HeadlessHost Host() => HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);

    /// <summary>
    /// Returns the body on the holder, not on the mesh child. The child's local position is zero,
    /// so parenting without keeping the world position puts it right at the holder.
    /// </summary>
    private static Rigidbody Slice(HeadlessHost h, Vector3 position)
    {
        _ = h;
        var holder = new GameObject("food piece");
        holder.Transform.Position = position;
        var slice = MeshObject("food mesh", TestMeshes.Cylinder(0.2f, 0.3f, 24));
        slice.Transform.SetParent(holder.Transform, worldPositionStays: false);
        return holder.AddComponent<Rigidbody>();
    }

    private static GameObject MeshObject(string name, Mesh mesh)
    {
        var obj = new GameObject(name);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>();
        return obj;
    }
}
