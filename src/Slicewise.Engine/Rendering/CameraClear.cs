namespace Slicewise.Engine.Rendering;

/// <summary>What a camera clears in its rectangle before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the background colour fills the rectangle.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what earlier cameras left.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
