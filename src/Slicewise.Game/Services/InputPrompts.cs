using Slicewise.Engine.Input;
using Slicewise.Game.Settings;

namespace Slicewise.Game.Services;

/// <summary>What a prompt can name: the player's actions.</summary>
public enum PromptAction
{
    Cut,
    Pause,
    Back,
    Confirm,
}

/// <summary>A prompt's picture: a glyph of the glyph atlas, and a caption to write over it where the glyph is a blank face.</summary>
public readonly record struct Prompt(string Glyph, string? Caption = null);

/// <summary>
/// The prompt for an action on a device: which key or pad button does it, drawn as that device shows it (a Nintendo
/// pad's bottom button is its B, a PlayStation pad's its cross). The pad buttons are by position, so the kind decides
/// only the picture. Cut and pause follow the player's bindings; back and confirm are the menus' own keys.
/// </summary>
public static class InputPrompts
{
    public const string AtlasPath = "Sprites/Glyphs";

    /// <summary>The key and pad button each action is on, with cut and pause as <paramref name="bound"/> has them (as <c>UiInput</c> reads them).</summary>
    public static (Key Key, GamepadButton Button) Binding(PromptAction action, ControlBindings bound) => action switch
    {
        PromptAction.Cut => (bound.CutKey, bound.CutPad),
        PromptAction.Pause => (bound.PauseKey, bound.PausePad),
        PromptAction.Back => (Key.Escape, GamepadButton.B),
        PromptAction.Confirm => (Key.Enter, GamepadButton.A),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    /// <summary>The binding the player has now: the settings' when the scene has them, the defaults before.</summary>
    public static (Key Key, GamepadButton Button) Binding(PromptAction action) =>
        Binding(action, SettingsController.Instance?.settings.Controls ?? Defaults);

    public static Prompt For(PromptAction action, DeviceKind device)
    {
        var (key, button) = Binding(action);
        return For(device, key, button);
    }

    private static readonly ControlBindings Defaults = new();

    /// <summary>The key's glyph on the keyboard, the button's on a pad.</summary>
    public static Prompt For(DeviceKind device, Key key, GamepadButton button) =>
        device == DeviceKind.Keyboard ? ForKey(key) : ForButton(device, button);

    public static Prompt ForKey(Key key) => key switch
    {
        Key.Space => new("glyph_key_space"),
        Key.Escape => new("glyph_key_esc"),
        Key.Enter => new("glyph_key_enter"),
        _ => new("glyph_key_blank", KeyName(key)),
    };

    public static Prompt ForButton(DeviceKind device, GamepadButton button)
    {
        var kind = device switch
        {
            DeviceKind.XboxPad => "xbox",
            DeviceKind.PlayStationPad => "ps",
            DeviceKind.NintendoPad => "nintendo",
            DeviceKind.HandheldPad => "deck",
            _ => "generic",
        };
        var face = button switch
        {
            GamepadButton.A => "south",
            GamepadButton.B => "east",
            GamepadButton.X => "west",
            GamepadButton.Y => "north",
            GamepadButton.Start => "start",
            _ => null,
        };
        return face is null ? new($"glyph_{kind}_blank", ButtonName(button)) : new($"glyph_{kind}_{face}");
    }

    /// <summary>
    /// What a pad of kind <paramref name="device"/> prints on <paramref name="button"/>, for a sentence to name it: the
    /// face letter (a Nintendo pad's swapped), the caption of a button without a drawing; null where it bears a shape.
    /// </summary>
    public static string? Label(DeviceKind device, GamepadButton button)
    {
        var letters = device switch
        {
            DeviceKind.XboxPad or DeviceKind.HandheldPad => "ABXY",
            DeviceKind.NintendoPad => "BAYX",
            _ => null,
        };
        return button switch
        {
            GamepadButton.A or GamepadButton.B or GamepadButton.X or GamepadButton.Y =>
                letters is null ? null : letters[button - GamepadButton.A].ToString(),
            GamepadButton.Start => null,
            _ => ForButton(device, button).Caption,
        };
    }

    /// <summary>Every name a key or a pad button can be captioned with, for the fonts' character set.</summary>
    public static IEnumerable<string> Captions()
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            yield return KeyName(key);
        }
        for (var button = (GamepadButton)0; button < GamepadButton.Count; button++)
        {
            yield return ButtonName(button);
        }
    }

    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Tab => "Tab",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    private static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.Back => "◀",
        GamepadButton.LeftShoulder => "L",
        GamepadButton.RightShoulder => "R",
        GamepadButton.DPadUp or GamepadButton.LeftStickUp => "↑",
        GamepadButton.DPadDown or GamepadButton.LeftStickDown => "↓",
        GamepadButton.DPadLeft or GamepadButton.LeftStickLeft => "←",
        GamepadButton.DPadRight or GamepadButton.LeftStickRight => "→",
        _ => button.ToString(),
    };
}
