/*
 * Runs WorkbookGenerator on a temporary folder and looks at the list of files it returns, which
 * holds only those it wrote. A first run into an empty folder writes three workbooks; later runs
 * must write just those whose content differs from the table or cannot be read. Each test has its
 * own folder, deleted in Dispose.
 */
namespace Slicewise.DataImport.Tests;

/// <summary>Running the generator with nothing changed leaves every workbook's bytes as they were.</summary>
public sealed class GeneratorStabilityTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("slicewise-generate-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private Dictionary<string, byte[]> Bytes() =>
        Directory.GetFiles(_folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void A_second_run_writes_nothing_and_every_byte_stays()
    {
        Assert.Equal(3, WorkbookGenerator.Generate(_folder).Count);
        var first = Bytes();

        Assert.Empty(WorkbookGenerator.Generate(_folder));

        var second = Bytes();
        // Comparing the names first shows a missing or extra file as such, before the lookup by
        // name below.
        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        Assert.All(first, f => Assert.True(f.Value.AsSpan().SequenceEqual(second[f.Key]), $"{f.Key} changed"));
    }

    [Fact]
    public void The_committed_workbooks_already_match_the_content_table()
    {
        foreach (var file in Directory.GetFiles(ExcelConfig.excelsFolderPath, "*.xlsx"))
        {
            // Working on copies keeps a generator that does find a difference from overwriting the
            // committed workbooks.
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        }

        Assert.Empty(WorkbookGenerator.Generate(_folder));
    }

    [Fact]
    public void Only_a_workbook_that_differs_or_cannot_be_read_is_written_again()
    {
        WorkbookGenerator.Generate(_folder);
        var title = Path.Combine(_folder, ExcelConfig.TitleWorkbook);
        var edited = ExcelHelper.LoadExcel(title);
        edited.Tables[0].SetValue(4, 2, "edited by hand");
        ExcelHelper.SaveExcel(edited, title);
        File.WriteAllText(Path.Combine(_folder, ExcelConfig.LevelWorkbook), "not a workbook");

        var written = WorkbookGenerator.Generate(_folder).Select(f => Path.GetFileName(f)).Order();

        // The course workbook was left untouched and so must be missing from the list. Both sides
        // are sorted, as the order of writing does not matter here.
        Assert.Equal(new[] { ExcelConfig.LevelWorkbook, ExcelConfig.TitleWorkbook }.Order(), written);
        Assert.NotEqual("edited by hand", ExcelHelper.LoadExcel(title).Tables[0].GetValue(4, 2));
    }
}
