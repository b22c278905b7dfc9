using System.Globalization;
using System.Numerics;
using Slicewise.Engine.Services;
using Slicewise.Game.Data;

namespace Slicewise.DataImport;

/// <summary>
/// Turns the first sheet of a workbook into a table of records: rows 1 to 3 are headers, row r ≥ 4 fills
/// slot r − 4. A row with a faulty cell logs "&lt;file&gt;有配置错误，在&lt;r&gt;行"; a level row keeps what was read
/// before the fault, a course or title row leaves its slot empty.
/// </summary>
public static class ExcelTool
{
    public const int HeaderRows = 3;

    public static LevelData?[] CreateLevelArrayWithExcel(string filePath) => CreateLevelArrayWithExcel(filePath, null);

    public static CourseData?[] CreateCourseArrayWithExcel(string filePath) => CreateCourseArrayWithExcel(filePath, null);

    public static TitleData?[] CreateTitleArrayWithExcel(string filePath) => CreateTitleArrayWithExcel(filePath, null);

    /// <summary>As the public import, noting each faulty row's number in <paramref name="failedRows"/>.</summary>
    internal static LevelData?[] CreateLevelArrayWithExcel(string filePath, List<int>? failedRows) =>
        Import(filePath, failedRows, keepFaultyRecord: true, static (ExcelTable table, int r, LevelData level) =>
        {
            level.LevelID = ParseInt(table.GetValue(r, 1));
            level.ModelName = table.GetValue(r, 2);
            level.ReferenceValue = ParseFloat(table.GetValue(r, 3));
            level.ReferenceOffeset = ParseStrToVector3(table.GetValue(r, 4), ',');
        });

    internal static CourseData?[] CreateCourseArrayWithExcel(string filePath, List<int>? failedRows) =>
        Import(filePath, failedRows, keepFaultyRecord: false, static (ExcelTable table, int r, CourseData course) =>
        {
            course.CourseID = ParseInt(table.GetValue(r, 1));
            course.CourseKind = ParseInt(table.GetValue(r, 2));
            course.CourseName = table.GetValue(r, 3);
            course.CoursePicPath = table.GetValue(r, 4);
            course.CourseLevel = ParseInt(table.GetValue(r, 5));
            course.CourseLevels = ParseStrToInt(table.GetValue(r, 6), '|');
            course.ReferenceScale = ParseStrToFloat2(table.GetValue(r, 7), '|', ',')!;
            course.Conditions = ParseStrToInt(table.GetValue(r, 8), '|');
            course.CourseParam1 = ParseFloat(table.GetValue(r, 9));
            course.CourseParam2 = ParseFloat(table.GetValue(r, 10));
        });

    internal static TitleData?[] CreateTitleArrayWithExcel(string filePath, List<int>? failedRows) =>
        Import(filePath, failedRows, keepFaultyRecord: false, static (ExcelTable table, int r, TitleData title) =>
        {
            title.TitleID = ParseInt(table.GetValue(r, 1));
            title.TitleName = table.GetValue(r, 2);
            title.TitleUnlockId = ParseInt(table.GetValue(r, 3));
            title.TitlePicPath = table.GetValue(r, 4);
            title.TitleAwardPicPath = table.GetValue(r, 5);
        });

    /// <summary>The first sheet of the workbook; throws <see cref="ExcelImportException"/> when it cannot be imported.</summary>
    internal static ExcelTable ReadExcel(string filePath, out int columnNum, out int rowNum)
    {
        Excel xls;
        try
        {
            xls = ExcelHelper.LoadExcel(filePath);
        }
        catch (Exception e)
        {
            throw new ExcelImportException(filePath, $"the workbook cannot be opened ({e.Message})", e);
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

    private static T?[] Import<T>(string filePath, List<int>? failedRows, bool keepFaultyRecord, Action<ExcelTable, int, T> fill)
        where T : class, new()
    {
        var table = ReadExcel(filePath, out _, out var rowNum);
        var result = new T?[rowNum - HeaderRows];
        for (var r = HeaderRows + 1; r <= rowNum; r++)
        {
            var record = new T();
            try
            {
                fill(table, r, record);
                result[r - HeaderRows - 1] = record;
            }
            catch (FormatException)
            {
                Log.Error(filePath + "有配置错误，在" + r.ToString(CultureInfo.InvariantCulture) + "行");
                failedRows?.Add(r);
                if (keepFaultyRecord)
                {
                    result[r - HeaderRows - 1] = record;
                }
            }
        }
        return result;
    }
}
