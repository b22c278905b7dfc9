using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Backends.Raylib.Audio;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.IO;
using Slicewise.Engine.Services;
using Slicewise.Game.Autoplay;
using Slicewise.Game.SceneSetup;

namespace Slicewise;

/// <summary>Turns a command line into a run: options, backend, host, scene, loop, exit code.</summary>
internal sealed class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitAlreadyRunning = 3;

    private readonly TextWriter _out;
    private readonly TextWriter _error;

    public Launcher(TextWriter output, TextWriter error)
    {
        // The host is built while the window opens, so its console lines may come from another thread.
        _out = TextWriter.Synchronized(output);
        _error = TextWriter.Synchronized(error);
    }

    /// <summary>Builds the scene the run plays (tests put their own scenes here).</summary>
    public Action<GameHost, LaunchOptions> BuildScene { get; init; } = BuildGameScene;

    /// <summary>Opens the log file for appending; the real disk when null (tests: a full one).</summary>
    public Func<string, Stream>? OpenLogFile { get; init; }

    public int Run(IReadOnlyList<string> args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptionsParser.Parse(args);
        }
        catch (OptionError e)
        {
            _error.WriteLine($"Slicewise: {e.Message}");
            _error.WriteLine();
            _error.WriteLine(Usage.Text);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            _out.WriteLine(Usage.Text);
            return ExitOk;
        }
        return Play(options);
    }

    private int Play(LaunchOptions options)
    {
        // One run per data directory, taken before anything opens or touches the record.
        string dataDirectory;
        try
        {
            dataDirectory = Path.GetFullPath(options.DataDirectory ?? DataPaths.Default());
        }
        catch (DataDirectoryUnknownException e)
        {
            return Fail(e.Message);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Fail($"cannot use the data directory '{options.DataDirectory}': {e.Message}");
        }
        string assetsDirectory;
        try
        {
            assetsDirectory = AssetLocator.Find();
        }
        catch (DirectoryNotFoundException e)
        {
            return Fail(e.Message);
        }
        var dataLock = DataDirectoryLock.TryAcquire(dataDirectory, out var lockMessage, out var heldByAnother);
        if (dataLock is null)
        {
            Fail(lockMessage!);
            return heldByAnother ? ExitAlreadyRunning : ExitFailure;
        }
        using (dataLock)
        {
            StartupJit.Start(dataDirectory);
            return Play(options, dataDirectory, assetsDirectory);
        }
    }

    private int Play(LaunchOptions options, string dataDirectory, string assetsDirectory)
    {
        IBackend backend;
        try
        {
            backend = CreateBackend(options);
        }
        catch (InvalidOperationException e)
        {
            return Fail(e.Message);
        }

        Prepared prepared;
        try
        {
            // The host and the scene are built while the window opens.
            prepared = backend is RaylibBackend window
                ? window.OpenWhile(() => Prepare(backend, options, dataDirectory, assetsDirectory), Discard)
                : Prepare(backend, options, dataDirectory, assetsDirectory);
        }
        catch (InvalidOperationException e)
        {
            backend.Dispose();
            return Fail(e.Message);
        }

        if (prepared.Host is not { } host)
        {
            backend.Dispose();
            var where = options.DataDirectory is null ? "the data directory" : $"the data directory '{options.DataDirectory}'";
            return Fail($"cannot use {where} or the assets: {prepared.Error!.Message}");
        }

        using (host)
        using (new CloseOnSignal(backend))
        {
            host.MakeCurrent();
            var stopped = prepared.Error;
            if (stopped is null)
            {
                try
                {
                    host.Run(options.Frames ?? 0);
                }
                catch (Exception e)
                {
                    stopped = e;
                }
            }
            if (stopped is not null)
            {
                // Disposing the host still raises the closing pause, so progress is saved.
                Engine.Services.Log.Error($"The game stopped: {stopped}");
                return ExitFailure;
            }
        }
        return CheckScreenshot(options, backend);
    }

    /// <summary>The host, and the scene built on it; or the error that stopped either (no host: it could not be made).</summary>
    private sealed record Prepared(GameHost? Host, Exception? Error);

    private static void Discard(Prepared prepared)
    {
        if (prepared.Host is { } host)
        {
            host.Dispose();
        }
    }

    private Prepared Prepare(IBackend backend, LaunchOptions options, string dataDirectory, string assetsDirectory)
    {
        GameHost host;
        try
        {
            host = new GameHost(backend, new HostOptions
            {
                DataDirectory = dataDirectory,
                AssetsDirectory = assetsDirectory,
                Seed = options.Seed,
                VerboseConsole = options.Verbose,
                ConsoleOutput = _out,
                ConsoleError = _error,
                OpenLogFile = OpenLogFile,
                CreateAudio = options.NoAudio || options.Headless ? null : RaylibAudioBackend.OpenOrSilent,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Prepared(null, e);
        }
        try
        {
            BuildScene(host, options);
            return new Prepared(host, null);
        }
        catch (Exception e)
        {
            return new Prepared(host, e);
        }
    }

    internal static void BuildGameScene(GameHost host, LaunchOptions options)
    {
        GameScene.Build(host, new GameSceneSettings { Language = options.Language, BarMode = options.BarMode });
        if (options.Autoplay)
        {
            AutoplayBot.Attach(host.Scene, options.AutoplayMiss, options.AutoplaySkillMs);
        }
    }

    private static IBackend CreateBackend(LaunchOptions options)
    {
        if (options.Headless)
        {
            return new HeadlessBackend(width: options.Width, height: options.Height);
        }
        // The bot plays on a fixed step: with a seed, frame N is the same moment of play on any machine.
        var backend = RaylibBackend.Unopened(new RaylibWindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            FixedFrameSeconds = options.Autoplay ? 1.0 / 60.0 : null,
        });
        if (options.ScreenshotPath is not null && options.Frames is int last)
        {
            backend.CaptureFrame(last, options.ScreenshotPath);
        }
        return backend;
    }

    private int CheckScreenshot(LaunchOptions options, IBackend backend)
    {
        if (options.ScreenshotPath is null || backend is not RaylibBackend window || window.ScreenshotWritten)
        {
            return ExitOk;
        }
        return Fail(window.ScreenshotError ?? $"no screenshot was written to {options.ScreenshotPath}: the window closed before frame {options.Frames}");
    }

    private int Fail(string message)
    {
        _error.WriteLine($"Slicewise: {message}");
        return ExitFailure;
    }
}
