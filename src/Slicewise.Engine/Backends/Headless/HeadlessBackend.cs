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

    /// <summary>
    /// Every frame lasts <paramref name="fixedDeltaSeconds"/> (it must be positive and finite); the drawable size starts at <paramref name="width"/> × <paramref name="height"/> pixels.
    /// </summary>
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

    /// <inheritdoc/>
    public string Name => "headless";

    /// <summary>Always true: every frame lasts <see cref="FixedDeltaSeconds"/>.</summary>
    public bool FixedStep => true;

    /// <summary>Seconds each frame lasts; a change applies from the next frame.</summary>
    public double FixedDeltaSeconds { get; set; }

    /// <summary>Drawable width in pixels; set it to stand for a window resize.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Drawable height in pixels; set it to stand for a window resize.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>Set false to stand for the window losing focus: the host sends the pause at the next frame.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>Set (or <see cref="RequestClose"/>) to end <see cref="GameHost.Run"/> after the current frame.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>The scripted keys, pointer and pad, read into each frame as it polls.</summary>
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

    /// <summary>At (0, 0) on monitor 0, the size of <see cref="ScreenWidth"/> × <see cref="ScreenHeight"/>.</summary>
    public WindowPlacement Placement => new(0, 0, ScreenWidth, ScreenHeight, 0);

    /// <summary>Sets <see cref="IsFullscreen"/> and nothing else.</summary>
    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    /// <summary>Only kept: a fixed step has no frame rate to hold.</summary>
    public int FrameCap { get; set; } = Time.FramePacer.Display;

    /// <inheritdoc/>
    public void RequestClose() => CloseRequested = true;

    /// <summary>Called after each frame's scene passes, where a window backend would draw.</summary>
    internal event Action<Scene>? Rendered;

    /// <inheritdoc/>
    public void Attach(GameHost host)
    {
        _host = host;
        host.Input.UseGamepads(_gamepads);
    }

    /// <inheritdoc/>
    public void PollInput(InputState pending)
    {
        Input.Fill(pending, (_host?.Clock.FrameCount ?? 0) + 1);
        _gamepads?.Poll(pending);
    }

    /// <summary><see cref="FixedDeltaSeconds"/>, whatever the wall clock did.</summary>
    public double NextFrameSeconds() => FixedDeltaSeconds;

    /// <summary>Draws nothing; raises <see cref="Rendered"/>.</summary>
    public void Render(Scene scene) => Rendered?.Invoke(scene);

    /// <summary>Disposes the <see cref="Gamepads"/>, if any.</summary>
    public void Dispose() => _gamepads?.Dispose();
}
