namespace Slicewise.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> treats one axis of its rectangle.</summary>
public enum FitMode
{
    /// <summary>Left as it is.</summary>
    Unconstrained,

    /// <summary>Set to the content's preferred size.</summary>
    PreferredSize,
}
