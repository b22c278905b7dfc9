namespace Slicewise.DataImport;

/// <summary>The cells of one data row, converted column by column; a failure names its column.</summary>
internal readonly struct RowCells(ExcelTable table, int row)
{
    public string Text(int column) => table.GetValue(row, column);

    public int Int(int column) => Convert(column, ExcelTool.ParseInt);

    public float Float(int column) => Convert(column, ExcelTool.ParseFloat);

    public T Convert<T>(int column, Func<string, T> parse)
    {
        try
        {
            return parse(Text(column));
        }
        catch (FormatException e)
        {
            throw new CellFormatException(column, e.Message, e);
        }
    }
}
