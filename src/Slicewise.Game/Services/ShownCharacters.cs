using System.Text;
using System.Text.Json;
using Slicewise.Engine.UI;
using Slicewise.Game.Settings;

namespace Slicewise.Game.Services;

/// <summary>
/// Every character the game can draw: the keys and texts of every language file (as the text table loads them),
/// every name in the data asset (shown as it stands where a language has no entry for it), the languages' own
/// names, the stars and the key and button captions the code draws, the digits numbers take in Arabic, and printable ASCII for the numbers and punctuation that counters and percentages are formatted with.
/// Each text is also laid out, so the joined Arabic forms and mirrored brackets that are drawn count too. The
/// shipped fonts are cut down to this set.
/// </summary>
public static class ShownCharacters
{
    /// <summary>The data asset's path under the assets folder.</summary>
    public const string DataAsset = "DataAssets/Data.json";

    /// <summary>The codepoints of every text the assets and the code give, in order.</summary>
    public static SortedSet<int> Collect(string assetsDirectory)
    {
        var set = new SortedSet<int>();
        for (var cp = 0x20; cp < 0x7F; cp++)
        {
            set.Add(cp);
        }
        var layout = new TextLayout();
        foreach (var text in Texts(assetsDirectory))
        {
            Add(set, text);
            layout.Build(text, 40, 0, wrap: false, ApproximateTextMeasurer.Instance);
            for (var l = 0; l < layout.Lines.Count; l++)
            {
                Add(set, layout.Display(l));
            }
        }
        return set;
    }

    /// <summary>Every text the game can show, before it is laid out.</summary>
    public static IEnumerable<string> Texts(string assetsDirectory)
    {
        foreach (var tag in PlayerSettings.LanguageTags)
        {
            yield return LanguageChoice.OwnName(tag);
        }
        var languages = Path.Combine(assetsDirectory, "Localization");
        foreach (var file in Directory.EnumerateFiles(languages, "*.txt").Order(StringComparer.Ordinal))
        {
            var rightToLeft = Path.GetFileNameWithoutExtension(file) == LangUtil.ArabicTag;
            foreach (var raw in File.ReadAllText(file, Encoding.UTF8).Split('\n'))
            {
                var line = raw.Replace("\r", "", StringComparison.Ordinal).Replace("\\n", "\n", StringComparison.Ordinal);
                var tick = line.IndexOf('`');
                if (tick < 0)
                {
                    continue;
                }
                var key = line[..tick];
                yield return key;
                yield return LangUtil.AsLoaded(key, line[(tick + 1)..], rightToLeft);
            }
        }
        // What the code draws beside the texts: the stars of a grade and the captions of keys and buttons.
        yield return new string([Progress.StarGrade.Won, Progress.StarGrade.Open]);
        foreach (var caption in InputPrompts.Captions())
        {
            yield return caption;
        }
        // Numbers filled into a right-to-left text at play time, in the digits it shapes them to.
        yield return LangUtil.PrepareRightToLeft("0123456789");
        using var data = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(assetsDirectory, DataAsset)));
        foreach (var text in Strings(data.RootElement))
        {
            yield return text;
        }
    }

    private static IEnumerable<string> Strings(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                yield return element.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    foreach (var s in Strings(item))
                    {
                        yield return s;
                    }
                }
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    foreach (var s in Strings(property.Value))
                    {
                        yield return s;
                    }
                }
                break;
        }
    }

    private static void Add(SortedSet<int> set, ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // Line feeds and other controls are never drawn.
            if (!Rune.IsControl(rune))
            {
                set.Add(rune.Value);
            }
        }
    }
}
