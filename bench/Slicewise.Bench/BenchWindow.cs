using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Hosting;

namespace Slicewise.Bench;

/// <summary>A game host on a real window (vsync off) with a data directory of its own, removed on dispose.</summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly string _data;

    /// <param name="benchmark">Named in the error when there is no display.</param>
    public BenchWindow(string benchmark)
    {
        if (!RaylibBackend.DisplayAvailable)
        {
            throw new InvalidOperationException($"{benchmark} needs a display; run the benchmarks under xvfb-run.");
        }
        _data = Directory.CreateTempSubdirectory("slicewise-bench-").FullName;
        Host = new GameHost(
            new RaylibBackend(new RaylibWindowOptions { VSync = false }),
            new HostOptions { DataDirectory = _data, LogToConsole = false, LogToFile = false, PersistPreferences = false });
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
