using Raylib_cs;
using Slicewise.Engine.Input;
using PointerButton = Slicewise.Engine.Input.PointerButton;
using RaylibApi = Raylib_cs.Raylib;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// Reads keyboard and mouse from raylib into the engine's input state, with the presses that
/// came and went between two polls, and sets the pointer's shape.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private X11PointerButtons? _x11;
    private Win32PointerButtons? _win32;
    private bool _x11Tried;
    private bool _handShown;

    public void Poll(InputState pending, bool overButton)
    {
        var keys = RaylibInputMap.Keys;
        for (var i = 1; i < keys.Length; i++)
        {
            pending.SetKey((Key)i, keys[i] != KeyboardKey.Null && RaylibApi.IsKeyDown(keys[i]));
        }
        // raylib queues every key press of the frame, also one released again before this poll.
        for (var code = RaylibApi.GetKeyPressed(); code != 0; code = RaylibApi.GetKeyPressed())
        {
            var key = Array.IndexOf(keys, (KeyboardKey)code);
            if (key > 0)
            {
                pending.AddKeyPress((Key)key);
            }
        }
        pending.PointerPosition = RaylibApi.GetMousePosition();
        pending.WheelDelta += RaylibApi.GetMouseWheelMove();
        pending.SetPointerButton(PointerButton.Left, RaylibApi.IsMouseButtonDown(MouseButton.Left));
        pending.SetPointerButton(PointerButton.Right, RaylibApi.IsMouseButtonDown(MouseButton.Right));
        pending.SetPointerButton(PointerButton.Middle, RaylibApi.IsMouseButtonDown(MouseButton.Middle));
        if (!_x11Tried)
        {
            // Opened with the first poll, once the window exists.
            _x11Tried = true;
            _x11 = X11PointerButtons.Open();
            _win32 = OpenWin32();
        }
        if (_x11 is not null)
        {
            var at = RaylibApi.GetWindowPosition();
            _x11.Poll(pending, (int)at.X, (int)at.Y, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        }
        _win32?.Poll(pending);
        ShowHand(overButton);
    }

    public void Dispose()
    {
        _x11?.Dispose();
        _win32?.Dispose();
    }

    // raylib's window handle is the HWND on Windows.
    private static unsafe Win32PointerButtons? OpenWin32() =>
        OperatingSystem.IsWindows() ? Win32PointerButtons.Open((nint)RaylibApi.GetWindowHandle()) : null;

    // The hand over a button that takes a click; asked of the window only when it changes.
    private void ShowHand(bool overButton)
    {
        if (overButton == _handShown)
        {
            return;
        }
        _handShown = overButton;
        RaylibApi.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
