using Slicewise.Engine.Audio;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Hosting;

/// <summary>
/// Owns one run of the game: the clock, the services, the scene and the backend, and the one loop that
/// drives them. Frame: poll input → pause/resume on focus change → advance the clock → scene passes
/// (wake, start, update, coroutines, late update, systems, destroys) → draw and present.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static readonly AsyncLocal<GameHost?> CurrentHost = new();

    private readonly FileLogSink? _fileSink;
    private string? _deviceId;
    private bool _lastFocused = true;
    private bool _shutDown;

    /// <summary>
    /// Sets up one run and makes it <see cref="Current"/>: creates the data directory (throwing when it cannot),
    /// opens the log, finds the assets, and attaches the backend last. Null options take every default.
    /// </summary>
    public GameHost(IBackend backend, HostOptions? options = null)
    {
        options ??= new HostOptions();
        Backend = backend;
        DataDirectory = Path.GetFullPath(options.DataDirectory ?? DataPaths.Default());
        RotateFilesAt = options.RotateFilesAt;
        Directory.CreateDirectory(DataDirectory);
        Logger = new Logger();
        var console = new ConsoleLogSink(options.VerboseConsole, options.ConsoleOutput, options.ConsoleError);
        if (options.LogToConsole)
        {
            Logger.AddSink(console);
        }
        if (options.LogToFile)
        {
            _fileSink = new FileLogSink(Path.Combine(DataDirectory, HostOptions.LogFileName), console.Note, options.RotateFilesAt, open: options.OpenLogFile, recovered: console.Recovered);
            Logger.AddSink(_fileSink);
        }
        Logger.Notice("Data directory: " + DataDirectory);
        MakeCurrent();
        Resources = new Resources(options.AssetsDirectory ?? AssetLocator.Find());
        AudioClipLoader.Register(Resources);
        RenderingResources.Register(Resources, options.ImageCodec ?? backend.ImageCodec);
        Audio = options.CreateAudio?.Invoke() ?? new SilentAudioBackend();
        Preferences = options.Preferences ?? (options.PersistPreferences ? new PreferenceStore(DataDirectory) : new PreferenceStore());
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        Scene = new Scene(this);
        backend.Attach(this);
    }

    /// <summary>The host running on this flow of execution (set by the constructor and <see cref="MakeCurrent"/>).</summary>
    /// <remarks>
    /// Everything the game keeps per run (<see cref="HostLocal{T}"/> values, the log, the record store, the timers)
    /// is found through it. It flows with the execution context: <c>Task.Run</c>, <c>new Thread</c>, <c>Parallel</c>
    /// and awaits started on the game's flow see the host. A worker must call <see cref="MakeCurrent"/> itself when
    /// it starts where the host does not flow: work queued with <c>ThreadPool.UnsafeQueueUserWorkItem</c> or under
    /// <c>ExecutionContext.SuppressFlow</c>, native callbacks, and threads or timers made before the host was. Without
    /// it, its log lines go to the fallback log and per-run state is out of reach (the record store and timers throw).
    /// </remarks>
    public static GameHost? Current => CurrentHost.Value;

    /// <summary>The platform this host draws and reads input through; disposed with the host.</summary>
    public IBackend Backend { get; }

    /// <summary>Game and real time of the run, advanced once per frame by the loop.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>This run's log, written to the console and the log file as the options asked.</summary>
    public Logger Logger { get; }

    /// <summary>The run's assets, loaded from the assets folder and cached per path.</summary>
    public Resources Resources { get; }

    /// <summary>The player's settings: kept in the data directory, or in memory only when the options say so.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>The run's random numbers, from <see cref="Seed"/> when set, so a seeded run repeats.</summary>
    public GameRandom Random { get; }

    /// <summary>The seed of <see cref="Random"/>; null when the run is not seeded.</summary>
    public int? Seed { get; }

    /// <summary>Whether the backend runs on a fixed step (<see cref="IBackend.FixedStep"/>): waits then go on game time.</summary>
    internal bool FixedStep => Backend.FixedStep;

    /// <summary>The devices' state for the current frame, filled from the backend at the start of each frame.</summary>
    public InputDevices Input { get; } = new();

    /// <summary>The one scene this host runs, made with it and never replaced.</summary>
    public Scene Scene { get; }

    /// <summary>The player's volumes, which every source's voice plays under.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>The audio device the sources play on (silent unless the options open one); owned by the host.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>The size past which the files that grow as the game plays (log, analytics) are rotated.</summary>
    internal long RotateFilesAt { get; }

    /// <summary>The persistent data path.</summary>
    public string DataDirectory { get; }

    /// <summary>This installation's unique identifier, made on first use and kept in the data directory.</summary>
    public string DeviceId => _deviceId ??= DeviceIdentifier.GetOrCreate(DataDirectory, FixedStep ? Seed : null);

    /// <summary>The backend's drawable width in pixels, read afresh each time: it follows window resizes.</summary>
    public int ScreenWidth => Backend.ScreenWidth;

    /// <summary>The backend's drawable height in pixels, read afresh each time: it follows window resizes.</summary>
    public int ScreenHeight => Backend.ScreenHeight;

    /// <summary>Makes this the <see cref="Current"/> host of the calling flow of execution; see there for when a worker must call it.</summary>
    public void MakeCurrent() => CurrentHost.Value = this;

    /// <summary>Runs one whole frame.</summary>
    public void RunFrame()
    {
        Backend.PollInput(Input.Pending);
        Input.Advance();
        var focused = Backend.IsFocused;
        if (focused != _lastFocused)
        {
            _lastFocused = focused;
            Scene.BroadcastApplicationPause(!focused);
        }
        Clock.Advance(Backend.NextFrameSeconds());
        Scene.RunFrame();
        Audio.Update(Clock.UnscaledDeltaTime);
        Backend.Render(Scene);
    }

    /// <summary>Runs <paramref name="frames"/> whole frames on this host (tests and tools drive the loop this way).</summary>
    public void RunFrames(int frames)
    {
        MakeCurrent();
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        MakeCurrent();
        var until = Clock.TimeAsDouble + seconds;
        // A microsecond of slack, so a span of whole steps ends on its own frame despite rounding.
        while (Clock.TimeAsDouble < until - 1e-6)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until the window asks to close or <paramref name="maxFrames"/> have run (0: no limit), then shuts down.</summary>
    public void Run(int maxFrames = 0)
    {
        MakeCurrent();
        var frames = 0;
        while (!Backend.CloseRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            RunFrame();
            if (++frames == StartupJit.RecordedFrames)
            {
                StartupJit.StopRecording();
            }
        }
        Shutdown();
    }

    /// <summary>Raises the pause (true) once, as the app is about to close. Safe to call more than once.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        _shutDown = true;
        Scene.BroadcastApplicationPause(true);
    }

    /// <summary>After the closing pause (the save), closes the audio device and the window side by side, then the log.</summary>
    public void Dispose()
    {
        Shutdown();
        Scene.DisposeSystems();
        // Closing a device waits on its thread's last period; the window need not wait for that. A thread of its own,
        // so a busy thread pool never holds the close up.
        var audio = new Thread(Audio.Dispose) { IsBackground = true, Name = "audio close" };
        audio.Start();
        Backend.Dispose();
        audio.Join();
        _fileSink?.Dispose();
        if (CurrentHost.Value == this)
        {
            CurrentHost.Value = null;
        }
    }
}
