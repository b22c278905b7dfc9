/*
 * Checks the in-memory sheet model, ExcelTable and Excel, and its way to and from xlsx files
 * through ExcelHelper. Rows and columns count from 1. Files are written or read back with
 * ClosedXML directly where the test must not rely on ExcelHelper for both directions.
 */
using ClosedXML.Excel;
using Slicewise.Engine.Backends.Headless;

namespace Slicewise.DataImport.Tests;

public sealed class ExcelModelTests : IDisposable
{
    private readonly Fixtures _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void A_sheet_is_addressed_from_its_top_left_cell_even_when_the_used_range_starts_later()
    {
        // The used range C2 to D5 is only 4 by 2, but the table must report 5 by 4, or the row and
        // column numbers would no longer match the sheet.
        var path = _files.PathOf("offset.xlsx");
        using (var workbook = new XLWorkbook())
        {
            var sheet = workbook.Worksheets.Add("data");
            sheet.Cell("C2").SetValue("first");
            sheet.Cell("D5").SetValue(0.125);
            workbook.SaveAs(path);
        }

        var table = ExcelHelper.LoadExcel(path).Tables[0];

        Assert.Equal(("data", 5, 4), (table.TableName, table.NumberOfRows, table.NumberOfColumns));
        Assert.Equal("first", table.GetValue(2, 3));
        Assert.Equal("0.125", table.GetValue(5, 4));
        Assert.Equal("", table.GetValue(1, 1));
        // A loaded table has a cell object even where the sheet is blank, unlike the table built
        // by hand in the next test, where an unset cell is null.
        Assert.NotNull(table.GetCell(1, 1));
    }

    [Fact]
    public void Reading_beyond_the_counts_gives_the_empty_text_and_enlarges_them()
    {
        var table = new ExcelTable();
        table.SetValue(2, 2, "x");

        // Must come before the counts are checked: the two reads at row 7, column 3 are what takes
        // the table from 2 by 2 to 7 by 3.
        Assert.Null(table.GetCell(7, 3));
        Assert.Equal("", table.GetValue(7, 3));
        Assert.Equal((7, 3), (table.NumberOfRows, table.NumberOfColumns));
        // Setting a value again changes the existing cell and returns it, so references held by
        // callers stay valid.
        Assert.Same(table.GetCell(2, 2), table.SetValue(2, 2, "y"));
        Assert.Equal("y", table.GetValue(2, 2));
    }

    [Fact]
    public void Saving_writes_each_table_as_a_sheet_of_text_cells_and_create_writes_one_empty_sheet()
    {
        var xls = new Excel();
        var a = xls.AddTable("A");
        a.SetValue(1, 1, "1001");
        a.SetValue(1, 2, "名");
        a.SetValue(2, 2, "0.5");
        var path = _files.PathOf("saved.xlsx");

        ExcelHelper.SaveExcel(xls, path);
        // The second save goes to the same path on purpose: it must replace the file, and Single
        // below shows that no second sheet is added.
        ExcelHelper.SaveExcel(xls, path);

        using (var workbook = new XLWorkbook(path))
        {
            var sheet = Assert.Single(workbook.Worksheets);
            Assert.Equal("A", sheet.Name);
            // Numbers are saved as text, so "1001" and "0.5" come back exactly as they were set.
            Assert.Equal(XLDataType.Text, sheet.Cell(1, 1).DataType);
            Assert.Equal("1001", sheet.Cell(1, 1).GetText());
            Assert.Equal("名", sheet.Cell(1, 2).GetText());
            Assert.Equal("0.5", sheet.Cell(2, 2).GetText());
        }
        var back = ExcelHelper.LoadExcel(path).Tables.Single();
        Assert.Equal((2, 2), (back.NumberOfRows, back.NumberOfColumns));

        var created = ExcelHelper.CreateExcel(_files.PathOf("new.xlsx"));
        Assert.Equal(["sheet"], created.Tables.Select(t => t.TableName));
        var reloaded = ExcelHelper.LoadExcel(_files.PathOf("new.xlsx")).Tables.Single();
        Assert.Equal(("sheet", 0, 0), (reloaded.TableName, reloaded.NumberOfRows, reloaded.NumberOfColumns));
    }

    [Fact]
    public void Cell_types_are_set_on_existing_cells_only_and_show_log_prints_the_grid()
    {
        // Captures what ShowLog prints; without a host there would be no log to compare.
        using var host = HeadlessHost.Create();
        var table = new ExcelTable();
        table.SetValue(1, 1, "a");
        table.SetValue(2, 2, "b");
        var choices = new List<string> { "x", "y" };

        // Row 1 has a cell in column 1 only. Setting the type must not create the missing one in
        // column 2.
        table.SetCellTypeRow(1, ExcelTableCellType.Label);
        table.SetCellTypeColumn(2, ExcelTableCellType.Popup, choices);

        Assert.Equal(ExcelTableCellType.Label, table.GetCell(1, 1)!.Type);
        Assert.Null(table.GetCell(1, 2));
        Assert.Same(choices, table.GetCell(2, 2)!.ValueSelected);
        Assert.Equal(ExcelTableCellType.Popup, table.GetCell(2, 2)!.Type);

        table.ShowLog();
        // Each cell is followed by a space and each row by a line break. A missing cell prints as
        // nothing plus its space, hence two spaces after a and one before b.
        Assert.Equal(["a  \n b \n"], host.Log.Infos);
    }
}
