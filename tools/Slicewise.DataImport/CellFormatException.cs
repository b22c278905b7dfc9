namespace Slicewise.DataImport;

/// <summary>A cell whose text does not convert to its column's type; the row's import stops at it.</summary>
internal sealed class CellFormatException(int column, string message, Exception inner) : FormatException(message, inner)
{
    public int Column { get; } = column;
}
