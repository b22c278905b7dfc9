using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Bench;

/// <summary>
/// Every shipped PNG decoded once: the game's own decoder, which checks every chunk and refuses sizes before it
/// allocates, against raylib's, which the window used before.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PngDecodeBenchmarks
{
    private (string Name, byte[] Bytes)[] _files = [];
    private readonly RaylibImageCodec _raylib = new();

    [GlobalSetup]
    public void Setup() =>
        _files = [.. Directory.GetFiles(AssetLocator.Find(), "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(f => (f, File.ReadAllBytes(f)))];

    [Benchmark(Baseline = true)]
    public long Raylib()
    {
        long pixels = 0;
        foreach (var (name, bytes) in _files)
        {
            pixels += _raylib.Decode(name, bytes).Pixels.Length;
        }
        return pixels;
    }

    [Benchmark]
    public long Managed()
    {
        long pixels = 0;
        foreach (var (name, bytes) in _files)
        {
            pixels += PngDecoder.Decode(name, bytes).Pixels.Length;
        }
        return pixels;
    }
}
