using System.Reflection;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Backends.Raylib.Audio;
using Slicewise.Engine.Backends.Sdl;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.IO;
using Slicewise.Engine.Services;
using Slicewise.Engine.Windowing;
using Slicewise.Game.Autoplay;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.Settings;

namespace Slicewise;

/// <summary>Turns a command line into a run: options, backend, host, scene, loop, exit code.</summary>
internal sealed class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitAlreadyRunning = 3;

    /// <summary>An exception nothing caught, on any thread: a crash report is in the data directory.</summary>
    public const int ExitCrash = 4;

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

    /// <summary>Shows the line a start-up failure prints where a player sees it (a message box on Windows; tests: a list).</summary>
    public Action<string> ShowFailure { get; init; } = ErrorBox.Show;

    /// <summary>
    /// The process ends when <see cref="Run"/> returns (the game's own run; tests run the launcher again and again in
    /// one process): the window's close is then left to the exit.
    /// </summary>
    public bool ExitFollows { get; init; }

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
        if (options.ShowVersion)
        {
            _out.WriteLine("Slicewise " + Version);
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
        using (var crash = new CrashHandler(dataDirectory, Version, new RecentLogSink(), Tell, ExitCrash))
        {
            StartupJit.Start(dataDirectory);
            return Play(options, dataDirectory, assetsDirectory, crash);
        }
    }

    /// <summary>The build's version, with the commit it was built from when the build knew it ("1.0.0 (fd1f60b)").</summary>
    public static string Version
    {
        get
        {
            var informational = typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            var plus = informational.IndexOf('+');
            return plus < 0 ? informational : $"{informational[..plus]} ({informational[(plus + 1)..][..Math.Min(7, informational.Length - plus - 1)]})";
        }
    }

    private int Play(LaunchOptions options, string dataDirectory, string assetsDirectory, CrashHandler crash)
    {
        // Where the window goes depends on the settings, but only once it is open: the first read of a JSON file
        // (some 20 ms, most of it loading the JSON code) runs beside the window's opening.
        var reading = Task.Run(() => StoredSettings.Read(dataDirectory));
        IBackend backend;
        try
        {
            backend = CreateBackend(options, () => reading.Result.Player, assetsDirectory, ExitFollows);
        }
        catch (InvalidOperationException e)
        {
            return Fail(e.Message);
        }
        // From here on, as the scene wakes on the worker (its first-run save among it) before the window is open.
        using var signals = new CloseOnSignal(backend);

        Prepared prepared;
        try
        {
            // The host and the scene are built while the window opens.
            prepared = backend is IWindowBackend window
                ? window.OpenWhile(() => Prepare(backend, options, dataDirectory, assetsDirectory, reading.Result, crash), Discard)
                : Prepare(backend, options, dataDirectory, assetsDirectory, reading.Result, crash);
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
        {
            host.MakeCurrent();
            var stopped = prepared.Error;
            if (stopped is null)
            {
                try
                {
                    host.Run(options.Frames ?? 0);
                    KeepWindowPlacement(options, backend, reading.Result.Preferences);
                }
                catch (Exception e)
                {
                    stopped = e;
                }
            }
            if (stopped is not null)
            {
                // Disposing the host still raises the closing pause, so progress is saved.
                return crash.Report(stopped, prepared.Error is null ? "the main loop" : "the scene's build");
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
            // Its scene woke on the worker: the closing pause's save needs its host here too.
            host.MakeCurrent();
            host.Dispose();
        }
    }

    /// <summary>The preference store as read at start, the settings in it, and what was wrong in them, for the scene to apply and log.</summary>
    internal sealed record StoredSettings(PreferenceStore Preferences, PlayerSettings Player, IReadOnlyList<string> Problems)
    {
        public static StoredSettings Read(string dataDirectory)
        {
            var preferences = new PreferenceStore(dataDirectory);
            var problems = new List<string>();
            return new StoredSettings(preferences, PlayerSettings.Read(preferences, problems), problems);
        }
    }

    /// <summary>
    /// The window comes back where the player left it; a run whose size came from the command line keeps the last
    /// remembered place instead, as that size was for the run only.
    /// </summary>
    private static void KeepWindowPlacement(LaunchOptions options, IBackend backend, PreferenceStore preferences)
    {
        if (options.SizeGiven || backend is not IWindowBackend window)
        {
            return;
        }
        PlayerSettings.WriteWindow(preferences, window.Placement);
        preferences.Save();
    }

    private Prepared Prepare(IBackend backend, LaunchOptions options, string dataDirectory, string assetsDirectory, StoredSettings stored, CrashHandler crash)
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
                Preferences = stored.Preferences,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Prepared(null, e);
        }
        crash.UseLog(host.Logger);
        try
        {
            BuildScene(host, options with { Stored = stored });
            // The first frame's logic up to its drawing costs the worker here, not the player: the scene's wake and
            // starts, and the device id the game signs in with (written to disk on a first run).
            host.Scene.WakeAhead();
            _ = host.DeviceId;
            return new Prepared(host, null);
        }
        catch (Exception e)
        {
            return new Prepared(host, e);
        }
    }

    internal static void BuildGameScene(GameHost host, LaunchOptions options)
    {
        GameScene.Build(host, new GameSceneSettings
        {
            Language = options.Language,
            BarMode = options.BarMode,
            Player = options.Stored?.Player,
            PlayerProblems = options.Stored?.Problems ?? [],
        });
        if (options.Autoplay)
        {
            AutoplayBot.Attach(host.Scene, options.AutoplayMiss, options.AutoplaySkillMs);
        }
    }

    private static IBackend CreateBackend(LaunchOptions options, Func<PlayerSettings> stored, string assetsDirectory, bool exitFollows)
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
            // A run of a set number of frames (a tool's, a test's) is measured in frames, not time: as fast as it can go.
            Paced = options.Frames is null,
            Remember = () => (stored().Window, stored().Fullscreen),
            FitToMonitor = !options.SizeGiven,
            Fullscreen = options.Fullscreen,
            IconPaths = WindowIcon.Paths(assetsDirectory),
            Gamepads = SdlGamepads.TryOpen,
            ExitFollowsClose = exitFollows,
        });
        if (options.ScreenshotPath is not null && options.Frames is int last)
        {
            backend.CaptureFrame(last, options.ScreenshotPath);
        }
        return backend;
    }

    private int CheckScreenshot(LaunchOptions options, IBackend backend)
    {
        if (options.ScreenshotPath is null || backend is not IWindowBackend window || window.ScreenshotWritten)
        {
            return ExitOk;
        }
        // A tool's failure, for the script that asked for the screenshot: printed only, no box to wait on.
        _error.WriteLine($"Slicewise: {window.ScreenshotError ?? $"no screenshot was written to {options.ScreenshotPath}: the window closed before frame {options.Frames}"}");
        return ExitFailure;
    }

    /// <summary>A run that could not start: its one line, printed and shown.</summary>
    private int Fail(string message)
    {
        Tell(message);
        return ExitFailure;
    }

    /// <summary>
    /// The one line that says why a run ended early: a start-up failure or a crash. The console's error stream; a
    /// build without a console shows it in a message box.
    /// </summary>
    private void Tell(string message)
    {
        var line = $"Slicewise: {message}";
        _error.WriteLine(line);
        ShowFailure(line);
    }
}
