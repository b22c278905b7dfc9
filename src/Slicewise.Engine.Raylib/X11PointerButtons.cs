using System.Numerics;
using System.Runtime.InteropServices;
using Slicewise.Engine.Input;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// The mouse buttons as the X server reports each press and release (XInput2 raw events), for the presses raylib
/// misses: raylib keeps only the state at each poll, so a press released before the next poll (a touchpad tap,
/// <c>xdotool click</c>) never shows in it. A press counts when the pointer is inside the window's client area;
/// its release counts wherever the pointer is. Null from <see cref="Open"/> where there is no X11 or no XInput2.
/// </summary>
internal sealed partial class X11PointerButtons : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int Success = 0;

    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    // X's button numbers of left, right and middle, in the order of PointerButton.
    private static readonly int[] XButtons = [1, 3, 2];

    private readonly nint _display;
    private readonly nint _root;
    private readonly int _opcode;
    private readonly nint _event = Marshal.AllocHGlobal(192);
    private readonly bool[] _held = new bool[(int)PointerButton.Count];

    private X11PointerButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
    }

    /// <summary>True once the server has sent a raw event: from then on these presses replace raylib's state.</summary>
    public bool Answering { get; private set; }

    public static X11PointerButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad(Xi, out _))
        {
            return null;
        }
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            return null;
        }
        // 2.1 or later: only then does the server send raw events while another client (the window's own
        // connection) holds the pointer grab that every press starts.
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0
            || (major, minor) is (2, 0))
        {
            Close(display);
            return null;
        }
        var buttons = new X11PointerButtons(display, opcode);
        var mask = new byte[4];
        mask[XiRawButtonPress / 8] |= 1 << (XiRawButtonPress % 8);
        mask[XiRawButtonRelease / 8] |= 1 << (XiRawButtonRelease % 8);
        var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
        int selected;
        try
        {
            var selection = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
            selected = XISelectEvents(display, buttons._root, ref selection, 1);
        }
        finally
        {
            handle.Free();
        }
        if (selected != Success)
        {
            // Without the selection no raw event ever comes: raylib's polled state is all there is.
            buttons.Dispose();
            return null;
        }
        _ = XFlush(display); // the number of requests sent is nothing to act on
        return buttons;
    }

    /// <summary>
    /// Reads what arrived since the last poll into <paramref name="pending"/>: which buttons are held and which
    /// went down. <paramref name="windowX"/>, <paramref name="windowY"/>, <paramref name="width"/> and
    /// <paramref name="height"/> give the client area in screen pixels.
    /// </summary>
    public void Poll(InputState pending, int windowX, int windowY, int width, int height)
    {
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event); // always 0: the event is there, XPending said so
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode || XGetEventData(_display, _event) == 0)
            {
                continue;
            }
            var type = Marshal.ReadInt32(_event, CookieEvType);
            var detail = Marshal.ReadInt32(Marshal.ReadIntPtr(_event, CookieData), RawDetail);
            XFreeEventData(_display, _event);
            var button = Array.IndexOf(XButtons, detail);
            if (button < 0 || type is not (XiRawButtonPress or XiRawButtonRelease))
            {
                continue;
            }
            Answering = true;
            if (type == XiRawButtonRelease)
            {
                _held[button] = false;
            }
            else if (!_held[button] && PointerInside(windowX, windowY, width, height, out var at))
            {
                // The window's own connection may not have read the motion that led here yet: the press is where the server says.
                _held[button] = true;
                pending.AddPointerPress((PointerButton)button);
                pending.PointerPosition = at;
            }
        }
        if (!Answering)
        {
            return;
        }
        for (var i = 0; i < _held.Length; i++)
        {
            pending.SetPointerButton((PointerButton)i, _held[i]);
        }
    }

    public void Dispose()
    {
        Close(_display);
        Marshal.FreeHGlobal(_event);
    }

    // Where the pointer is now, a moment after the press: close enough to tell the window from the desktop around it.
    private bool PointerInside(int windowX, int windowY, int width, int height, out Vector2 at)
    {
        at = default;
        if (XQueryPointer(_display, _root, out _, out _, out var x, out var y, out _, out _, out _) == 0)
        {
            return false;
        }
        at = new Vector2(x - windowX, y - windowY);
        return x >= windowX && y >= windowY && x < windowX + width && y < windowY + height;
    }

    // Xlib documents no failure of XCloseDisplay: its result is always 0.
    private static void Close(nint display) => _ = XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib)]
    private static partial int XPending(nint display);

    [LibraryImport(Xlib)]
    private static partial int XNextEvent(nint display, nint xEvent);

    [LibraryImport(Xlib)]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport(Xlib)]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport(Xlib)]
    private static partial int XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, ref XIEventMask masks, int count);
}
