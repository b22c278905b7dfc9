using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;
using Slicewise.Engine.Kits.Ads;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Tests.Rendering;
using Slicewise.Tests.Shared;
using static Slicewise.Engine.Tests.Rendering.WindowHost;

namespace Slicewise.Engine.Tests.Effects;

[Collection(WindowCollection.Name)]
public class ParticleWindowTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f);

    /// <summary>A still effect that puts <paramref name="count"/> particles at <paramref name="position"/> at once and keeps them.</summary>
    private static ParticleSystem AddBurst(Vector3 position, Color color, float size = 2f, float lifetime = 100f, int count = 1)
    {
        var obj = new GameObject("Burst");
        obj.Transform.Position = position;
        var ps = obj.AddComponent<ParticleSystem>();
        (ps.EmissionRate, ps.StartSpeed, ps.StartSize, ps.StartColor, ps.StartLifetime, ps.Loop) = (0f, 0f, size, color, lifetime, false);
        ps.Duration = lifetime;
        ps.Bursts = [new(0f, count)];
        return ps;
    }

    [SkippableFact]
    public void Particles_show_their_colour_in_front_of_geometry_hide_behind_it_and_follow_the_culling_layers()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera();
        // 160 px square, 60° field of view: one unit at z = 5 is 27.7 px.
        AddQuad("Wall", new Vector3(0, 0, 6), 1.5f, new Color(0, 0, 1));
        AddBurst(new Vector3(0, 0, 5), Orange);
        AddQuad("Screen", new Vector3(1.8f, 0, 4), 1.2f, new Color(1, 0, 0));
        AddBurst(new Vector3(1.8f, 0, 5), Orange);
        AddBurst(new Vector3(0, 1.8f, 5), Orange).GameObject.Layer = 8;
        w.Scene.FindObjectOfType<Camera>()!.CullingMask = ~(1 << 8);

        var frame = w.Capture(2);

        Assert.Equal((255, 128, 0), Pixel(frame, 80, 80));
        Assert.Equal((255, 0, 0), Pixel(frame, 130, 80));
        Assert.Equal((0, 0, 0), Pixel(frame, 80, 30));
        // The dot's edge is soft: halfway out it blends with what lies behind.
        var edge = Pixel(frame, 80 + 22, 80);
        Assert.True(edge.R is > 0 and < 255, $"the dot's edge {edge} is not blended");
        Assert.Empty(w.Log.Errors);
    }

    [SkippableFact]
    public void Colour_and_size_over_lifetime_show_as_the_particles_age()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera();
        var ps = AddBurst(new Vector3(0, 0, 5), Orange, size: 0.5f, lifetime: 2f);
        (ps.EndColorFactor, ps.EndSizeFactor) = (new Color(1, 1, 1, 0), 5f);
        // Window frames take real time: hold the clock and age the particles by hand.
        w.Host.Clock.TimeScale = 0f;

        var young = w.Capture(2);
        ps.Simulate(1f);
        var old = w.Capture();

        Assert.Equal((0, 0, 0), Pixel(young, 80 + 12, 80));
        var centre = Pixel(old, 80, 80);
        var ring = Pixel(old, 80 + 12, 80);
        // Half-way through its life the dot is half as opaque and three times as wide.
        Assert.InRange(centre.R, 118, 140);
        Assert.InRange(centre.G, 56, 72);
        Assert.True(ring.R > 60, $"the grown dot does not reach {ring}");
    }

    [SkippableFact]
    public void Many_particles_draw_in_several_batches()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera();
        var ps = AddBurst(new Vector3(0, 0, 5), Orange, size: 0.2f, count: 5000);
        ps.MaxParticles = 5000;
        ps.StartSpeed = 0.5f;

        var frame = w.Capture(30);

        Assert.Equal(5000, ps.ParticleCount);
        Assert.Equal((255, 128, 0), Pixel(frame, 80, 80));
        Assert.Empty(w.Log.Errors);
    }

    [SkippableFact]
    public void The_2d_passes_after_the_particles_still_draw_in_window_pixels()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera();
        AddBurst(new Vector3(0, 0, 5), Orange);
        RewardBasedVideoAd.For(w.Host).Overlay.Begin(30f, 1f);

        var frame = w.Capture(2);

        // The camera's projection was handed back: the close button's ✕ is where the overlay's data puts it.
        var close = RewardedVideoOverlay.CloseButton;
        var x = (int)((close.X + close.Width / 2) * 160);
        var y = (int)((close.Y + close.Height / 2) * 160);
        Assert.Equal((255, 255, 255), Pixel(frame, x, y));
        Assert.NotEqual((255, 128, 0), Pixel(frame, 80, 80));
    }
}
