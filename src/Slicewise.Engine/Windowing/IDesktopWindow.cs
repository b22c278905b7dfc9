namespace Slicewise.Engine.Windowing;

/// <summary>What the game may ask of the window it runs in: fullscreen, where it stands, its frame rate, and closing.</summary>
public interface IDesktopWindow
{
    /// <summary>True while the window covers its monitor without a frame.</summary>
    bool IsFullscreen { get; }

    /// <summary>Borderless fullscreen on the monitor the window is on, or back to the window it was.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>The window's size and place when not fullscreen (kept while fullscreen), on the monitor it is on.</summary>
    WindowPlacement Placement { get; }

    /// <summary>Ends the run after the current frame, as the window's close button does.</summary>
    void RequestClose();

    /// <summary>Frames a second at most while the window is in front: a rate, <see cref="Time.FramePacer.Display"/> or <see cref="Time.FramePacer.Unlimited"/>.</summary>
    int FrameCap { get; set; }
}
