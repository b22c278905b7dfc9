using System.Text;
using Slicewise.Engine.Kits.Arabic;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.UI;

/// <summary>The fonts in the assets against every text the game can show.</summary>
public sealed class ShippedFontTests
{
    private static readonly string Assets = AssetLocator.Find();

    // The shipped faces alone, without the system's behind them: what a player on any system gets.
    private static readonly FontChain Shipped = ChainFor(null);

    private static FontChain ChainFor(string? language) =>
        FontChain.FromFiles(FontLibrary.ShippedFilesFor(language).Select(f => Path.Combine(Assets, FontLibrary.Folder, f)));

    public static TheoryData<string?> Chains => new(null, "jp", "tw", "ko");

    /// <summary>In the default chain and in each language's own; a text shows in any language where its own has no entry.</summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void Every_character_of_every_text_the_game_can_show_has_a_glyph_in_the_shipped_fonts(string? language)
    {
        var chain = ChainFor(language);
        Assert.Empty(chain.Problems);
        var missing = ShownCharacters.Collect(Assets).Where(cp => chain.FaceIndexFor(cp) < 0).ToList();

        Assert.True(missing.Count == 0, "no shipped font has " + string.Join(" ", missing.Select(cp => $"U+{cp:X4} '{char.ConvertFromUtf32(cp)}'"))
            + "; run `dotnet run --project tools/Slicewise.AssetGen -- fonts`");
    }

    public static TheoryData<string, string> CjkFaces => new()
    {
        { "jp", "NotoSansCJKjp-Regular.ttf" },
        { "tw", "NotoSansCJKtc-Regular.ttf" },
        { "ko", "NotoSansCJKkr-Regular.ttf" },
        { "cn", "NotoSansCJK-Regular.ttf" },
        { "en", "NotoSansCJK-Regular.ttf" },
    };

    /// <summary>The game's texts take the ideograph forms of their language, and a switch of language switches them.</summary>
    [Theory]
    [MemberData(nameof(CjkFaces))]
    public void Each_language_draws_its_ideographs_in_its_own_forms(string language, string file)
    {
        using var w = new UiWorld(language: "fr");
        LangUtil.Instance!.UpdateLangs(language);
        var label = w.H.Scene.FindObjectsOfType<Text>().First();

        var chain = label.EffectiveFont;
        Assert.Equal(file, Path.GetFileName(chain.Face(chain.FaceIndexFor('始')).File));
        Assert.Equal(FontLibrary.ShippedFiles[0], Path.GetFileName(chain.Face(chain.FaceIndexFor('A')).File));
    }

    public static TheoryData<string, string> Scripts => new()
    {
        { "Slice Русский Türkçe 0123456789%/", "NotoSans-Regular.ttf" },
        { ArabicShaper.Shape("العربية", new ArabicShaperOptions { DisplayOrder = false }), "NotoSansArabic-Regular.ttf" },
        { "ไทยเพลง", "NotoSansThai-Regular.ttf" },
        { "简体中文繁體日本語はじめての한국어", "NotoSansCJK-Regular.ttf" },
    };

    /// <summary>Each script in its own family, so a word never mixes two typefaces, nor falls to a system font.</summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void Each_script_is_drawn_by_its_own_face(string text, string file)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != ' ')
            {
                var face = Shipped.FaceIndexFor(rune.Value);
                Assert.True(face >= 0 && Path.GetFileName(Shipped.Faces[face].File) == file, $"'{rune}' is drawn by {(face < 0 ? "no face" : Shipped.Faces[face])}, not {file}");
            }
        }
    }

    /// <summary>
    /// The numbers filled into a text at play time (course numbers, counts, milliseconds) are drawn as that language
    /// draws them: Eastern Arabic digits in Arabic, which no text of the files holds before it is filled.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguageTags))]
    public void Every_number_filled_into_a_text_has_a_glyph_in_the_shipped_fonts(string language)
    {
        using var w = new UiWorld(language: language);
        var lang = LangUtil.Instance!;
        var chain = ChainFor(language);
        foreach (var key in UiTextKeys.All.Where(k => k.Contains("{0}", StringComparison.Ordinal)))
        {
            var filled = lang.Format(key, "0123456789", "-0123456789%");
            var missing = filled.EnumerateRunes().Where(r => !Rune.IsControl(r) && chain.FaceIndexFor(r.Value) < 0).ToList();
            Assert.True(missing.Count == 0, $"\"{filled}\" ({language}) has no glyph for " + string.Join(" ", missing.Select(r => $"U+{r.Value:X4}")));
        }
    }

    public static TheoryData<string> LanguageTags => new(LanguageTable.Shipped.Tags);

    [Fact]
    public void The_shipped_fonts_with_their_licence_stay_within_3_MB()
    {
        var bytes = Directory.GetFiles(Path.Combine(Assets, FontLibrary.Folder)).Sum(f => new FileInfo(f).Length);
        Assert.InRange(bytes, 1, 3 * 1024 * 1024);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(Path.Combine(Assets, FontLibrary.Folder, "OFL.txt")), StringComparison.Ordinal);
    }

    /// <summary>
    /// A small assets folder: what the player sees of each source is in the set, including the forms that only
    /// drawing makes (joined Arabic letters, a bracket mirrored in a right-to-left text, a key shown for a missing
    /// text), and nothing that is never drawn.
    /// </summary>
    [Fact]
    public void The_shown_characters_are_those_the_texts_draw()
    {
        var root = Directory.CreateTempSubdirectory("slicewise-shown-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Localization"));
            Directory.CreateDirectory(Path.Combine(root, "DataAssets"));
            File.WriteAllText(Path.Combine(root, "Localization", "sa.txt"), "键`(سكين)\n", Encoding.UTF8);
            File.WriteAllText(Path.Combine(root, "Localization", "en.txt"), "键`Knife\\nÉ\r\n", Encoding.UTF8);
            File.WriteAllText(Path.Combine(root, "DataAssets", "Data.json"), """{"CourseDataArray":[{"CourseName":"刀","CourseLevel":1}]}""");

            var shown = ShownCharacters.Collect(root);

            var joined = ArabicShaper.Shape("سكين", new ArabicShaperOptions { DisplayOrder = false });
            foreach (var rune in (joined + "键刀É()%0123456789" + "ไทย한국어").EnumerateRunes())
            {
                Assert.Contains(rune.Value, shown);
            }
            Assert.DoesNotContain('\n', shown);
            Assert.DoesNotContain('\r', shown);
            // The logical letters are never drawn in a shaped text; only its joined forms are.
            Assert.DoesNotContain('س', shown);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
