using Slicewise.Game.Services;

namespace Slicewise.Game.Settings;

/// <summary>The languages the player can pick, each by its own name, after the one that follows the system.</summary>
public static class LanguageChoice
{
    /// <summary>The choices in list order: <see cref="PlayerSettings.SystemLanguage"/> first, then the tags.</summary>
    public static IReadOnlyList<string> Values { get; } = [PlayerSettings.SystemLanguage, .. PlayerSettings.LanguageTags];

    /// <summary>A language's own name, as its speakers write it (shaped for display where the script needs it).</summary>
    public static string OwnName(string tag) => LanguageTable.Shipped.Find(tag) switch
    {
        null => tag,
        // Shaped as the text table shapes Arabic; the text's layout puts it in display order.
        { RightToLeft: true } row => LangUtil.PrepareRightToLeft(row.OwnName),
        var row => row.OwnName,
    };
}
