using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Backends.Raylib.Effects;
using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Kits.Ads;
using Slicewise.Engine.Rendering;

namespace Slicewise.Bench;

/// <summary>
/// Particle effects and the video overlay: simulating and listing 2,000 live particles (four looping effects
/// of 500), and a window frame that draws them with a rewarded video showing on top.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    private const int Systems = 4;
    private const int PerSystem = 500;

    private readonly ParticleDrawList _list = new();
    private readonly List<ParticleSystem> _systems = [];
    private HeadlessHost? _host;
    private BenchWindow? _window;
    private Camera _camera = null!;

    [GlobalSetup(Targets = [nameof(SimulateParticles), nameof(BuildParticleList)])]
    public void SetupHeadless()
    {
        _host = HeadlessHost.Create();
        _camera = AddScene();
        _host.Step(120);
    }

    /// <summary>Needs a display: run under xvfb-run where there is none.</summary>
    [GlobalSetup(Target = nameof(WindowFrameWithEffects))]
    public void SetupWindow()
    {
        _window = new BenchWindow(nameof(WindowFrameWithEffects));
        AddScene();
        // A video longer than any run, so every measured frame draws it.
        RewardBasedVideoAd.For(_window.Host).Overlay.Begin(1e6f, 1f);
        _window.Host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _window?.Dispose();
    }

    /// <summary>Goal: 0 bytes.</summary>
    [Benchmark]
    public void SimulateParticles()
    {
        foreach (var system in _systems)
        {
            system.Simulate(1f / 60f);
        }
    }

    /// <summary>Goal: 0 bytes; per camera, before the particles draw.</summary>
    [Benchmark]
    public int BuildParticleList()
    {
        _list.Build(_host!.Scene, _camera);
        return _list.Count;
    }

    /// <summary>Goal: 0 bytes.</summary>
    [Benchmark]
    public void WindowFrameWithEffects() => _window!.Host.RunFrame();

    private Camera AddScene()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        for (var i = 0; i < Systems; i++)
        {
            var obj = new GameObject($"Effect {i}");
            obj.Transform.Position = new Vector3(i * 2f - 3f, 0, 10);
            var ps = obj.AddComponent<ParticleSystem>();
            // 500 a second living one second: 500 alive in steady state.
            (ps.EmissionRate, ps.StartLifetime, ps.StartSpeed, ps.StartSize, ps.MaxParticles) = (PerSystem, 1f, 2f, 0.2f, PerSystem * 2);
            (ps.EndColorFactor, ps.EndSizeFactor) = (new Color(1, 1, 1, 0), 0.3f);
            ps.StartColor = new Color(1f, 0.6f, 0.1f);
            _systems.Add(ps);
        }
        return camera;
    }
}
