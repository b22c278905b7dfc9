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
        return new RumbleSettings
        {
            On = PlayerSettings.Flag(store, RumbleKey, defaults.On, problems),
            Strength = PlayerSettings.Percent(store, StrengthKey, defaults.Strength, problems),
        };
    }

    /// <summary>Puts both values into <paramref name="store"/> (not saved yet).</summary>
    public void Write(PreferenceStore store)
    {
        store.SetString(RumbleKey, On ? "true" : "false");
        store.SetInt(StrengthKey, Strength);
    }
}
