using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;

namespace Slicewise.Engine.UI;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle larger than its viewport by dragging or with the wheel, kept within
/// its ends. The content is anchored and pivoted at the viewport's top left; the viewport clips it.
/// A drag that moves beyond a few pixels cancels the button press it started on.
/// </summary>
public sealed class ScrollRect : Component
{
    private const float DragThreshold = 10f;

    private bool _dragging;
    private bool _movedFar;
    private Vector2 _pressAt;
    private Vector2 _contentAtPress;

    /// <summary>The scrolled rectangle; setting it anchors and pivots it at the viewport's top left, keeping its offset.</summary>
    public RectTransform? Content
    {
        get;
        set
        {
            field = value;
            if (value is not null)
            {
                value.AnchorMin = new Vector2(0, 1);
                value.AnchorMax = new Vector2(0, 1);
                value.Pivot = new Vector2(0, 1);
            }
        }
    }

    /// <summary>The visible window; by default this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether drags and revealing move the content sideways; off by default.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Whether drags and revealing move the content up and down; the wheel scrolls up and down only while it is set.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>0 at the top (or left) end, 1 at the other; 0 when the content fits.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null)
            {
                return Vector2.Zero;
            }
            var range = Range();
            var p = Content.AnchoredPosition;
            return new Vector2(range.X > 0 ? -p.X / range.X : 0, range.Y > 0 ? p.Y / range.Y : 0);
        }
        set
        {
            if (Content is null)
            {
                return;
            }
            var range = Range();
            Content.AnchoredPosition = new Vector2(-Math.Clamp(value.X, 0, 1) * range.X, Math.Clamp(value.Y, 0, 1) * range.Y);
        }
    }

    /// <summary>Scrolls as little as needed for <paramref name="target"/>, a rectangle in the content, to lie inside the viewport.</summary>
    public void Reveal(RectTransform target)
    {
        if (Content is null || Viewport is null)
        {
            return;
        }
        var view = Viewport.ScreenRect;
        var rect = target.ScreenRect;
        var scale = Viewport.RootCanvas?.ScaleFactor ?? 1f;
        // Window pixels grow downwards and rightwards; the content's offset is in canvas units, y up.
        var dy = rect.YMax > view.YMax ? rect.YMax - view.YMax : rect.Y < view.Y ? rect.Y - view.Y : 0f;
        var dx = rect.XMax > view.XMax ? rect.XMax - view.XMax : rect.X < view.X ? rect.X - view.X : 0f;
        SetClamped(Content.AnchoredPosition + new Vector2(Horizontal ? -dx / scale : 0, Vertical ? dy / scale : 0));
    }

    /// <summary>Takes this object's rectangle as <see cref="Viewport"/> when none was set, with a mask to clip it.</summary>
    protected override void Awake()
    {
        Viewport ??= GetComponent<RectTransform>();
        if (GetComponent<RectMask>() is null && Viewport == GetComponent<RectTransform>())
        {
            GameObject.AddComponent<RectMask>();
        }
    }

    /// <summary>Follows a drag or the wheel where the list is the top-most thing under the pointer, and keeps the content within its ends.</summary>
    protected override void Update()
    {
        if (Content is null || Viewport is null)
        {
            return;
        }
        var input = Host.Input;
        var canvas = Viewport.RootCanvas;
        var scale = canvas?.ScaleFactor ?? 1f;
        var pointer = input.PointerPosition;
        // Only where the list is the top-most thing: a panel over it (settings, a dialog) keeps its drags and wheel.
        var over = Viewport.ContainsScreenPoint(pointer) && !CoveredAt(pointer);
        // A slider in the list keeps its own sideways drags.
        if (input.GetPointerButtonDown(PointerButton.Left) && over && !OnSlider(pointer))
        {
            _dragging = true;
            _movedFar = false;
            _pressAt = pointer;
            _contentAtPress = Content.AnchoredPosition;
        }
        if (_dragging && input.GetPointerButton(PointerButton.Left))
        {
            var delta = (pointer - _pressAt) / scale;
            if (!_movedFar && delta.Length() * scale > DragThreshold)
            {
                _movedFar = true;
                Scene?.GetSystem<UiSystem>()?.CancelPress();
            }
            if (_movedFar)
            {
                // Window y grows downwards, canvas y upwards.
                SetClamped(_contentAtPress + new Vector2(Horizontal ? delta.X : 0, Vertical ? -delta.Y : 0));
            }
        }
        else
        {
            _dragging = false;
        }
        if (input.WheelDelta != 0 && over)
        {
            var step = -input.WheelDelta * ScrollSensitivity;
            SetClamped(Content.AnchoredPosition + (Vertical ? new Vector2(0, step) : new Vector2(-step, 0)));
        }
        else if (!_dragging)
        {
            SetClamped(Content.AnchoredPosition);
        }
    }

    /// <summary>True when something outside the list catches the pointer there, above it.</summary>
    private bool CoveredAt(Vector2 pointer)
    {
        var hit = Scene is { } scene ? UiSystem.Of(scene).Raycast(pointer) : null;
        return hit is not null && !hit.Transform.IsChildOf(Viewport!.Transform);
    }

    private bool OnSlider(Vector2 pointer) =>
        Scene is { } scene && UiSystem.Of(scene).Raycast(pointer)?.GetComponentInParent<Slider>() is not null;

    private void SetClamped(Vector2 position)
    {
        var range = Range();
        var clamped = new Vector2(Math.Clamp(position.X, -range.X, 0), Math.Clamp(position.Y, 0, range.Y));
        if (clamped != Content!.AnchoredPosition)
        {
            Content.AnchoredPosition = clamped;
        }
    }

    private Vector2 Range()
    {
        var content = Content!.Size;
        var view = Viewport?.Size ?? Vector2.Zero;
        return new Vector2(Horizontal ? MathF.Max(0, content.X - view.X) : 0, Vertical ? MathF.Max(0, content.Y - view.Y) : 0);
    }
}
