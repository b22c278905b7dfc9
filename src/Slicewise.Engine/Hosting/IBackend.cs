using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Hosting;

/// <summary>
/// What the host loop needs from a platform: input, the frame's real duration, focus and close
/// requests, and drawing. Nothing outside a backend knows which one runs.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>A short name for log lines and diagnostics, such as "raylib" or "headless".</summary>
    string Name { get; }

    /// <summary>Drawable size in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Drawable height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>False while the window is unfocused or minimized.</summary>
    bool IsFocused { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>How this platform reads and writes image files; the host's textures load through it.</summary>
    IImageCodec ImageCodec { get; }

    /// <summary>Called once, at the end of the <see cref="GameHost"/> constructor, with the host it serves.</summary>
    void Attach(GameHost host);

    /// <summary>Polls the devices and fills the coming frame's input.</summary>
    void PollInput(InputState pending);

    /// <summary>
    /// True when every frame lasts the same step whatever the wall clock does (headless, the bot's runs): then nothing
    /// of the run may wait on real time or a thread's timing, so a seeded run repeats exactly.
    /// </summary>
    bool FixedStep { get; }

    /// <summary>Real seconds since the previous frame (a fixed step when headless).</summary>
    double NextFrameSeconds();

    /// <summary>Draws the scene's cameras, then its canvases, and presents.</summary>
    void Render(Scene scene);
}
