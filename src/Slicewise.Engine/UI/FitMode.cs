/*
 * Tells ContentSizeFitter, per axis, to keep or replace the size.
 */
namespace Slicewise.Engine.UI;

public enum FitMode
{
    /// <summary>
    /// The zero value, so an unset HorizontalFit keeps the width.
    /// </summary>
    Unconstrained,
    PreferredSize,
}
