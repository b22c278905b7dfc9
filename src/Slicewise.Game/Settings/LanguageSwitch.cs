using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.Game.Settings;

/// <summary>
/// Changes the language of a running game: every text in the scene, shown or hidden, is traced back to its key
/// through the table it was localized with, the new table is loaded, and each text gets its key's new text.
/// Texts that were never localized (counters, numbers) find no key and stay as they are.
/// </summary>
public static class LanguageSwitch
{
    public static void Apply(Scene scene, LangUtil lang, string tag)
    {
        var texts = scene.FindObjectsOfType<Text>(includeInactive: true);
        var keys = new string[texts.Count];
        for (var i = 0; i < texts.Count; i++)
        {
            keys[i] = lang.GetKeyFromLocalize(texts[i].Content) ?? "";
        }
        lang.m_sDefaultLang = tag;
        lang.UpdateLangs(tag);
        for (var i = 0; i < texts.Count; i++)
        {
            // A key shown as itself may have a text now; one that had a text and has none now shows its key.
            if (lang.Entries.ContainsKey(keys[i].Trim()) || keys[i] != texts[i].Content)
            {
                texts[i].Content = lang.Localize(keys[i]);
            }
        }
    }
}
