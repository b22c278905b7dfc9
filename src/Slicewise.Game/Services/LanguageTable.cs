using System.Globalization;
using Slicewise.Engine.Services;

namespace Slicewise.Game.Services;

/// <summary>
/// One language of the game. <paramref name="Tag"/> names its file (<see cref="LangUtil.ResourceFolder"/> and the tag) (our own tags, not ISO
/// codes); <paramref name="Cultures"/> are the system culture names that choose it (the longest match wins, so "zh-Hant"
/// beats "zh"); <paramref name="DeviceLanguages"/> the device languages that name it; <paramref name="CjkFont"/> the
/// shipped CJK face its ideographs are drawn with, null for the default one.
/// </summary>
public sealed record Language(
    string Tag,
    string OwnName,
    string Script,
    string[] Cultures,
    SystemLanguage[] DeviceLanguages,
    string? CjkFont = null)
{
    public bool RightToLeft => Script == "Arabic";
}

/// <summary>The languages the game ships, in the order the settings list them; everything else about a language follows from here.</summary>
public sealed class LanguageTable
{
    /// <summary>The tag a system culture no row matches falls back to.</summary>
    public const string FallbackTag = "en";

    public static LanguageTable Shipped { get; } = new(
    [
        new("cn", "简体中文", "Han", ["zh"], [SystemLanguage.Chinese, SystemLanguage.ChineseSimplified]),
        new("tw", "繁體中文", "Han", ["zh-Hant", "zh-TW", "zh-HK", "zh-MO"], [SystemLanguage.ChineseTraditional], "NotoSansCJKtc-Regular.ttf"),
        new("en", "English", "Latin", ["en"], [SystemLanguage.English]),
        new("fr", "Français", "Latin", ["fr"], [SystemLanguage.French]),
        new("ru", "Русский", "Cyrillic", ["ru"], [SystemLanguage.Russian]),
        new("es", "Español", "Latin", ["es"], [SystemLanguage.Spanish]),
        new("de", "Deutsch", "Latin", ["de"], [SystemLanguage.German]),
        new("th", "ไทย", "Thai", ["th"], [SystemLanguage.Thai]),
        new("id", "Bahasa Indonesia", "Latin", ["id"], [SystemLanguage.Indonesian]),
        new("pt", "Português", "Latin", ["pt"], [SystemLanguage.Portuguese]),
        new("sa", "العربية", "Arabic", ["ar"], [SystemLanguage.Arabic]),
        new("it", "Italiano", "Latin", ["it"], [SystemLanguage.Italian]),
        new("jp", "日本語", "Japanese", ["ja"], [SystemLanguage.Japanese], "NotoSansCJKjp-Regular.ttf"),
        new("ko", "한국어", "Hangul", ["ko"], [SystemLanguage.Korean], "NotoSansCJKkr-Regular.ttf"),
        new("tr", "Türkçe", "Latin", ["tr"], [SystemLanguage.Turkish]),
    ]);

    public LanguageTable(IReadOnlyList<Language> rows)
    {
        Rows = rows;
        Tags = rows.Select(r => r.Tag).ToArray();
        if (Tags.Distinct(StringComparer.Ordinal).Count() != Tags.Count || !Tags.Contains(FallbackTag))
        {
            throw new ArgumentException($"The language tags must be unique and include \"{FallbackTag}\".", nameof(rows));
        }
    }

    public IReadOnlyList<Language> Rows { get; }

    public IReadOnlyList<string> Tags { get; }

    public Language? Find(string tag) => Rows.FirstOrDefault(r => r.Tag == tag);

    /// <summary>The tag for a system culture: the row with the longest culture name that is the culture's or a parent of it.</summary>
    public string ForCulture(CultureInfo culture)
    {
        var name = culture.Name;
        Language? best = null;
        var bestLength = 0;
        foreach (var row in Rows)
        {
            foreach (var c in row.Cultures)
            {
                var matches = name.Equals(c, StringComparison.OrdinalIgnoreCase)
                    || (name.StartsWith(c, StringComparison.OrdinalIgnoreCase) && name.Length > c.Length && name[c.Length] == '-')
                    // A region after a script ("zh-Hant-TW", "zh-Hans-HK") is matched by the script, then the region.
                    || (c.Contains('-')
                        && name.StartsWith(c[..c.IndexOf('-')] + "-", StringComparison.OrdinalIgnoreCase)
                        && name.EndsWith(c[c.IndexOf('-')..], StringComparison.OrdinalIgnoreCase));
                if (matches && c.Length > bestLength)
                {
                    (best, bestLength) = (row, c.Length);
                }
            }
        }
        return best?.Tag ?? FallbackTag;
    }

    /// <summary>The tags as one list for help texts: "cn, tw, …, ko or tr".</summary>
    public string TagList() => Tags.Count == 1 ? Tags[0] : string.Join(", ", Tags.Take(Tags.Count - 1)) + " or " + Tags[^1];
}
