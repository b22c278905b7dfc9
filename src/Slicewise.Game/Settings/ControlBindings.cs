using Slicewise.Engine.Input;

namespace Slicewise.Game.Settings;

/// <summary>What the player does with a binding: cut, or pause the level.</summary>
public enum ControlAction
{
    Cut,
    Pause,
}

/// <summary>Where a binding's input comes from.</summary>
public enum ControlDevice
{
    Keyboard,
    Gamepad,
    Mouse,
}

/// <summary>
/// The inputs bound to cut and pause, per device, and the rules a new binding must keep: one input never serves both
/// actions, and the keys and buttons the menus live on (Enter, Esc, Tab, the arrows, Shift, Alt, M, F11; B, Back, the
/// D-pad and the stick) cannot be taken. Enter also cuts and Esc and B also pause, whatever is bound. A mouse binding
/// is "the cut button" (a click on it, the default for cut), "none" (the default for pause), or a button anywhere.
/// </summary>
public sealed record ControlBindings
{
    /// <summary>The mouse's value for "only the on-screen button".</summary>
    public const string CutButtonOnly = "button";

    public const string None = "none";

    public Key CutKey { get; init; } = Key.Space;

    public Key PauseKey { get; init; } = Key.Escape;

    public GamepadButton CutPad { get; init; } = GamepadButton.A;

    public GamepadButton PausePad { get; init; } = GamepadButton.Start;

    /// <summary><see cref="CutButtonOnly"/> or a <see cref="PointerButton"/> name: a click anywhere cuts.</summary>
    public string CutMouse { get; init; } = CutButtonOnly;

    /// <summary><see cref="None"/> or a <see cref="PointerButton"/> name other than the cut's.</summary>
    public string PauseMouse { get; init; } = None;

    public static IReadOnlyList<Key> ReservedKeys { get; } =
        [Key.Enter, Key.Escape, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.LeftShift, Key.RightShift, Key.LeftAlt, Key.RightAlt, Key.M, Key.F11];

    public static IReadOnlyList<GamepadButton> ReservedPad { get; } =
        [GamepadButton.B, GamepadButton.Back, GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight,
         GamepadButton.LeftStickUp, GamepadButton.LeftStickDown, GamepadButton.LeftStickLeft, GamepadButton.LeftStickRight];

    /// <summary>The mouse's choices for each action, in the order the settings step through them.</summary>
    public static IReadOnlyList<string> MouseChoices(ControlAction action) =>
        action == ControlAction.Cut
            ? [CutButtonOnly, nameof(PointerButton.Left), nameof(PointerButton.Right), nameof(PointerButton.Middle)]
            : [None, nameof(PointerButton.Right), nameof(PointerButton.Middle)];

    /// <summary>The name a prompt shows for the binding: "Space", "Esc", "A", "Start", "Right".</summary>
    public string PromptName(ControlAction action, ControlDevice device) => device switch
    {
        ControlDevice.Keyboard => KeyName(action == ControlAction.Cut ? CutKey : PauseKey),
        ControlDevice.Gamepad => (action == ControlAction.Cut ? CutPad : PausePad).ToString(),
        _ => action == ControlAction.Cut ? CutMouse : PauseMouse,
    };

    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>Why <paramref name="key"/> cannot be bound to <paramref name="action"/>; null when it can.</summary>
    public ControlAction? TakenBy(ControlAction action, Key key) =>
        action == ControlAction.Cut ? (key == PauseKey ? ControlAction.Pause : null) : (key == CutKey ? ControlAction.Cut : null);

    public ControlAction? TakenBy(ControlAction action, GamepadButton button) =>
        action == ControlAction.Cut ? (button == PausePad ? ControlAction.Pause : null) : (button == CutPad ? ControlAction.Cut : null);

    public ControlBindings With(ControlAction action, Key key) => action == ControlAction.Cut ? this with { CutKey = key } : this with { PauseKey = key };

    public ControlBindings With(ControlAction action, GamepadButton button) => action == ControlAction.Cut ? this with { CutPad = button } : this with { PausePad = button };

    /// <summary>The next mouse choice of <paramref name="action"/>, skipping the button the other action holds.</summary>
    public ControlBindings NextMouse(ControlAction action)
    {
        var choices = MouseChoices(action);
        var current = action == ControlAction.Cut ? CutMouse : PauseMouse;
        var other = action == ControlAction.Cut ? PauseMouse : CutMouse;
        var i = Math.Max(0, IndexOf(choices, current));
        for (var step = 1; step <= choices.Count; step++)
        {
            var next = choices[(i + step) % choices.Count];
            if (next != other)
            {
                return action == ControlAction.Cut ? this with { CutMouse = next } : this with { PauseMouse = next };
            }
        }
        return this;
    }

    /// <summary>The pointer button that does <paramref name="action"/> anywhere; null for none or the cut button only.</summary>
    public PointerButton? MouseButton(ControlAction action) =>
        Enum.TryParse<PointerButton>(action == ControlAction.Cut ? CutMouse : PauseMouse, out var b) && b != PointerButton.Count ? b : null;

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }
        return -1;
    }
}
