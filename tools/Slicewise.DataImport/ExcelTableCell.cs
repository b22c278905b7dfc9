namespace Slicewise.DataImport;

/// <summary>One cell of an <see cref="ExcelTable"/>: its 1-based place and its value as text, plus display attributes.</summary>
public sealed class ExcelTableCell
{
    public ExcelTableCell(int row, int column, string value)
    {
        RowIndex = row;
        ColumnIndex = column;
        Value = value;
    }

    public int RowIndex;

    public int ColumnIndex;

    public string Value;

    public List<string> ValueSelected = [];

    public float width = 50;

    public ExcelTableCellType Type = ExcelTableCellType.TextField;
}
