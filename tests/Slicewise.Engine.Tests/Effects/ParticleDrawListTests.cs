/*
 * Checks the list of particle quads built from a scene for one camera: which particles get in,
 * their order from far to near, and the reuse of buffers. Each test sets up bursts, steps the host
 * so that they are emitted, and only then builds the list and reads its quads.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib.Effects;
using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Effects;

public class ParticleDrawListTests
{
    /// <summary>
    /// With no emission rate and no start speed, the particles come only from the burst at time 0
    /// and stay where the object is, so a quad's Z tells which burst it came from.
    /// </summary>
    private static ParticleSystem AddBurst(string name, Vector3 position, int count = 1)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var ps = obj.AddComponent<ParticleSystem>();
        (ps.EmissionRate, ps.StartSpeed, ps.StartLifetime, ps.StartColor) = (0f, 0f, 10f, new Color(1, 0.5f, 0));
        ps.Bursts = [new(0f, count)];
        return ps;
    }

    [Fact]
    public void Lists_visible_particles_on_the_cameras_layers_farthest_first()
    {
        using var h = HeadlessHost.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        AddBurst("Near", new Vector3(0, 0, 2));
        AddBurst("Far", new Vector3(1, 0, 9), count: 2);
        AddBurst("Middle", new Vector3(-1, 0, 5));
        AddBurst("Behind", new Vector3(0, 0, -3));
        AddBurst("Inside the near plane", new Vector3(0, 0, 0.1f));
        // The bursts at depth 4 must each be left out for a different reason, so a 4 in the result
        // means one of these filters failed.
        AddBurst("Other layer", new Vector3(0, 0, 4)).GameObject.Layer = 8;
        AddBurst("Switched off", new Vector3(0, 0, 4)).Enabled = false;
        AddBurst("Faded out", new Vector3(0, 0, 4)).StartColorFactor = new Color(1, 1, 1, 0);
        AddBurst("Shrunk away", new Vector3(0, 0, 4)).StartSizeFactor = 0f;
        // Clears bit 8 and leaves the other layers visible.
        camera.CullingMask = ~(1 << 8);
        h.Step();

        var list = new ParticleDrawList();
        list.Build(h.Scene, camera);

        // 9 appears twice because the "Far" burst holds two particles.
        Assert.Equal([9f, 9f, 5f, 2f], list.Quads.ToArray().Select(q => q.Position.Z));
        Assert.All(list.Quads.ToArray(), q => Assert.Equal(new Vector4(1, 0.5f, 0, 1), q.Color));

        // Turned round, the camera sees only what was behind it.
        camera.Transform.EulerAngles = new Vector3(0, 180, 0);
        // The same list is built again without a reset, so a build must replace the earlier quads.
        list.Build(h.Scene, camera);
        Assert.Equal([-3f], list.Quads.ToArray().Select(q => q.Position.Z));
    }

    [Fact]
    public void The_buffers_grow_past_their_first_size_and_then_stop_allocating()
    {
        using var h = HeadlessHost.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var ps = AddBurst("Cloud", new Vector3(0, 0, 5), count: 3000);
        (ps.MaxParticles, ps.StartSpeed) = (3000, 1f);
        // The cap and speed are set before this first step because it fires the burst.
        h.Step();
        var list = new ParticleDrawList();
        list.Build(h.Scene, camera);
        Assert.Equal(3000, list.Count);
        // The camera looks along +Z from the origin, so depth is simply Z; the start speed has
        // spread the particles, giving the sort real work.
        var depths = list.Quads.ToArray().Select(q => Vector3.Dot(q.Position, Vector3.UnitZ)).ToArray();
        Assert.Equal(depths.OrderByDescending(d => d), depths);

        h.Step();
        list.Build(h.Scene, camera);
        // Over many builds, so a one-off of the runtime's own (a method compiled again while the test runs, on a busy
        // machine) cannot pass for the list's: anything a build allocates, even one small object, comes to more.
        const int builds = 1000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < builds; i++)
        {
            list.Build(h.Scene, camera);
        }
        // The limit is 8 bytes a build, 8000 in all. An object takes at least 24 bytes in a 64-bit
        // process, so one per build would come to 24000.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, builds * 8);
    }
}
