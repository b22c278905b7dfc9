namespace Slicewise.DataImport;

/// <summary>A workbook that cannot be imported at all (unopenable, no sheets, fewer than three rows).</summary>
public sealed class ExcelImportException(string filePath, string reason, Exception? inner = null)
    : Exception(filePath + ": " + reason, inner)
{
    public string FilePath { get; } = filePath;

    public string Reason { get; } = reason;
}
