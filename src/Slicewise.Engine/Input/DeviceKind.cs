namespace Slicewise.Engine.Input;

/// <summary>The kind of device the player is using, which decides the button names a prompt shows.</summary>
public enum DeviceKind
{
    /// <summary>Keyboard and mouse.</summary>
    Keyboard,

    /// <summary>A, B, X, Y with A at the bottom.</summary>
    XboxPad,

    /// <summary>Cross, circle, square, triangle.</summary>
    PlayStationPad,

    /// <summary>A, B, X, Y with B at the bottom and A on the right.</summary>
    NintendoPad,

    /// <summary>A handheld PC's built-in pad (Xbox letters, its own look).</summary>
    HandheldPad,

    /// <summary>A pad whose labels are unknown: the face buttons by position.</summary>
    GenericPad,
}
