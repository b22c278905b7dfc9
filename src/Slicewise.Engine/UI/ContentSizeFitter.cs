using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>Sizes its rectangle to the preferred size of its own content (a layout group, a text, an image).</summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>Whether the width follows the content; by default it is left alone.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>Whether the height follows the content; by default it does.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    internal void Fit()
    {
        var rt = GetComponent<RectTransform>();
        var content = GetComponent<ILayoutElement>();
        if (rt is null || content is null)
        {
            return;
        }
        var size = rt.Size;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            size.X = content.PreferredWidth;
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            size.Y = content.PreferredHeight;
        }
        rt.Size = size;
    }
}
