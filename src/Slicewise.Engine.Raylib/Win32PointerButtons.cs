using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using Slicewise.Engine.Input;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// The mouse buttons as the window's own messages report each press and release, for the presses raylib misses:
/// raylib keeps only the state at each poll, so a press released before the next poll (a touchpad tap, a click
/// sent by another program) never shows in it. The window procedure of raylib's window is subclassed: every message
/// is passed on unchanged, and the button messages are also noted here. A press arrives only over the client area;
/// its release also outside it while the window holds the mouse capture, which raylib's GLFW takes on a press.
/// Null from <see cref="Open"/> off Windows or when the window cannot be subclassed.
/// </summary>
internal sealed unsafe partial class Win32PointerButtons : IDisposable
{
    internal const uint WmKillFocus = 0x0008;
    internal const uint WmNcDestroy = 0x0082;
    internal const uint WmLButtonDown = 0x0201;
    internal const uint WmLButtonUp = 0x0202;
    internal const uint WmLButtonDoubleClick = 0x0203;
    internal const uint WmRButtonDown = 0x0204;
    internal const uint WmRButtonUp = 0x0205;
    internal const uint WmRButtonDoubleClick = 0x0206;
    internal const uint WmMButtonDown = 0x0207;
    internal const uint WmMButtonUp = 0x0208;
    internal const uint WmMButtonDoubleClick = 0x0209;
    internal const uint WmCaptureChanged = 0x0215;
    private const int GwlpWndProc = -4;

    // The window procedure is one static function for the process; it finds the reader by its window.
    private static readonly ConcurrentDictionary<nint, Win32PointerButtons> Readers = new();

    private readonly Lock _lock = new();
    private readonly Queue<(PointerButton Button, bool Down, Vector2 At)> _events = new();
    private readonly bool[] _held = new bool[(int)PointerButton.Count];
    private readonly nint _window;
    private nint _previous;

    internal Win32PointerButtons(nint window)
    {
        _window = window;
    }

    /// <summary>True once a button message has come: from then on these presses replace raylib's state.</summary>
    public bool Answering { get; private set; }

    public static Win32PointerButtons? Open(nint window)
    {
        if (!OperatingSystem.IsWindows() || window == 0)
        {
            return null;
        }
        var buttons = new Win32PointerButtons(window);
        if (!Readers.TryAdd(window, buttons))
        {
            return null;
        }
        delegate* unmanaged<nint, uint, nint, nint, nint> procedure = &WindowProcedure;
        buttons._previous = SetWindowLongPtrW(window, GwlpWndProc, (nint)procedure);
        if (buttons._previous == 0)
        {
            Readers.TryRemove(window, out _);
            return null;
        }
        return buttons;
    }

    /// <summary>Notes one window message; called from the window procedure while raylib pumps the messages.</summary>
    internal void Note(uint message, nint lParam)
    {
        PointerButton? button = message switch
        {
            WmLButtonDown or WmLButtonDoubleClick or WmLButtonUp => PointerButton.Left,
            WmRButtonDown or WmRButtonDoubleClick or WmRButtonUp => PointerButton.Right,
            WmMButtonDown or WmMButtonDoubleClick or WmMButtonUp => PointerButton.Middle,
            _ => null,
        };
        lock (_lock)
        {
            if (button is { } pressed)
            {
                var down = message is not (WmLButtonUp or WmRButtonUp or WmMButtonUp);
                // Client coordinates, signed 16-bit each (a captured release may lie left of or above the window).
                var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
                _events.Enqueue((pressed, down, at));
            }
            else if (message is WmCaptureChanged or WmKillFocus)
            {
                // Without the capture or the focus no release will come: the buttons count as let go.
                for (var i = 0; i < (int)PointerButton.Count; i++)
                {
                    _events.Enqueue(((PointerButton)i, false, default));
                }
            }
        }
    }

    /// <summary>Reads what arrived since the last poll into <paramref name="pending"/>: which buttons are held and which went down.</summary>
    public void Poll(InputState pending)
    {
        lock (_lock)
        {
            while (_events.TryDequeue(out var e))
            {
                var i = (int)e.Button;
                if (!e.Down)
                {
                    _held[i] = false;
                    continue;
                }
                Answering = true;
                if (!_held[i])
                {
                    _held[i] = true;
                    pending.AddPointerPress(e.Button);
                    pending.PointerPosition = e.At;
                }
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
        if (!Readers.TryRemove(new KeyValuePair<nint, Win32PointerButtons>(_window, this)))
        {
            return;
        }
        // The window may already be gone (its last message put the procedure back).
        if (_previous != 0 && IsWindow(_window) != 0)
        {
            _ = SetWindowLongPtrW(_window, GwlpWndProc, _previous);
        }
    }

    [UnmanagedCallersOnly]
    private static nint WindowProcedure(nint window, uint message, nint wParam, nint lParam)
    {
        if (!Readers.TryGetValue(window, out var buttons))
        {
            return DefWindowProcW(window, message, wParam, lParam);
        }
        buttons.Note(message, lParam);
        var previous = buttons._previous;
        if (message == WmNcDestroy)
        {
            // The window's last message: it goes on to its own procedure, and nothing is left pointing at ours.
            _ = SetWindowLongPtrW(window, GwlpWndProc, previous);
            Readers.TryRemove(window, out _);
        }
        return CallWindowProcW(previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial nint DefWindowProcW(nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial int IsWindow(nint window);
}
