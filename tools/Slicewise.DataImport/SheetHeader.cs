namespace Slicewise.DataImport;

/// <summary>
/// The three header rows a workbook starts with: the field of each column, its type word and what it means.
/// The import reads columns by position, so rows 1 and 2 must name what it reads there: a renamed or retyped
/// column would otherwise be filled with the wrong field without a word.
/// </summary>
public sealed class SheetHeader
{
    public const int FieldRow = 1;
    public const int TypeRow = 2;

    public static readonly SheetHeader Level = new(
        ["LevelID", "ModelName", "ReferenceValue", "ReferenceOffeset"],
        ["int", "string", "float", "vector3"],
        ["关卡ID", "食物模型", "误差(食物长度的比例)", "样品偏移 x,y,z"]);

    public static readonly SheetHeader Course = new(
        ["CourseID", "CourseKind", "CourseName", "CoursePicPath", "CourseLevel", "CourseLevels", "ReferenceScale", "Conditions", "CourseParam1", "CourseParam2"],
        ["int", "int", "string", "string", "int", "int|int", "float,float|float", "int|int", "float", "float"],
        ["关卡组ID", "类型", "名称", "图片", "编号", "关卡列表", "每关目标长度", "每关过关刀数", "参数1", "参数2"]);

    public static readonly SheetHeader Title = new(
        ["TitleID", "TitleName", "TitleUnlockId", "TitlePicPath", "TitleAwardPicPath"],
        ["int", "string", "int", "string", "string"],
        ["称号ID", "称号名", "解锁关卡组ID", "头像图片", "奖章图片(可空)"]);

    private SheetHeader(string[] fields, string[] types, string[] meanings)
    {
        Fields = fields;
        Types = types;
        Meanings = meanings;
    }

    public IReadOnlyList<string> Fields { get; }

    public IReadOnlyList<string> Types { get; }

    /// <summary>Row 3, for the people editing the sheet; the import does not check it.</summary>
    public IReadOnlyList<string> Meanings { get; }

    /// <summary>The three rows as the workbook generator writes them.</summary>
    public IEnumerable<IReadOnlyList<string>> Rows => [Fields, Types, Meanings];

    /// <summary>The field read from 1-based <paramref name="column"/>.</summary>
    public string FieldOf(int column) => Fields[column - 1];

    /// <summary>Throws <see cref="ExcelImportException"/> at the first header cell of rows 1 and 2 that differs.</summary>
    public void Check(ExcelTable table, string filePath)
    {
        Check(table, filePath, FieldRow, Fields, "field");
        Check(table, filePath, TypeRow, Types, "type");
    }

    private void Check(ExcelTable table, string filePath, int row, IReadOnlyList<string> expected, string what)
    {
        for (var c = 1; c <= expected.Count; c++)
        {
            var found = table.GetValue(row, c).Trim();
            if (!string.Equals(found, expected[c - 1], StringComparison.OrdinalIgnoreCase))
            {
                throw new ExcelImportException(filePath, $"the header names the {what} \"{found}\" where the import reads \"{expected[c - 1]}\"")
                {
                    Row = row,
                    Column = c,
                    Field = FieldOf(c),
                };
            }
        }
    }
}
