namespace Slicewise.Engine.Windowing;

/// <summary>
/// Where the first window goes. With nothing remembered: the portrait 9:16 default, reduced to at most
/// <see cref="MaxMonitorShare"/> of the monitor (its height with a frame and a panel must fit), centred. A
/// remembered placement comes back on the monitor under its centre (else the one it was on, else the first),
/// within that monitor and at least the minimum size. A size from the command line is kept as given, centred.
/// </summary>
public static class WindowLayout
{
    /// <summary>Largest share (0–1) of a monitor's width and height the default window takes.</summary>
    public const double MaxMonitorShare = 0.9;

    /// <summary>The first window's client area and the index of its monitor, always one of <paramref name="monitors"/> when there are any.</summary>
    /// <param name="monitors">The desktop's monitors; none places the window at the remembered corner, or at 0, 0.</param>
    /// <param name="currentMonitor">The monitor the system opened the window on: taken when the remembered placement finds none, the first when out of range.</param>
    /// <param name="remembered">The last run's placement, or null on a first run.</param>
    /// <param name="defaultSize">The size in pixels to use without a remembered one, or the size given on the command line.</param>
    /// <param name="minimumSize">The smallest size in pixels a remembered placement is brought back at, unless the monitor is smaller.</param>
    /// <param name="sizeGiven">True when <paramref name="defaultSize"/> came from the command line: kept as given and centred.</param>
    public static WindowPlacement Place(
        IReadOnlyList<MonitorArea> monitors,
        int currentMonitor,
        WindowPlacement? remembered,
        (int Width, int Height) defaultSize,
        (int Width, int Height) minimumSize,
        bool sizeGiven)
    {
        if (monitors.Count == 0)
        {
            var size = remembered is { } r && !sizeGiven ? (r.Width, r.Height) : defaultSize;
            return new WindowPlacement(remembered?.X ?? 0, remembered?.Y ?? 0, size.Item1, size.Item2, 0);
        }
        var index = MonitorFor(monitors, currentMonitor, remembered);
        var m = monitors[index];
        if (sizeGiven)
        {
            return Centred(m, index, defaultSize.Width, defaultSize.Height);
        }
        if (remembered is { } saved)
        {
            var width = Math.Clamp(saved.Width, Math.Min(minimumSize.Width, m.Width), m.Width);
            var height = Math.Clamp(saved.Height, Math.Min(minimumSize.Height, m.Height), m.Height);
            var x = Math.Clamp(saved.X, m.X, m.X + m.Width - width);
            var y = Math.Clamp(saved.Y, m.Y, m.Y + m.Height - height);
            return new WindowPlacement(x, y, width, height, index);
        }
        var (w, h) = Fit(defaultSize, m);
        return Centred(m, index, w, h);
    }

    /// <summary>The default size kept at its shape and made small enough for <paramref name="monitor"/>.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) size, MonitorArea monitor)
    {
        var scale = Math.Min(1.0, Math.Min(monitor.Height * MaxMonitorShare / size.Height, monitor.Width * MaxMonitorShare / size.Width));
        return (Math.Max(1, (int)(size.Width * scale)), Math.Max(1, (int)(size.Height * scale)));
    }

    private static int MonitorFor(IReadOnlyList<MonitorArea> monitors, int currentMonitor, WindowPlacement? remembered)
    {
        if (remembered is { } saved)
        {
            for (var i = 0; i < monitors.Count; i++)
            {
                if (monitors[i].Contains(saved.CenterX, saved.CenterY))
                {
                    return i;
                }
            }
            if (saved.Monitor >= 0 && saved.Monitor < monitors.Count)
            {
                return saved.Monitor;
            }
        }
        return currentMonitor >= 0 && currentMonitor < monitors.Count ? currentMonitor : 0;
    }

    private static WindowPlacement Centred(MonitorArea m, int index, int width, int height) =>
        new(m.X + Math.Max(0, (m.Width - width) / 2), m.Y + Math.Max(0, (m.Height - height) / 2), width, height, index);
}
