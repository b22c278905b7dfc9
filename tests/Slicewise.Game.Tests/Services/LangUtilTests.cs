/*
 * Checks how LangUtil reads a language file of key`text lines and answers lookups from it. Load
 * writes such a file into a temporary assets folder, starts a headless host on that folder and has
 * a new LangUtil component read it; the test then looks at the entries, the lookups and the host's
 * error log. The test for unusable files takes the same steps by hand, since it needs raw bytes or
 * no file.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.Arabic;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Services;

public class LangUtilTests
{
    /// <summary>
    /// Hands the host and the folder to the caller, who must dispose both. UpdateLangs comes last
    /// because it needs the file, the host and the component to be in place.
    /// </summary>
    private static (HeadlessHost Host, LangUtil Lang, AssetFixture Assets) Load(string tag, string content)
    {
        var assets = new AssetFixture().With($"Localization/{tag}.txt", content);
        var host = HeadlessHost.Create(assetsDirectory: assets.Root);
        var lang = new GameObject("Lang").AddComponent<LangUtil>();
        lang.UpdateLangs(tag);
        return (host, lang, assets);
    }

    [Fact]
    public void File_format_rules()
    {
        // The first backtick splits key from text, so pair`one`two gives the key pair and the text
        // one`two. A written \n becomes a line break in keys and texts alike, a carriage return at
        // the end is dropped, and a line without a backtick is skipped.
        var content = string.Join('\n',
            "切长了`Too long",
            "",
            "pair`one`two",
            "lines`first\\nsecond\r",
            "`under the empty key",
            "spaced `kept with its blank",
            "no backtick here",
            "\r",
            "a\\nkey`escapes apply to keys too",
            " padded` text keeps its blanks ");
        var (host, lang, assets) = Load("en", content);
        using (host)
        using (assets)
        {
            Assert.Equal(
                [
                    new("切长了", "Too long"),
                    new("pair", "one`two"),
                    new("lines", "first\nsecond"),
                    new("", "under the empty key"),
                    new("spaced ", "kept with its blank"),
                    new("a\nkey", "escapes apply to keys too"),
                    new(" padded", " text keeps its blanks "),
                ],
                lang.Entries.ToList<KeyValuePair<string, string>>());
            // Localize trims its argument before the lookup. Three blanks therefore reach the
            // entry whose line starts with the backtick, while the stored key that ends in a blank
            // is out of reach and the trimmed word comes back instead.
            Assert.Equal("Too long", lang.Localize("  切长了\t"));
            Assert.Equal("under the empty key", lang.Localize("   "));
            Assert.Equal("spaced", lang.Localize("spaced "));
            Assert.Equal("切短了", lang.Localize(" 切短了 "));
            // Skipped lines are not reported as errors.
            Assert.Empty(host.Log.Errors);
        }
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_entry_reports_it_and_loads_the_rest()
    {
        var (host, lang, assets) = Load("en", "dup`first\ndup`second\nafter`still loaded\n");
        using (host)
        using (assets)
        {
            Assert.Equal("first", lang.Localize("dup"));
            Assert.Equal("still loaded", lang.Localize("after"));
            // The second dup line is the one error, and it names both the key and the file.
            var error = Assert.Single(host.Log.Errors);
            Assert.Contains("\"dup\"", error);
            Assert.Contains("Localization/en", error);
        }
    }

    [Fact]
    public void A_missing_file_leaves_an_empty_table_with_one_error_line_and_a_new_load_replaces_the_table()
    {
        var (host, lang, assets) = Load("en", "key`text");
        using (host)
        using (assets)
        {
            Assert.Equal("text", lang.Localize("key"));
            // A failed load still switches m_sLang and clears the old entries, so the lookup below
            // returns the trimmed key and no longer the text from en.
            lang.UpdateLangs("xx");
            Assert.Equal("xx", lang.m_sLang);
            Assert.Empty(lang.Entries);
            Assert.Equal("key", lang.Localize(" key "));
            Assert.Equal("The language file \"Localization/xx\" is missing; the texts show their keys.", Assert.Single(host.Log.Errors));

            lang.m_sDefaultLang = "en";
            // Without an argument the tag is taken from m_sDefaultLang.
            lang.UpdateLangs();
            Assert.Equal("en", lang.m_sLang);
            Assert.Equal("text", lang.Localize("key"));
        }
    }

    /// <summary>
    /// Each row holds a case name, the file's bytes (null writes no file) and the expected wording
    /// of the problem. Blank lines alone count as empty, while text without a backtick is reported
    /// as holding no entries. In the last row 0xC3 must be followed by a continuation byte, which
    /// 0x28 is not; that rejects the whole file, including the readable start of the line.
    /// </summary>
    public static TheoryData<string, byte[]?, string> UnusableFiles => new()
    {
        { "missing", null, "is missing" },
        { "empty", [], "is empty" },
        { "blank lines", "\r\n \n\t\n"u8.ToArray(), "is empty" },
        { "no entries", "Too long\nToo short\n"u8.ToArray(), "holds no key`text line" },
        { "invalid UTF-8", [.. "切长了`Too "u8, 0xC3, 0x28, 0xFF, .. "long"u8], "is not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_one_error_line_and_the_texts_show_their_keys(string what, byte[]? file, string problem)
    {
        using var assets = new AssetFixture();
        if (file is not null)
        {
            Directory.CreateDirectory(Path.Combine(assets.Root, "Localization"));
            File.WriteAllBytes(Path.Combine(assets.Root, "Localization", "de.txt"), file);
        }
        using var host = HeadlessHost.Create(assetsDirectory: assets.Root);
        var lang = new GameObject("Lang").AddComponent<LangUtil>();

        lang.UpdateLangs("de");

        Assert.True(lang.Entries.Count == 0, what);
        Assert.Equal("切长了", lang.Localize("切长了"));
        Assert.Equal($"The language file \"Localization/de\" {problem}; the texts show their keys.", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void Reverse_lookup_and_formatting()
    {
        var (host, lang, assets) = Load("en", "first`same\nsecond`same\nfmt`{0} of {1}\nbad`{1}\nbraces`{{{0}}}\nbroken`{0\n");
        using (host)
        using (assets)
        {
            // Two keys share this text and the earlier one in the file wins. An unknown text comes
            // back unchanged.
            Assert.Equal("first", lang.GetKeyFromLocalize("same"));
            Assert.Equal("nobody", lang.GetKeyFromLocalize("nobody"));
            Assert.Null(lang.GetKeyFromLocalize(null));

            // An unknown key gives null here, where Localize would return the key.
            Assert.Null(lang.LocalizeFormat("missing", 1));
            Assert.Equal("3 of 5", lang.LocalizeFormat("fmt", 3, 5));
            // The template asks for a second argument and gets only one, so it is returned as
            // stored. The unclosed brace in broken ends the same way.
            Assert.Equal("{1}", lang.LocalizeFormat("bad", 1));
            // Doubled braces stand for literal ones, so {{{0}}} with 7 becomes {7}.
            Assert.Equal("{7}", lang.LocalizeFormat("braces", 7));
            Assert.Equal("{0", lang.LocalizeFormat("broken", 7));
            Assert.Equal("{0} of {1}", lang.LocalizeFormat("fmt", null));
            // The key is not trimmed as it is in Localize, so the leading blank misses fmt.
            Assert.Null(lang.LocalizeFormat(" fmt", 1));
        }
    }

    [Fact]
    public void Arabic_texts_are_shaped_in_reading_order_except_numbered_keys_and_templates()
    {
        var (host, lang, assets) = Load("sa", "word`سلام\nkey0`سلام\ntemplate`{0} سلام\nlines`سلام\\nمساء 3\n");
        using (host)
        using (assets)
        {
            // Seen initial, lam-alef final, meem isolated: joined forms, first letter first.
            Assert.Equal("\uFEB3\uFEFC\uFEE1", lang.Localize("word"));
            // The text is the same as under word, so the key alone makes the difference.
            Assert.Equal("سلام", lang.Localize("key0"));
            Assert.Equal("{0} سلام", lang.Localize("template"));
            // The lines keep their file order; the layout puts each line in display order once it is broken.
            var logical = new ArabicShaperOptions { DisplayOrder = false };
            // Each line is shaped on its own and then rejoined. The digit in the second line does
            // not prevent the shaping.
            Assert.Equal(ArabicShaper.Shape("سلام", logical) + "\n" + ArabicShaper.Shape("مساء 3", logical), lang.Localize("lines"));
        }
    }

    [Fact]
    public void Other_tags_store_arabic_text_unshaped()
    {
        // The same word that the tag sa turns into three joined glyphs keeps its four plain
        // letters here.
        var (host, lang, assets) = Load("en", "word`سلام");
        using (host)
        using (assets)
        {
            Assert.Equal("سلام", lang.Localize("word"));
        }
    }

    [Fact]
    public void Instance_is_the_scene_component()
    {
        using var host = HeadlessHost.Create();
        // Reading Instance does not create the component; once one is added, it is found without a
        // frame step.
        Assert.Null(LangUtil.Instance);
        var lang = new GameObject("Lang").AddComponent<LangUtil>();
        Assert.Same(lang, LangUtil.Instance);
        Assert.Equal("en", lang.m_sDefaultLang);
    }
}
