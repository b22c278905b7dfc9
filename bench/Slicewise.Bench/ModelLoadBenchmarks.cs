using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Bench;

/// <summary>
/// Reading every shipped model from disk into its mesh and material: the compact ".mesh" files as shipped, against
/// the same models as the OBJ + MTL text they shipped as before (written by set-up from the compact ones, five
/// decimals, as the generator wrote them).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ModelLoadBenchmarks
{
    private string[] _compact = [];
    private string[] _obj = [];
    private string _objDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        var models = Path.Combine(AssetLocator.Find(), "Models");
        _compact = Directory.GetFiles(models, "*" + CompactModel.Extension, SearchOption.AllDirectories);
        _objDirectory = Directory.CreateTempSubdirectory("slicewise-bench-obj-").FullName;
        _obj = _compact.Select(file =>
        {
            var name = Path.GetFileNameWithoutExtension(file);
            CompactModel.Load(file).Save(_objDirectory, name);
            return Path.Combine(_objDirectory, name + ".obj");
        }).ToArray();
        Console.WriteLine($"// {_compact.Length} models: compact {_compact.Sum(f => new FileInfo(f).Length):N0} bytes, OBJ + MTL {Directory.GetFiles(_objDirectory).Sum(f => new FileInfo(f).Length):N0} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_objDirectory, recursive: true);

    [Benchmark(Baseline = true)]
    public int AllModelsFromObj()
    {
        var vertices = 0;
        foreach (var file in _obj)
        {
            vertices += ObjModel.Load(file).Mesh.VertexCount;
        }
        return vertices;
    }

    [Benchmark]
    public int AllModelsCompact()
    {
        var vertices = 0;
        foreach (var file in _compact)
        {
            vertices += CompactModel.Load(file).Mesh.VertexCount;
        }
        return vertices;
    }
}
