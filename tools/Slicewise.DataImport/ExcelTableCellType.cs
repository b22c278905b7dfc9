namespace Slicewise.DataImport;

/// <summary>How a cell is shown in a table view; the import neither sets nor reads it.</summary>
public enum ExcelTableCellType
{
    None = 0,
    TextField = 1,
    Label = 2,
    Popup = 3,
}
