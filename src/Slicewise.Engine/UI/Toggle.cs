using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// An on/off switch: a click on its button or a submit flips it, a step sets it (left off, right on). The knob slides
/// to the side of the state and the track shows <see cref="OnColor"/> or <see cref="OffColor"/>. A graphic on its
/// object that catches the pointer takes the clicks.
/// </summary>
public sealed class Toggle : Component, ISelectable
{
    private bool _isOn;
    private bool _focused;
    private bool _pressed;

    /// <summary>Raised with the new state whenever it changes, by the player or by <see cref="IsOn"/>.</summary>
    [NonSerialized]
    public Action<bool>? OnValueChanged;

    /// <summary>The track, coloured by the state and dimmed while the toggle cannot act.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Laid out mirrored: on at the left end, so ← turns it on.</summary>
    public bool RightToLeft { get; set; }

    /// <summary>Anchored at the left end when off and at the right end when on (the other way round when mirrored).</summary>
    public RectTransform? Knob { get; set; }

    public GameObject? FocusMark { get; set; }

    public Rendering.Color OnColor { get; set; } = Rendering.Color.White;

    public Rendering.Color OffColor { get; set; } = Rendering.Color.White;

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (SetIsOnWithoutNotify(value))
            {
                OnValueChanged?.Invoke(_isOn);
            }
        }
    }

    public bool HasFocus
    {
        get => _focused;
        set
        {
            _focused = value;
            RefreshLook();
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>; true when it changed.</summary>
    public bool SetIsOnWithoutNotify(bool value)
    {
        var changed = value != _isOn;
        _isOn = value;
        RefreshLook();
        return changed;
    }

    public bool IsInteractable() => ControlGate.Allows(this, Interactable);

    public void Submit()
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    public bool Step(int direction)
    {
        if (!IsInteractable() || direction == 0)
        {
            return false;
        }
        // Toward the end the knob stands at when on: the left one in a mirrored layout.
        IsOn = RightToLeft ? direction < 0 : direction > 0;
        return true;
    }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshLook();
    }

    protected override void Update()
    {
        if (ControlGate.Clicked(this, Host.Input, ref _pressed))
        {
            Submit();
        }
        RefreshLook();
    }

    private void RefreshLook()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.Color = _isOn ? OnColor : OffColor;
        }
        if (Knob is not null)
        {
            // A knob already reflected for a mirrored layout is on at the left end.
            var side = _isOn != Knob.Mirrored ? 1f : 0f;
            Knob.AnchorMin = new Vector2(side, 0.5f);
            Knob.AnchorMax = new Vector2(side, 0.5f);
            Knob.Pivot = new Vector2(side, 0.5f);
            Knob.AnchoredPosition = Vector2.Zero;
        }
        ControlGate.ShowState(TargetGraphic, FocusMark, IsInteractable(), _focused);
    }
}
