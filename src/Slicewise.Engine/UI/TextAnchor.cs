namespace Slicewise.Engine.UI;

/// <summary>Where content sits inside its rectangle (texts, layout groups).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
