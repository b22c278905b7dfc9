namespace Slicewise.DataImport;

/// <summary>
/// A workbook that cannot be imported at all (unopenable, not a workbook, no sheets, fewer than three rows, a header
/// that does not match), placed at a row and column where the fault has one.
/// </summary>
public sealed class ExcelImportException(string filePath, string reason, Exception? inner = null)
    : Exception(filePath + ": " + reason, inner)
{
    public string FilePath { get; } = filePath;

    public string Reason { get; } = reason;

    /// <summary>The 1-based row of the fault, or 0.</summary>
    public int Row { get; init; }

    public int Column { get; init; }

    public string Field { get; init; } = "";
}
