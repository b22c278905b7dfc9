/*
 * Builds two lookup tables, once, with the engine's enum value as index and raylib's code as
 * element. RaylibInput.Poll reads the key table both ways, by index for held keys and by search
 * for queued presses, while RaylibGamepads.Poll goes by index only. A key slot left unassigned
 * stays zero, KeyboardKey.Null, which the key poll reports as up.
 */
using Slicewise.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;
using RlPad = Raylib_cs.GamepadButton;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>The engine's keys and buttons in raylib's codes.</summary>
internal static class RaylibInputMap
{
    /// <summary>
    /// Keep the codes distinct: the search for a queued press stops at the first match.
    /// </summary>
    public static readonly RlKey[] Keys = BuildKeys();

    public static readonly RlPad[] GamepadButtons = BuildGamepad();

    private static RlKey[] BuildKeys()
    {
        var map = new RlKey[(int)Key.Count];
        map[(int)Key.Space] = RlKey.Space;
        map[(int)Key.Enter] = RlKey.Enter;
        map[(int)Key.Escape] = RlKey.Escape;
        map[(int)Key.Backspace] = RlKey.Backspace;
        map[(int)Key.Tab] = RlKey.Tab;
        map[(int)Key.Left] = RlKey.Left;
        map[(int)Key.Right] = RlKey.Right;
        map[(int)Key.Up] = RlKey.Up;
        map[(int)Key.Down] = RlKey.Down;
        map[(int)Key.LeftShift] = RlKey.LeftShift;
        map[(int)Key.RightShift] = RlKey.RightShift;
        // Needs A to Z consecutive in both enums; i = 2 maps C.
        for (var i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = RlKey.A + i;
        }
        for (var i = 0; i < 10; i++)
        {
            map[(int)Key.Digit0 + i] = RlKey.Zero + i;
        }
        for (var i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = RlKey.F1 + i;
        }
        map[(int)Key.LeftAlt] = RlKey.LeftAlt;
        map[(int)Key.RightAlt] = RlKey.RightAlt;
        return map;
    }

    private static RlPad[] BuildGamepad()
    {
        // Stick directions need no entry, as the pad poll stops before LeftStickUp and passes the
        // axes to StickButtons.
        var map = new RlPad[(int)GamepadButton.Count];
        map[(int)GamepadButton.A] = RlPad.RightFaceDown;
        map[(int)GamepadButton.B] = RlPad.RightFaceRight;
        map[(int)GamepadButton.X] = RlPad.RightFaceLeft;
        map[(int)GamepadButton.Y] = RlPad.RightFaceUp;
        map[(int)GamepadButton.Start] = RlPad.MiddleRight;
        map[(int)GamepadButton.Back] = RlPad.MiddleLeft;
        // raylib's Trigger1 is the upper shoulder button, Trigger2 the lower trigger.
        map[(int)GamepadButton.LeftShoulder] = RlPad.LeftTrigger1;
        map[(int)GamepadButton.RightShoulder] = RlPad.RightTrigger1;
        map[(int)GamepadButton.DPadUp] = RlPad.LeftFaceUp;
        map[(int)GamepadButton.DPadDown] = RlPad.LeftFaceDown;
        map[(int)GamepadButton.DPadLeft] = RlPad.LeftFaceLeft;
        map[(int)GamepadButton.DPadRight] = RlPad.LeftFaceRight;
        return map;
    }
}
