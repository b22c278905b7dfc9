using System.Numerics;

namespace Slicewise.Engine.Input;

/// <summary>
/// What the devices report for one frame: which keys and buttons are held, and where the pointer is.
/// Backends fill it at the start of each frame; edges (pressed, released) come from comparing frames.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] Pointer = new bool[(int)PointerButton.Count];
    internal readonly bool[] Gamepad = new bool[(int)GamepadButton.Count];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }

    public float WheelDelta { get; set; }

    public void SetKey(Key key, bool down) => Keys[(int)key] = down;

    public void SetPointerButton(PointerButton button, bool down) => Pointer[(int)button] = down;

    public void SetGamepadButton(GamepadButton button, bool down) => Gamepad[(int)button] = down;

    internal void CopyFrom(InputState other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Pointer, Pointer, Pointer.Length);
        Array.Copy(other.Gamepad, Gamepad, Gamepad.Length);
        PointerPosition = other.PointerPosition;
        WheelDelta = other.WheelDelta;
    }
}
