using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;

namespace Slicewise.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over every <see cref="ISelectable"/> on the scene's canvases (a panel on a canvas of
/// its own joins in as it shows): arrows, D-pad, left stick
/// and Tab (Shift+Tab back) move it in screen order, Enter, Space or A submit the focused control, Esc or B call
/// <see cref="OnBack"/>. Focus rests only on controls that are interactable and not covered by something drawn
/// over them (a dialog's dim layer). The ring shows after a key or pad press and hides when the mouse moves; the
/// press that shows it only places it, on <see cref="PreferredFocus"/> (else the first control in reading order).
/// </summary>
public sealed class FocusNavigator : Component
{
    private readonly List<ISelectable> _found = [];
    private readonly List<ISelectable> _candidates = [];
    private readonly List<UiRect> _rects = [];
    private readonly List<UiRect> _listRects = [];
    private readonly List<int> _listIndices = [];
    private ISelectable? _focused;
    private bool _ringShown;

    // Placed by the navigator, not moved by the player: it follows the preferred control once that can take it.
    private bool _placed;

    // A window that changes size (fullscreen on or off) moves the pointer under it without the mouse moving.
    private const int ResizeSettleFrames = 30;
    private int _width;
    private int _height;
    private int _resizedAtFrame = int.MinValue / 2;

    /// <summary>The frame drawn around the focused control; none draws nothing but the control's own focus look.</summary>
    public FocusRing? Ring { get; set; }

    /// <summary>The most useful control of what shows now, where focus goes when it appears or its control goes away.</summary>
    public Func<ISelectable?>? PreferredFocus { get; set; }

    /// <summary>Esc or gamepad B: close an overlay, go back a screen.</summary>
    public Action? OnBack { get; set; }

    /// <summary>While true (the game's own keys rule, as in play) the navigator reads nothing and shows no ring.</summary>
    public bool Suspended { get; set; }

    /// <summary>The control focus rests on; null while the ring is hidden.</summary>
    public ISelectable? Focused => _focused;

    /// <summary>True once a key or pad press (or <see cref="Focus"/>) has shown the focus, until the mouse moves or clicks or <see cref="HideRing"/>.</summary>
    public bool RingShown => _ringShown;

    /// <summary>Puts focus on <paramref name="target"/> and shows the ring there.</summary>
    public void Focus(ISelectable? target)
    {
        _placed = false;
        if (_focused != target && _focused is not null)
        {
            _focused.HasFocus = false;
        }
        _focused = target;
        _ringShown = true;
        if (target is null)
        {
            Ring?.Hide();
            return;
        }
        target.HasFocus = true;
        if (target is Component c)
        {
            Ring?.Show(c);
            Reveal(c);
        }
    }

    /// <summary>Hides the ring and takes focus off its control; the next key or pad press shows it again.</summary>
    public void HideRing()
    {
        if (_focused is not null)
        {
            _focused.HasFocus = false;
        }
        _focused = null;
        _ringShown = false;
        Ring?.Hide();
    }

    /// <summary>Notes the window's size, so a later resize is told apart from a move of the mouse.</summary>
    protected override void Start()
    {
        _width = Host.ScreenWidth;
        _height = Host.ScreenHeight;
    }

    /// <summary>Reads the keys, pad and mouse for this frame; nothing while an overlay holds the input.</summary>
    protected override void Update()
    {
        var input = Host.Input;
        if (input.IsHeld)
        {
            return;
        }
        if (Host.ScreenWidth != _width || Host.ScreenHeight != _height)
        {
            _width = Host.ScreenWidth;
            _height = Host.ScreenHeight;
            _resizedAtFrame = Clock.FrameCount;
        }
        var pointerMoved = input.PointerDelta != Vector2.Zero && Clock.FrameCount > _resizedAtFrame + ResizeSettleFrames;
        if (_ringShown && (pointerMoved || input.GetPointerButtonDown(PointerButton.Left)))
        {
            HideRing();
        }
        if (Suspended)
        {
            if (_ringShown)
            {
                HideRing();
            }
            return;
        }
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B))
        {
            OnBack?.Invoke();
            _ringShown = true;
            return;
        }
        if (_ringShown && (_focused is null || !Reachable(_focused)))
        {
            // What it rested on went away (a screen closed, an overlay opened): the new screen's best control.
            Place(Preferred());
        }
        else if (_ringShown && _placed && PreferredFocus?.Invoke() is { } preferred && preferred != _focused && Reachable(preferred))
        {
            // A screen still coming in (buttons that take taps only after their entry) got a stand-in first.
            Place(preferred);
        }
        // Alt+Enter is the fullscreen key, not a press.
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        var submit = (input.GetKeyDown(Key.Enter) && !alt) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.A);
        var direction = Direction(input, out var tab);
        if (!submit && direction == Vector2.Zero && tab == 0)
        {
            return;
        }
        if (!_ringShown || _focused is null)
        {
            Place(Preferred());
            return;
        }
        if (submit)
        {
            _focused.Submit();
            return;
        }
        if (direction.X != 0 && direction.Y == 0 && _focused.Step(Math.Sign(direction.X)))
        {
            return;
        }
        Move(direction, tab);
    }

    private static Vector2 Direction(InputDevices input, out int tab)
    {
        tab = 0;
        if (input.GetKeyDown(Key.Tab))
        {
            tab = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
            return Vector2.Zero;
        }
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp) || input.GetGamepadButtonDown(GamepadButton.LeftStickUp))
        {
            return new Vector2(0, -1);
        }
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown) || input.GetGamepadButtonDown(GamepadButton.LeftStickDown))
        {
            return new Vector2(0, 1);
        }
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) || input.GetGamepadButtonDown(GamepadButton.LeftStickLeft))
        {
            return new Vector2(-1, 0);
        }
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight) || input.GetGamepadButtonDown(GamepadButton.LeftStickRight))
        {
            return new Vector2(1, 0);
        }
        return Vector2.Zero;
    }

    private void Move(Vector2 direction, int tab)
    {
        Collect();
        var at = _candidates.IndexOf(_focused!);
        if (at < 0)
        {
            Place(Preferred());
            return;
        }
        int next;
        if (tab != 0)
        {
            next = (at + tab + _candidates.Count) % _candidates.Count;
        }
        else
        {
            next = NearestInList(at, direction);
            if (next < 0)
            {
                next = FocusOrder.Nearest(_rects[at], _rects, direction, skip: at);
            }
        }
        if (next >= 0)
        {
            Focus(_candidates[next]);
        }
    }

    // A scrolling list is walked to its end before the focus leaves it: its rows out of view lie past the controls
    // beside the list, which would otherwise be nearer than the next row.
    private int NearestInList(int at, Vector2 direction)
    {
        if (((Component)_candidates[at]).GameObject.GetComponentInParent<ScrollRect>() is not { } list)
        {
            return -1;
        }
        _listRects.Clear();
        _listIndices.Clear();
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == at || ((Component)_candidates[i]).GameObject.GetComponentInParent<ScrollRect>() == list)
            {
                _listIndices.Add(i);
                _listRects.Add(_rects[i]);
            }
        }
        var found = FocusOrder.Nearest(_rects[at], _listRects, direction, skip: _listIndices.IndexOf(at));
        return found < 0 ? -1 : _listIndices[found];
    }

    private void Place(ISelectable? target)
    {
        Focus(target);
        _placed = true;
    }

    private ISelectable? Preferred()
    {
        var preferred = PreferredFocus?.Invoke();
        if (preferred is not null && Reachable(preferred))
        {
            return preferred;
        }
        Collect();
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    /// <summary>Every reachable control on the shown canvases, in reading order, with its rectangle.</summary>
    private void Collect()
    {
        _candidates.Clear();
        _rects.Clear();
        _found.Clear();
        if (Scene?.GetSystem<UiSystem>() is { } ui)
        {
            foreach (var canvas in ui.Canvases)
            {
                if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled)
                {
                    canvas.GameObject.GetComponentsInChildren(_found);
                }
            }
        }
        foreach (var selectable in _found)
        {
            if (Reachable(selectable))
            {
                _candidates.Add(selectable);
            }
        }
        _candidates.Sort((a, b) => FocusOrder.Compare(RectOf(a), RectOf(b)));
        foreach (var c in _candidates)
        {
            _rects.Add(RectOf(c));
        }
    }

    private bool Reachable(ISelectable selectable)
    {
        if (!selectable.IsInteractable() || selectable is not Component { GameObject: var go } || go.GetComponent<RectTransform>() is not { } rt)
        {
            return false;
        }
        var rect = rt.ScreenRect;
        return rect.Width > 0 && rect.Height > 0 && Scene?.GetSystem<UiSystem>()?.IsCovered(rt) != true;
    }

    private static UiRect RectOf(ISelectable selectable) => ((Component)selectable).GetComponent<RectTransform>()!.ScreenRect;

    // A control in a scrolling list is brought into the list's view.
    private static void Reveal(Component control)
    {
        var scroll = control.GameObject.GetComponentInParent<ScrollRect>();
        if (scroll is not null && control.GetComponent<RectTransform>() is { } rt)
        {
            scroll.Reveal(rt);
        }
    }
}
