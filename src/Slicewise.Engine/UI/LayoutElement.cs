using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>Overrides what layouts see of its object: a preferred size (negative: not set), or no part in the layout at all.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    public float PreferredWidth
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = -1;

    public float PreferredHeight
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = -1;

    // The group above reads it only when told.
    private void Changed() => GameObject?.Transform.Parent?.GameObject.GetComponent<LayoutGroup>()?.SetDirty();
}
