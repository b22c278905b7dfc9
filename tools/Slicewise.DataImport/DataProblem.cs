namespace Slicewise.DataImport;

/// <summary>One finding of the build step, placed at a workbook, a spreadsheet row and a column where it has them.</summary>
public sealed record DataProblem(string Workbook, int Row, int Column, string Field, string Message, bool IsWarning = false)
{
    public override string ToString()
    {
        var place = Row > 0 ? $"{Workbook} row {Row}, column {Column} ({Field})" : Workbook;
        return (IsWarning ? "warning: " : "") + place + ": " + Message;
    }
}
