using System.Runtime.InteropServices;

namespace Slicewise.Game.Tests.UI.Window;

/// <summary>
/// Input as the X server itself delivers it (the XTest extension): real pointer motion, button and key events
/// that reach the window through the same path as a player's. Events sent between two frames all reach the
/// window's next poll, so a press and its release sent together arrive within one frame.
/// </summary>
internal sealed partial class XTestInput : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const string Xfixes = "libXfixes.so.3";
    private const ulong SpaceKeysym = 0x20;

    private readonly nint _display;

    private XTestInput(nint display)
    {
        _display = display;
    }

    /// <summary>Null where there is no X display with the XTest extension, else why not.</summary>
    public static string? Unavailable
    {
        get
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Xtst, out _))
            {
                return "no XTest: window input tests need libXtst (Debian: libxtst6) on an X display";
            }
            return null;
        }
    }

    public static XTestInput Open()
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "the X display does not answer");
        Assert.True(XTestQueryExtension(display, out _, out _, out _, out _) != 0, "the X server has no XTest extension");
        return new XTestInput(display);
    }

    /// <summary>Moves the pointer to a window pixel of the game's window.</summary>
    public void MoveTo(float x, float y)
    {
        var at = Raylib_cs.Raylib.GetWindowPosition();
        Sent(XTestFakeMotionEvent(_display, -1, (int)(at.X + x), (int)(at.Y + y), 0), "pointer motion");
        _ = XFlush(_display);
    }

    /// <summary>A click of zero length: the press and the release sent together.</summary>
    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Sent(XTestFakeButtonEvent(_display, 1, 1, 0), "button press");
        Sent(XTestFakeButtonEvent(_display, 1, 0, 0), "button release");
        _ = XFlush(_display);
    }

    /// <summary>Space pressed and released together.</summary>
    public void TapSpace()
    {
        var code = XKeysymToKeycode(_display, SpaceKeysym);
        Sent(XTestFakeKeyEvent(_display, code, 1, 0), "Space press");
        Sent(XTestFakeKeyEvent(_display, code, 0, 0), "Space release");
        _ = XFlush(_display);
    }

    /// <summary>The shape of the cursor the server shows now: its size and a hash of its pixels.</summary>
    public (int Width, int Height, long Hash) CursorShape()
    {
        var image = XFixesGetCursorImage(_display);
        Assert.True(image != 0, "the X server reports no cursor");
        // XFixesCursorImage: x, y, width, height, xhot, yhot (16 bits each), padding, serial, then the pixels (one long each).
        int width = (ushort)Marshal.ReadInt16(image, 4);
        int height = (ushort)Marshal.ReadInt16(image, 6);
        var pixels = Marshal.ReadIntPtr(image, 24);
        var hash = 17L;
        for (var i = 0; i < width * height; i++)
        {
            hash = hash * 31 + Marshal.ReadInt64(pixels, i * 8);
        }
        _ = XFree(image);
        return (width, height, hash);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    // XTest's fake events answer 0 when the server refused them: the test would wait for input that never came.
    private static void Sent(int result, string what) => Assert.True(result != 0, $"the X server refused the fake {what}");

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib)]
    private static partial uint XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport(Xlib)]
    private static partial int XFree(nint data);

    [LibraryImport(Xfixes)]
    private static partial nint XFixesGetCursorImage(nint display);

    [LibraryImport(Xtst)]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
