namespace Slicewise.Engine.UI;

/// <summary>Content with a natural size that layouts may ask for.</summary>
public interface ILayoutElement
{
    /// <summary>Natural width in canvas units, as a size fitter or a group that sets its children's sizes reads it.</summary>
    float PreferredWidth { get; }

    /// <summary>Natural height in canvas units, as a size fitter or a group that sets its children's sizes reads it.</summary>
    float PreferredHeight { get; }
}
