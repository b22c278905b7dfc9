using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// Places the active children of its object in a row or a column, in child order, with padding and spacing;
/// <see cref="ChildAlignment"/> places the block and each child across it. Children keep their own sizes unless
/// the group controls them (then they take their preferred size). Disabled, it leaves the children where they are.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public RectOffset Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Sets each child's width to its preferred width.</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>Sets each child's height to its preferred height.</summary>
    public bool ChildControlHeight { get; set; }

    protected abstract bool IsVertical { get; }

    public float PreferredWidth => Preferred(axisVertical: false);

    public float PreferredHeight => Preferred(axisVertical: true);

    /// <summary>Places the children now; the UI system calls it every frame before drawing and hit-testing.</summary>
    public void Arrange()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }
        var rect = rt.Rect;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var along = 0f;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (ChildRect(child) is { } crt)
            {
                var size = ChildSize(crt);
                along += IsVertical ? size.Y : size.X;
                count++;
            }
        }
        if (count == 0)
        {
            return;
        }
        along += Spacing * (count - 1);
        var alignX = ChildAlignment.Horizontal();
        var alignY = ChildAlignment.Vertical();
        // Cursor: left edge of the next child in a row, top edge in a column.
        var cursor = IsVertical
            ? rect.YMax - Padding.Top - (inner.Y - along) * (1 - alignY)
            : rect.X + Padding.Left + (inner.X - along) * alignX;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (ChildRect(child) is not { } crt)
            {
                continue;
            }
            var size = ChildSize(crt);
            if (ChildControlWidth || ChildControlHeight)
            {
                crt.Size = size;
            }
            float left, top;
            if (IsVertical)
            {
                left = rect.X + Padding.Left + (inner.X - size.X) * alignX;
                top = cursor;
                cursor -= size.Y + Spacing;
            }
            else
            {
                left = cursor;
                top = rect.YMax - Padding.Top - (inner.Y - size.Y) * (1 - alignY);
                cursor += size.X + Spacing;
            }
            var pivot = crt.Pivot;
            crt.SetLocalPivotPosition(new Vector2(left + pivot.X * size.X, top - (1 - pivot.Y) * size.Y));
        }
    }

    private float Preferred(bool axisVertical)
    {
        var total = 0f;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (ChildRect(child) is not { } crt)
            {
                continue;
            }
            var size = ChildSize(crt);
            var value = axisVertical ? size.Y : size.X;
            total = axisVertical == IsVertical ? total + value : MathF.Max(total, value);
            count++;
        }
        if (axisVertical == IsVertical && count > 1)
        {
            total += Spacing * (count - 1);
        }
        return total + (axisVertical ? Padding.Vertical : Padding.Horizontal);
    }

    private static RectTransform? ChildRect(Transform child)
    {
        if (!child.GameObject.ActiveSelf || child.GameObject.IsDestroyed)
        {
            return null;
        }
        if (child.GameObject.GetComponent<LayoutElement>() is { IgnoreLayout: true })
        {
            return null;
        }
        return child.GameObject.GetComponent<RectTransform>();
    }

    private Vector2 ChildSize(RectTransform child)
    {
        var size = child.Size;
        if (!ChildControlWidth && !ChildControlHeight)
        {
            return size;
        }
        var element = child.GameObject.GetComponent<LayoutElement>();
        var content = child.GameObject.GetComponent<ILayoutElement>();
        if (ChildControlWidth)
        {
            size.X = element is { PreferredWidth: >= 0 } ? element.PreferredWidth : content?.PreferredWidth ?? size.X;
        }
        if (ChildControlHeight)
        {
            size.Y = element is { PreferredHeight: >= 0 } ? element.PreferredHeight : content?.PreferredHeight ?? size.Y;
        }
        return size;
    }
}
