/*
 * Stores one setting as text, reads all settings from that store and checks the value and the list
 * of problems. Kept supplies the accepted texts, each with a function that turns the setting back
 * into text, so a single test covers numbers, names and flags. Rejected texts are listed on the
 * second test, which expects the default and a problem naming the key.
 */
using Slicewise.Engine.Services;
using Slicewise.Game.Settings;

namespace Slicewise.Game.Tests.Services;

/// <summary>Every stored setting at its edges comes back as it was stored; a value outside them falls back, with a problem.</summary>
public class PlayerSettingsEdgesTests
{
    private static (PlayerSettings Settings, List<string> Problems) ReadOne(string key, string text)
    {
        // The store holds this one key only. The other settings are absent, which must not count
        // as a problem, since the test of kept values expects an empty list.
        var store = new PreferenceStore();
        store.SetString(key, text);
        var problems = new List<string>();
        return (PlayerSettings.Read(store, problems), problems);
    }

    public static TheoryData<string, string, Func<PlayerSettings, string>> Kept()
    {
        var data = new TheoryData<string, string, Func<PlayerSettings, string>>();
        // Both ends of the range and their inner neighbours. The outer neighbours, -1 and 101, are
        // among the rejected values below.
        foreach (var volume in new[] { "0", "1", "99", "100" })
        {
            data.Add(PlayerSettings.MusicVolumeKey, volume, s => s.MusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture));
            data.Add(PlayerSettings.EffectsVolumeKey, volume, s => s.EffectsVolume.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // Speeds, text sizes, frame caps and languages are taken whole from their lists of allowed
        // values, so a value added there is tested as well.
        foreach (var speed in PlayerSettings.KnifeSpeeds)
        {
            data.Add(PlayerSettings.KnifeSpeedKey, speed.ToString(System.Globalization.CultureInfo.InvariantCulture), s => s.KnifeSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var size in PlayerSettings.TextSizes)
        {
            data.Add(PlayerSettings.TextSizeKey, size.ToString(System.Globalization.CultureInfo.InvariantCulture), s => s.TextSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var cap in PlayerSettings.FrameCaps)
        {
            data.Add(PlayerSettings.FrameCapKey, cap, s => s.FrameCap);
        }
        foreach (var language in LanguageChoice.Values)
        {
            data.Add(PlayerSettings.LanguageKey, language, s => s.Language);
        }
        // Both texts are needed for each flag: one that ignored the store would still pass with
        // the text equal to its default.
        foreach (var (key, read) in Flags)
        {
            data.Add(key, "true", s => read(s) ? "true" : "false");
            data.Add(key, "false", s => read(s) ? "true" : "false");
        }
        return data;
    }

    private static readonly (string Key, Func<PlayerSettings, bool> Read)[] Flags =
    [
        (PlayerSettings.MuteKey, s => s.Muted), (PlayerSettings.FullscreenKey, s => s.Fullscreen),
        (PlayerSettings.WiderBandKey, s => s.WiderBand), (PlayerSettings.KeepLevelKey, s => s.KeepLevel),
        (PlayerSettings.ReducedMotionKey, s => s.ReducedMotion),
    ];

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_stored_value_at_its_edges_reads_back_as_stored(string key, string text, Func<PlayerSettings, string> read)
    {
        var (settings, problems) = ReadOne(key, text);

        Assert.Empty(problems);
        Assert.Equal(text, read(settings));
        // And what is read writes back the same text.
        var store = new PreferenceStore();
        // Written to a fresh store, so the text found there can only come from Write and not from
        // the store that was read.
        settings.Write(store);
        Assert.Equal(text, store.GetString(key));
    }

    /// <summary>
    /// Several are near misses: 50.5 is not a whole number, and EN differs from the accepted en
    /// only in case, so language tags are matched case-sensitively.
    /// </summary>
    [Theory]
    [InlineData(PlayerSettings.MusicVolumeKey, "-1")]
    [InlineData(PlayerSettings.MusicVolumeKey, "101")]
    [InlineData(PlayerSettings.EffectsVolumeKey, "50.5")]
    [InlineData(PlayerSettings.EffectsVolumeKey, "")]
    [InlineData(PlayerSettings.KnifeSpeedKey, "60")]
    [InlineData(PlayerSettings.TextSizeKey, "200")]
    [InlineData(PlayerSettings.LanguageKey, "xx")]
    [InlineData(PlayerSettings.LanguageKey, "EN")]
    [InlineData(PlayerSettings.MuteKey, "yes")]
    public void A_stored_value_outside_its_range_falls_back_to_the_default_and_says_so(string key, string text)
    {
        var (settings, problems) = ReadOne(key, text);

        // Records compare member by member, so this also shows that one bad value leaves the other
        // settings at their defaults. Controls is copied from the read settings and Window is
        // cleared on them, so what was read into these two does not affect the result.
        Assert.Equal(new PlayerSettings() with { Controls = settings.Controls }, settings with { Window = null });
        Assert.Contains(problems, p => p.Contains(key, StringComparison.Ordinal));
    }
}
