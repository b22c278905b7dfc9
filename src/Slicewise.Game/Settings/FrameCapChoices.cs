using Slicewise.Engine.Time;
using Slicewise.Game.Services;

namespace Slicewise.Game.Settings;

/// <summary>The frame caps of the settings, as "prefs.json" keeps them, and the rate each one asks of the window.</summary>
public static class FrameCapChoices
{
    public const string DisplayRate = "display";
    public const string Unlimited = "unlimited";

    /// <summary>In the order the settings list them.</summary>
    public static IReadOnlyList<string> Values { get; } = ["30", "60", DisplayRate, Unlimited];

    /// <summary>The window's cap for a stored choice (an unknown one is the display's rate).</summary>
    public static int Rate(string choice) => choice switch
    {
        "30" => 30,
        "60" => 60,
        Unlimited => FramePacer.Unlimited,
        _ => FramePacer.Display,
    };

    /// <summary>What the settings show for a choice: the numbers as they stand, the words in the player's language.</summary>
    public static string Shown(string choice, Func<string, string> localize) => choice switch
    {
        DisplayRate => localize(UiTextKeys.FrameCapDisplay),
        Unlimited => localize(UiTextKeys.FrameCapUnlimited),
        _ => choice,
    };
}
