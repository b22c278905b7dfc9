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

    /// <summary>Shown while focus rests on the toggle, hidden otherwise; optional.</summary>
    public GameObject? FocusMark { get; set; }

    /// <summary>The colour <see cref="TargetGraphic"/> is given while on, replacing its own.</summary>
    public Rendering.Color OnColor { get; set; } = Rendering.Color.White;

    /// <summary>The colour <see cref="TargetGraphic"/> is given while off, replacing its own.</summary>
    public Rendering.Color OffColor { get; set; } = Rendering.Color.White;

    /// <summary>False dims the toggle and ignores clicks, submits and steps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The state; setting another raises <see cref="OnValueChanged"/>.</summary>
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

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>; true when it changed.</summary>
    public bool SetIsOnWithoutNotify(bool value)
    {
        var changed = value != _isOn;
        _isOn = value;
        RefreshLook();
        return changed;
    }

    /// <inheritdoc/>
    public bool IsInteractable() => ControlGate.Allows(this, Interactable);

    /// <summary>Flips the state when interactable.</summary>
    public void Submit()
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    /// <summary>Sets the state toward the end stepped to: right on, left off (the other way round when mirrored).</summary>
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

    /// <summary>Takes the graphic on this object as <see cref="TargetGraphic"/> when none was set, and shows the state.</summary>
    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshLook();
    }

    /// <summary>Flips the state for a click on the toggle, and shows its state.</summary>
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
