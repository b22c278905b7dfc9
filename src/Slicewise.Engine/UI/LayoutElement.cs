using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>Overrides what layouts see of its object: a preferred size (negative: not set), or no part in the layout at all.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;
}
