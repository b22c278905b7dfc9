using ClosedXML.Excel;

namespace Slicewise.DataImport;

/// <summary>Loads, creates and saves workbooks as <see cref="Excel"/> models, through ClosedXML.</summary>
public static class ExcelHelper
{
    public static Excel LoadExcel(string path)
    {
        using var workbook = new XLWorkbook(path);
        return new Excel(workbook);
    }

    /// <summary>Writes a workbook with one empty worksheet named "sheet" to <paramref name="path"/> and returns it.</summary>
    public static Excel CreateExcel(string path)
    {
        using var workbook = new XLWorkbook();
        workbook.Worksheets.Add("sheet");
        var xls = new Excel(workbook);
        SaveExcel(xls, path);
        return xls;
    }

    /// <summary>Writes every table as a worksheet of text cells, replacing any file at <paramref name="path"/>.</summary>
    public static void SaveExcel(Excel xls, string path)
    {
        using var workbook = new XLWorkbook();
        foreach (var table in xls.Tables)
        {
            var sheet = workbook.Worksheets.Add(table.TableName);
            var rows = table.NumberOfRows;
            var columns = table.NumberOfColumns;
            for (var r = 1; r <= rows; r++)
            {
                for (var c = 1; c <= columns; c++)
                {
                    sheet.Cell(r, c).SetValue(table.GetValue(r, c));
                }
            }
        }
        workbook.SaveAs(path);
    }
}
