/*
 * Builds the game content in memory and writes each record type to its own workbook. Generate
 * pairs a record list with a header and a row function, and Save turns them into text cells.
 * Column order is set by the row functions, so it must stay in step with the matching SheetHeader.
 */
using System.Globalization;
using Slicewise.Game.Data;

namespace Slicewise.DataImport;

/// <summary>Writes <see cref="GameContent"/> as the three workbooks: three header rows (field, type, meaning), then a row per record.</summary>
public static class WorkbookGenerator
{
    public static void Generate(string excelsFolder)
    {
        Directory.CreateDirectory(excelsFolder);
        var (levels, courses) = GameContent.Build();
        Save(Path.Combine(excelsFolder, ExcelConfig.LevelWorkbook), "level", SheetHeader.Level, levels, LevelRow);
        Save(Path.Combine(excelsFolder, ExcelConfig.CourseWorkbook), "desity", SheetHeader.Course, courses, CourseRow);
        Save(Path.Combine(excelsFolder, ExcelConfig.TitleWorkbook), "title", SheetHeader.Title, GameContent.Titles, TitleRow);
    }

    /// <summary>
    /// The offset shares one cell: X 1.5, Y 0, Z -2 becomes "1.5,0,-2".
    /// </summary>
    private static string[] LevelRow(LevelData l) =>
        [Num(l.LevelID), l.ModelName ?? "", Num(l.ReferenceValue), $"{Num(l.ReferenceOffeset.X)},{Num(l.ReferenceOffeset.Y)},{Num(l.ReferenceOffeset.Z)}"];

    /// <summary>
    /// Lists are flattened with '|' between items and ',' inside a scale group, so groups [1,2] and
    /// [3] give "1,2|3".
    /// </summary>
    private static string[] CourseRow(CourseData c) =>
    [
        Num(c.CourseID), Num(c.CourseKind), c.CourseName ?? "", c.CoursePicPath ?? "", Num(c.CourseLevel),
        string.Join('|', c.CourseLevels.Select(Num)),
        string.Join('|', c.ReferenceScale.Select(g => string.Join(',', g.array.Select(Num)))),
        string.Join('|', c.Conditions.Select(Num)),
        Num(c.CourseParam1), Num(c.CourseParam2),
    ];

    private static string[] TitleRow(TitleData t) =>
        [Num(t.TitleID), t.TitleName ?? "", Num(t.TitleUnlockId), t.TitlePicPath ?? "", t.TitleAwardPicPath ?? ""];

    private static void Save<T>(string path, string sheetName, SheetHeader header, IEnumerable<T> records, Func<T, string[]> row)
    {
        var xls = new Excel();
        var table = xls.AddTable(sheetName);
        // Rows and columns are addressed from 1, hence c + 1 below.
        var r = 1;
        foreach (var line in header.Rows.Concat(records.Select(row)))
        {
            for (var c = 0; c < line.Count; c++)
            {
                table.SetValue(r, c + 1, line[c]);
            }
            r++;
        }
        ExcelHelper.SaveExcel(xls, path);
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Invariant culture keeps '.' as the decimal mark; a comma would clash with the separator
    /// inside cells.
    /// </summary>
    private static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);
}
