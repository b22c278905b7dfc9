using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// A pointer target. <see cref="OnPointerDown"/> fires on the press over it; <see cref="OnClick"/> on a release over
/// the same button that was pressed. A button that is not interactable (or under a non-interactable
/// <see cref="CanvasGroup"/>) still catches the pointer but does nothing. Hit-tested through its canvas by
/// <see cref="UiSystem"/>, top-most graphic first. Its look (normal, hovered, pressed, disabled) is worked out
/// again whenever one of those states changes and in every UI pass, so it never lags behind the state.
/// </summary>
public sealed class Button : Component, ISelectable
{
    // Listeners belong to one button: a copy made from a template starts with none.
    [NonSerialized]
    private readonly UiEvent _onClick = new();

    [NonSerialized]
    private readonly UiEvent _onPointerDown = new();

    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private bool _keyPressed;
    private bool _focused;

    /// <summary>Raised on a release over the button the pointer pressed, and by <see cref="Click"/>, while interactable.</summary>
    public UiEvent OnClick => _onClick;

    /// <summary>Raised on the pointer's press over the button, and by <see cref="Press"/>, while interactable.</summary>
    public UiEvent OnPointerDown => _onPointerDown;

    /// <summary>The graphic that shows the hover, pressed and disabled looks; by default the one on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tints of <see cref="TargetGraphic"/> per look; a change shows at the next state change or UI pass.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The look it shows now, worked out from its state.</summary>
    public ButtonLook Look { get; private set; }

    /// <summary>False shows the disabled look and ignores presses, though the button still catches the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The pointer rests on it with nothing above it, and it takes clicks; set by <see cref="UiSystem"/> each frame.</summary>
    public bool IsHovered
    {
        get => _hovered;
        internal set => SetState(ref _hovered, value);
    }

    /// <summary>Held down by the pointer, or by a key through <see cref="Press"/> until <see cref="Lift"/>.</summary>
    public bool IsPressed
    {
        get => _pressed || _keyPressed;
        internal set => SetState(ref _pressed, value);
    }

    /// <summary>Keyboard or gamepad focus rests on it; the focus ring is drawn around it.</summary>
    public bool HasFocus
    {
        get => _focused;
        set => SetState(ref _focused, value);
    }

    /// <summary>True when a press would act: active, enabled, interactable, and no group above it forbids it.</summary>
    public bool IsInteractable()
    {
        return ControlGate.Allows(this, _interactable);
    }

    /// <summary>
    /// The press without a pointer (keyboard or gamepad): raises <see cref="OnPointerDown"/> when interactable and
    /// shows the pressed look until <see cref="Lift"/>.
    /// </summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }
        SetState(ref _keyPressed, true);
        _onPointerDown.Invoke();
        return true;
    }

    /// <summary>Ends the look of a <see cref="Press"/>: the key that pressed it went up.</summary>
    public void Lift() => SetState(ref _keyPressed, false);

    /// <summary>The click without a pointer: raises <see cref="OnClick"/> when interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }
        _onClick.Invoke();
        return true;
    }

    /// <summary>A focused button submitted by Enter, Space or gamepad A: pressed and clicked at once.</summary>
    public void Submit()
    {
        if (Press())
        {
            Lift();
            Click();
        }
    }

    /// <summary>A button takes no left or right steps; focus moves on.</summary>
    public bool Step(int direction) => false;

    /// <summary>Takes the graphic on this object as <see cref="TargetGraphic"/> when none was set.</summary>
    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshLook();
    }

    /// <summary>Shows the look of its present state.</summary>
    protected override void OnEnable() => RefreshLook();

    /// <summary>Hidden, it is neither hovered nor held: shown again later, it starts from the normal look.</summary>
    protected override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        _keyPressed = false;
        RefreshLook();
    }

    internal void RefreshLook()
    {
        // Whether it is shown plays no part: hidden, it keeps the look it will show again with.
        Look = !(_interactable && ControlGate.GroupsAllow(this)) ? ButtonLook.Disabled
            : IsPressed && (IsHovered || _keyPressed) ? ButtonLook.Pressed
            : IsHovered || _focused ? ButtonLook.Highlighted
            : ButtonLook.Normal;
        if (TargetGraphic is not null)
        {
            TargetGraphic.StateTint = Look switch
            {
                ButtonLook.Disabled => Colors.Disabled,
                ButtonLook.Pressed => Colors.Pressed,
                ButtonLook.Highlighted => Colors.Highlighted,
                _ => Colors.Normal,
            };
        }
    }

    private void SetState(ref bool field, bool value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        RefreshLook();
    }
}
