namespace Slicewise.Engine.UI;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    /// <summary>Left and right together: what the padding takes from the width.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top and bottom together: what the padding takes from the height.</summary>
    public float Vertical => Top + Bottom;
}
