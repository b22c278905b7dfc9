/*
 * Picks one of the game's language tags from a .NET culture: Chinese is split by script or region
 * first, and other cultures go through a switch on the two-letter language.
 */
using System.Globalization;

namespace Slicewise.Game.SceneSetup;

/// <summary>The game's language tag for the system's culture: the tags name the language files, not ISO codes.</summary>
public static class SystemLanguageTag
{
    public static string For(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Script or region decides: zh-Hant-SG and zh-TW give "tw", while zh-CN and plain zh
            // give "cn".
            var traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "tw" : "cn";
        }
        // The region plays no part here, so pt-BR and pt-PT both give "pt"; an unlisted language
        // falls back to "en".
        return culture.TwoLetterISOLanguageName switch
        {
            "fr" => "fr",
            "ru" => "ru",
            "es" => "es",
            "de" => "de",
            "th" => "th",
            "id" => "id",
            "pt" => "pt",
            "ar" => "sa",
            "it" => "it",
            "ja" => "jp",
            "ko" => "ko",
            "tr" => "tr",
            _ => "en",
        };
    }
}
