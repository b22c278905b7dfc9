using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// One choice out of a list, shown by its label between a previous and a next arrow: a click on its left third goes
/// back, anywhere else on, and a step or a submit move the same way, wrapping at the list's ends. The arrows are
/// pictures, not buttons, so focus rests on the list as one control.
/// </summary>
public sealed class ChoiceList : Component, ISelectable
{
    private IReadOnlyList<string> _options = [];
    private int _index;
    private bool _focused;
    private bool _pressed;

    /// <summary>Raised with the new index whenever the choice changes, by the player or by <see cref="Index"/>.</summary>
    [NonSerialized]
    public Action<int>? OnValueChanged;

    /// <summary>Shows the chosen option's label; none shows nothing.</summary>
    public Text? Label { get; set; }

    /// <summary>The arrow drawn at the left end (a picture; the list takes the clicks).</summary>
    public RectTransform? PreviousArrow { get; set; }

    /// <summary>The arrow drawn at the right end (a picture; the list takes the clicks).</summary>
    public RectTransform? NextArrow { get; set; }

    /// <summary>The face dimmed while the list cannot act.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Shown while the list has the focus, hidden otherwise; optional.</summary>
    public GameObject? FocusMark { get; set; }

    /// <summary>False dims the list and ignores clicks and steps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// The list read from the right: the previous arrow stands at the right end, so a click there and → go back,
    /// and the arrows' pictures turn to point the way they go.
    /// </summary>
    public bool RightToLeft
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                TurnArrow(PreviousArrow);
                TurnArrow(NextArrow);
            }
        }
    }

    /// <summary>The options' labels, as shown; setting them keeps the index within the new list.</summary>
    public IReadOnlyList<string> Options
    {
        get => _options;
        set
        {
            _options = value ?? [];
            _index = Math.Clamp(_index, 0, Math.Max(0, _options.Count - 1));
            RefreshLook();
        }
    }

    /// <summary>The chosen option, kept within the list (0 for an empty one); setting another raises <see cref="OnValueChanged"/>.</summary>
    public int Index
    {
        get => _index;
        set
        {
            if (SetIndexWithoutNotify(value))
            {
                OnValueChanged?.Invoke(_index);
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

    /// <summary>Chooses the option at <paramref name="index"/> (kept within the list) without raising <see cref="OnValueChanged"/>; true when it changed.</summary>
    public bool SetIndexWithoutNotify(int index)
    {
        var clamped = Math.Clamp(index, 0, Math.Max(0, _options.Count - 1));
        var changed = clamped != _index;
        _index = clamped;
        RefreshLook();
        return changed;
    }

    /// <summary>True when a click or step would act: interactable, allowed by the groups above it, and with options.</summary>
    public bool IsInteractable() => ControlGate.Allows(this, Interactable) && _options.Count > 0;

    /// <summary>Moves on to the next option.</summary>
    public void Submit() => Move(1);

    /// <summary>Left or right, the way the arrow on that side points.</summary>
    public bool Step(int direction) => Move(RightToLeft ? -direction : direction);

    private bool Move(int direction)
    {
        if (!IsInteractable() || direction == 0)
        {
            return false;
        }
        var count = _options.Count;
        Index = (((_index + Math.Sign(direction)) % count) + count) % count;
        return true;
    }

    /// <summary>Takes the graphic on this object as <see cref="TargetGraphic"/> when none was set.</summary>
    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshLook();
    }

    /// <summary>Moves back or on for a click on the list, and shows its state.</summary>
    protected override void Update()
    {
        if (ControlGate.Clicked(this, Host.Input, ref _pressed) && GetComponent<RectTransform>() is { } rt)
        {
            var rect = rt.ScreenRect;
            var back = RightToLeft
                ? Host.Input.PointerPosition.X > rect.XMax - rect.Width / 3
                : Host.Input.PointerPosition.X < rect.X + rect.Width / 3;
            Move(back ? -1 : 1);
        }
        ControlGate.ShowState(TargetGraphic, FocusMark, IsInteractable(), _focused);
    }

    private static void TurnArrow(RectTransform? arrow)
    {
        if (arrow is null)
        {
            return;
        }
        var half = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI);
        foreach (var picture in arrow.Transform.Children)
        {
            picture.LocalRotation = half * picture.LocalRotation;
        }
    }

    private void RefreshLook()
    {
        if (Label is not null)
        {
            Label.Content = _index < _options.Count ? _options[_index] : "";
        }
        ControlGate.ShowState(TargetGraphic, FocusMark, IsInteractable(), _focused);
    }
}
