namespace Slicewise.Engine.UI;

/// <summary>Content with a natural size that layouts may ask for.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}
