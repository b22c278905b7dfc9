using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// The rectangle of a UI object: anchors (fractions of the parent rectangle), pivot (fraction of its own),
/// size and anchored position (the pivot's offset from the anchor reference point). It drives the object's
/// <see cref="Core.Transform"/>: the local position is the pivot's place in the parent's pivot space, so tweens
/// and animations that move the transform move the rectangle too.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    // The anchor reference point the local position was last placed against; a parent that changes size moves it.
    private Vector2 _anchorOffset;

    // The parent and local position at the last sync; a copy starts without them and keeps its anchored position.
    [NonSerialized]
    private RectTransform? _syncedParent;

    [NonSerialized]
    private Vector2 _syncedLocal;

    [NonSerialized]
    private bool _synced;

    /// <summary>
    /// The UI pass whose fitting walk last reached this rectangle; one that reaches it only to draw it (it came into
    /// view after that walk, or lay outside its mask) runs the fitters below it first.
    /// </summary>
    [NonSerialized]
    internal int FittedInPass;

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle; changing it keeps the anchored position.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeKeepingPosition(ref _anchorMin, value);
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle; changing it keeps the anchored position.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeKeepingPosition(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that sits at the local position: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeKeepingPosition(ref _pivot, value);
    }

    /// <summary>Size minus the part the anchors take from the parent; the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                SizeChanged();
            }
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _anchorOffset;
        }
        set
        {
            Sync();
            var z = Transform.LocalPosition.Z;
            SetLocal(_anchorOffset + value, z);
        }
    }

    /// <summary>True while the rectangle is reflected for a right-to-left layout (a copy keeps it).</summary>
    public bool Mirrored { get; private set; }

    /// <summary>
    /// Reflects the rectangle across its parent's vertical middle: anchors, pivot and anchored position change sides,
    /// the size stays. Done twice, it is back where it was.
    /// </summary>
    public void MirrorHorizontally()
    {
        var anchored = AnchoredPosition;
        var min = _anchorMin;
        var max = _anchorMax;
        _anchorMin = new Vector2(1f - max.X, min.Y);
        _anchorMax = new Vector2(1f - min.X, max.Y);
        _pivot = _pivot with { X = 1f - _pivot.X };
        _anchorOffset = AnchorReference();
        SetLocal(_anchorOffset + new Vector2(-anchored.X, anchored.Y), Transform.LocalPosition.Z);
        Mirrored = !Mirrored;
        SizeChanged();
    }

    /// <summary>
    /// What lies inside keeps its left-to-right order in a mirrored layout (a score and its total read as one
    /// number); the rectangle itself still changes sides.
    /// </summary>
    public bool KeepsLeftToRight { get; set; }

    /// <summary>Marks the rectangle as laid out in the given direction without moving it (a root canvas covers the window either way).</summary>
    internal void MarkMirrored(bool mirrored) => Mirrored = mirrored;

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get => (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;
        set => SizeDelta = value - (_anchorMax - _anchorMin) * ParentSize;
    }

    /// <summary>The rectangle in its own local space, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in window pixels, origin top left (bounds of the corners when rotated).</summary>
    public UiRect ScreenRect => ScreenRectIn(RootCanvas?.PixelHeight ?? 0);

    /// <summary><see cref="ScreenRect"/> for a caller that knows its root canvas's height, without looking the canvas up.</summary>
    internal UiRect ScreenRectIn(int height)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxY = MathF.Max(maxY, c.Y);
        }
        return new UiRect(minX, height - maxY, maxX - minX, maxY - minY);
    }

    /// <summary>The outermost canvas above this rectangle, or null outside a canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? root = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    root = canvas;
                }
            }
            return root;
        }
    }

    internal RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Corners in world space (canvas world space is window pixels, y up): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Sync();
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>True when the window pixel (origin top left) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var canvas = RootCanvas;
        if (canvas is null)
        {
            return false;
        }
        Sync();
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse))
        {
            return false;
        }
        var local = Vector3.Transform(new Vector3(screenPoint.X, canvas.PixelHeight - screenPoint.Y, 0), inverse);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Places the pivot at <paramref name="position"/> in the parent's pivot space (used by layouts).</summary>
    internal void SetLocalPivotPosition(Vector2 position)
    {
        Sync();
        var current = Transform.LocalPosition;
        if (current.X != position.X || current.Y != position.Y)
        {
            SetLocal(position, current.Z);
        }
    }

    /// <summary>
    /// Moves the transform along when the anchor reference point has moved, so the anchored position holds: the
    /// parent was resized, or the object was moved under another parent keeping its local position. Moved under
    /// another parent keeping its world placement (the local position changed), it stays where it is.
    /// </summary>
    internal void Sync()
    {
        var parent = ParentRect;
        var offset = AnchorReference();
        var p = Transform.LocalPosition;
        var local = new Vector2(p.X, p.Y);
        if (_synced && parent != _syncedParent && local != _syncedLocal)
        {
            _anchorOffset = offset;
        }
        else if (offset != _anchorOffset)
        {
            local += offset - _anchorOffset;
            _anchorOffset = offset;
            Transform.LocalPosition = new Vector3(local, p.Z);
        }
        _synced = true;
        _syncedParent = parent;
        _syncedLocal = local;
    }

    private void SetLocal(Vector2 xy, float z)
    {
        Transform.LocalPosition = new Vector3(xy, z);
        _syncedLocal = xy;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var pr = parent.Rect;
        var min = pr.Min + _anchorMin * pr.Size;
        var max = pr.Min + _anchorMax * pr.Size;
        return Vector2.Lerp(min, max, _pivot);
    }

    private void ChangeKeepingPosition(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        var anchored = AnchoredPosition;
        field = value;
        _anchorOffset = AnchorReference();
        var z = Transform.LocalPosition.Z;
        SetLocal(_anchorOffset + anchored, z);
        SizeChanged();
    }

    // A layout group measures its children again only when told: anchors, pivot and size are what it reads of them.
    private void SizeChanged() => GameObject?.Transform.Parent?.GameObject.GetComponent<LayoutGroup>()?.SetDirty();
}
