/*
 * Measures the text of the game's screens in each language and fails when a word is split or a
 * line leaves its box. Labels gathers the text components, Shows lists what each of them may
 * display, and Check lays out one label and tests its width, height and line breaks. Check reads
 * the label as it stands, so a test must assign Content before calling it.
 */
using Slicewise.Engine.Kits.Arabic;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Tests.Shared;

namespace Slicewise.Game.Tests.UI;

/// <summary>Every label of every screen in every language, laid out with the shipped fonts at the reference size.</summary>
public sealed class LabelFitTests
{
    /// <summary>
    /// Makes one case per text file in the Localization folder, named after the file, so a new
    /// language is covered as soon as its file exists. Sorting keeps the case order stable.
    /// </summary>
    public static TheoryData<string> Languages => new(
        Directory.GetFiles(Path.Combine(AssetLocator.Find(), "Localization"), "*.txt").Select(Path.GetFileNameWithoutExtension).Order()!);

    /// <summary>
    /// Null when at least four font faces are loaded, otherwise the reason for skipping.
    /// Measurements made without the shipped fonts would say nothing about the real layout.
    /// </summary>
    private static string? NoFonts =>
        FontLibrary.Default.Faces.Count >= 4 ? null : "the shipped fonts are missing: " + string.Join("; ", FontLibrary.Default.Problems);

    /// <summary>The lines of one label, by the language, its key and what it shows at the reference size.</summary>
    public static TheoryData<string, string, string[]> Lines => new()
    {
        { "de", UiTextKeys.Cut, ["Schneiden"] },
        { "de", UiTextKeys.WatchVideo, ["Video ansehen und", "erneut versuchen"] },
        { "sa", UiTextKeys.WatchVideo, ["شاهد فيديو لإعادة", "المحاولة"] },
        { "ru", UiTextKeys.CourseNames[0], ["Первые шаги с", "ножом"] },
        { "fr", UiTextKeys.WatchVideo, ["Regarder une vidéo", "pour réessayer"] },
        { "fr", UiTextKeys.CourseNames[0], ["Premiers coups de", "couteau"] },
        { "ko", UiTextKeys.WatchVideo, ["동영상 보고 다시 도전"] },
        { "jp", UiTextKeys.CourseNames[0], ["はじめての包丁"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Lines))]
    public void A_label_breaks_into_these_lines(string language, string key, string[] expected)
    {
        DeviceSkip.If(NoFonts is not null, NoFonts);
        using var w = new UiWorld(language: language);
        var shown = LangUtil.Instance!.Localize(key);
        // Finds the label by the text it currently shows, so a key works here only if some screen
        // displays it right after the world is built.
        var label = Labels(w).FirstOrDefault(t => t.Content == shown);
        Assert.True(label is not null, $"no screen shows '{shown}'");
        var layout = label!.Layout();
        // For Arabic the layout's source holds shaped letters, so the expected lines are shaped
        // too. Turning display order off keeps them in logical order, which is how the substrings
        // are cut.
        var logical = new ArabicShaperOptions { DisplayOrder = false };
        var lines = layout.Lines.Select(l => layout.Source.Substring(l.Start, l.Length));
        Assert.Equal(expected.Select(e => language == LangUtil.ArabicTag ? ArabicShaper.Shape(e, logical) : e), lines);
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_label_keeps_its_words_whole_inside_its_box(string language)
    {
        DeviceSkip.If(NoFonts is not null, NoFonts);
        using var w = new UiWorld(language: language);
        var lang = LangUtil.Instance!;
        var checkedLabels = 0;
        foreach (var label in Labels(w))
        {
            foreach (var content in Shows(w, label, lang))
            {
                label.Content = content;
                Check(language, label);
                checkedLabels++;
            }
        }
        // Guards against an empty pass: if the search found few labels or their texts were blank,
        // the loop above would have nothing to fail on.
        Assert.True(checkedLabels > 50, $"only {checkedLabels} labels");
    }

    /// <summary>The largest text size, and a handheld's 1280×800 screen where the canvas is small: every label still fits whole.</summary>
    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void At_the_largest_text_size_and_on_a_handheld_screen_every_label_keeps_its_words_whole_and_no_text_is_under_12_pixels(string language)
    {
        DeviceSkip.If(NoFonts is not null, NoFonts);
        foreach (var (width, height, scale) in new[] { (1080, 1920, 1.5f), (1280, 800, 1f), (1280, 800, 1.5f), (1366, 768, 1.25f) })
        {
            using var w = new UiWorld(width: width, height: height, language: language);
            UiSystem.Of(w.H.Scene).TextScale = scale;
            // The new text scale needs frames to take effect before the labels are measured.
            w.H.Step(2);
            var lang = LangUtil.Instance!;
            var pixels = w.Ui.UiCanvas!.ScaleFactor;
            foreach (var label in Labels(w))
            {
                foreach (var content in Shows(w, label, lang))
                {
                    label.Content = content;
                    Check(language, label);
                    if (label.BestFit && content.Length > 0)
                    {
                        // Converts the drawn font size to screen pixels through the canvas scale:
                        // size 24 at scale 0.5 is 12 pixels. The limit of 11.99 leaves room for
                        // rounding.
                        Assert.True(label.DrawnFontSize * pixels >= 11.99f,
                            $"{language} at {width}x{height}, {scale:0%}: '{content}' in {label.Name} draws at {label.DrawnFontSize * pixels:0.0} px");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Inactive objects are included because panels that are hidden at the start hold labels that
    /// must fit as well.
    /// </summary>
    private static List<Text> Labels(UiWorld w) =>
        w.Ui.GameObject.GetComponentsInChildren<Text>(includeInactive: true);

    /// <summary>What a label may show: its text, and for the labels the game fills in, every text they take.</summary>
    private static IEnumerable<string> Shows(UiWorld w, Text label, LangUtil lang)
    {
        if (label == w.Ui.splitTip)
        {
            return UiTextKeys.Tips.Select(lang.Localize);
        }
        var win = w.Ui.winPanel;
        // If there is no win panel, the right-hand side is null and matches no label, so the chain
        // simply moves on.
        if (label == w.Ui.courseUI!.textTitle || label == win?.titleName)
        {
            return UiTextKeys.TitleNames.Select(lang.Localize);
        }
        if (label == win?.courseName)
        {
            return UiTextKeys.CourseNames.Select(lang.Localize);
        }
        if (label == win?.caption)
        {
            return new[] { UiTextKeys.CourseComplete, UiTextKeys.AllCoursesDone }.Select(lang.Localize);
        }
        // A label without text yields nothing and is neither checked nor counted.
        return label.Content.Length > 0 ? [label.Content] : [];
    }

    private static void Check(string language, Text label)
    {
        var layout = label.Layout();
        var size = label.RectTransform.Size;
        var what = $"{language}: '{label.Content}' in {label.Name} ({size.X:0}x{size.Y:0})";
        Assert.True(layout.Width <= size.X + 0.5f, $"{what} is {layout.Width:0} wide");
        if (label.BestFit)
        {
            // Height is the line count times the line height, with half a unit of tolerance: three
            // lines of 40 need 120 and still pass in a box of 119.6. Only best-fit labels are held
            // to it.
            Assert.True(layout.Lines.Count * label.LineHeight <= size.Y + 0.5f, $"{what} is {layout.Lines.Count} lines, too tall");
        }
        var text = layout.Source;
        for (var i = 1; i < layout.Lines.Count; i++)
        {
            var at = layout.Lines[i].Start;
            // A line that starts at 0 has no character before it to inspect, and a break after a
            // newline was asked for by the text, so neither can split a word.
            if (at == 0 || text[at - 1] == '\n')
            {
                continue;
            }
            var before = layout.Lines[i - 1];
            var split = $"{what} splits a word: '{text.Substring(before.Start, before.Length)}' / '{text.Substring(at, layout.Lines[i].Length)}'";
            // Judges the break by the two characters before it and the one after. At index 1 there
            // is no second character before, so -1 is passed instead.
            Assert.True(LineBreaks.Allowed(at > 1 ? text[at - 2] : -1, text[at - 1], text[at]), split);
            // Thai does not put spaces between words, so a break inside a Thai run is also
            // compared with ICU's word boundaries where that library is available.
            if (TextScripts.IsThai(text[at - 1]) && TextScripts.IsThai(text[at]) && IcuWordBreaks.Available)
            {
                Assert.True(ThaiWordBoundary(text, at), split);
            }
        }
    }

    /// <summary>
    /// Widens from the break to the whole unbroken Thai run around it and segments that run. The
    /// caller has made sure that the characters on both sides of the break are Thai.
    /// </summary>
    private static bool ThaiWordBoundary(string text, int at)
    {
        var start = at;
        while (start > 0 && TextScripts.IsThai(text[start - 1]))
        {
            start--;
        }
        var end = at;
        while (end < text.Length && TextScripts.IsThai(text[end]))
        {
            end++;
        }
        var bounds = new List<int>();
        IcuWordBreaks.Find(text.AsSpan(start, end - start), bounds);
        // Boundaries are counted from the start of the run, so a break at 14 in a run starting at
        // 10 is looked up as 4.
        return bounds.Contains(at - start);
    }
}
