/*
 * Holds a workbook in memory as a list of tables, read from ClosedXML or built up with AddTable.
 */
using ClosedXML.Excel;

namespace Slicewise.DataImport;

/// <summary>A workbook: its sheets as <see cref="ExcelTable"/>s, in worksheet order.</summary>
public sealed class Excel
{
    public Excel()
    {
    }

    public Excel(IXLWorkbook workbook)
    {
        // ClosedXML numbers worksheets from 1.
        for (var i = 1; i <= workbook.Worksheets.Count; i++)
        {
            Tables.Add(new ExcelTable(workbook.Worksheet(i)));
        }
    }

    /// <summary>
    /// ExcelHelper.SaveExcel writes the worksheets in this order.
    /// </summary>
    public List<ExcelTable> Tables = [];

    public ExcelTable AddTable(string name)
    {
        var table = new ExcelTable { TableName = name };
        Tables.Add(table);
        return table;
    }

    public void ShowLog()
    {
        foreach (var table in Tables)
        {
            table.ShowLog();
        }
    }
}
