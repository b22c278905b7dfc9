using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Physics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Bench;

/// <summary>One fixed physics step with 32 cut slices tumbling onto and lying on the board, none asleep.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);
        var board = new GameObject("board");
        board.Transform.Position = new Vector3(0, -0.1f, 0);
        board.AddComponent<BoxCollider>().Size = new Vector3(8, 0.2f, 8);

        // Real slices: cut off a food one after another, each in its holder with a push, as a level does.
        var food = MeshSplitterBenchmarks.FoodMesh(rings: 100, segments: 100);
        var cutter = new MeshCutter();
        var caps = new CapOptions(true, new UvRect(0.5f, 0f, 0.5f, 1f), Vector3.Zero, new Vector3(1f, 0.3f, 0.3f));
        var part = new MeshPart(food, CutStructure.Build(food));
        for (var i = 0; i < 32; i++)
        {
            cutter.Cut(part.Mesh, part.Structure, new Plane(-Vector3.UnitX, 1f - (i + 1) * 0.06f), caps, out var left, out var slice);
            part = left;
            var centre = slice.Mesh.Bounds.Center;
            var holder = new GameObject("food piece");
            holder.Transform.Position = new Vector3(centre.X, 0.5f + (i % 4) * 0.4f, (i % 3) * 0.3f);
            var rb = holder.AddComponent<Rigidbody>();
            var obj = holder.CreateChild("food mesh");
            obj.AddComponent<MeshFilter>().Mesh = slice.Mesh;
            obj.Transform.LocalPosition = -centre;
            rb.Mass = 25f;
            rb.Drag = 1f;
            rb.AddForceAtPosition(new Vector3(15, 0, 0), holder.Transform.Position + new Vector3(0, 0.1f, 0), ForceMode.Impulse);
        }
        _world = PhysicsWorld.Of(_host.Scene);
        _world.World.AllowDeactivation = false;
        // Into the thick of it: slices landing, bouncing and piling up.
        _host.Step(40);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "physics step, 32 slices")]
    public int Step()
    {
        _world.StepOnce();
        return _world.BodyCount;
    }
}
