using ClosedXML.Excel;

namespace Slicewise.DataImport.Tests;

/// <summary>Small workbooks written straight through ClosedXML, with real number and text cells.</summary>
internal sealed class Fixtures : IDisposable
{
    public static readonly object?[] Header = ["header"];

    public string Folder { get; } = Directory.CreateTempSubdirectory("slicewise-excels-").FullName;

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Writes one sheet; a row of values starts at column 1, null leaves a cell empty, numbers become number cells.</summary>
    public string Write(string name, params object?[][] rows)
    {
        var path = PathOf(name);
        using var workbook = new XLWorkbook();
        var sheet = workbook.Worksheets.Add("Sheet1");
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                var cell = sheet.Cell(r + 1, c + 1);
                switch (rows[r][c])
                {
                    case null:
                        break;
                    case string s:
                        cell.SetValue(s);
                        break;
                    case int i:
                        cell.SetValue(i);
                        break;
                    case double d:
                        cell.SetValue(d);
                        break;
                    case XLError error:
                        cell.SetValue(error);
                        break;
                    default:
                        throw new ArgumentException("unsupported fixture value");
                }
            }
        }
        workbook.SaveAs(path);
        return path;
    }

    /// <summary>
    /// A workbook of the three header rows of the table <paramref name="name"/> stands for (desity.xlsx the course
    /// table, title.xlsx the title table, any other name the level table), followed by <paramref name="rows"/>.
    /// </summary>
    public string WriteTable(string name, params object?[][] rows) => Write(name, [.. HeaderOf(name).Rows.Select(r => r.ToArray<object?>()), .. rows]);

    /// <summary>As <see cref="WriteTable"/>, with one header cell set to <paramref name="value"/> (null leaves it empty).</summary>
    public string WriteWithHeaderCell(string name, int row, int column, string? value, params object?[][] rows)
    {
        var header = HeaderOf(name).Rows.Select(r => r.ToArray<object?>()).ToArray();
        header[row - 1][column - 1] = value;
        return Write(name, [.. header, .. rows]);
    }

    public static SheetHeader HeaderOf(string name) => name switch
    {
        "desity.xlsx" => SheetHeader.Course,
        "title.xlsx" => SheetHeader.Title,
        _ => SheetHeader.Level,
    };

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
