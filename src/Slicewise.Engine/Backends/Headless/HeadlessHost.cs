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

    /// <summary>The host itself, for what the wrapper does not pass on.</summary>
    public GameHost Host { get; }

    /// <summary>The headless backend the host runs on: its screen size, focus and close flag are the test's to set.</summary>
    public HeadlessBackend Backend { get; }

    /// <summary>The scripted input of <see cref="Backend"/>.</summary>
    public ScriptedInput Input => Backend.Input;

    /// <summary>Every line logged once the host was made (the constructor's own lines are not in it), whatever the console and file options.</summary>
    public LogCapture Log { get; }

    /// <summary>The host's one scene.</summary>
    public Scene Scene => Host.Scene;

    /// <summary>
    /// A host on a new headless backend, seeded with 1 unless told otherwise, logging to neither console nor file by default.
    /// A null <paramref name="dataDirectory"/> makes a fresh temporary one, removed on dispose; a given one is kept.
    /// </summary>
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

    /// <summary>Runs <paramref name="frames"/> whole frames, each <see cref="HeadlessBackend.FixedDeltaSeconds"/> long.</summary>
    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds) => Host.RunFor(seconds);

    /// <summary>Disposes the host, then removes the data directory it made; an IO error leaves the directory behind.</summary>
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
