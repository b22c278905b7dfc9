using System.Numerics;

namespace Slicewise.Engine.Input;

/// <summary>
/// What the devices report for one frame: which keys and buttons are held, which went down at some moment of the
/// frame, and where the pointer is. Backends fill it at the start of each frame. A press the backend saw but that
/// is released again before the frame's poll (a touchpad tap, a quick key) is held nowhere, yet it is a press; a
/// key struck twice before one poll is two presses.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] Pointer = new bool[(int)PointerButton.Count];
    internal readonly bool[] Gamepad = new bool[(int)GamepadButton.Count];
    internal readonly int[] KeyPresses = new int[(int)Key.Count];
    internal readonly int[] PointerPresses = new int[(int)PointerButton.Count];
    internal readonly int[] GamepadPresses = new int[(int)GamepadButton.Count];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    internal Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches rolled during the frame, positive away from the player.</summary>
    internal float WheelDelta { get; set; }

    /// <summary>The kind of the pad pressed (or connected) during the frame; null when no pad was.</summary>
    internal DeviceKind? PadKind { get; set; }

    /// <summary>How many pads are connected.</summary>
    internal int PadCount { get; set; }

    /// <summary>How many pads were disconnected during the frame.</summary>
    internal int PadsRemoved { get; set; }

    internal void SetKey(Key key, bool down) => Keys[(int)key] = down;

    internal void SetPointerButton(PointerButton button, bool down) => Pointer[(int)button] = down;

    internal void SetGamepadButton(GamepadButton button, bool down) => Gamepad[(int)button] = down;

    /// <summary>The key went down during the frame, whether or not it is still held.</summary>
    internal void AddKeyPress(Key key) => KeyPresses[(int)key]++;

    internal void AddPointerPress(PointerButton button) => PointerPresses[(int)button]++;

    internal void AddGamepadPress(GamepadButton button) => GamepadPresses[(int)button]++;

    internal void CopyFrom(InputState other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Pointer, Pointer, Pointer.Length);
        Array.Copy(other.Gamepad, Gamepad, Gamepad.Length);
        Array.Copy(other.KeyPresses, KeyPresses, KeyPresses.Length);
        Array.Copy(other.PointerPresses, PointerPresses, PointerPresses.Length);
        Array.Copy(other.GamepadPresses, GamepadPresses, GamepadPresses.Length);
        PointerPosition = other.PointerPosition;
        WheelDelta = other.WheelDelta;
        PadKind = other.PadKind;
        PadCount = other.PadCount;
        PadsRemoved = other.PadsRemoved;
    }

    /// <summary>Forgets the frame's presses and wheel once they have been handed on.</summary>
    internal void ClearEdges()
    {
        Array.Clear(KeyPresses);
        Array.Clear(PointerPresses);
        Array.Clear(GamepadPresses);
        WheelDelta = 0;
        PadKind = null;
        PadsRemoved = 0;
    }
}
