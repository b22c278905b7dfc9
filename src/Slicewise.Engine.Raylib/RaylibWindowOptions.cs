namespace Slicewise.Engine.Backends.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>Width of the game's portrait window, in screen coordinates.</summary>
    public const int DefaultWidth = 540;
    /// <summary>Height of the game's portrait window, in screen coordinates.</summary>
    public const int DefaultHeight = 960;

    /// <summary>Width in screen coordinates; must be positive, and with <see cref="FitToMonitor"/> it may be reduced.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Height in screen coordinates; must be positive, and with <see cref="FitToMonitor"/> it may be reduced.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The window's title bar text.</summary>
    public string Title { get; init; } = "Slicewise";

    /// <summary>Asks the driver to present in step with the display's refresh; a driver may ignore it.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Lets the player resize the window, down to 180 × 320 (or the opening size, if smaller).</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Where the window stood last time and whether it was fullscreen, asked once the window is open (so it can be
    /// read meanwhile). The window comes back there, kept on a monitor that exists; no place: centred, fitted.
    /// </summary>
    public Func<(Windowing.WindowPlacement? Placement, bool Fullscreen)>? Remember { get; init; }

    /// <summary>
    /// The game's own window: the size is a default, reduced to fit the monitor, and a remembered
    /// placement wins over it. False (tests, tools, a size from the command line) keeps the size as given, centred.
    /// </summary>
    public bool FitToMonitor { get; init; }

    /// <summary>Opens in borderless fullscreen on its monitor, whatever <see cref="Remember"/> says.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>PNG files of the window's icon, one per size; missing ones are skipped.</summary>
    public IReadOnlyList<string> IconPaths { get; init; } = [];

    /// <summary>
    /// The game's own window: it keeps to its <see cref="RaylibBackend.FrameCap"/> where vsync does not, and rests at a
    /// few frames a second while minimised or out of focus. Off (tests, benchmarks) frames follow each other at once.
    /// </summary>
    public bool Paced { get; init; }

    /// <summary>
    /// When set, every frame advances the game by this many seconds whatever the wall clock says, and the window counts
    /// as focused whatever has the focus, so a frame number names one moment of play.
    /// </summary>
    public double? FixedFrameSeconds { get; init; }

    /// <summary>
    /// Opens the gamepads (SDL's, in the game) on the second poll, on the window's thread; null, or none given, reads
    /// the first pad through raylib.
    /// </summary>
    public Func<Input.IGamepads?>? Gamepads { get; init; }

    /// <summary>
    /// The process ends right after the window closes (the game's own run): closing then only hides it, and the exit
    /// frees the GL context, everything on it and the display connection at once. Off (tests and tools that open
    /// windows one after another in one process) the context and its objects are taken down one by one.
    /// </summary>
    public bool ExitFollowsClose { get; init; }
}
