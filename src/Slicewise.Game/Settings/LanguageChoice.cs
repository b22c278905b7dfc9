using Slicewise.Game.Services;

namespace Slicewise.Game.Settings;

/// <summary>The languages the player can pick, each by its own name, after the one that follows the system.</summary>
public static class LanguageChoice
{
    /// <summary>The choices in list order: <see cref="PlayerSettings.SystemLanguage"/> first, then the tags.</summary>
    public static IReadOnlyList<string> Values { get; } = [PlayerSettings.SystemLanguage, .. PlayerSettings.LanguageTags];

    // Shaped as the text table shapes Arabic; the text's layout puts it in display order.
    private static readonly string ArabicName = LangUtil.PrepareRightToLeft("العربية");

    /// <summary>A language's own name, as its speakers write it (shaped for display where the script needs it).</summary>
    public static string OwnName(string tag) => tag switch
    {
        "cn" => "简体中文",
        "tw" => "繁體中文",
        "en" => "English",
        "fr" => "Français",
        "ru" => "Русский",
        "es" => "Español",
        "de" => "Deutsch",
        "th" => "ไทย",
        "id" => "Bahasa Indonesia",
        "pt" => "Português",
        "sa" => ArabicName,
        "it" => "Italiano",
        "jp" => "日本語",
        "ko" => "한국어",
        "tr" => "Türkçe",
        _ => tag,
    };
}
