/*
 * Pins down how ExcelTool turns workbook rows into level, course and title arrays, and how its
 * parsers read single cells. There are two grades of failure. A bad cell throws FormatException in
 * the parser, and the array method logs the row and goes on. A workbook that cannot be read, or
 * lacks its three header rows, throws ExcelImportException. The log is collected by the headless
 * host created for each test.
 */
using System.Globalization;
using System.Numerics;
using Slicewise.Engine.Backends.Headless;

namespace Slicewise.DataImport.Tests;

public sealed class ExcelToolTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Fixtures _files = new();

    public void Dispose()
    {
        _files.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Faulty_level_rows_log_their_lines_and_keep_what_was_read()
    {
        // These rows land in sheet rows 4 to 8, so array index 0 is row 4.
        var path = _files.WriteTable("level.xlsx",
            [101, "Models/Cucumber", 0.05, "0,0.5,0"],
            [102, "Models/Tofu", 0.04, "0,1.5"],
            [103, "Models/Corn", "0.03", "1,2,3,4"],
            ["abc", "Models/Salami", 0.02, "0,0,0"],
            [" +105 ", "Models/Banana", " -2.5e-2 ", "0.5 , -1,2E1"]);

        var levels = ExcelTool.CreateLevelArrayWithExcel(path);

        // Row 5 logs two lines, one for the offset with too few parts and one for the row; row 7
        // logs one for "abc". Row 6 logs nothing although its offset has four parts: the first
        // three are used.
        Assert.Equal(
            ["0,1.5is not right!", path + "有配置错误，在5行", path + "有配置错误，在7行"],
            _host.Log.Errors);
        Assert.Equal(5, levels.Length);
        Assert.Equal((101, "Models/Cucumber", 0.05f, new Vector3(0, 0.5f, 0)), Fields(levels[0]!));
        Assert.Equal((102, "Models/Tofu", 0.04f, Vector3.Zero), Fields(levels[1]!));
        Assert.Equal((103, "Models/Corn", 0.03f, new Vector3(1, 2, 3)), Fields(levels[2]!));
        // A level row is filled column by column. "abc" fails in the first column, so the slot
        // holds an object with default values, while row 5 kept its ID, model and value and lost
        // only the offset.
        Assert.Equal((0, null, 0f, Vector3.Zero), Fields(levels[3]!));
        Assert.Equal((105, "Models/Banana", -0.025f, new Vector3(0.5f, -1, 20)), Fields(levels[4]!));
    }

    [Fact]
    public void Faulty_course_and_title_rows_leave_their_slots_empty_and_the_next_rows_import()
    {
        // Faults by sheet row: 5 has no conditions, 6 has a trailing bar that makes an empty last
        // level, and 8 has no last column. Rows 4 and 7 are sound.
        var courses = _files.WriteTable("desity.xlsx",
            [1001, 1, "初学刀工", "course_1001", 1, "101|102|103", "0.3,0.25|0.2|0.2,0.2,0.15", "2|1|3", 1.5, 0],
            [1002, 1, "黄瓜田园", "course_1002", 2, "201", "0.2", null, 1, 0],
            [1003, 1, "香肠集市", "course_1003", 3, "101|102|", "0.2|0.2|0.2", "1|1|1", 1, 0],
            [1004, 2, "面包工坊", "course_1004", 4, "401|402", "0.3,0.25|0.2", "2|1", 1, "1e-1"],
            [1005, 1, "x", "y", 5, "501", "0.2", "1", 1]);
        // Row 4 stops before the last column, row 5 has a word where a number belongs, and row 6
        // has one column too many.
        var titles = _files.WriteTable("title.xlsx",
            [1, "学徒", 1001, "title_1"],
            [2, "帮厨", "soon", "title_2", "badge_2"],
            [3, "主厨", 1004, "title_3", "badge_3", "ignored column"]);

        var courseTable = ExcelTool.CreateCourseArrayWithExcel(courses);
        var titleTable = ExcelTool.CreateTitleArrayWithExcel(titles);

        Assert.Equal(
            [courses + "有配置错误，在5行", courses + "有配置错误，在6行", courses + "有配置错误，在8行", titles + "有配置错误，在5行"],
            _host.Log.Errors);
        // Unlike levels, a faulty course or title leaves null. The slot is still kept, so the
        // index remains the sheet row minus 4.
        Assert.Equal([true, false, false, true, false], courseTable.Select(c => c is not null));
        var first = courseTable[0]!;
        Assert.Equal(("初学刀工", "course_1001", 1, 1.5f), (first.CourseName, first.CoursePicPath, first.CourseKind, first.CourseParam1));
        Assert.Equal([101, 102, 103], first.CourseLevels);
        Assert.Equal([[0.3f, 0.25f], [0.2f], [0.2f, 0.2f, 0.15f]], first.ReferenceScale.Select(g => g.array));
        Assert.Equal([2, 1, 3], first.Conditions);
        Assert.Equal([[0.3f, 0.25f], [0.2f]], courseTable[3]!.ReferenceScale.Select(g => g.array));
        Assert.Equal(0.1f, courseTable[3]!.CourseParam2);

        Assert.Equal([true, false, true], titleTable.Select(t => t is not null));
        // A missing text cell is read as empty text and accepted, whereas the missing number in
        // course row 8 cost the whole row.
        Assert.Equal("", titleTable[0]!.TitleAwardPicPath);
        Assert.Equal((3, "主厨", 1004, "title_3", "badge_3"), (titleTable[2]!.TitleID, titleTable[2]!.TitleName, titleTable[2]!.TitleUnlockId, titleTable[2]!.TitlePicPath, titleTable[2]!.TitleAwardPicPath));
    }

    [Fact]
    public void Number_cells_read_the_same_under_a_culture_with_a_decimal_comma()
    {
        // 0.25 is stored as a real number cell, so reading it involves turning a number into text,
        // the step where a culture could slip in a comma.
        var path = _files.WriteTable("level.xlsx", [1001, "Models/Tofu", 0.25, "0.5,1,-0.75"]);
        var saved = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("de-DE");

            var table = ExcelTool.ReadExcel(path, out _, out _);
            var level = Assert.Single(ExcelTool.CreateLevelArrayWithExcel(path))!;

            // Checks the text form itself, since "0,25" would later be refused by the float
            // parser.
            Assert.Equal(["1001", "0.25"], [table.GetValue(4, 1), table.GetValue(4, 3)]);
            Assert.Equal((1001, 0.25f, new Vector3(0.5f, 1, -0.75f)), (level.LevelID, level.ReferenceValue, level.ReferenceOffeset));
            Assert.Empty(_host.Log.Errors);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
        }
    }

    /// <summary>
    /// A null expectation means the parser threw FormatException. 2147483648 is one above
    /// int.MaxValue and must fail in that same way.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-7", -7)]
    [InlineData("+7", 7)]
    [InlineData(" \t42 ", 42)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("", null)]
    [InlineData(" ", null)]
    [InlineData("1.0", null)]
    [InlineData("1e3", null)]
    [InlineData("1,000", null)]
    [InlineData("0x10", null)]
    [InlineData("2147483648", null)]
    [InlineData("- 1", null)]
    public void Integers_are_optionally_signed_decimals(string text, int? expected)
    {
        // Try catches FormatException alone, so an OverflowException would fail the test instead
        // of counting as a refusal.
        Assert.Equal(expected, Try(() => ExcelTool.ParseInt(text)));
    }

    /// <summary>
    /// 1e39 is beyond the float range and is refused instead of becoming infinity. NaN and the
    /// infinities are refused too, so a parsed value is finite.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("-1.5", -1.5f)]
    [InlineData("+2", 2f)]
    [InlineData(" 3.5e-2 ", 0.035f)]
    [InlineData("1E3", 1000f)]
    [InlineData(".5", 0.5f)]
    [InlineData("0,25", null)]
    [InlineData("", null)]
    [InlineData("NaN", null)]
    [InlineData("Infinity", null)]
    [InlineData("-∞", null)]
    [InlineData("1e39", null)]
    [InlineData("1.2.3", null)]
    [InlineData("1_000", null)]
    public void Floats_are_invariant_decimals_with_an_optional_exponent(string text, float? expected)
    {
        Assert.Equal(expected, Try(() => ExcelTool.ParseFloat(text)));
    }

    /// <summary>
    /// "1|2|" splits into 1, 2 and an empty part, and that empty part makes the whole list fail.
    /// The same holds for an empty text, which is one empty part.
    /// </summary>
    [Theory]
    [InlineData("1|2|3", "1,2,3")]
    [InlineData("5", "5")]
    [InlineData("1|2|", null)]
    [InlineData("", null)]
    [InlineData("|1", null)]
    public void Lists_keep_empty_parts_and_every_part_must_be_a_number(string text, string? expected)
    {
        Assert.Equal(expected, Try(() => string.Join(",", ExcelTool.ParseStrToInt(text, '|'))));
    }

    [Fact]
    public void Lists_of_lists_split_twice_and_no_text_gives_none()
    {
        // The first separator splits the groups, the second the numbers inside each: "1,2|3" gives
        // 1,2 and 3.
        var ints = ExcelTool.ParseStrToInt2("1,2|3", '|', ',')!;
        Assert.Equal([[1, 2], [3]], ints.Select(g => g.array));
        // Null and empty text differ: null gives null back, while the empty text below is split
        // into one empty part and throws.
        Assert.Null(ExcelTool.ParseStrToInt2(null, '|', ','));
        Assert.Null(ExcelTool.ParseStrToFloat2(null, '|', ','));
        Assert.Equal([0.5f, -1f], ExcelTool.ParseStrToFloat("0.5|-1", '|'));
        Assert.Throws<FormatException>(() => ExcelTool.ParseStrToFloat2("", '|', ','));
    }

    [Theory]
    [InlineData(0, "the first sheet")]
    [InlineData(2, "the first sheet")]
    public void A_sheet_without_its_three_header_rows_cannot_be_imported(int rows, string expected)
    {
        var path = _files.Write("short.xlsx", [.. Enumerable.Repeat(Fixtures.Header, rows)]);

        // With no usable table there is no row to log and skip, so the call throws instead of
        // returning an empty array.
        var e = Assert.Throws<ExcelImportException>(() => ExcelTool.CreateTitleArrayWithExcel(path));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_sheet_of_exactly_three_rows_is_an_empty_table_and_a_missing_or_broken_workbook_fails()
    {
        // With no rows passed, WriteTable writes just the three level header rows: the smallest
        // sheet that can be imported.
        Assert.Empty(ExcelTool.CreateLevelArrayWithExcel(_files.WriteTable("empty.xlsx")));

        // Assert.Throws demands this exact type, so a raw file or zip exception escaping from the
        // reader would fail the test.
        Assert.Throws<ExcelImportException>(() => ExcelTool.CreateLevelArrayWithExcel(_files.PathOf("absent.xlsx")));
        File.WriteAllText(_files.PathOf("broken.xlsx"), "not a zip");
        var e = Assert.Throws<ExcelImportException>(() => ExcelTool.CreateLevelArrayWithExcel(_files.PathOf("broken.xlsx")));
        Assert.StartsWith(_files.PathOf("broken.xlsx"), e.Message);
    }

    /// <summary>
    /// Gathers the compared values in one tuple, so a single assertion covers the level and a
    /// failure shows them together.
    /// </summary>
    private static (int, string?, float, Vector3) Fields(Slicewise.Game.Data.LevelData l) => (l.LevelID, l.ModelName, l.ReferenceValue, l.ReferenceOffeset);

    /// <summary>
    /// Turns a refusal into null so that it fits a theory's expected column. The struct constraint
    /// makes T? a nullable value; strings need the overload below.
    /// </summary>
    private static T? Try<T>(Func<T> parse)
        where T : struct
    {
        try
        {
            return parse();
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static string? Try(Func<string> parse)
    {
        try
        {
            return parse();
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
