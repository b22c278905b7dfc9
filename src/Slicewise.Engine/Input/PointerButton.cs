namespace Slicewise.Engine.Input;

/// <summary>The mouse's buttons; a touchpad's tap is a press of <see cref="Left"/>.</summary>
public enum PointerButton
{
    /// <summary>The left, primary button.</summary>
    Left,

    /// <summary>The right, secondary button.</summary>
    Right,

    /// <summary>The wheel pressed as a button.</summary>
    Middle,

    /// <summary>Not a button: how many there are, for sizing arrays.</summary>
    Count,
}
