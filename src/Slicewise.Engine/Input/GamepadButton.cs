namespace Slicewise.Engine.Input;

/// <summary>Gamepad buttons by position (Xbox names).</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (Cross on PlayStation, B on Nintendo).</summary>
    A,

    /// <summary>The right face button (Circle on PlayStation, A on Nintendo).</summary>
    B,

    /// <summary>The left face button (Square on PlayStation, Y on Nintendo).</summary>
    X,

    /// <summary>The top face button (Triangle on PlayStation, X on Nintendo).</summary>
    Y,

    /// <summary>The right middle button (Menu, Options, Plus).</summary>
    Start,

    /// <summary>The left middle button (View, Share or Create, Minus).</summary>
    Back,

    /// <summary>The left bumper above the trigger (LB, L1, L).</summary>
    LeftShoulder,

    /// <summary>The right bumper above the trigger (RB, R1, R).</summary>
    RightShoulder,

    /// <summary>The d-pad pushed up; the stick reads as <see cref="LeftStickUp"/> instead.</summary>
    DPadUp,

    /// <summary>The d-pad pushed down.</summary>
    DPadDown,

    /// <summary>The d-pad pushed left.</summary>
    DPadLeft,

    /// <summary>The d-pad pushed right.</summary>
    DPadRight,

    // The left stick pushed well past its centre in a direction, read as a button.

    /// <summary>The left stick pushed up past its mark.</summary>
    LeftStickUp,

    /// <summary>The left stick pushed down past its mark.</summary>
    LeftStickDown,

    /// <summary>The left stick pushed left past its mark.</summary>
    LeftStickLeft,

    /// <summary>The left stick pushed right past its mark.</summary>
    LeftStickRight,

    /// <summary>Not a button: how many there are, for sizing arrays.</summary>
    Count,
}
