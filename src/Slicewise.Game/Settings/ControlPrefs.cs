/*
 * Loads and stores the player's cut and pause inputs for keyboard, gamepad and mouse as text in a
 * preference store. Reading first checks each binding alone, then compares the two actions on each
 * device, so the result never has one input doing both. Rejected values and clashes add a line to
 * the caller's problem list instead of throwing. Writing puts back the same names that reading
 * accepts.
 */
using Slicewise.Engine.Input;
using Slicewise.Engine.Services;

namespace Slicewise.Game.Settings;

/// <summary>The bindings in "prefs.json": a name per binding; a name the game does not take falls back to its default with one line.</summary>
internal static class ControlPrefs
{
    /// <summary>
    /// These names serve reading, writing and the problem lines alike. Renaming one makes an
    /// already stored binding count as absent, so it silently returns to its default.
    /// </summary>
    public const string CutKey = "cutKey";
    public const string PauseKey = "pauseKey";
    public const string CutPad = "cutPad";
    public const string PausePad = "pausePad";
    public const string CutMouse = "cutMouse";
    public const string PauseMouse = "pauseMouse";

    public static ControlBindings Read(PreferenceStore store, ICollection<string> problems)
    {
        var d = new ControlBindings();
        var read = new ControlBindings
        {
            CutKey = KeyOf(store, CutKey, d.CutKey, problems),
            PauseKey = KeyOf(store, PauseKey, d.PauseKey, problems),
            CutPad = PadOf(store, CutPad, d.CutPad, problems),
            PausePad = PadOf(store, PausePad, d.PausePad, problems),
            CutMouse = MouseOf(store, CutMouse, d.CutMouse, ControlBindings.MouseChoices(ControlAction.Cut), problems),
            PauseMouse = MouseOf(store, PauseMouse, d.PauseMouse, ControlBindings.MouseChoices(ControlAction.Pause), problems),
        };
        // One input for both actions is no binding: both go back to their defaults.
        if (read.CutKey == read.PauseKey)
        {
            // A fallback can itself cause the clash: with cutKey "Enter" and pauseKey "Space",
            // Enter is refused and cut becomes Space, which pause already holds. Resetting only
            // cut would leave both on Space, so the pair is reset together.
            problems.Add($"prefs.json: \"{CutKey}\" and \"{PauseKey}\" are both \"{read.CutKey}\"; the defaults are used.");
            read = read with { CutKey = d.CutKey, PauseKey = d.PauseKey };
        }
        if (read.CutPad == read.PausePad)
        {
            problems.Add($"prefs.json: \"{CutPad}\" and \"{PausePad}\" are both \"{read.CutPad}\"; the defaults are used.");
            read = read with { CutPad = d.CutPad, PausePad = d.PausePad };
        }
        // Only "Right" and "Middle" can meet here, as they are the only values in both actions'
        // choices.
        if (read.CutMouse == read.PauseMouse)
        {
            problems.Add($"prefs.json: \"{CutMouse}\" and \"{PauseMouse}\" are both \"{read.CutMouse}\"; the defaults are used.");
            read = read with { CutMouse = d.CutMouse, PauseMouse = d.PauseMouse };
        }
        return read;
    }

    /// <summary>
    /// Checks nothing itself: a reserved key put here is refused by the next Read, unless it is
    /// that binding's default.
    /// </summary>
    public static void Write(PreferenceStore store, ControlBindings b)
    {
        store.SetString(CutKey, b.CutKey.ToString());
        store.SetString(PauseKey, b.PauseKey.ToString());
        store.SetString(CutPad, b.CutPad.ToString());
        store.SetString(PausePad, b.PausePad.ToString());
        store.SetString(CutMouse, b.CutMouse);
        store.SetString(PauseMouse, b.PauseMouse);
    }

    /// <summary>
    /// An absent name gives the default with no problem line. Enum.TryParse also takes numbers and
    /// padded names, so the text must equal the parsed key's own name: " Space" is refused, "Space"
    /// passes.
    /// </summary>
    private static Key KeyOf(PreferenceStore store, string name, Key fallback, ICollection<string> problems)
    {
        if (!store.HasKey(name))
        {
            return fallback;
        }
        var text = store.GetString(name);
        // The default of pause is Esc, which no other binding may take.
        if (Enum.TryParse<Key>(text, out var key) && text == key.ToString() && key is not (Key.None or Key.Count) && Enum.IsDefined(key)
            && (!ControlBindings.ReservedKeys.Contains(key) || key == fallback))
        {
            return key;
        }
        problems.Add($"prefs.json: \"{name}\" is \"{text}\", not a key that can be bound; the default {fallback} is used.");
        return fallback;
    }

    /// <summary>
    /// Needs no exception for the default as KeyOf does, since neither A nor Start is reserved.
    /// </summary>
    private static GamepadButton PadOf(PreferenceStore store, string name, GamepadButton fallback, ICollection<string> problems)
    {
        if (!store.HasKey(name))
        {
            return fallback;
        }
        var text = store.GetString(name);
        if (Enum.TryParse<GamepadButton>(text, out var button) && text == button.ToString() && button != GamepadButton.Count && Enum.IsDefined(button)
            && !ControlBindings.ReservedPad.Contains(button))
        {
            return button;
        }
        problems.Add($"prefs.json: \"{name}\" is \"{text}\", not a gamepad button that can be bound; the default {fallback} is used.");
        return fallback;
    }

    private static string MouseOf(PreferenceStore store, string name, string fallback, IReadOnlyList<string> allowed, ICollection<string> problems)
    {
        if (!store.HasKey(name))
        {
            return fallback;
        }
        var text = store.GetString(name);
        // Case counts: "right" is refused where "Right" is allowed.
        if (allowed.Contains(text, StringComparer.Ordinal))
        {
            return text;
        }
        problems.Add($"prefs.json: \"{name}\" is \"{text}\", not one of {string.Join(", ", allowed)}; the default {fallback} is used.");
        return fallback;
    }
}
