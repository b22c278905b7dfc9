using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Slicewise.Engine.Backends.Raylib.UI;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Input;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Time;
using Slicewise.Engine.UI;
using Slicewise.Engine.Windowing;
using GamepadButton = Slicewise.Engine.Input.GamepadButton;
using PointerButton = Slicewise.Engine.Input.PointerButton;
using RaylibApi = Raylib_cs.Raylib;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// The desktop window: input from keyboard, mouse and the gamepads, real frame times, focus and close
/// requests, and drawing (cameras by depth, then the overlay passes). Opening it needs a display.
/// </summary>
public sealed partial class RaylibBackend : IWindowBackend, IOverlayTarget, IOverlayPassFactory
{
    /// <summary>Frames longer than this (a stall, a dragged window) count as this long, so the game does not leap.</summary>
    public const double MaxFrameSeconds = 1.0 / 3.0;

    private const int MinWidth = 180;
    private const int MinHeight = 320;

    private readonly RaylibSceneRenderer _renderer = new();
    private readonly RaylibImageCodec _codec = new();
    // Textures decode with the managed decoder, as headless: one decoder decides which files are valid.
    private readonly PngCodec _images = new();
    private readonly Stopwatch _stopwatch = new();
    private readonly double? _fixedFrameSeconds;
    private readonly RaylibWindowOptions _options;
    private readonly RaylibInput _input = new();
    private readonly FramePacer _pacer = new();
    private double _displayHz;
    private double _displayHzAt = double.NegativeInfinity;
    private IGamepads? _gamepads;
    private int _polls;
    private bool _opened;
    private GameHost? _host;
    private FrameCapture? _capture;
    private double _lastFrameSeconds;
    private volatile bool _closeRequested;
    private bool _disposed;

    /// <summary>Opens the window now.</summary>
    public RaylibBackend(RaylibWindowOptions? options = null)
        : this(options ?? new RaylibWindowOptions(), open: true)
    {
    }

    private RaylibBackend(RaylibWindowOptions options, bool open)
    {
        if (options.Width <= 0 || options.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"The window size {options.Width}x{options.Height} is not positive.");
        }
        if (!DisplayAvailable)
        {
            throw new InvalidOperationException(DisplayProblem());
        }
        _fixedFrameSeconds = options.FixedFrameSeconds is > 0 and <= MaxFrameSeconds ? options.FixedFrameSeconds
            : options.FixedFrameSeconds is null ? null
            : throw new ArgumentOutOfRangeException(nameof(options), $"A fixed frame of {options.FixedFrameSeconds} s is not above 0 and at most {MaxFrameSeconds} s.");
        _options = options;
        // Every window draws the scene's canvases over its cameras.
        AddOverlay(new CanvasOverlayPass(_renderer.Gpu));
        if (open)
        {
            Open();
        }
    }

    /// <summary>
    /// A window that opens when <see cref="OpenWhile"/> is called, so what needs no window can be made meanwhile.
    /// Until then its screen size is the requested one.
    /// </summary>
    public static RaylibBackend Unopened(RaylibWindowOptions? options = null) => new(options ?? new RaylibWindowOptions(), open: false);

    /// <summary>
    /// Opens the window on this thread (it owns the GL context from then on) while <paramref name="prepare"/> runs
    /// on a worker: opening a window is some 100 ms of waiting on the display and the GL driver, time in which a
    /// host and a scene can be built, as nothing in building them draws. Returns what <paramref name="prepare"/>
    /// made. If the window does not open, that is handed to <paramref name="discard"/> once ready, and the error is thrown.
    /// </summary>
    public T OpenWhile<T>(Func<T> prepare, Action<T> discard)
    {
        FontLibrary.FindAhead();
        var prepared = Task.Run(prepare);
        try
        {
            Open();
        }
        catch
        {
            try
            {
                discard(prepared.GetAwaiter().GetResult());
            }
            catch (Exception)
            {
                // The window's error is the one to report.
            }
            throw;
        }
        return prepared.GetAwaiter().GetResult();
    }

    private void Open()
    {
        if (_opened)
        {
            throw new InvalidOperationException("The window is open already.");
        }
        if (X11Display.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }
        RaylibLog.Install();
        // Hidden until placed: where it goes depends on the monitors, which only an open window can ask about.
        var flags = (_options.VSync ? ConfigFlags.VSyncHint : 0) | (_options.Resizable ? ConfigFlags.ResizableWindow : 0) | ConfigFlags.HiddenWindow;
        RaylibApi.SetConfigFlags(flags);
        RaylibApi.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RaylibApi.IsWindowReady())
        {
            throw new InvalidOperationException(DisplayProblem());
        }
        _opened = true;
        // Esc is the game's pause key, not raylib's quit key.
        RaylibApi.SetExitKey(KeyboardKey.Null);
        var remembered = _options.Remember?.Invoke() ?? (null, false);
        var placed = PlaceOnMonitor(remembered.Placement);
        if (_options.Resizable)
        {
            RaylibApi.SetWindowMinSize(Math.Min(MinWidth, placed.Width), Math.Min(MinHeight, placed.Height));
        }
        SetIcons(_options.IconPaths);
        RaylibApi.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_options.Fullscreen || remembered.Fullscreen)
        {
            SetFullscreen(true);
        }
        _stopwatch.Start();
    }

    /// <summary>"raylib", as the log names the backend.</summary>
    public string Name => "raylib";

    /// <summary>True when <see cref="RaylibWindowOptions.FixedFrameSeconds"/> is set: every frame then lasts that long, whatever the clock says.</summary>
    public bool FixedStep => _fixedFrameSeconds is not null;

    /// <summary>The window's width in screen coordinates (the drawn size may be larger on a high-DPI display); the asked-for width before it opens.</summary>
    public int ScreenWidth => _opened ? RaylibApi.GetScreenWidth() : _options.Width;

    /// <summary>The window's height in screen coordinates; the asked-for height before it opens.</summary>
    public int ScreenHeight => _opened ? RaylibApi.GetScreenHeight() : _options.Height;

    /// <inheritdoc/>
    /// <remarks>
    /// Always true on a fixed step (<see cref="RaylibWindowOptions.FixedFrameSeconds"/>): another window taking the
    /// focus would pause the run and shift every frame after it, and a frame number must name one moment of play.
    /// </remarks>
    public bool IsFocused => _options.FixedFrameSeconds is not null || (RaylibApi.IsWindowFocused() && !RaylibApi.IsWindowMinimized());

    /// <summary>True once the window's close button was pressed or <see cref="RequestClose"/> called.</summary>
    public bool CloseRequested => _closeRequested || RaylibApi.WindowShouldClose();

    /// <summary>True once the requested screenshot was saved.</summary>
    public bool ScreenshotWritten => _capture?.Written ?? false;

    /// <summary>Why the requested screenshot was not saved, if it failed.</summary>
    public string? ScreenshotError => _capture?.Error;

    /// <summary>True when a display is likely there to open a window on.</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Ends the run after the current frame, as if the window's close button had been pressed. Safe from any thread.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Adds a 2D pass drawn over the cameras every frame.</summary>
    public void AddOverlay(IOverlayPass pass) => _renderer.AddOverlay(pass);

    /// <inheritdoc/>
    public bool RemoveOverlay(IOverlayPass pass) => _renderer.RemoveOverlay(pass);

    /// <inheritdoc/>
    public IOverlayPass? CreatePass(object model) => KitOverlayPasses.Create(model);

    /// <summary>Saves frame <paramref name="frame"/> (1 is the first) as a PNG at exactly <paramref name="path"/>.</summary>
    public void CaptureFrame(int frame, string path)
    {
        _capture?.Dispose();
        _capture = new FrameCapture(frame, path);
    }

    /// <summary>The managed <see cref="PngCodec"/>, so the window accepts exactly the image files the headless host does.</summary>
    public IImageCodec ImageCodec => _images;

    /// <summary>Called by the host once it is built; input and frame capture read its scene and clock from then on.</summary>
    public void Attach(GameHost host) => _host = host;

    /// <summary>Reads keyboard, mouse and gamepads into <paramref name="pending"/>; the gamepads open at the second poll, so the first picture does not wait for them.</summary>
    public void PollInput(InputState pending)
    {
        _input.Poll(pending, _host?.Scene.GetSystem<UiSystem>()?.PointerOverButton == true);
        if (_gamepads is null && ++_polls > 1)
        {
            // Opened on the thread that polls from then on, once the first frame is out: starting SDL's gamepads
            // takes some 7 ms, which the first picture need not wait for.
            _gamepads = _options.Gamepads?.Invoke() ?? new RaylibGamepads();
            _host?.Input.UseGamepads(_gamepads);
        }
        _gamepads?.Poll(pending);
    }

    /// <summary>Real seconds since the previous call (1/60 at the first), at most <see cref="MaxFrameSeconds"/>; the fixed frame when one is set.</summary>
    public double NextFrameSeconds()
    {
        if (_fixedFrameSeconds is { } step)
        {
            return step;
        }
        var now = _stopwatch.Elapsed.TotalSeconds;
        var delta = _lastFrameSeconds == 0 ? 1.0 / 60.0 : now - _lastFrameSeconds;
        _lastFrameSeconds = now;
        return Math.Clamp(delta, 0.0, MaxFrameSeconds);
    }

    /// <summary>Draws the cameras by depth, then the overlay passes, and presents; a paced window then waits as <see cref="FrameCap"/> asks; the frame <see cref="CaptureFrame"/> asked for is also saved.</summary>
    public void Render(Scene scene)
    {
        var width = RaylibApi.GetRenderWidth();
        var height = RaylibApi.GetRenderHeight();
        var capture = _capture;
        if (capture is not null && !capture.Written && capture.Error is null && _host?.Clock.FrameCount == capture.Frame)
        {
            RenderCaptured(scene, capture, width, height);
            return;
        }
        RaylibApi.BeginDrawing();
        _renderer.Draw(scene, width, height);
        RaylibApi.EndDrawing();
        NoteWindowed();
        Pace();
    }

    /// <summary>Frames a second at most while in front (the game's window only; see <see cref="RaylibWindowOptions.Paced"/>).</summary>
    public int FrameCap
    {
        get => _pacer.Cap;
        set
        {
            _ = FramePacer.RateFor(value, 0, resting: false);
            _pacer.Cap = value;
        }
    }

    private void Pace()
    {
        if (!_options.Paced || _fixedFrameSeconds is not null)
        {
            return;
        }
        var now = _stopwatch.Elapsed.TotalSeconds;
        // The refresh rate changes only when the window moves to another monitor: asking once a second is enough.
        if (now - _displayHzAt >= 1)
        {
            _displayHz = RaylibApi.GetMonitorRefreshRate(RaylibApi.GetCurrentMonitor());
            _displayHzAt = now;
        }
        var resting = RaylibApi.IsWindowMinimized() || !RaylibApi.IsWindowFocused();
        var wait = _pacer.WaitSeconds(now, _displayHz, resting);
        if (wait > 0)
        {
            // A plain sleep: raylib's own wait spins through the last part of it, which is the CPU a capped game should not spend.
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    /// <summary>Closes the gamepads, the GPU copies and the window; safe to call twice. Call it on the thread that opened the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _input.Dispose();
        _gamepads?.Dispose();
        _capture?.Dispose();
        if (!_opened)
        {
            return;
        }
        if (_options.ExitFollowsClose)
        {
            // Taking the context down first would only add the driver's teardown to the close (10 to 15 ms on the
            // software renderer, its compiled shaders and texture copies freed one by one).
            RaylibApi.SetWindowState(ConfigFlags.HiddenWindow);
            return;
        }
        _renderer.Dispose();
        if (RaylibApi.IsWindowReady())
        {
            RaylibApi.CloseWindow();
        }
    }

    private void RenderCaptured(Scene scene, FrameCapture capture, int width, int height)
    {
        var target = capture.Target(width, height);
        RaylibApi.BeginTextureMode(target);
        _renderer.Draw(scene, width, height);
        RaylibApi.EndTextureMode();
        capture.Save(_codec);

        // Show the same picture: render textures are stored bottom row first, hence the negative height.
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(Raylib_cs.Color.Black);
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        RaylibApi.DrawTextureRec(target.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
        RaylibApi.EndDrawing();
    }

    private static string DisplayProblem()
    {
        if (!DisplayAvailable)
        {
            return "No window can be opened: there is no display (DISPLAY is not set). Run under a desktop or xvfb-run, or use --headless.";
        }
        return "No window can be opened: raylib could not create an OpenGL 3.3 window on this display.";
    }
}
