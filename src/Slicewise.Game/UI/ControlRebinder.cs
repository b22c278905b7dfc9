using System.Globalization;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;

namespace Slicewise.Game.UI;

/// <summary>
/// The settings' binding rows: a keyboard or gamepad row, pressed, waits for the new key or button (Esc cancels) and
/// takes it unless the other action holds it or the menus need it, saying why in the row; a mouse row steps through
/// its choices. The reset row brings back the defaults.
/// </summary>
public sealed class ControlRebinder : Component
{
    // Long enough to read why a key was refused.
    private const float RefusalSeconds = 2.5f;

    public SettingsController? settings;
    public List<BindingRow> rows = [];
    public Button? resetButton;

    private BindingRow? _listening;
    private int _listenFrom;
    private int _busyUntilFrame = -1;
    private BindingRow? _refused;
    private float _refusedUntil;

    /// <summary>While a row waits for its key, and in the frame it stopped: the keys are the row's, not the panel's.</summary>
    public bool TakesKeys => _listening is not null || Clock.FrameCount <= _busyUntilFrame;

    public bool IsListening => _listening is not null;

    /// <summary>The row pressed: a keyboard or pad row starts listening from the next frame, a mouse row steps on.</summary>
    public void Press(BindingRow row)
    {
        if (settings is null)
        {
            return;
        }
        if (row.device == ControlDevice.Mouse)
        {
            settings.SetControls(settings.settings.Controls.NextMouse(row.action));
            Refresh();
            return;
        }
        _listening = row;
        _listenFrom = Clock.FrameCount + 1;
        _refused = null;
        Refresh();
    }

    public void Refresh()
    {
        var bound = settings?.settings.Controls ?? new ControlBindings();
        foreach (var row in rows)
        {
            if (row.value is null)
            {
                continue;
            }
            // A row with a glyph shows it, and words only while it listens or says why a key was refused.
            var words = row == _listening || row == _refused || row.glyph is null;
            row.value.Content = row == _listening ? LangUtil.Text(UiTextKeys.PressNewKey)
                : row == _refused ? row.refusal
                : words ? Shown(bound, row.action, row.device) : "";
            if (row.glyph is { } glyph && glyph.GameObject.ActiveSelf == words)
            {
                glyph.GameObject.SetActive(!words);
            }
        }
    }

    /// <summary>A binding in words: a key's or button's name, or the mouse choice.</summary>
    public static string Shown(ControlBindings bound, ControlAction action, ControlDevice device)
    {
        var name = bound.PromptName(action, device);
        if (device != ControlDevice.Mouse)
        {
            return name;
        }
        var key = name switch
        {
            ControlBindings.CutButtonOnly => UiTextKeys.CutButtonOnly,
            ControlBindings.None => UiTextKeys.NoBinding,
            nameof(PointerButton.Left) => UiTextKeys.LeftClick,
            nameof(PointerButton.Right) => UiTextKeys.RightClick,
            _ => UiTextKeys.MiddleClick,
        };
        return LangUtil.Text(key);
    }

    protected override void Awake()
    {
        foreach (var row in rows)
        {
            var r = row;
            row.button?.OnClick.AddListener(() => Press(r));
        }
        resetButton?.OnClick.AddListener(() =>
        {
            settings?.SetControls(new ControlBindings());
            _listening = null;
            _refused = null;
            Refresh();
        });
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (_refused is not null && Clock.Time >= _refusedUntil)
        {
            _refused = null;
            Refresh();
        }
        if (_listening is not { } row || Clock.FrameCount < _listenFrom || settings is null)
        {
            return;
        }
        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B))
        {
            Stop();
            return;
        }
        var bound = settings.settings.Controls;
        if (row.device == ControlDevice.Keyboard)
        {
            for (var k = Key.None + 1; k < Key.Count; k++)
            {
                if (input.GetKeyDown(k))
                {
                    Take(row, bound.TakenBy(row.action, k), ControlBindings.ReservedKeys.Contains(k), () => bound.With(row.action, k), ControlBindings.KeyName(k));
                    return;
                }
            }
        }
        else
        {
            for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
            {
                if (input.GetGamepadButtonDown(b))
                {
                    Take(row, bound.TakenBy(row.action, b), ControlBindings.ReservedPad.Contains(b), () => bound.With(row.action, b), b.ToString());
                    return;
                }
            }
        }
    }

    private void Take(BindingRow row, ControlAction? takenBy, bool reserved, Func<ControlBindings> bind, string name)
    {
        if (takenBy is { } other || reserved)
        {
            var action = takenBy == ControlAction.Cut ? UiTextKeys.Cut : UiTextKeys.Pause;
            var format = LangUtil.Text(reserved ? UiTextKeys.KeptForMenus : UiTextKeys.UsedFor);
            row.refusal = string.Format(CultureInfo.InvariantCulture, format, name, LangUtil.Text(action));
            _refused = row;
            _refusedUntil = Clock.Time + RefusalSeconds;
        }
        else
        {
            settings!.SetControls(bind());
        }
        Stop();
    }

    private void Stop()
    {
        _listening = null;
        _busyUntilFrame = Clock.FrameCount;
        Refresh();
    }
}

/// <summary>One binding row: what it binds, its button and the text that shows the binding.</summary>
public sealed class BindingRow
{
    public ControlAction action;
    public ControlDevice device;
    public Button? button;
    public Text? value;

    /// <summary>The binding's glyph, in place of the words; none on the mouse rows.</summary>
    public PromptGlyph? glyph;

    [NonSerialized] public string refusal = "";
}
