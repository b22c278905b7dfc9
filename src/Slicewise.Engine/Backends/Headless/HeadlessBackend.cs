using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Input;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Windowing;

namespace Slicewise.Engine.Backends.Headless;

/// <summary>No window and no GPU: a fixed time step, scripted input, nothing drawn. Runs the same frame as the window.</summary>
public sealed class HeadlessBackend : IBackend, IDesktopWindow
{
    private GameHost? _host;
    private IGamepads? _gamepads;

    public HeadlessBackend(double fixedDeltaSeconds = 1.0 / 60.0, int width = 540, int height = 960)
    {
        if (!(fixedDeltaSeconds > 0) || !double.IsFinite(fixedDeltaSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(fixedDeltaSeconds), fixedDeltaSeconds, "The time step must be positive.");
        }
        FixedDeltaSeconds = fixedDeltaSeconds;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public string Name => "headless";

    public bool FixedStep => true;

    public double FixedDeltaSeconds { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool IsFocused { get; set; } = true;

    public bool CloseRequested { get; set; }

    public ScriptedInput Input { get; } = new();

    /// <summary>Real or virtual pads read after the scripted input (their buttons win over scripted pad presses); disposed with the backend.</summary>
    public IGamepads? Gamepads
    {
        get => _gamepads;
        set
        {
            _gamepads = value;
            _host?.Input.UseGamepads(value);
        }
    }

    /// <summary>Managed code only, so a run without a window loads no native library to read its textures.</summary>
    public IImageCodec ImageCodec { get; } = new PngCodec();

    /// <summary>Only a flag here: there is no window to cover a monitor.</summary>
    public bool IsFullscreen { get; set; }

    public WindowPlacement Placement => new(0, 0, ScreenWidth, ScreenHeight, 0);

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    /// <summary>Only kept: a fixed step has no frame rate to hold.</summary>
    public int FrameCap { get; set; } = Time.FramePacer.Display;

    public void RequestClose() => CloseRequested = true;

    /// <summary>Called after each frame's scene passes, where a window backend would draw.</summary>
    public event Action<Scene>? Rendered;

    public void Attach(GameHost host)
    {
        _host = host;
        host.Input.UseGamepads(_gamepads);
    }

    public void PollInput(InputState pending)
    {
        Input.Fill(pending, (_host?.Clock.FrameCount ?? 0) + 1);
        _gamepads?.Poll(pending);
    }

    public double NextFrameSeconds() => FixedDeltaSeconds;

    public void Render(Scene scene) => Rendered?.Invoke(scene);

    public void Dispose() => _gamepads?.Dispose();
}
