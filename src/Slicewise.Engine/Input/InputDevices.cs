using System.Numerics;

namespace Slicewise.Engine.Input;

/// <summary>
/// The input the game reads during a frame: held state, and presses and releases since the last frame.
/// </summary>
public sealed class InputDevices
{
    private readonly InputState _previous = new();
    private readonly InputState _current = new();

    /// <summary>The state the backend fills for the coming frame.</summary>
    internal InputState Pending { get; } = new();

    public Vector2 PointerPosition => _current.PointerPosition;

    public float WheelDelta => _current.WheelDelta;

    public bool GetKey(Key key) => _current.Keys[(int)key];

    public bool GetKeyDown(Key key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public bool GetPointerButton(PointerButton button) => _current.Pointer[(int)button];

    public bool GetPointerButtonDown(PointerButton button) => _current.Pointer[(int)button] && !_previous.Pointer[(int)button];

    public bool GetPointerButtonUp(PointerButton button) => !_current.Pointer[(int)button] && _previous.Pointer[(int)button];

    public bool GetGamepadButton(GamepadButton button) => _current.Gamepad[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => _current.Gamepad[(int)button] && !_previous.Gamepad[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => !_current.Gamepad[(int)button] && _previous.Gamepad[(int)button];

    /// <summary>Makes the pending state this frame's state.</summary>
    internal void Advance()
    {
        _previous.CopyFrom(_current);
        _current.CopyFrom(Pending);
        Pending.WheelDelta = 0;
    }
}
