using System.Globalization;
using Slicewise.Engine.Services;

namespace Slicewise.Game.Settings;

/// <summary>
/// Whether the pads rumble and how strongly, kept in "prefs.json" beside the other settings. A stored value the game
/// does not know falls back to its default with one line saying which and why.
/// </summary>
public sealed record RumbleSettings
{
    public const string RumbleKey = "rumble";
    public const string StrengthKey = "rumbleStrength";

    public bool On { get; init; } = true;

    /// <summary>0 to 100 percent of each rumble's full strength.</summary>
    public int Strength { get; init; } = 100;

    public static RumbleSettings Read(PreferenceStore store, ICollection<string> problems)
    {
        var defaults = new RumbleSettings();
        var on = defaults.On;
        if (store.HasKey(RumbleKey))
        {
            var text = store.GetString(RumbleKey);
            if (text is "true" or "false")
            {
                on = text == "true";
            }
            else
            {
                problems.Add($"prefs.json: \"{RumbleKey}\" is \"{text}\", not true or false; the default true is used.");
            }
        }
        var strength = defaults.Strength;
        if (store.HasKey(StrengthKey))
        {
            var text = store.GetString(StrengthKey);
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value is >= 0 and <= 100)
            {
                strength = value;
            }
            else
            {
                problems.Add($"prefs.json: \"{StrengthKey}\" is \"{text}\", not a whole number from 0 to 100; the default 100 is used.");
            }
        }
        return new RumbleSettings { On = on, Strength = strength };
    }

    /// <summary>Puts both values into <paramref name="store"/> (not saved yet).</summary>
    public void Write(PreferenceStore store)
    {
        store.SetString(RumbleKey, On ? "true" : "false");
        store.SetInt(StrengthKey, Strength);
    }
}
