using Raylib_cs;
using Slicewise.Engine.Windowing;
using RaylibApi = Raylib_cs.Raylib;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>The window on the desktop: its place on the monitors, borderless fullscreen and the icon.</summary>
public sealed partial class RaylibBackend
{
    private WindowPlacement _windowed;
    private bool _fullscreen;

    /// <inheritdoc/>
    public bool IsFullscreen => _fullscreen;

    /// <summary>The monitors as the display reports them.</summary>
    public static IReadOnlyList<MonitorArea> Monitors()
    {
        var count = RaylibApi.GetMonitorCount();
        var monitors = new MonitorArea[count];
        for (var i = 0; i < count; i++)
        {
            var at = RaylibApi.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, RaylibApi.GetMonitorWidth(i), RaylibApi.GetMonitorHeight(i));
        }
        return monitors;
    }

    /// <summary>Where the window stood when last seen normal: not fullscreen, not minimized (a minimized window has no place worth keeping).</summary>
    public WindowPlacement Placement => !_opened ? new WindowPlacement(0, 0, _options.Width, _options.Height, 0)
        : _fullscreen || RaylibApi.IsWindowMinimized() ? _windowed
        : Current();

    /// <summary>Borderless over the monitor the window is on (no mode change, so it is instant), or back to the place it had; does nothing before the window opens.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (!_opened || fullscreen == _fullscreen)
        {
            return;
        }
        if (fullscreen)
        {
            _windowed = Current();
            var monitor = RaylibApi.GetCurrentMonitor();
            var at = RaylibApi.GetMonitorPosition(monitor);
            // Borderless over the whole monitor: no mode change, so switching is instant and other monitors stay as they are.
            RaylibApi.SetWindowState(ConfigFlags.UndecoratedWindow);
            RaylibApi.SetWindowPosition((int)at.X, (int)at.Y);
            RaylibApi.SetWindowSize(RaylibApi.GetMonitorWidth(monitor), RaylibApi.GetMonitorHeight(monitor));
        }
        else
        {
            RaylibApi.ClearWindowState(ConfigFlags.UndecoratedWindow);
            RaylibApi.SetWindowSize(_windowed.Width, _windowed.Height);
            RaylibApi.SetWindowPosition(_windowed.X, _windowed.Y);
        }
        _fullscreen = fullscreen;
    }

    /// <summary>Keeps the window's normal place up to date, for when it is minimized at the end of a run.</summary>
    private void NoteWindowed()
    {
        if (!_fullscreen && !RaylibApi.IsWindowMinimized())
        {
            _windowed = Current();
        }
    }

    private static WindowPlacement Current()
    {
        var at = RaylibApi.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight(), RaylibApi.GetCurrentMonitor());
    }

    private WindowPlacement PlaceOnMonitor(WindowPlacement? remembered)
    {
        var placed = WindowLayout.Place(
            Monitors(),
            RaylibApi.GetCurrentMonitor(),
            remembered,
            (_options.Width, _options.Height),
            (MinWidth, MinHeight),
            sizeGiven: !_options.FitToMonitor);
        RaylibApi.SetWindowSize(placed.Width, placed.Height);
        RaylibApi.SetWindowPosition(placed.X, placed.Y);
        _windowed = placed;
        return placed;
    }

    private static unsafe void SetIcons(IReadOnlyList<string> paths)
    {
        var images = new List<Image>();
        foreach (var path in paths)
        {
            if (!File.Exists(path))
            {
                continue;
            }
            var image = RaylibApi.LoadImage(path);
            if (image.Width == 0)
            {
                continue;
            }
            RaylibApi.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            return;
        }
        var array = images.ToArray();
        fixed (Image* first = array)
        {
            RaylibApi.SetWindowIcons(first, array.Length);
        }
        foreach (var image in array)
        {
            RaylibApi.UnloadImage(image);
        }
    }
}
