/*
 * Checks emission, bursts, the particle cap, motion and copying of particle systems. The first
 * tests advance a template's system by hand with Simulate, which gives exact control of time
 * without a host. The last two run systems in a headless scene, where the host's steps advance
 * them.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;

namespace Slicewise.Engine.Tests.Effects;

public class ParticleSystemTests
{
    /// <summary>
    /// The settings are applied before Play, so playback starts with them in place.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setUp)
    {
        var ps = GameObject.CreateTemplate("fx").AddComponent<ParticleSystem>();
        setUp(ps);
        ps.Play();
        return ps;
    }

    [Fact]
    public void Rate_emission_waits_for_the_delay_and_stops_after_one_cycle()
    {
        var ps = Make(p => (p.StartDelay, p.Duration, p.StartLifetime, p.EmissionRate, p.Loop) = (0.5f, 1f, 0.25f, 20f, false));

        // This uses up exactly the delay, so nothing may be emitted yet.
        ps.Simulate(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        ps.Simulate(0.1f);
        // 0.1 s at 20 a second gives 2 particles.
        Assert.Equal(2, ps.ParticleCount);
        // Nine more steps bring the emission time to 1 s, the end of the single cycle.
        for (var i = 0; i < 9; i++)
        {
            ps.Simulate(0.1f);
        }
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        // Particles live 0.25 s, so about 20 × 0.25 = 5 remain; the range allows one either way
        // for rounding at the edges. They keep the system playing after emission has ended.
        Assert.InRange(ps.ParticleCount, 4, 6);

        ps.Simulate(0.25f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_including_one_at_the_start()
    {
        var ps = Make(p =>
        {
            (p.Duration, p.StartLifetime, p.EmissionRate, p.Loop) = (1f, 10f, 0f, true);
            p.Bursts = [new(0f, 3), new(0.5f, 2)];
        });

        ps.Simulate(0.1f);
        Assert.Equal(3, ps.ParticleCount);
        ps.Simulate(0.5f);
        Assert.Equal(5, ps.ParticleCount);
        // Time goes from 0.6 to 1.1, past the end of the cycle, so the burst at 0 fires again: 5 +
        // 3 = 8.
        ps.Simulate(0.5f);
        Assert.Equal(8, ps.ParticleCount);
        // One long step crosses a whole cycle: both bursts again.
        ps.Simulate(1f);
        // From 1.1 to 2.1 the step passes 1.5 and 2.0, adding 2 and 3 to the 8.
        Assert.Equal(13, ps.ParticleCount);
    }

    [Fact]
    public void Emission_off_and_the_particle_cap()
    {
        var off = Make(p => (p.EmissionEnabled, p.EmissionRate) = (false, 100f));
        off.Simulate(1f);
        Assert.Equal(0, off.ParticleCount);

        var capped = Make(p => (p.MaxParticles, p.EmissionRate, p.StartLifetime) = (4, 100f, 10f));
        capped.Simulate(1f);
        // The rate would give 100 particles, and none dies within the second to make room for
        // another.
        Assert.Equal(4, capped.ParticleCount);
    }

    [Fact]
    public void Particles_move_and_fall_on_the_game_clock_and_restart_when_reactivated()
    {
        using var h = HeadlessHost.Create();
        var obj = new GameObject("fx");
        var ps = obj.AddComponent<ParticleSystem>();
        (ps.EmissionRate, ps.StartSpeed, ps.Gravity, ps.StartLifetime) = (0f, 0f, 10f, 5f);
        ps.Bursts = [new(0f, 1)];
        h.Step(31);

        var p = Assert.Single(ps.Particles.ToArray());
        // At an age of 0.5 s free fall gives 0.5 × 10 × 0.25 = 1.25 down; the range leaves room
        // for the error of moving frame by frame.
        Assert.InRange(p.Position.Y, -1.35f, -1.2f);
        Assert.InRange(p.Age, 0.49f, 0.51f);

        obj.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        obj.SetActive(true);
        h.Step();
        Assert.Equal(1, ps.ParticleCount);
        // A time near zero shows a restart, not a resumption at about half a second.
        Assert.True(ps.Time < 0.05f);
    }

    [Fact]
    public void A_copy_runs_on_its_own_particles()
    {
        using var h = HeadlessHost.Create();
        var template = GameObject.CreateTemplate("fx");
        var source = template.AddComponent<ParticleSystem>();
        (source.EmissionRate, source.StartLifetime) = (0f, 5f);
        source.Bursts = [new(0f, 2)];

        var a = h.Scene.Instantiate(template).GetComponent<ParticleSystem>()!;
        h.Step();
        // The second copy is made after the first has run, so particles or time shared between
        // them would upset the counts.
        var b = h.Scene.Instantiate(template).GetComponent<ParticleSystem>()!;
        h.Step();

        Assert.Equal(2, a.ParticleCount);
        Assert.Equal(2, b.ParticleCount);
        Assert.Equal(0, source.ParticleCount);
        Assert.NotSame(source.Bursts, a.Bursts);
    }
}
