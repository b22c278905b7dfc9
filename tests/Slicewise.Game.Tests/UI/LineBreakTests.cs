/*
 * Checks where TextLayout starts its wrapped lines, using ICU's line break positions as the
 * reference for the localization files and fixed strings for characters that must not open a line.
 * Both tests rebuild one layout at a range of widths and look at the lines after the first. They
 * measure with ApproximateTextMeasurer and are skipped where ICU is unavailable.
 */
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.UI;

/// <summary>Lines break where ICU's line break iterator lets them, over every text of every language file.</summary>
public sealed class LineBreakTests
{
    /// <summary>
    /// Doubles as condition and message: null lets a test run, and any text is the reason given for
    /// skipping it.
    /// </summary>
    private static string? NoIcu => IcuWordBreaks.Available ? null : "ICU is not on this machine";

    /// <summary>
    /// One case per language file, named by its file name without extension and sorted so that the
    /// order does not hang on the directory listing.
    /// </summary>
    public static TheoryData<string> Languages => new(
        Directory.GetFiles(Path.Combine(AssetLocator.Find(), "Localization"), "*.txt").Select(Path.GetFileNameWithoutExtension).Order()!);

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_line_of_every_text_starts_where_ICU_allows_at_every_width(string language)
    {
        Skip.If(NoIcu is not null, NoIcu);
        // A text is what follows the first backtick of a line; lines without one are dropped. The
        // two characters \n in the file become a real line break, as in "key`One\nTwo", which
        // gives two lines.
        var texts = File.ReadAllLines(Path.Combine(AssetLocator.Find(), "Localization", language + ".txt"))
            .Where(l => l.Contains('`')).Select(l => l[(l.IndexOf('`') + 1)..].Replace("\\n", "\n", StringComparison.Ordinal)).ToList();
        // Guards against passing on a file that yields few or no texts, since the loop below would
        // then check little.
        Assert.True(texts.Count >= UiTextKeys.All.Count);
        var layout = new TextLayout();
        var starts = new List<int>();
        var strict = language is "cn" or "tw" or "jp";
        foreach (var text in texts)
        {
            // The unwrapped build supplies the source text. The line starts of the wrapped builds
            // below are used as indexes into it, so both must count characters alike.
            layout.Build(text, 20, 0, wrap: false, ApproximateTextMeasurer.Instance);
            var source = layout.Source;
            starts.Clear();
            // Chinese and Japanese texts are held to ICU's strict Japanese rules, the others to
            // the English ones. The list is reused, hence the clearing before it is filled.
            Assert.True(IcuWordBreaks.FindLineStarts(source, strict ? "ja@lb=strict\0"u8 : "en\0"u8, starts));
            for (var width = 10f; width <= layout.Width + 10; width += 5)
            {
                layout.Build(text, 20, width, wrap: true, ApproximateTextMeasurer.Instance, splitWords: false);
                // The first line is left out because it has no character before it, and source[at
                // - 1] is read below.
                foreach (var line in layout.Lines.Skip(1))
                {
                    var at = line.Start;
                    // A line after a written line break was not chosen by the wrapping, so it is
                    // not compared.
                    if (source[at - 1] == '\n')
                    {
                        continue;
                    }
                    Assert.True(starts.Contains(at), $"{language}: '{source}' breaks before '{source[at..]}' at width {width}, where ICU does not");
                    // Stricter than ICU, whose default rules allow a break between two Hangul
                    // syllables: 한국어 must stay whole here.
                    Assert.False(TextScripts.IsHangul(source[at - 1]) && TextScripts.IsHangul(source[at]), $"{language}: '{source}' breaks inside a Korean word");
                }
            }
        }
    }

    [SkippableTheory]
    [InlineData("Trop long !", "!")]
    [InlineData("Réinitialiser toute la progression ?", "?")]
    [InlineData("コースクリア！", "！")]
    [InlineData("リセットしますか", "ッ")]
    [InlineData("ゲームをクリアー", "ー")]
    public void No_line_starts_with_closing_punctuation_a_small_kana_or_a_prolonged_sound_mark(string text, string never)
    {
        Skip.If(NoIcu is not null, NoIcu);
        var layout = new TextLayout();
        for (var width = 10f; width <= 400f; width += 2)
        {
            layout.Build(text, 20, width, wrap: true, ApproximateTextMeasurer.Instance, splitWords: false);
            // The ordinal comparison goes by code units, so the small ッ is not confused with the
            // full-size ツ.
            Assert.DoesNotContain(layout.Lines.Skip(1), l => layout.Source.AsSpan(l.Start).StartsWith(never, StringComparison.Ordinal));
        }
    }
}
