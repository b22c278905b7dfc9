/*
 * Runs the data build end to end on small real workbooks and checks its exit code, its log lines
 * and what it leaves in Data.json. The constructor lays out sound level, course and title
 * workbooks plus an old asset. A test then overwrites the workbooks it wants faulty, calls Run on
 * a DataBuild from Build, and reads the result from the headless host's log and the asset file.
 * Faults must be in place before Run, and a failed run must leave the old asset as it was. One
 * test calls Import directly to see the problems as objects with workbook, row and column.
 */
using System.Globalization;
using System.IO.Compression;
using ClosedXML.Excel;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Data;
using Slicewise.Tests.Shared;

namespace Slicewise.DataImport.Tests;

/// <summary>
/// xUnit creates a new instance for each test case, so the folders, workbooks and log start fresh
/// and a fault written by one case cannot reach the next.
/// </summary>
public sealed class DataBuildTests : IDisposable
{
    /// <summary>
    /// Put into Data.json before the test body runs. Reading exactly this text back is the proof
    /// that a failed or check-only build did not touch the asset.
    /// </summary>
    private const string OldAsset = "{\"old\":true}";

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Fixtures _excels = new();
    private readonly string _assets = Directory.CreateTempSubdirectory("slicewise-build-").FullName;

    public DataBuildTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "DataAssets"));
        File.WriteAllText(AssetFile, OldAsset);
        // The three header rows come first, so these levels sit in sheet rows 4, 5 and 6, the
        // numbers the expected messages use. Neither model exists in the assets folder, which a
        // default build tolerates.
        WriteLevels([101, "Models/Tofu", 0.05, "0,-0.5,0"], [102, "Models/Tofu", 0.04, "0,-0.5,0"], [201, "Models/Corn", 0.03, "0,-0.5,0"]);
        // The lists in a course run in parallel: course 1001 has levels 101 and 102, the scale
        // groups 0.3,0.25 and 0.2, and the conditions 1 and 2, so one entry for each level.
        WriteCourses(
            [1001, 1, "初学刀工", "course_1001", 1, "101|102", "0.3,0.25|0.2", "1|2", 1, 0],
            [1002, 1, "黄瓜田园", "course_1002", 2, "201", "0.2", "1", 1, 0]);
        // The third column must name a course from the table above. The empty last cell of title 1
        // is legal and is imported as empty text.
        WriteTitles([1, "学徒", 1001, "title_1", ""], [2, "帮厨", 1002, "title_2", "badge_2"]);
    }

    private string AssetFile => Path.Combine(_assets, "DataAssets", "Data.json");

    public void Dispose()
    {
        _excels.Dispose();
        Directory.Delete(_assets, recursive: true);
        _host.Dispose();
    }

    /// <summary>
    /// Replaces the whole workbook, headers included, so a test that changes one row must pass the
    /// other rows again or they are gone.
    /// </summary>
    private void WriteLevels(params object?[][] rows) => _excels.WriteTable("level.xlsx", rows);

    private void WriteCourses(params object?[][] rows) => _excels.WriteTable("desity.xlsx", rows);

    private void WriteTitles(params object?[][] rows) => _excels.WriteTable("title.xlsx", rows);

    /// <summary>
    /// With requireModels false a missing model is a warning and Run can still return 0; with true
    /// it is an error and Run returns 1.
    /// </summary>
    private DataBuild Build(bool check = false, bool requireModels = false) =>
        new() { ExcelsFolder = _excels.Folder, AssetsFolder = _assets, CheckOnly = check, RequireModels = requireModels };

    [Fact]
    public void Sound_workbooks_are_written_as_the_asset_with_missing_models_only_warned_about()
    {
        Assert.Equal(0, Build().Run());

        var data = DataAsset.FromJson(File.ReadAllText(AssetFile));
        Assert.Equal([101, 102, 201], data.LevelDataArray.Select(l => l!.LevelID));
        Assert.Equal([1001, 1002], data.CourseDataArray.Select(c => c!.CourseID));
        Assert.Equal(["", "badge_2"], data.TitleDataArray.Select(t => t!.TitleAwardPicPath));
        Assert.Empty(_host.Log.Errors);
        // Rows 4 and 5 name the same missing model and share one warning that lists both rows. The
        // Select cuts off everything before "row", because that prefix differs from run to run
        // with the temporary folder.
        Assert.Equal(
            ["row 4, column 2 (ModelName): no model \"Models/Tofu\" under " + _assets + " (rows 4, 5)", "row 6, column 2 (ModelName): no model \"Models/Corn\" under " + _assets],
            _host.Log.Infos.Where(i => i.StartsWith("warning: ", StringComparison.Ordinal)).Select(i => i[(i.IndexOf(" row ", StringComparison.Ordinal) + 1)..]));
    }

    [Fact]
    public void Check_runs_everything_and_writes_nothing()
    {
        // The default workbooks are sound, so 0 here comes from a full pass; the old text below
        // then shows that check mode stopped short of writing.
        Assert.Equal(0, Build(check: true).Run());
        Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
    }

    [Fact]
    public void Present_models_pass_and_missing_ones_fail_when_required()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Models"));
        // The workbook names the model as Models/Tofu without an extension, and this .obj file is
        // enough to satisfy it. Corn stays missing.
        File.WriteAllText(Path.Combine(_assets, "Models", "Tofu.obj"), "o tofu");

        Assert.Equal(1, Build(requireModels: true).Run());

        Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
        // Single also proves that rows 4 and 5, which name Tofu, raise no error now that its file
        // exists. Row 6 is the third level, the one naming Corn.
        var error = Assert.Single(_host.Log.Errors, e => e.Contains("no model"));
        Assert.Contains("level.xlsx row 6, column 2 (ModelName)", error);
        Assert.Contains("Models/Corn", error);
    }

    [Fact]
    public void A_workbook_reads_and_its_problems_print_the_same_under_a_comma_culture()
    {
        // 0.75 and the 1.5 below are out of range on purpose: their messages must print a number
        // with a fraction, which a culture-bound format would show as 0,75 and 1,5 under de-DE.
        WriteLevels([101, "Models/Tofu", 0.75, "0,-0.5,0"], [102, "Models/Tofu", 0.04, "0,-0.5,0"], [201, "Models/Corn", 0.03, "0,-0.5,0"]);
        // Course 1002 is dropped here while title 2 still names it, so the test looks for its two
        // lines with Contains instead of comparing the whole log.
        WriteCourses([1001, 1, "初学刀工", "course_1001", 1, "101|102", "0.3,1.5|0.2", "1|2", 1, 0]);
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(1, Build().Run());
        }
        finally
        {
            // Restored even when the assertion throws, so that code running later in this context
            // does not inherit the German culture.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Contains(_host.Log.Errors, e => e.EndsWith("level.xlsx row 4, column 3 (ReferenceValue): tolerance 0.75 is outside (0, 0.5)", StringComparison.Ordinal));
        // Groups are counted from 1 in the message: 1.5 is the second number of the first group in
        // "0.3,1.5|0.2".
        Assert.Contains(_host.Log.Errors, e => e.EndsWith("desity.xlsx row 4, column 7 (ReferenceScale): target fraction 1.5 in group 1 is outside (0, 1]", StringComparison.Ordinal));
        Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
    }

    /// <summary>
    /// A plain Theory would report the exception from Skip.If in Break as a failure. This attribute
    /// turns it into a skipped case where the read-only mount cannot be made.
    /// </summary>
    [SkippableTheory]
    [InlineData("text in an int cell", "level.xlsx row 5, column 1 (LevelID): \"abc\" is not an integer")]
    [InlineData("1e308 in an int cell", "desity.xlsx row 4, column 2 (CourseKind): \"1E+308\" is not an integer")]
    [InlineData("a fraction in an int cell", "title.xlsx row 4, column 3 (TitleUnlockId): \"101.5\" is not an integer")]
    [InlineData("NaN in a float cell", "level.xlsx row 6, column 3 (ReferenceValue): \"NaN\" is not a number")]
    [InlineData("an error value in a list cell", "desity.xlsx row 5, column 7 (ReferenceScale): \"#DIV/0!\" is not a number")]
    [InlineData("an empty list cell", "desity.xlsx row 5, column 8 (Conditions): \"\" is not an integer")]
    [InlineData("an empty model name", "level.xlsx row 4, column 2 (ModelName): the level names no food model")]
    [InlineData("a renamed header", "level.xlsx row 1, column 1 (LevelID): the header names the field \"Foo\" where the import reads \"LevelID\"")]
    [InlineData("an unknown type word", "desity.xlsx row 2, column 9 (CourseParam1): the header names the type \"banana\" where the import reads \"float\"")]
    [InlineData("a missing header cell", "title.xlsx row 1, column 5 (TitleAwardPicPath): the header names the field \"\" where the import reads \"TitleAwardPicPath\"")]
    [InlineData("a missing workbook", "level.xlsx: the workbook cannot be opened")]
    [InlineData("a sheet of two rows", "title.xlsx: the first sheet \"Sheet1\" has 2 rows; it needs its 3 header rows")]
    [InlineData("a zip that is not a workbook", "level.xlsx: the file is not an xlsx workbook: its zip archive holds no xl/workbook.xml")]
    [InlineData("a text file", "desity.xlsx: the file is not an xlsx workbook: it is not a zip archive")]
    [InlineData("Data.json a folder", "Data.json cannot be written: ")]
    [InlineData("a read-only assets folder", "Data.json cannot be written: ")]
    public void A_faulty_workbook_or_an_unwritable_asset_fails_the_build_with_a_line_naming_it_and_the_asset_untouched(string fault, string expected)
    {
        // Most faults return null, which a using declaration accepts. A real mount stays in place
        // through the assertions and is released at the end of the method, before Dispose deletes
        // the folder beneath it.
        using var readOnly = Break(fault);

        Assert.Equal(1, Build().Run());

        // Each expected line starts with the file's name; the log gives its whole path.
        var folder = expected.StartsWith("Data.json", StringComparison.Ordinal) ? Path.GetDirectoryName(AssetFile)! : _excels.Folder;
        Assert.Contains(_host.Log.Errors, e => e.StartsWith(Path.Combine(folder, expected), StringComparison.Ordinal));
        // In the case where Data.json is a folder there is no text to read, so the check is that
        // the build put nothing inside it.
        if (Directory.Exists(AssetFile))
        {
            Assert.Empty(Directory.GetFileSystemEntries(AssetFile));
        }
        else
        {
            Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
        }
        // The asset must be the sole entry in its folder, so a temporary file left behind by a
        // failed write would fail the test.
        Assert.Equal([AssetFile], Directory.GetFileSystemEntries(Path.GetDirectoryName(AssetFile)!));
    }

    /// <summary>Puts the named fault into the sound workbooks or the assets folder; a mount to take away again, or null.</summary>
    private ReadOnlyMount? Break(string fault)
    {
        // Runs after the constructor, so each case damages one thing and the other workbooks stay
        // sound. Numbers become number cells and strings become text cells, so 1e308 and 101.5
        // test numeric cells while "abc" and "NaN" test text.
        switch (fault)
        {
            case "text in an int cell":
                WriteLevels([101, "Models/Tofu", 0.05, "0,-0.5,0"], ["abc", "Models/Tofu", 0.04, "0,-0.5,0"], [201, "Models/Corn", 0.03, "0,-0.5,0"]);
                break;
            case "1e308 in an int cell":
                WriteCourses([1001, 1e308, "初学刀工", "course_1001", 1, "101|102", "0.3,0.25|0.2", "1|2", 1, 0]);
                break;
            case "a fraction in an int cell":
                WriteTitles([1, "学徒", 101.5, "title_1", ""]);
                break;
            case "NaN in a float cell":
                WriteLevels([101, "Models/Tofu", 0.05, "0,-0.5,0"], [102, "Models/Tofu", 0.04, "0,-0.5,0"], [201, "Models/Corn", "NaN", "0,-0.5,0"]);
                break;
            case "an error value in a list cell":
                WriteCourses(
                    [1001, 1, "初学刀工", "course_1001", 1, "101|102", "0.3,0.25|0.2", "1|2", 1, 0],
                    [1002, 1, "黄瓜田园", "course_1002", 2, "201", XLError.DivisionByZero, "1", 1, 0]);
                break;
            case "an empty list cell":
                WriteCourses(
                    [1001, 1, "初学刀工", "course_1001", 1, "101|102", "0.3,0.25|0.2", "1|2", 1, 0],
                    [1002, 1, "黄瓜田园", "course_1002", 2, "201", "0.2", "", 1, 0]);
                break;
            case "an empty model name":
                WriteLevels([101, "", 0.05, "0,-0.5,0"], [102, "Models/Tofu", 0.04, "0,-0.5,0"], [201, "Models/Corn", 0.03, "0,-0.5,0"]);
                break;
            case "a renamed header":
                _excels.WriteWithHeaderCell("level.xlsx", 1, 1, "Foo", [101, "Models/Tofu", 0.05, "0,-0.5,0"]);
                break;
            case "an unknown type word":
                _excels.WriteWithHeaderCell("desity.xlsx", 2, 9, "banana", [1001, 1, "初学刀工", "course_1001", 1, "101|102", "0.3,0.25|0.2", "1|2", 1, 0]);
                break;
            case "a missing header cell":
                _excels.WriteWithHeaderCell("title.xlsx", 1, 5, null, [1, "学徒", 1001, "title_1", ""]);
                break;
            case "a missing workbook":
                File.Delete(_excels.PathOf("level.xlsx"));
                break;
            case "a sheet of two rows":
                // Two rows are one short of the header. The expected line gives the row count, not
                // the wrong header names.
                _excels.Write("title.xlsx", Fixtures.Header, Fixtures.Header);
                break;
            case "a zip that is not a workbook":
                // ZipArchiveMode.Create refuses a path that already exists, so the sound workbook
                // has to go first.
                File.Delete(_excels.PathOf("level.xlsx"));
                using (var zip = ZipFile.Open(_excels.PathOf("level.xlsx"), ZipArchiveMode.Create))
                {
                    // Declared inside the zip's block so that the writer is flushed and closed
                    // before the archive is finished.
                    using var entry = new StreamWriter(zip.CreateEntry("notes.txt").Open());
                    entry.Write("levels go here");
                }
                break;
            case "a text file":
                File.WriteAllText(_excels.PathOf("desity.xlsx"), "CourseID,CourseKind\n1001,1\n");
                break;
            case "Data.json a folder":
                // CreateDirectory throws when a file of that name exists, so the old asset is
                // removed first.
                File.Delete(AssetFile);
                Directory.CreateDirectory(AssetFile);
                break;
            case "a read-only assets folder":
                var mount = ReadOnlyMount.TryCreate(Path.GetDirectoryName(AssetFile)!, out var whyNot);
                // Skip.If throws when the mount is null, ending the case with the reason, so the
                // return below hands over a real mount.
                Skip.If(mount is null, whyNot);
                return mount;
            default:
                // A misspelt fault name in the test data stops here instead of running the build
                // on sound workbooks.
                throw new ArgumentException(fault);
        }
        return null;
    }

    [Fact]
    public void Cross_table_faults_are_each_reported_at_workbook_row_and_column()
    {
        // Expected at column 3: 0.5 and 0, since both ends of (0, 0.5) are excluded. Expected at
        // row 5, column 1: the repeated ID 101.
        WriteLevels(
            [101, "Models/Tofu", 0.5, "0,0,0"],
            [101, "Models/Tofu", 0, "0,0,0"],
            [201, "Models/Tofu", 0.05, "0,0,0"]);
        // Row 4 has four faults: unknown level 999, fractions 1.5 and 0 outside (0, 1], and one
        // condition for two levels. Row 5 has 1003 where 1002 must follow.
        WriteCourses(
            [1001, 1, "a", "p", 1, "101|999", "0.3|1.5,0", "1", 1, 0],
            [1003, 1, "b", "p", 2, "201", "0.2", "1", 1, 0]);
        // Row 4 has ID 0, row 6 repeats ID 2 and names course 1009, which is not in the table.
        WriteTitles([0, "t", 1001, "title_1", ""], [2, "t", 1001, "title_2", ""], [2, "t", 1009, "title_3", ""]);

        var problems = new List<DataProblem>();
        // Import returns data even though the tables are faulty; the faults arrive in the list
        // that is passed in.
        Assert.NotNull(Build(requireModels: false).Import(problems));

        // Warnings are dropped because the missing Tofu model adds one. The comparison keeps
        // order: levels, courses, titles, then row and column. The two entries for column 7 show
        // that each bad fraction is reported.
        var found = problems.Where(p => !p.IsWarning).Select(p => (Path.GetFileName(p.Workbook), p.Row, p.Column)).ToArray();
        Assert.Equal(
            [
                ("level.xlsx", 4, 3),
                ("level.xlsx", 5, 1),
                ("level.xlsx", 5, 3),
                ("desity.xlsx", 4, 6),
                ("desity.xlsx", 4, 7),
                ("desity.xlsx", 4, 7),
                ("desity.xlsx", 4, 8),
                ("desity.xlsx", 5, 1),
                ("title.xlsx", 4, 1),
                ("title.xlsx", 6, 1),
                ("title.xlsx", 6, 3),
            ],
            found);
        Assert.Contains(problems, p => p.Message.Contains("expected 1002, found 1003"));
        Assert.Contains(problems, p => p.Message.Contains("level 999 is not in"));
        Assert.Contains(problems, p => p.Message.Contains("target fraction 1.5"));

        Assert.Equal(1, Build().Run());
        Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
    }
}
