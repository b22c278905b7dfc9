using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using Slicewise.Engine.Services;
using Slicewise.Game.Data;

namespace Slicewise.DataImport;

/// <summary>
/// Turns the first sheet of a workbook into a table of records: rows 1 to 3 are headers (rows 1 and 2 must match
/// the table's <see cref="SheetHeader"/>), row r ≥ 4 fills slot r − 4. A row with a faulty cell logs "&lt;file&gt;有配置错误，在&lt;r&gt;行"; a level row keeps what was read
/// before the fault, a course or title row leaves its slot empty.
/// </summary>
public static class ExcelTool
{
    public const int HeaderRows = 3;

    public static LevelData?[] CreateLevelArrayWithExcel(string filePath) => CreateLevelArrayWithExcel(filePath, null);

    public static CourseData?[] CreateCourseArrayWithExcel(string filePath) => CreateCourseArrayWithExcel(filePath, null);

    public static TitleData?[] CreateTitleArrayWithExcel(string filePath) => CreateTitleArrayWithExcel(filePath, null);

    /// <summary>As the public import, noting each faulty cell (workbook, row, column, field, why) in <paramref name="faults"/>.</summary>
    internal static LevelData?[] CreateLevelArrayWithExcel(string filePath, List<DataProblem>? faults) =>
        Import(filePath, SheetHeader.Level, faults, keepFaultyRecord: true, static (RowCells cells, LevelData level) =>
        {
            level.LevelID = cells.Int(1);
            level.ModelName = cells.Text(2);
            level.ReferenceValue = cells.Float(3);
            level.ReferenceOffeset = cells.Convert(4, s => ParseStrToVector3(s, ','));
        });

    internal static CourseData?[] CreateCourseArrayWithExcel(string filePath, List<DataProblem>? faults) =>
        Import(filePath, SheetHeader.Course, faults, keepFaultyRecord: false, static (RowCells cells, CourseData course) =>
        {
            course.CourseID = cells.Int(1);
            course.CourseKind = cells.Int(2);
            course.CourseName = cells.Text(3);
            course.CoursePicPath = cells.Text(4);
            course.CourseLevel = cells.Int(5);
            course.CourseLevels = cells.Convert(6, s => ParseStrToInt(s, '|'));
            course.ReferenceScale = cells.Convert(7, s => ParseStrToFloat2(s, '|', ',')!);
            course.Conditions = cells.Convert(8, s => ParseStrToInt(s, '|'));
            course.CourseParam1 = cells.Float(9);
            course.CourseParam2 = cells.Float(10);
        });

    internal static TitleData?[] CreateTitleArrayWithExcel(string filePath, List<DataProblem>? faults) =>
        Import(filePath, SheetHeader.Title, faults, keepFaultyRecord: false, static (RowCells cells, TitleData title) =>
        {
            title.TitleID = cells.Int(1);
            title.TitleName = cells.Text(2);
            title.TitleUnlockId = cells.Int(3);
            title.TitlePicPath = cells.Text(4);
            title.TitleAwardPicPath = cells.Text(5);
        });

    /// <summary>The first sheet of the workbook; throws <see cref="ExcelImportException"/> when it cannot be imported.</summary>
    internal static ExcelTable ReadExcel(string filePath, out int columnNum, out int rowNum)
    {
        Excel xls;
        try
        {
            xls = ExcelHelper.LoadExcel(filePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            throw new ExcelImportException(filePath, $"the workbook cannot be opened ({e.Message})", e);
        }
        catch (Exception e)
        {
            // The xlsx reader's own messages say little about a file that is no workbook at all.
            throw new ExcelImportException(filePath, NotAWorkbook(filePath) ?? $"the workbook cannot be read ({e.Message})", e);
        }
        if (xls.Tables.Count == 0)
        {
            throw new ExcelImportException(filePath, "the workbook has no worksheet");
        }
        var table = xls.Tables[0];
        if (table.NumberOfRows < HeaderRows)
        {
            throw new ExcelImportException(filePath,
                $"the first sheet \"{table.TableName}\" has {table.NumberOfRows} rows; it needs its {HeaderRows} header rows");
        }
        columnNum = table.NumberOfColumns;
        rowNum = table.NumberOfRows;
        return table;
    }

    /// <summary>Why the file is not an xlsx workbook, or null when it looks like one.</summary>
    private static string? NotAWorkbook(string filePath)
    {
        try
        {
            using var zip = ZipFile.OpenRead(filePath);
            return zip.GetEntry("xl/workbook.xml") is null ? "the file is not an xlsx workbook: its zip archive holds no xl/workbook.xml" : null;
        }
        catch (InvalidDataException)
        {
            return "the file is not an xlsx workbook: it is not a zip archive";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    internal static int[] ParseStrToInt(string str, char split) => Array.ConvertAll(str.Split(split), ParseInt);

    internal static float[] ParseStrToFloat(string str, char split) => Array.ConvertAll(str.Split(split), ParseFloat);

    /// <summary>Groups split at <paramref name="split1"/>, numbers within a group at <paramref name="split2"/>; none for no text.</summary>
    internal static CustomIntArry[]? ParseStrToInt2(string? str, char split1, char split2) =>
        str is null ? null : Array.ConvertAll(str.Split(split1), g => new CustomIntArry(ParseStrToInt(g, split2)));

    internal static CustomFloatArry[]? ParseStrToFloat2(string? str, char split1, char split2) =>
        str is null ? null : Array.ConvertAll(str.Split(split1), g => new CustomFloatArry(ParseStrToFloat(g, split2)));

    /// <summary>The first three numbers as x, y, z; fewer than three logs "&lt;text&gt;is not right!" and fails.</summary>
    internal static Vector3 ParseStrToVector3(string str, char split)
    {
        var parts = str.Split(split);
        if (parts.Length < 3)
        {
            Log.Error(str + "is not right!");
            throw new FormatException($"\"{str}\" does not hold three numbers");
        }
        return new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]));
    }

    /// <summary>An optionally signed decimal integer, white space around it allowed.</summary>
    internal static int ParseInt(string text)
    {
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        return int.TryParse(text, style, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{text}\" is not an integer");
    }

    /// <summary>An optionally signed decimal number with a point and an optional exponent; "NaN", "Infinity" and overflow are refused.</summary>
    internal static float ParseFloat(string text)
    {
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{text}\" is not a number");
    }

    private static T?[] Import<T>(string filePath, SheetHeader header, List<DataProblem>? faults, bool keepFaultyRecord, Action<RowCells, T> fill)
        where T : class, new()
    {
        var table = ReadExcel(filePath, out _, out var rowNum);
        header.Check(table, filePath);
        var result = new T?[rowNum - HeaderRows];
        for (var r = HeaderRows + 1; r <= rowNum; r++)
        {
            var record = new T();
            try
            {
                fill(new RowCells(table, r), record);
                result[r - HeaderRows - 1] = record;
            }
            catch (CellFormatException e)
            {
                Log.Error(filePath + "有配置错误，在" + r.ToString(CultureInfo.InvariantCulture) + "行");
                faults?.Add(new DataProblem(filePath, r, e.Column, header.FieldOf(e.Column), e.Message));
                if (keepFaultyRecord)
                {
                    result[r - HeaderRows - 1] = record;
                }
            }
        }
        return result;
    }
}
