using System.Runtime.InteropServices;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// What raylib's window opening needs from an X display on Linux, checked before raylib is asked: raylib's
/// <c>InitWindow</c> goes on into OpenGL after a failed window and crashes the process, so a failure has to
/// be found first to be reported at all.
/// </summary>
internal static partial class X11Display
{
    private const string Xlib = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private const int ConnectAttempts = 20;
    private const int ConnectPauseMs = 5;

    private static readonly Lock Gate = new();
    private static nint _glLibrary;
    private static nint _kept;
    private static string? _keptName;

    /// <summary>Null when a window can be tried on the display, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            // A Wayland session without XWayland; raylib's window speaks X11 only.
            return "No window can be opened: DISPLAY is not set (raylib's window needs an X11 display or XWayland). Run under a desktop or xvfb-run, or use --headless.";
        }
        lock (Gate)
        {
            if (_kept != 0 && _keptName == name)
            {
                return null;
            }
            if (!NativeLibrary.TryLoad(Xlib, out _))
            {
                return $"No window can be opened: {Xlib} is not installed.";
            }
            var display = Connect(name);
            if (display == 0)
            {
                return $"No window can be opened: the display '{name}' does not answer.";
            }
            if (!KeepGlLoaded())
            {
                Close(display);
                return $"No window can be opened: {Gl} (OpenGL) is not installed.";
            }
            if (glXQueryExtension(display, out _, out _) == 0)
            {
                Close(display);
                return $"No window can be opened: the display '{name}' has no OpenGL (GLX) support.";
            }
            if (_kept == 0)
            {
                // An X server started without -noreset (xvfb-run's) resets when its last client leaves and refuses
                // connections meanwhile; a window opened right after another closed would hit that. This idle
                // connection keeps the server from resetting under the process's later windows.
                _kept = display;
                _keptName = name;
            }
            else
            {
                Close(display);
            }
            return null;
        }
    }

    /// <summary>A connection to the display, tried again for a moment while a resetting server refuses it.</summary>
    private static nint Connect(string name)
    {
        var display = XOpenDisplay(name);
        for (var attempt = 1; display == 0 && attempt < ConnectAttempts; attempt++)
        {
            Thread.Sleep(ConnectPauseMs);
            display = XOpenDisplay(name);
        }
        return display;
    }

    /// <summary>
    /// Keeps the OpenGL library loaded for the rest of the process. GLFW unloads it when its last window closes
    /// and loads it again for the next; after some hundreds of such reloads in one process (fewer in a busy
    /// one), Mesa finds no framebuffer configurations and the next window fails. One load, kept, is reused
    /// by every window.
    /// </summary>
    private static bool KeepGlLoaded() => _glLibrary != 0 || NativeLibrary.TryLoad(Gl, out _glLibrary);

    // Xlib documents no failure of XCloseDisplay: its result is always 0.
    private static void Close(nint display) => _ = XCloseDisplay(display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);
}
