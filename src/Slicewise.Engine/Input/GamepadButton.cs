namespace Slicewise.Engine.Input;

/// <summary>Gamepad buttons by position (Xbox names).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,

    // The left stick pushed well past its centre in a direction, read as a button.
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
    Count,
}
