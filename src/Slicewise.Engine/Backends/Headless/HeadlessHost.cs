using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.IO;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Backends.Headless;

/// <summary>
/// A host on the headless backend with a captured log and, unless given one, a fresh data directory
/// that is removed on dispose. The usual starting point of a test or a benchmark.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataDirectory;

    private HeadlessHost(GameHost host, HeadlessBackend backend, LogCapture capture, string? ownedDataDirectory)
    {
        Host = host;
        Backend = backend;
        Log = capture;
        _ownedDataDirectory = ownedDataDirectory;
    }

    public GameHost Host { get; }

    public HeadlessBackend Backend { get; }

    public ScriptedInput Input => Backend.Input;

    public LogCapture Log { get; }

    public Scene Scene => Host.Scene;

    public static HeadlessHost Create(string? dataDirectory = null, string? assetsDirectory = null, int? seed = 1, double fixedDeltaSeconds = 1.0 / 60.0, bool logToConsole = false, bool logToFile = false, long rotateFilesAt = RotatingFile.DefaultMaxBytes)
    {
        var owned = dataDirectory is null ? Directory.CreateTempSubdirectory("slicewise-").FullName : null;
        var backend = new HeadlessBackend(fixedDeltaSeconds);
        var options = new HostOptions
        {
            DataDirectory = dataDirectory ?? owned,
            AssetsDirectory = assetsDirectory,
            Seed = seed,
            LogToConsole = logToConsole,
            LogToFile = logToFile,
            RotateFilesAt = rotateFilesAt,
        };
        var host = new GameHost(backend, options);
        var capture = new LogCapture();
        host.Logger.AddSink(capture);
        return new HeadlessHost(host, backend, capture, owned);
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds) => Host.RunFor(seconds);

    public void Dispose()
    {
        Host.Dispose();
        if (_ownedDataDirectory is not null)
        {
            try
            {
                Directory.Delete(_ownedDataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
