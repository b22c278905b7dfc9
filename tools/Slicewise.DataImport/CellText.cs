using System.Globalization;
using ClosedXML.Excel;

namespace Slicewise.DataImport;

/// <summary>The text form of a cell value, the same under every system culture.</summary>
internal static class CellText
{
    /// <summary>A number gives its plain decimal text ("1001", "0.25"), never its display format.</summary>
    public static string Of(XLCellValue value) => value.Type switch
    {
        XLDataType.Blank => "",
        XLDataType.Text => value.GetText(),
        XLDataType.Number => value.GetNumber().ToString(CultureInfo.InvariantCulture),
        XLDataType.Boolean => value.GetBoolean() ? "TRUE" : "FALSE",
        _ => value.ToString(CultureInfo.InvariantCulture),
    };
}
