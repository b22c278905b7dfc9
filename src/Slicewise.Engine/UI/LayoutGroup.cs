using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// Places the active children of its object in a row or a column, in child order, with padding and spacing;
/// <see cref="ChildAlignment"/> places the block and each child across it. Children keep their own sizes unless
/// the group controls them (then they take their preferred size). Disabled, it leaves the children where they are.
/// It measures and places again only when something it reads has changed: its own rectangle or settings, a child's
/// rectangle or layout element, the children or their activity, or a child moved from where it was placed.
/// Under a mask it tells the UI walks which children can reach into view, so a long list costs what shows of it.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    [NonSerialized]
    private readonly List<ChildEntry> _children = [];

    [NonSerialized]
    private bool _dirty = true;

    [NonSerialized]
    private bool _placed;

    [NonSerialized]
    private Vector2 _measuredFor;

    [NonSerialized]
    private Vector2 _preferred;

    [NonSerialized]
    private float _along;

    [NonSerialized]
    private int _count;

    // The children's count of changes when they were last read, and when they were last placed or found in place.
    [NonSerialized]
    private int _measuredChanges;

    [NonSerialized]
    private int _placedChanges;

    [NonSerialized]
    private UiRect _placedIn;

    // Every placed child sits where it was put, neither turned nor scaled: its rectangle is its placement.
    [NonSerialized]
    private bool _atRest;

    // The placed children in order, with their extent along the group's axis; what a walk under a clip needs beyond them.
    [NonSerialized]
    private readonly List<Placement> _placements = [];

    [NonSerialized]
    private readonly List<int> _unplaced = [];

    [NonSerialized]
    private readonly List<int> _unplacedOrSized = [];

    /// <summary>Space in canvas units between the group's edges and its children.</summary>
    public RectOffset Padding
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>Space in canvas units between two neighbouring children.</summary>
    public float Spacing
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>Where the block of children sits in the group, and each child across the group's axis.</summary>
    public TextAnchor ChildAlignment
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    } = TextAnchor.UpperLeft;

    /// <summary>Sets each child's width to its preferred width.</summary>
    public bool ChildControlWidth
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>Sets each child's height to its preferred height.</summary>
    public bool ChildControlHeight
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>Places the children as a mirror image: a row from its right end, a column's alignment and padding reflected.</summary>
    public bool RightToLeft
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>A column when true, a row when false.</summary>
    private protected abstract bool IsVertical { get; }

    /// <summary>The children's widths added up along a row (the widest in a column), with spacing and padding.</summary>
    public float PreferredWidth
    {
        get
        {
            Measure();
            return _preferred.X;
        }
    }

    /// <summary>The children's heights added up down a column (the tallest in a row), with spacing and padding.</summary>
    public float PreferredHeight
    {
        get
        {
            Measure();
            return _preferred.Y;
        }
    }

    /// <summary>Measures and places the children again at the next pass (a child's rectangle or layout element changed).</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>
    /// Places the children if anything they depend on changed, and says whether it did; the UI system calls it every
    /// frame before drawing and hit-testing.
    /// </summary>
    public bool Arrange()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null)
        {
            return false;
        }
        Measure();
        var rect = rt.Rect;
        if (_placed && rect == _placedIn && (Transform.ChildChanges == _placedChanges || !ChildMoved()))
        {
            _placedChanges = Transform.ChildChanges;
            return false;
        }
        _placed = true;
        _placedIn = rect;
        _placements.Clear();
        _atRest = true;
        if (_count == 0)
        {
            _placedChanges = Transform.ChildChanges;
            return false;
        }
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var alignX = ChildAlignment.Horizontal();
        var alignY = ChildAlignment.Vertical();
        // Cursor: left edge of the next child in a row, top edge in a column.
        var cursor = IsVertical
            ? rect.YMax - Padding.Top - (inner.Y - _along) * (1 - alignY)
            : rect.X + Padding.Left + (inner.X - _along) * alignX;
        for (var i = 0; i < _children.Count; i++)
        {
            var entry = _children[i];
            if (entry.Rect is not { } crt)
            {
                continue;
            }
            var size = entry.Size;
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
            if (RightToLeft)
            {
                left = rect.X + rect.XMax - left - size.X;
            }
            var pivot = crt.Pivot;
            crt.SetLocalPivotPosition(new Vector2(left + pivot.X * size.X, top - (1 - pivot.Y) * size.Y));
            entry.Placed = crt.Transform.LocalPosition;
            _children[i] = entry;
            // A mirrored row runs against the ordered placements the walks search: they visit all its children.
            _atRest &= IsPlain(crt.Transform) && (IsVertical || !RightToLeft);
            // Along the axis, growing down a column and rightwards in a row, so both ends rise with the index.
            _placements.Add(IsVertical ? new Placement(i, -top, size.Y - top) : new Placement(i, left, left + size.X));
        }
        _placedChanges = Transform.ChildChanges;
        return true;
    }

    /// <summary>
    /// The children a walk under <paramref name="clip"/> (window pixels, origin top left, in a window
    /// <paramref name="height"/> pixels high) must visit, in child order: the placed ones whose placement may reach
    /// into it, found by a search on the ordered placements, and every child the layout does not place; with
    /// <paramref name="sized"/>, also the placed ones that size themselves or their children. False when the
    /// placements may not hold (something changed since, a child is turned or scaled, spacing overlaps them): then
    /// every child is to be visited.
    /// </summary>
    internal bool ChildrenInView(UiRect clip, int height, bool sized, out ChildRange range)
    {
        range = default;
        var rt = GetComponent<RectTransform>();
        if (!Enabled || !_placed || _dirty || !_atRest || Spacing < 0 || ChildControlWidth || ChildControlHeight || rt is null
            || Transform.ChildChanges != _placedChanges || rt.Rect != _placedIn || Transform.ChildCount != _children.Count
            || !Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal))
        {
            return false;
        }
        // The clip in the group's own space, as the bounds of its corners (wider than the clip when turned).
        var from = float.MaxValue;
        var to = float.MinValue;
        Span<Vector2> corners = [new(clip.X, height - clip.YMax), new(clip.XMax, height - clip.YMax), new(clip.X, height - clip.Y), new(clip.XMax, height - clip.Y)];
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(new Vector3(corner, 0), toLocal);
            var along = IsVertical ? -local.Y : local.X;
            from = MathF.Min(from, along);
            to = MathF.Max(to, along);
        }
        // A unit of slack: the walk tests each child it visits exactly, so erring wide only costs a visit.
        from -= 1f;
        to += 1f;
        var first = FirstEndingAfter(from);
        var last = LastStartingBefore(to);
        var extra = sized ? _unplacedOrSized : _unplaced;
        range = first <= last
            ? new ChildRange(Transform, _placements[first].Child, _placements[last].Child, extra)
            : new ChildRange(Transform, 0, -1, extra);
        return true;
    }

    private int FirstEndingAfter(float along)
    {
        int lo = 0, hi = _placements.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_placements[mid].End > along)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return lo;
    }

    private int LastStartingBefore(float along)
    {
        int lo = 0, hi = _placements.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_placements[mid].Start < along)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo - 1;
    }

    private static bool IsPlain(Transform t) => t.LocalRotation == Quaternion.Identity && t.LocalScale == Vector3.One;

    /// <summary>Reads the children's sizes again when something changed since the last time, and the preferred size with them.</summary>
    private void Measure()
    {
        var own = GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;
        // Preferred sizes of the children's content (a text, an image) change without telling: a group that takes them measures every time.
        if (!_dirty && !ChildControlWidth && !ChildControlHeight && own == _measuredFor
            && (Transform.ChildChanges == _measuredChanges || !ChildrenChanged()))
        {
            _measuredChanges = Transform.ChildChanges;
            return;
        }
        _dirty = false;
        _placed = false;
        _measuredFor = own;
        _measuredChanges = Transform.ChildChanges;
        _children.Clear();
        _unplaced.Clear();
        _unplacedOrSized.Clear();
        _along = 0f;
        _count = 0;
        var across = 0f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var crt = ChildRect(child);
            var size = crt is null ? Vector2.Zero : ChildSize(crt);
            _children.Add(new ChildEntry(child, child.GameObject.ActiveSelf, crt, size));
            if (crt is null)
            {
                if (child.GameObject.ActiveSelf)
                {
                    _unplaced.Add(i);
                    _unplacedOrSized.Add(i);
                }
                continue;
            }
            // Its size is read above it even out of view: the fitting walk visits it wherever it lies.
            if (child.GameObject.GetComponent<ContentSizeFitter>() is not null || child.GameObject.GetComponent<LayoutGroup>() is not null)
            {
                _unplacedOrSized.Add(i);
            }
            _along += IsVertical ? size.Y : size.X;
            across = MathF.Max(across, IsVertical ? size.X : size.Y);
            _count++;
        }
        if (_count > 1)
        {
            _along += Spacing * (_count - 1);
        }
        _preferred = IsVertical
            ? new Vector2(across + Padding.Horizontal, _along + Padding.Vertical)
            : new Vector2(_along + Padding.Horizontal, across + Padding.Vertical);
    }

    /// <summary>True when a child came, went, was shown, hidden or destroyed since the children were last read.</summary>
    private bool ChildrenChanged()
    {
        if (Transform.ChildCount != _children.Count)
        {
            return true;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var entry = _children[i];
            var child = Transform.GetChild(i);
            if (child != entry.Transform || child.GameObject.ActiveSelf != entry.Active || (entry.Rect is not null && child.GameObject.IsDestroyed))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when something else moved a placed child: the layout puts it back, as it did in every pass.</summary>
    private bool ChildMoved()
    {
        var atRest = true;
        foreach (var entry in _children)
        {
            if (entry.Rect is null)
            {
                continue;
            }
            if (entry.Transform.LocalPosition != entry.Placed)
            {
                return true;
            }
            atRest &= IsPlain(entry.Transform);
        }
        _atRest = atRest;
        return false;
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

    private struct ChildEntry(Transform transform, bool active, RectTransform? rect, Vector2 size)
    {
        public readonly Transform Transform = transform;
        public readonly bool Active = active;

        /// <summary>Null for a child the layout leaves out.</summary>
        public readonly RectTransform? Rect = rect;

        public readonly Vector2 Size = size;
        public Vector3 Placed;
    }

    /// <summary>A placed child (its index among the children) and its extent along the axis, in the group's space.</summary>
    private readonly record struct Placement(int Child, float Start, float End);
}
