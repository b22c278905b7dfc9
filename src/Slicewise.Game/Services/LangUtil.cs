using System.Globalization;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.Arabic;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;

namespace Slicewise.Game.Services;

/// <summary>
/// The text table of one language: keys are the game's source-language (Chinese) texts, values what the
/// player sees. Loaded from the text resource "Localization/&lt;tag&gt;"; a key without an entry shows as itself.
/// </summary>
public sealed class LangUtil : Component
{
    public const string ResourceFolder = "Localization/";

    /// <summary>The tag whose texts are shaped into their joined letter forms, kept in reading order.</summary>
    public const string ArabicTag = "sa";

    /// <summary>The tag that <see cref="UpdateLangs()"/> loads.</summary>
    public string m_sDefaultLang = "en";

    /// <summary>The tag of the last load, set even when its file is missing.</summary>
    public string m_sLang = "";

    // Remembers file order, which the reverse lookup relies on.
#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private readonly OrderedDictionary<string, string> m_Dictionary = new(StringComparer.Ordinal);
#pragma warning restore IDE1006

    /// <summary>The scene's text table, found on first use.</summary>
    public static LangUtil? Instance => Scene.Current?.FindInstance<LangUtil>();

    /// <summary>The loaded entries in file order.</summary>
    public IReadOnlyDictionary<string, string> Entries => m_Dictionary;

    public void UpdateLangs() => UpdateLangs(m_sDefaultLang);

    /// <summary>
    /// Replaces the table with the file of <paramref name="sLang"/>. A file that is missing, empty or holds no
    /// entry leaves the table empty, so texts show their keys, and logs one error line.
    /// </summary>
    public void UpdateLangs(string sLang)
    {
        m_sLang = sLang;
        m_Dictionary.Clear();
        // Its ideographs in the forms its readers write them, and the screens the way its readers read.
        if (Scene is { } scene)
        {
            UiSystem.Of(scene).FontLanguage = sLang;
            UiSystem.Of(scene).RightToLeft = sLang == ArabicTag;
        }
        var path = ResourceFolder + sLang;
        var text = Host.Resources.LoadText(path);
        var problem = text switch
        {
            null => "is missing",
            _ when string.IsNullOrWhiteSpace(text) => "is empty",
            // The loader decodes invalid UTF-8 into replacement characters; a language file never holds one.
            _ when text.Contains('\uFFFD') => "is not valid UTF-8",
            _ when !text.Contains('`') => "holds no key`text line",
            _ => null,
        };
        if (problem is not null)
        {
            Log.Error($"The language file \"{path}\" {problem}; the texts show their keys.");
            return;
        }
        Fill(text!, path, rightToLeft: sLang == ArabicTag);
    }

    /// <summary>The key's text in the scene's language; the key itself in a scene without a text table.</summary>
    public static string Text(string key) => Instance?.Localize(key) ?? key;

    /// <summary>The text of the trimmed key, or the trimmed key itself.</summary>
    public string Localize(string key)
    {
        var trimmed = key.Trim();
        return m_Dictionary.TryGetValue(trimmed, out var text) ? text : trimmed;
    }

    /// <summary>The key's text used as a format template; the bare template if formatting fails; null without an entry.</summary>
    public string? LocalizeFormat(string key, params object?[]? args)
    {
        if (!m_Dictionary.TryGetValue(key, out var template))
        {
            return null;
        }
        if (args is null)
        {
            return template;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, args);
        }
        catch (FormatException)
        {
            return template;
        }
    }

    /// <summary>
    /// The key's text filled with <paramref name="args"/>, ready to show: its letter forms joined in Arabic, where the
    /// table keeps templates unshaped. Without an entry the key itself is the template.
    /// </summary>
    public string Format(string key, params object?[] args)
    {
        var text = LocalizeFormat(key, args) ?? string.Format(CultureInfo.InvariantCulture, key, args);
        return m_sLang == ArabicTag ? PrepareRightToLeft(text) : text;
    }

    /// <summary>The first key, in file order, whose text is exactly <paramref name="value"/>; else <paramref name="value"/>.</summary>
    public string? GetKeyFromLocalize(string? value)
    {
        if (value is null)
        {
            return null;
        }
        foreach (var (key, text) in m_Dictionary)
        {
            if (string.Equals(text, value, StringComparison.Ordinal))
            {
                return key;
            }
        }
        return value;
    }

    private void Fill(string content, string path, bool rightToLeft)
    {
        var lineNumber = 0;
        foreach (var raw in content.Split('\n'))
        {
            lineNumber++;
            if (raw.Length == 0)
            {
                continue;
            }
            var line = raw.Replace("\r", "", StringComparison.Ordinal).Replace("\\n", "\n", StringComparison.Ordinal);
            var tick = line.IndexOf('`');
            if (tick < 0)
            {
                continue;
            }
            var key = line[..tick];
            var text = AsLoaded(key, line[(tick + 1)..], rightToLeft);
            if (!m_Dictionary.TryAdd(key, text))
            {
                Log.Error($"{path}: line {lineNumber} repeats the key \"{key}\"; the first entry is kept.");
            }
        }
    }

    // Letter forms only, in reading order: the text's layout breaks the lines first and puts each in display order,
    // so a wrapped sentence keeps its first words on its first line.
    private static readonly ArabicShaperOptions RightToLeftOptions = ArabicShaperOptions.Default with { DisplayOrder = false };

    internal static string PrepareRightToLeft(string text) => ArabicShaper.Shape(text, RightToLeftOptions);

    /// <summary>A file's text as the table holds it: in a right-to-left language, shaped unless it is a format template.</summary>
    public static string AsLoaded(string key, string text, bool rightToLeft) =>
        rightToLeft && !key.Contains('0') && !text.Contains("{0}", StringComparison.Ordinal) ? PrepareRightToLeft(text) : text;
}
