using System.Numerics;
using System.Text;
using ClosedXML.Excel;
using Slicewise.Engine.Services;

namespace Slicewise.DataImport;

/// <summary>
/// One sheet: cells addressed by 1-based row and column from the sheet's top-left cell, every value as
/// text. The row and column counts only grow.
/// </summary>
public sealed class ExcelTable
{
    private readonly Dictionary<int, Dictionary<int, ExcelTableCell>> _cells = [];

    public ExcelTable()
    {
    }

    /// <summary>Reads a worksheet: every cell up to the last used row and column, empty cells as the empty text.</summary>
    public ExcelTable(IXLWorksheet sheet)
    {
        TableName = sheet.Name;
        // The used range starts at the first used cell, not at A1: count from the sheet's corner instead.
        var used = sheet.RangeUsed();
        if (used is null)
        {
            return;
        }
        var rows = used.RangeAddress.LastAddress.RowNumber;
        var columns = used.RangeAddress.LastAddress.ColumnNumber;
        for (var r = 1; r <= rows; r++)
        {
            for (var c = 1; c <= columns; c++)
            {
                SetValue(r, c, CellText.Of(sheet.Cell(r, c).Value));
            }
        }
    }

    public string TableName = "";

    public int NumberOfRows;

    public int NumberOfColumns;

    /// <summary>A display position; the import does not use it.</summary>
    public Vector2 Position;

    public ExcelTableCell? GetCell(int row, int column) =>
        _cells.TryGetValue(row, out var line) && line.TryGetValue(column, out var cell) ? cell : null;

    public ExcelTableCell SetValue(int row, int column, string value)
    {
        CorrectSize(row, column);
        if (!_cells.TryGetValue(row, out var line))
        {
            line = [];
            _cells[row] = line;
        }
        if (line.TryGetValue(column, out var cell))
        {
            cell.Value = value;
            return cell;
        }
        cell = new ExcelTableCell(row, column, value);
        line[column] = cell;
        return cell;
    }

    /// <summary>The cell's text; a missing cell is made empty first, which may enlarge the counts.</summary>
    public string GetValue(int row, int column) => (GetCell(row, column) ?? SetValue(row, column, "")).Value;

    public void CorrectSize(int row, int column)
    {
        NumberOfRows = Math.Max(NumberOfRows, row);
        NumberOfColumns = Math.Max(NumberOfColumns, column);
    }

    public void SetCellTypeRow(int rowIndex, ExcelTableCellType type)
    {
        for (var c = 1; c <= NumberOfColumns; c++)
        {
            var cell = GetCell(rowIndex, c);
            if (cell is not null)
            {
                cell.Type = type;
            }
        }
    }

    /// <summary>Sets the type of every existing cell of the column; all of them share <paramref name="values"/> when given.</summary>
    public void SetCellTypeColumn(int columnIndex, ExcelTableCellType type, List<string>? values = null)
    {
        for (var r = 1; r <= NumberOfRows; r++)
        {
            var cell = GetCell(r, columnIndex);
            if (cell is null)
            {
                continue;
            }
            cell.Type = type;
            if (values is not null)
            {
                cell.ValueSelected = values;
            }
        }
    }

    /// <summary>Logs the whole table as one information line, a row per line.</summary>
    public void ShowLog()
    {
        var text = new StringBuilder();
        for (var r = 1; r <= NumberOfRows; r++)
        {
            for (var c = 1; c <= NumberOfColumns; c++)
            {
                text.Append(GetValue(r, c)).Append(' ');
            }
            text.Append('\n');
        }
        Log.Info(text.ToString());
    }
}
