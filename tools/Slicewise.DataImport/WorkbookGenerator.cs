using System.Globalization;
using Slicewise.Game.Data;

namespace Slicewise.DataImport;

/// <summary>
/// Writes <see cref="GameContent"/> as the three workbooks: three header rows (field, type, meaning), then a row per record.
/// A workbook whose cells already say the same is left alone: the xlsx writer stamps the time and fresh random ids into
/// every file, so rewriting it would show a change in git where there is none.
/// </summary>
public static class WorkbookGenerator
{
    /// <summary>Writes the workbooks that differ from the content table; returns the paths it wrote.</summary>
    public static IReadOnlyList<string> Generate(string excelsFolder)
    {
        Directory.CreateDirectory(excelsFolder);
        var (levels, courses) = GameContent.Build();
        var written = new List<string>();
        Save(written, Path.Combine(excelsFolder, ExcelConfig.LevelWorkbook), "level", SheetHeader.Level, levels, LevelRow);
        Save(written, Path.Combine(excelsFolder, ExcelConfig.CourseWorkbook), "desity", SheetHeader.Course, courses, CourseRow);
        Save(written, Path.Combine(excelsFolder, ExcelConfig.TitleWorkbook), "title", SheetHeader.Title, GameContent.Titles, TitleRow);
        return written;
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

    private static void Save<T>(List<string> written, string path, string sheetName, SheetHeader header, IEnumerable<T> records, Func<T, string[]> row)
    {
        var xls = new Excel();
        var table = xls.AddTable(sheetName);
        var r = 1;
        foreach (var line in header.Rows.Concat(records.Select(row)))
        {
            for (var c = 0; c < line.Count; c++)
            {
                table.SetValue(r, c + 1, line[c]);
            }
            r++;
        }
        if (SameCells(path, xls))
        {
            return;
        }
        ExcelHelper.SaveExcel(xls, path);
        written.Add(path);
    }

    /// <summary>Whether the workbook at <paramref name="path"/> has exactly the sheets and cell texts of <paramref name="xls"/>.</summary>
    internal static bool SameCells(string path, Excel xls)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        Excel existing;
        try
        {
            existing = ExcelHelper.LoadExcel(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or InvalidOperationException or ArgumentException)
        {
            // Unreadable: write it afresh.
            return false;
        }
        if (existing.Tables.Count != xls.Tables.Count)
        {
            return false;
        }
        for (var t = 0; t < xls.Tables.Count; t++)
        {
            var (a, b) = (existing.Tables[t], xls.Tables[t]);
            if (a.TableName != b.TableName || a.NumberOfRows != b.NumberOfRows || a.NumberOfColumns != b.NumberOfColumns)
            {
                return false;
            }
            for (var r = 1; r <= a.NumberOfRows; r++)
            {
                for (var c = 1; c <= a.NumberOfColumns; c++)
                {
                    if (!string.Equals(a.GetValue(r, c), b.GetValue(r, c), StringComparison.Ordinal))
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Invariant culture keeps '.' as the decimal mark; a comma would clash with the separator
    /// inside cells.
    /// </summary>
    private static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);
}
