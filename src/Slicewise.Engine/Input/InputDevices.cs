using System.Numerics;

namespace Slicewise.Engine.Input;

/// <summary>
/// The input the game reads during a frame: held state, and presses and releases since the last frame. While a
/// modal overlay holds it (a playing video), the game reads no keys or buttons and the holder reads them raw.
/// </summary>
public sealed class InputDevices
{
    private readonly InputState _previous = new();
    private readonly InputState _current = new();
    private readonly InputState _none = new();
    private object? _holder;

    /// <summary>The state the backend fills for the coming frame.</summary>
    internal InputState Pending { get; } = new();

    public Vector2 PointerPosition => _current.PointerPosition;

    public float WheelDelta => Current.WheelDelta;

    /// <summary>True while a modal overlay holds the input and the game reads none.</summary>
    public bool IsHeld => _holder is not null;

    public bool GetKey(Key key) => Current.Keys[(int)key];

    public bool GetKeyDown(Key key) => Current.Keys[(int)key] && !Previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => !Current.Keys[(int)key] && Previous.Keys[(int)key];

    public bool GetPointerButton(PointerButton button) => Current.Pointer[(int)button];

    public bool GetPointerButtonDown(PointerButton button) => Current.Pointer[(int)button] && !Previous.Pointer[(int)button];

    public bool GetPointerButtonUp(PointerButton button) => !Current.Pointer[(int)button] && Previous.Pointer[(int)button];

    public bool GetGamepadButton(GamepadButton button) => Current.Gamepad[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => Current.Gamepad[(int)button] && !Previous.Gamepad[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => !Current.Gamepad[(int)button] && Previous.Gamepad[(int)button];

    // Held input reads as nothing pressed, before and now, so the game sees neither presses nor releases.
    private InputState Current => _holder is null ? _current : _none;

    private InputState Previous => _holder is null ? _previous : _none;

    /// <summary>Takes the input from the game until <see cref="Release"/>; a second holder waits its turn (false).</summary>
    internal bool Hold(object holder)
    {
        if (_holder is not null && !ReferenceEquals(_holder, holder))
        {
            return false;
        }
        _holder = holder;
        return true;
    }

    internal void Release(object holder)
    {
        if (ReferenceEquals(_holder, holder))
        {
            _holder = null;
        }
    }

    /// <summary>Whether <paramref name="key"/> went down this frame, held or not: for the holder.</summary>
    internal bool RawKeyDown(Key key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];

    internal bool RawPointerButtonDown(PointerButton button) => _current.Pointer[(int)button] && !_previous.Pointer[(int)button];

    /// <summary>Makes the pending state this frame's state.</summary>
    internal void Advance()
    {
        _previous.CopyFrom(_current);
        _current.CopyFrom(Pending);
        Pending.WheelDelta = 0;
    }
}
