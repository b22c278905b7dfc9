namespace Slicewise.Engine.UI;

/// <summary>Where content sits inside its rectangle (texts, layout groups).</summary>
public enum TextAnchor
{
    /// <summary>Top edge, left end.</summary>
    UpperLeft,

    /// <summary>Top edge, centred.</summary>
    UpperCenter,

    /// <summary>Top edge, right end.</summary>
    UpperRight,

    /// <summary>Halfway down, left end.</summary>
    MiddleLeft,

    /// <summary>Centred both ways.</summary>
    MiddleCenter,

    /// <summary>Halfway down, right end.</summary>
    MiddleRight,

    /// <summary>Bottom edge, left end.</summary>
    LowerLeft,

    /// <summary>Bottom edge, centred.</summary>
    LowerCenter,

    /// <summary>Bottom edge, right end.</summary>
    LowerRight,
}
