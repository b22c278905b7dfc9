using System.Globalization;
using Slicewise.Engine.Services;
using Slicewise.Engine.Windowing;
using Slicewise.Game.Services;

namespace Slicewise.Game.Settings;

/// <summary>
/// What the player chose in the settings, as kept in the preference store ("prefs.json"). Reading never fails: a
/// value that is not one the game knows falls back to its default, with one line saying which and why.
/// </summary>
public sealed record PlayerSettings
{
    public const string SystemLanguage = "system";

    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string MuteKey = "mute";
    public const string LanguageKey = "language";
    public const string FullscreenKey = "fullscreen";
    public const string KnifeSpeedKey = "knifeSpeed";
    public const string WiderBandKey = "widerBand";
    public const string KeepLevelKey = "keepLevel";
    public const string ReducedMotionKey = "reducedMotion";
    public const string TextSizeKey = "textSize";
    public const string WindowXKey = "windowX";
    public const string WindowYKey = "windowY";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";
    public const string WindowMonitorKey = "windowMonitor";
    public const string FrameCapKey = "frameCap";

    /// <summary>The assist's knife speeds, in percent of the normal speed; the first is the normal one.</summary>
    public static IReadOnlyList<int> KnifeSpeeds { get; } = [100, 85, 70, 50];

    /// <summary>How much wider the perfect window is with <see cref="WiderBand"/> on.</summary>
    public const float WiderBandScale = 1.5f;

    /// <summary>The frame caps the player can choose, as stored.</summary>
    public static IReadOnlyList<string> FrameCaps => FrameCapChoices.Values;

    /// <summary>The text sizes, in percent of the normal one; the first is the normal one.</summary>
    public static IReadOnlyList<int> TextSizes { get; } = [100, 125, 150];

    /// <summary>One of <see cref="TextSizes"/>: every text's size, in percent.</summary>
    public int TextSize { get; init; } = 100;

    /// <summary>0 to 100 percent.</summary>
    public int MusicVolume { get; init; } = 100;

    public int EffectsVolume { get; init; } = 100;

    public bool Muted { get; init; }

    /// <summary>A language tag, or <see cref="SystemLanguage"/> for the system's.</summary>
    public string Language { get; init; } = SystemLanguage;

    public bool Fullscreen { get; init; }

    /// <summary>One of <see cref="KnifeSpeeds"/>.</summary>
    public int KnifeSpeed { get; init; } = 100;

    /// <summary>One of <see cref="FrameCaps"/>.</summary>
    public string FrameCap { get; init; } = FrameCapChoices.DisplayRate;

    /// <summary>The perfect window, and the band that shows it, <see cref="WiderBandScale"/> times as wide.</summary>
    public bool WiderBand { get; init; }

    /// <summary>Replay after a loss retries the lost level instead of the course's first.</summary>
    public bool KeepLevel { get; init; }

    /// <summary>Stills what moves only for show; rules and timings stay.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>The keys, pad buttons and mouse buttons that cut and pause.</summary>
    public ControlBindings Controls { get; init; } = new();

    /// <summary>The perfect window's scale these settings give.</summary>
    public float ToleranceScale => WiderBand ? WiderBandScale : 1f;

    /// <summary>Where the window was last; null when never kept.</summary>
    public WindowPlacement? Window { get; init; }

    /// <summary>The language tags the player can choose, in the language table's order.</summary>
    public static IReadOnlyList<string> LanguageTags => LanguageTable.Shipped.Tags;

    /// <summary>The settings in <paramref name="store"/>; what is wrong with the file or a value is added to <paramref name="problems"/>.</summary>
    public static PlayerSettings Read(PreferenceStore store, ICollection<string> problems)
    {
        foreach (var problem in store.LoadProblems)
        {
            problems.Add(problem);
        }
        var defaults = new PlayerSettings();
        return new PlayerSettings
        {
            MusicVolume = Percent(store, MusicVolumeKey, defaults.MusicVolume, problems),
            EffectsVolume = Percent(store, EffectsVolumeKey, defaults.EffectsVolume, problems),
            Muted = Flag(store, MuteKey, defaults.Muted, problems),
            Language = OneOf(store, LanguageKey, defaults.Language, LanguageChoice.Values, problems),
            Fullscreen = Flag(store, FullscreenKey, defaults.Fullscreen, problems),
            KnifeSpeed = int.Parse(OneOf(store, KnifeSpeedKey, Text(defaults.KnifeSpeed), KnifeSpeeds.Select(Text).ToArray(), problems), CultureInfo.InvariantCulture),
            WiderBand = Flag(store, WiderBandKey, defaults.WiderBand, problems),
            KeepLevel = Flag(store, KeepLevelKey, defaults.KeepLevel, problems),
            ReducedMotion = Flag(store, ReducedMotionKey, defaults.ReducedMotion, problems),
            Controls = ControlPrefs.Read(store, problems),
            TextSize = int.Parse(OneOf(store, TextSizeKey, Text(defaults.TextSize), TextSizes.Select(Text).ToArray(), problems), CultureInfo.InvariantCulture),
            Window = ReadWindow(store, problems),
            FrameCap = OneOf(store, FrameCapKey, defaults.FrameCap, FrameCaps, problems),
        };
    }

    /// <summary>Puts every setting but the window's place into <paramref name="store"/> (not saved yet).</summary>
    public void Write(PreferenceStore store)
    {
        store.SetInt(MusicVolumeKey, MusicVolume);
        store.SetInt(EffectsVolumeKey, EffectsVolume);
        store.SetString(MuteKey, Muted ? "true" : "false");
        store.SetString(LanguageKey, Language);
        store.SetString(FullscreenKey, Fullscreen ? "true" : "false");
        store.SetInt(KnifeSpeedKey, KnifeSpeed);
        store.SetString(FrameCapKey, FrameCap);

        store.SetString(WiderBandKey, WiderBand ? "true" : "false");
        store.SetString(KeepLevelKey, KeepLevel ? "true" : "false");
        store.SetString(ReducedMotionKey, ReducedMotion ? "true" : "false");
        ControlPrefs.Write(store, Controls);
        store.SetInt(TextSizeKey, TextSize);
    }

    public static void WriteWindow(PreferenceStore store, WindowPlacement window)
    {
        store.SetInt(WindowXKey, window.X);
        store.SetInt(WindowYKey, window.Y);
        store.SetInt(WindowWidthKey, window.Width);
        store.SetInt(WindowHeightKey, window.Height);
        store.SetInt(WindowMonitorKey, window.Monitor);
    }

    internal static int Percent(PreferenceStore store, string key, int fallback, ICollection<string> problems)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }
        var text = store.GetString(key);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value is >= 0 and <= 100)
        {
            return value;
        }
        problems.Add(Problem(key, text, "a whole number from 0 to 100", Text(fallback)));
        return fallback;
    }

    internal static bool Flag(PreferenceStore store, string key, bool fallback, ICollection<string> problems)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }
        var text = store.GetString(key);
        if (text is "true" or "false")
        {
            return text == "true";
        }
        problems.Add(Problem(key, text, "true or false", fallback ? "true" : "false"));
        return fallback;
    }

    private static string OneOf(PreferenceStore store, string key, string fallback, IReadOnlyList<string> allowed, ICollection<string> problems)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }
        var text = store.GetString(key);
        if (allowed.Contains(text, StringComparer.Ordinal))
        {
            return text;
        }
        problems.Add(Problem(key, text, "one of " + string.Join(", ", allowed), fallback));
        return fallback;
    }

    /// <summary>All five numbers or none: a part of a place is no place.</summary>
    private static WindowPlacement? ReadWindow(PreferenceStore store, ICollection<string> problems)
    {
        string[] keys = [WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey, WindowMonitorKey];
        var present = keys.Count(store.HasKey);
        if (present == 0)
        {
            return null;
        }
        var values = new int[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var text = store.GetString(keys[i], "");
            if (!store.HasKey(keys[i]) || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                problems.Add(store.HasKey(keys[i])
                    ? Problem(keys[i], text, "a whole number", "a window fitted to the monitor")
                    : $"prefs.json: \"{keys[i]}\" is missing beside the window's other values; a window fitted to the monitor is used.");
                return null;
            }
        }
        if (values[2] is < 1 or > 16384 || values[3] is < 1 or > 16384)
        {
            problems.Add($"prefs.json: the window size {values[2]}x{values[3]} is not one from 1x1 to 16384x16384; a window fitted to the monitor is used.");
            return null;
        }
        return new WindowPlacement(values[0], values[1], values[2], values[3], values[4]);
    }

    private static string Problem(string key, string text, string expected, string fallback) =>
        $"prefs.json: \"{key}\" is \"{text}\", not {expected}; the default {fallback} is used.";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
