using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;

namespace Slicewise.Engine.UI;

/// <summary>
/// A value from <see cref="MinValue"/> to <see cref="MaxValue"/> on a horizontal track. The pointer sets it by a press
/// or a drag anywhere on the track; keyboard and gamepad focus step it by <see cref="StepSize"/>. The fill stretches
/// from the track's start (its left end, its right one <see cref="RightToLeft"/>) to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Component, ISelectable
{
    private float _value;
    private bool _dragging;
    private bool _focused;

    /// <summary>Raised with the new value whenever it changes, by the player or by <see cref="Value"/>.</summary>
    [NonSerialized]
    public Action<float>? OnValueChanged;

    /// <summary>The rectangle whose ends are the ends of the range; by default this object's. Presses anywhere on the object count.</summary>
    public RectTransform? Track { get; set; }

    /// <summary>Stretched across its parent from the track's start to the value; optional.</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>Centred at the value along its parent's width; optional.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>The graphic dimmed while the slider cannot act.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Shown while focus rests on the slider.</summary>
    public GameObject? FocusMark { get; set; }

    /// <summary>The value at the track's start; the value is brought within range at its next change.</summary>
    public float MinValue { get; set; }

    /// <summary>The value at the track's end; the value is brought within range at its next change.</summary>
    public float MaxValue { get; set; } = 1f;

    /// <summary>What one key or pad step moves.</summary>
    public float StepSize { get; set; } = 0.1f;

    /// <summary>Keeps the value on whole numbers (a percentage, say).</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>False dims the slider and ignores the pointer and steps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The range runs from the track's right end: a press takes its value from there and ← raises it.</summary>
    public bool RightToLeft { get; set; }

    /// <summary>True from a press on the slider until the pointer's button goes up.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Kept from <see cref="MinValue"/> to <see cref="MaxValue"/> (whole when asked; not a number is the minimum); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (SetValueWithoutNotify(value))
            {
                OnValueChanged?.Invoke(_value);
            }
        }
    }

    /// <inheritdoc/>
    public bool HasFocus
    {
        get => _focused;
        set
        {
            _focused = value;
            RefreshLook();
        }
    }

    /// <summary>0 at <see cref="MinValue"/>, 1 at <see cref="MaxValue"/>.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value, kept in range (and whole when asked), without raising <see cref="OnValueChanged"/>; true when it changed.</summary>
    public bool SetValueWithoutNotify(float value)
    {
        var v = Snap(value);
        var changed = v != _value;
        _value = v;
        Place();
        return changed;
    }

    /// <inheritdoc/>
    public bool IsInteractable() => ControlGate.Allows(this, Interactable);

    /// <summary>A press on a slider does nothing; its value moves by steps.</summary>
    public void Submit()
    {
    }

    /// <summary>Moves the value by <see cref="StepSize"/> the way the handle goes on screen; false when it cannot act.</summary>
    public bool Step(int direction)
    {
        if (!IsInteractable() || direction == 0)
        {
            return false;
        }
        // Left and right are the way the handle moves on screen.
        Value = _value + Math.Sign(direction) * (RightToLeft ? -1 : 1) * StepSize;
        return true;
    }

    /// <summary>Takes this object's rectangle and graphic where none were set, and places the fill and handle.</summary>
    protected override void Awake()
    {
        Track ??= GetComponent<RectTransform>();
        TargetGraphic ??= GetComponent<Graphic>();
        _value = Snap(_value);
        Place();
        RefreshLook();
    }

    /// <summary>Ends a drag, so the slider shown again does not follow the pointer.</summary>
    protected override void OnDisable()
    {
        _dragging = false;
    }

    /// <summary>Follows a press or drag on the slider when it is the top-most thing under the pointer, and shows its state.</summary>
    protected override void Update()
    {
        RefreshLook();
        if (!IsInteractable())
        {
            _dragging = false;
            return;
        }
        var input = Host.Input;
        var pointer = input.PointerPosition;
        var pressed = input.GetPointerButtonDown(PointerButton.Left) && ControlGate.IsTopmostUnder(this, pointer);
        if (pressed)
        {
            _dragging = true;
        }
        // The frame of the press sets the value too: a tap pressed and released between two polls is held in none.
        if (_dragging)
        {
            SetFromPointer(pointer);
        }
        if (_dragging && !input.GetPointerButton(PointerButton.Left))
        {
            _dragging = false;
        }
    }

    private void SetFromPointer(Vector2 pointer)
    {
        var rect = (Track ?? GetComponent<RectTransform>()!).ScreenRect;
        var along = RightToLeft ? rect.XMax - pointer.X : pointer.X - rect.X;
        var t = rect.Width > 0 ? Math.Clamp(along / rect.Width, 0f, 1f) : 0f;
        Value = MinValue + t * (MaxValue - MinValue);
    }

    private float Snap(float value)
    {
        if (!float.IsFinite(value))
        {
            value = MinValue;
        }
        var v = Math.Clamp(value, MinValue, MaxValue);
        return WholeNumbers ? Math.Clamp(MathF.Round(v), MinValue, MaxValue) : v;
    }

    private void Place()
    {
        var t = NormalizedValue;
        // A rectangle already reflected for a mirrored layout takes its anchors from the other end.
        if (Fill is not null)
        {
            Fill.AnchorMin = new Vector2(Fill.Mirrored ? 1f - t : 0f, 0f);
            Fill.AnchorMax = new Vector2(Fill.Mirrored ? 1f : t, 1f);
            Fill.SizeDelta = Vector2.Zero;
            Fill.AnchoredPosition = Vector2.Zero;
        }
        if (Handle is not null)
        {
            var at = Handle.Mirrored ? 1f - t : t;
            Handle.AnchorMin = new Vector2(at, 0.5f);
            Handle.AnchorMax = new Vector2(at, 0.5f);
            Handle.Pivot = new Vector2(0.5f);
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }

    private void RefreshLook() => ControlGate.ShowState(TargetGraphic, FocusMark, IsInteractable(), _focused);
}
