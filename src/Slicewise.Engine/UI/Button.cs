using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// A pointer target. <see cref="OnPointerDown"/> fires on the press over it; <see cref="OnClick"/> on a release over
/// the same button that was pressed. A button that is not interactable (or under a non-interactable
/// <see cref="CanvasGroup"/>) still catches the pointer but does nothing. Hit-tested through its canvas by
/// <see cref="UiSystem"/>, top-most graphic first.
/// </summary>
public sealed class Button : Component
{
    // Listeners belong to one button: a copy made from a template starts with none.
    [NonSerialized]
    private readonly UiEvent _onClick = new();

    [NonSerialized]
    private readonly UiEvent _onPointerDown = new();

    private bool _interactable = true;

    public UiEvent OnClick => _onClick;

    public UiEvent OnPointerDown => _onPointerDown;

    /// <summary>The graphic that shows the hover, pressed and disabled looks; by default the one on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>True when a press would act: active, enabled, interactable, and no group above it forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The press without a pointer (keyboard or gamepad): raises <see cref="OnPointerDown"/> when interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }
        _onPointerDown.Invoke();
        return true;
    }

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

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshLook();
    }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        RefreshLook();
    }

    internal void RefreshLook()
    {
        if (TargetGraphic is null)
        {
            return;
        }
        TargetGraphic.StateTint = !IsInteractable() ? Colors.Disabled
            : IsPressed && IsHovered ? Colors.Pressed
            : IsHovered ? Colors.Highlighted
            : Colors.Normal;
    }
}
