using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Rendering;

namespace Slicewise.Bench;

/// <summary>
/// One headless frame of a scene of 1,000 objects, each with one updating component, and the per-camera
/// draw list of 1,000 renderers that a window frame builds, and a whole window frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int ObjectCount = 1000;

    private HeadlessHost? _host;
    private BenchWindow? _window;
    private Camera _camera = null!;
    private readonly RenderList _renderList = new();

    [GlobalSetup(Target = nameof(HeadlessFrame))]
    public void SetupFrame()
    {
        _host = HeadlessHost.Create();
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new GameObject($"Object {i}");
            obj.Transform.Position = new Vector3(i % 40, i / 40, 10);
            obj.AddComponent<Drifter>();
        }
        // Past the first frames, where components wake and start.
        _host.Step(3);
    }

    [GlobalSetup(Target = nameof(BuildRenderList))]
    public void SetupRenderList()
    {
        _host = HeadlessHost.Create();
        var mesh = PrimitiveMeshes.Box(Vector3.One);
        var opaque = new Material(shader: null);
        var glass = new Material(shader: null) { RenderQueue = 3000 };
        _camera = new GameObject("Camera").AddComponent<Camera>();
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new GameObject($"Object {i}");
            obj.Transform.Position = new Vector3(i % 40, i / 40, 10 + i % 7);
            obj.AddComponent<MeshFilter>().Mesh = mesh;
            obj.AddComponent<MeshRenderer>().Material = i % 10 == 0 ? glass : opaque;
        }
        _host.Step(3);
    }

    /// <summary>A window frame with 200 lit boxes (needs a display: run under xvfb-run where there is none).</summary>
    [GlobalSetup(Target = nameof(WindowFrame))]
    public void SetupWindow()
    {
        _window = new BenchWindow(nameof(WindowFrame));
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10, 10, -30);
        var mesh = PrimitiveMeshes.Box(Vector3.One * 0.8f);
        var lit = _window.Host.Resources.Load<Shader>("Shaders/Lit");
        var opaque = new Material(lit) { Color = new Color(0.9f, 0.5f, 0.2f) };
        var glass = new Material(lit) { Color = new Color(0.3f, 0.6f, 0.9f, 0.5f), RenderQueue = 3000 };
        for (var i = 0; i < 200; i++)
        {
            var obj = new GameObject($"Box {i}");
            obj.Transform.Position = new Vector3(i % 20, i / 20 * 2, i % 3);
            obj.AddComponent<MeshFilter>().Mesh = mesh;
            obj.AddComponent<MeshRenderer>().Material = i % 10 == 0 ? glass : opaque;
            obj.AddComponent<Drifter>();
        }
        _window.Host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _window?.Dispose();
    }

    /// <summary>Goal: at most 50 µs and 0 bytes.</summary>
    [Benchmark]
    public void HeadlessFrame() => _host!.Step();

    /// <summary>Goal: 0 bytes; the time is the GPU's as much as ours (software GL under xvfb).</summary>
    [Benchmark]
    public void WindowFrame() => _window!.Host.RunFrame();

    /// <summary>What a window frame does per camera before drawing: collect, cull by layer, sort.</summary>
    [Benchmark]
    public int BuildRenderList()
    {
        _renderList.Build(_host!.Scene, _camera);
        return _renderList.Count;
    }

    /// <summary>Moves its object a little every frame, scaled by the frame's delta.</summary>
    private sealed class Drifter : Component
    {
        private float _phase;

        protected override void Update()
        {
            _phase += Clock.DeltaTime;
            Transform.LocalPosition += new Vector3(MathF.Sin(_phase) * 0.01f * Clock.DeltaTime, 0f, 0f);
        }
    }
}
