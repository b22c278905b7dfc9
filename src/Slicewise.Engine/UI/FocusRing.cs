using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.UI;

/// <summary>
/// The frame drawn around the focused control: a bright band with a dark line inside it, so it shows on light and
/// dark backgrounds alike. It sits on the control as its last child, so it moves, scrolls and clips with it.
/// </summary>
public sealed class FocusRing
{
    private readonly Scene _scene;
    private readonly Color _outer;
    private readonly Color _inner;
    private readonly float _thickness;
    private readonly float _gap;
    private GameObject? _root;

    /// <summary>A ring built on first <see cref="Show"/> in <paramref name="scene"/>; sizes are in the target canvas's units.</summary>
    /// <param name="scene">Where the ring's objects are made.</param>
    /// <param name="outer">The band's colour.</param>
    /// <param name="inner">The colour of the thin line along the band's inner side.</param>
    /// <param name="thickness">The band's width.</param>
    /// <param name="gap">How far outside the control's edge the band's inner side lies; negative overlaps the control.</param>
    public FocusRing(Scene scene, Color outer, Color inner, float thickness = 12f, float gap = -5f)
    {
        _scene = scene;
        _outer = outer;
        _inner = inner;
        _thickness = thickness;
        _gap = gap;
    }

    /// <summary>The control it frames, or null when hidden.</summary>
    public Component? Target { get; private set; }

    /// <summary>True while the ring is shown on a control that still exists.</summary>
    public bool Visible => _root is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Moves the ring onto <paramref name="target"/> (drawn over its children) and shows it; rebuilds it when its last target was destroyed.</summary>
    public void Show(Component target)
    {
        // A rebuilt screen destroys its old controls and the ring on them with them.
        if (_root is null || _root.IsDestroyed)
        {
            _root = Build();
            Target = null;
        }
        if (Target != target)
        {
            Target = target;
            _root.Transform.SetParent(target.Transform, worldPositionStays: false);
        }
        _root.Transform.SetAsLastSibling();
        _root.SetActive(true);
    }

    /// <summary>Hides the ring where it is; nothing when it is hidden or gone already.</summary>
    public void Hide()
    {
        if (_root is { IsDestroyed: false })
        {
            _root.SetActive(false);
        }
    }

    private GameObject Build()
    {
        var root = new GameObject("FocusRing", _scene);
        var rt = root.AddComponent<RectTransform>();
        Stretch(rt, _gap + _thickness);
        root.AddComponent<LayoutElement>().IgnoreLayout = true;
        Bars(root, "Outer", _outer, _thickness, 0f);
        Bars(root, "Inner", _inner, _thickness * 0.35f, _thickness);
        root.SetActive(false);
        return root;
    }

    private static void Stretch(RectTransform rt, float outset)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(2 * outset);
        rt.AnchoredPosition = Vector2.Zero;
    }

    // Four bars along the edges, inset from the ring's outer edge by inset.
    private static void Bars(GameObject parent, string name, Color color, float width, float inset)
    {
        var frame = parent.CreateChild(name).AddComponent<RectTransform>();
        Stretch(frame, -inset);
        Bar(frame, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, width), new Vector2(0.5f, 1f), color);
        Bar(frame, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, width), new Vector2(0.5f, 0f), color);
        Bar(frame, new Vector2(0, 0), new Vector2(0, 1), new Vector2(width, -2 * width), new Vector2(0f, 0.5f), color);
        Bar(frame, new Vector2(1, 0), new Vector2(1, 1), new Vector2(width, -2 * width), new Vector2(1f, 0.5f), color);
    }

    private static void Bar(RectTransform frame, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pivot, Color color)
    {
        var rt = frame.GameObject.CreateChild("Bar").AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
