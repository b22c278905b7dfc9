using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>Overrides what layouts see of its object: a preferred size (negative: not set), or no part in the layout at all.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>True leaves the object out of its group's layout: neither placed nor measured.</summary>
    public bool IgnoreLayout
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    /// <summary>Width in canvas units a group that sets its children's widths gives the object, in place of its content's; negative leaves the content's.</summary>
    public float PreferredWidth
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = -1;

    /// <summary>Height in canvas units a group that sets its children's heights gives the object, in place of its content's; negative leaves the content's.</summary>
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
