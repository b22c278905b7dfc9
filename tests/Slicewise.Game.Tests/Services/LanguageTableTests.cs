/*
 * Holds the shipped language table against what must agree with it, deriving most expectations
 * from the rows themselves, so that a new row is checked without editing the tests. Where a
 * language outside the table is needed, Unshipped picks one, and UnshippedRegion gives a region to
 * build a culture name with. The last tests build tables of their own, which leaves the shared
 * Shipped table untouched.
 */
using System.Globalization;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;

namespace Slicewise.Game.Tests.Services;

/// <summary>The language table and what follows from it: files, the system's choice, the settings' list, fonts, README.</summary>
public class LanguageTableTests
{
    private static readonly LanguageTable Shipped = LanguageTable.Shipped;

    [Fact]
    public void Every_row_has_a_language_file_and_every_file_a_row()
    {
        var folder = Path.Combine(AssetLocator.Find(), "Localization");
        // Both sides are sorted ordinally because the order in which a directory lists its files
        // is not guaranteed.
        var files = Directory.GetFiles(folder, "*.txt").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);

        Assert.Equal(Shipped.Tags.Order(StringComparer.Ordinal), files);
        // Order counts here: the system's choice comes first, then the tags as the table lists
        // them.
        Assert.Equal([PlayerSettings.SystemLanguage, .. Shipped.Tags], LanguageChoice.Values);
        Assert.Equal(Shipped.Tags, LangHelper.Instance.langInfos.Select(i => i.tag).Distinct());
        // A language whose own name came out as its bare tag would fail here.
        Assert.All(Shipped.Rows, r => Assert.NotEqual(r.Tag, LanguageChoice.OwnName(r.Tag)));
    }

    [Fact]
    public void Every_system_culture_starts_in_a_language_that_has_a_file()
    {
        // A culture mapped to a tag without a file would show the keys instead of texts.
        var cultures = CultureInfo.GetCultures(CultureTypes.AllCultures);
        // Without ICU data the runtime may know little more than the invariant culture, and the
        // check of all cultures below would pass having tested almost nothing.
        Assert.True(cultures.Length > 100, "ICU's cultures are not available");
        Assert.All(cultures, c => Assert.Contains(SystemLanguageTag.For(c), Shipped.Tags));
        // And every row is reachable from the system.
        Assert.All(Shipped.Rows, r => Assert.Equal(r.Tag, SystemLanguageTag.For(CultureInfo.GetCultureInfo(r.Cultures[0]))));
    }

    /// <summary>
    /// The region can outweigh the script: zh-Hans-HK expects tw, although zh-Hans-CN with the same
    /// script expects cn.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "jp")]
    [InlineData("zh-CN", "cn")]
    [InlineData("zh-Hans-CN", "cn")]
    [InlineData("zh-SG", "cn")]
    [InlineData("zh-TW", "tw")]
    [InlineData("zh-Hant-TW", "tw")]
    [InlineData("zh-HK", "tw")]
    [InlineData("zh-Hans-HK", "tw")]
    [InlineData("ar-EG", "sa")]
    [InlineData("pt-BR", "pt")]
    [InlineData("ko-KR", "ko")]
    [InlineData("", "en")]
    public void The_system_culture_chooses_its_language(string culture, string tag)
    {
        Assert.Equal(tag, SystemLanguageTag.For(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void A_culture_no_row_names_starts_in_the_fallback_language()
    {
        Assert.Equal(LanguageTable.FallbackTag, SystemLanguageTag.For(CultureInfo.GetCultureInfo(Unshipped.Cultures[0] + "-" + UnshippedRegion)));
    }

    /// <summary>
    /// A language the game does not ship, for the fixtures: the first of a few that is not in the table, so a newcomer who
    /// ships one of them does not break these tests.
    /// </summary>
    private static Language Unshipped => UnshippedCandidates.First(c => Shipped.Find(c.Tag) is null
        && Shipped.Rows.All(r => !r.Cultures.Contains(c.Cultures[0], StringComparer.OrdinalIgnoreCase)));

    /// <summary>
    /// The candidate rows list only the bare language, such as nl. A culture such as nl-BE
    /// therefore tests that a regional culture is matched through its language.
    /// </summary>
    private static string UnshippedRegion => Unshipped.Tag switch { "nl" => "BE", "sv" => "FI", "pl" => "PL", _ => "UA" };

    /// <summary>
    /// Tried from the top. Once all of these are shipped, First throws, and a further candidate is
    /// needed here. It also needs its own case in UnshippedRegion, or it gets the region UA.
    /// </summary>
    private static readonly Language[] UnshippedCandidates =
    [
        new("nl", "Nederlands", "Latin", ["nl"], [SystemLanguage.Dutch]),
        new("sv", "Svenska", "Latin", ["sv"], [SystemLanguage.Swedish]),
        new("pl", "Polski", "Latin", ["pl"], [SystemLanguage.Polish]),
        new("uk", "Українська", "Cyrillic", ["uk"], [SystemLanguage.Ukrainian]),
    ];

    [Fact]
    public void Each_language_draws_with_the_cjk_face_its_row_names()
    {
        // The CJK face is the last file of a font list, both in the general list and in the one
        // for a tag. A row that names no face must get the general one.
        var defaultCjk = FontLibrary.ShippedFiles[^1];
        Assert.All(Shipped.Rows, r => Assert.Equal(r.CjkFont ?? defaultCjk, FontLibrary.ShippedFilesFor(r.Tag)[^1]));
        // The other direction: a regional face whose tag has no row, or whose row names no face,
        // gives null and fails.
        Assert.All(FontLibrary.RegionalCjkFiles.Keys, tag => Assert.NotNull(Shipped.Find(tag)?.CjkFont));
    }

    [Fact]
    public void The_readme_lists_the_table()
    {
        var readme = File.ReadAllLines(Path.Combine(AssetLocator.Find(), "..", "README.md"));
        var start = Array.IndexOf(readme, "| tag | own name | script | system cultures |");
        Assert.True(start >= 0, "README has no language table");
        // Skips the header and the line under it, then reads up to the first line that does not
        // start with a bar. Text and order must match the table exactly.
        var rows = readme.Skip(start + 2).TakeWhile(l => l.StartsWith('|')).ToArray();

        Assert.Equal(
            Shipped.Rows.Select(r => $"| `{r.Tag}` | {r.OwnName} | {r.Script} | {string.Join(", ", r.Cultures)} |"),
            rows);
    }

    [Fact]
    public void Adding_a_language_is_one_row_and_one_file()
    {
        var added = Unshipped;
        var table = new LanguageTable([.. Shipped.Rows, added]);
        var assets = Directory.CreateTempSubdirectory("slicewise-lang-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(assets, "Localization"));
            // A language file has one entry per line: the key, a backtick and the text.
            File.WriteAllLines(Path.Combine(assets, "Localization", added.Tag + ".txt"), UiTextKeys.All.Select(k => $"{k}`{added.Tag} {k}"));

            Assert.Equal(added.Tag, table.ForCulture(CultureInfo.GetCultureInfo(added.Cultures[0] + "-" + UnshippedRegion)));
            // The added row must not change which language an existing culture gets.
            Assert.Equal("jp", table.ForCulture(CultureInfo.GetCultureInfo("ja-JP")));
            Assert.Equal(added.Tag, table.Tags[^1]);
            Assert.EndsWith($"{Shipped.Tags[^1]} or {added.Tag}", table.TagList(), StringComparison.Ordinal);
            using var host = HeadlessHost.Create(assetsDirectory: assets);
            var lang = new GameObject("Lang").AddComponent<LangUtil>();
            // The added language is only in the local table, not in the shipped one, so the
            // language file alone is enough for loading its texts.
            lang.UpdateLangs(added.Tag);
            Assert.Empty(host.Log.Errors);
            Assert.Equal(UiTextKeys.All, lang.Entries.Keys);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and
            // the folder is deleted after it.
            Directory.Delete(assets, recursive: true);
        }
    }

    [Theory]
    [InlineData("a duplicate tag", "fr")]
    [InlineData("no fallback", null)]
    public void A_table_that_cannot_work_is_refused(string what, string? duplicate)
    {
        // A null duplicate means the table without its fallback row; otherwise the named row is
        // appended a second time.
        var rows = duplicate is null
            ? Shipped.Rows.Where(r => r.Tag != LanguageTable.FallbackTag).ToArray()
            : [.. Shipped.Rows, Shipped.Find(duplicate)!];

        // Assert.Throws accepts exactly ArgumentException, so a derived exception would fail too.
        Assert.True(Assert.Throws<ArgumentException>(() => new LanguageTable(rows)) is not null, what);
    }
}
