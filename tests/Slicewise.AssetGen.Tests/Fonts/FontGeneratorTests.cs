/*
 * Compares the committed fonts with a fresh run of the font generator, and checks how characters
 * are shared out among the source fonts. Each test first hands NoSources to DeviceSkip, since the
 * generator needs font files and a Python that a machine may lack. One test then runs the whole
 * generator in a throwaway assets root, while the other two call Assign directly with a few
 * characters.
 */
using Slicewise.AssetGen.Fonts;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Tests.Shared;

namespace Slicewise.AssetGen.Tests.Fonts;

public sealed class FontGeneratorTests
{
    /// <summary>
    /// Null means the tests can run; otherwise the text doubles as the skip reason. One missing
    /// face is enough to skip.
    /// </summary>
    private static string? NoSources =>
        FontGenerator.Faces.All(f => File.Exists(f.Source)) && File.Exists("/usr/bin/python3")
            ? null
            : $"the fonts are cut from Debian's packages: apt-get install {FontGenerator.Packages}";

    /// <summary>A fresh run over the committed texts, into a copy of the assets' texts and data.</summary>
    [SkippableFact]
    public void The_committed_fonts_and_their_licence_are_what_the_generator_makes_now()
    {
        DeviceSkip.If(NoSources is not null, NoSources);
        var committed = AssetLocator.Find();
        var root = Directory.CreateTempSubdirectory("slicewise-fonts-").FullName;
        try
        {
            // Both folders must exist before the copies below, because File.Copy does not create
            // them.
            Directory.CreateDirectory(Path.Combine(root, "Localization"));
            Directory.CreateDirectory(Path.Combine(root, "DataAssets"));
            foreach (var file in Directory.GetFiles(Path.Combine(committed, "Localization")))
            {
                File.Copy(file, Path.Combine(root, "Localization", Path.GetFileName(file)));
            }
            File.Copy(Path.Combine(committed, "DataAssets", "Data.json"), Path.Combine(root, "DataAssets", "Data.json"));

            var made = new FontGenerator().Generate(root);

            // A file that was never committed counts as stale, and testing for it first keeps
            // ReadAllBytes from throwing on it. The query is lazy and runs again for the message,
            // so it has to be used before the folder is deleted.
            var stale = made.Where(f => !File.Exists(Path.Combine(committed, FontLibrary.Folder, Path.GetFileName(f)))
                || !File.ReadAllBytes(f).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, FontLibrary.Folder, Path.GetFileName(f)))));
            Assert.True(!stale.Any(), "run `dotnet run --project tools/Slicewise.AssetGen -- fonts`; out of date: " + string.Join(", ", stale.Select(Path.GetFileName)));
            // The check above only goes from made files to committed ones; this one also catches a
            // committed file the generator no longer makes. Both sides are sorted because GetFiles
            // promises no order.
            Assert.Equal(
                made.Select(Path.GetFileName).Order(StringComparer.Ordinal),
                Directory.GetFiles(Path.Combine(committed, FontLibrary.Folder)).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [SkippableFact]
    public void A_character_no_source_font_has_stops_the_run_and_is_named()
    {
        DeviceSkip.If(NoSources is not null, NoSources);
        var e = Assert.Throws<IOException>(() => FontGenerator.Assign(['A', 0x10FFFD, 'ก']));
        // Only the missing character may be named: 'A' is in the same call to show that characters
        // with a font stay out of the message.
        Assert.Contains("U+10FFFD", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("U+0041", e.Message, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Each_character_goes_to_the_first_face_of_the_chain_that_has_it_and_the_probes_always_go_along()
    {
        DeviceSkip.If(NoSources is not null, NoSources);
        var jobs = FontGenerator.Assign(['A', 'Ж', 0xFEB3, 'ก', '中', '한', 'の', '，']);
        int[] Of(string file) => jobs.Single(j => j.File == file).Codepoints;

        Assert.Contains('A', Of(FontLibrary.ShippedFiles[0]));
        Assert.Contains('Ж', Of(FontLibrary.ShippedFiles[0]));
        Assert.Contains(0xFEB3, Of(FontLibrary.ShippedFiles[1]));
        Assert.Contains('ก', Of(FontLibrary.ShippedFiles[2]));
        Assert.Contains('中', Of(FontLibrary.ShippedFiles[3]));
        Assert.Contains('한', Of(FontLibrary.ShippedFiles[3]));
        // No codepoint is in two faces of the chain: the CJK face's own Latin is never shipped.
        Assert.DoesNotContain('A', Of(FontLibrary.ShippedFiles[3]));
        var chain = jobs.Where(j => FontLibrary.ShippedFiles.Contains(j.File)).ToList();
        // The two counts agree only if no codepoint occurs twice: faces of 3 and 2 codepoints that
        // share one give 5 against 4.
        Assert.Equal(chain.Sum(j => j.Codepoints.Length), chain.SelectMany(j => j.Codepoints).Distinct().Count());
        // A language's own CJK face stands in for the chain's, so it carries the same characters.
        Assert.All(FontLibrary.RegionalCjkFiles.Values, file => Assert.Equal(Of(FontLibrary.ShippedFiles[3]), Of(file)));
        // Neither 'x' nor '字' is in the input above, so finding them shows that Assign adds them
        // itself.
        Assert.Contains('x', Of(FontLibrary.ShippedFiles[0]));
        Assert.Contains('字', Of(FontLibrary.ShippedFiles[3]));
    }
}
