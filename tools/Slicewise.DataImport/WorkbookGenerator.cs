using System.Globalization;
using Slicewise.Game.Data;

namespace Slicewise.DataImport;

/// <summary>Writes <see cref="GameContent"/> as the three workbooks: three header rows (field, type, meaning), then a row per record.</summary>
public static class WorkbookGenerator
{
    public static void Generate(string excelsFolder)
    {
        Directory.CreateDirectory(excelsFolder);
        var (levels, courses) = GameContent.Build();
        Save(Path.Combine(excelsFolder, ExcelConfig.LevelWorkbook), "level", LevelHeader, levels, LevelRow);
        Save(Path.Combine(excelsFolder, ExcelConfig.CourseWorkbook), "desity", CourseHeader, courses, CourseRow);
        Save(Path.Combine(excelsFolder, ExcelConfig.TitleWorkbook), "title", TitleHeader, GameContent.Titles, TitleRow);
    }

    private static readonly string[][] LevelHeader =
    [
        ["LevelID", "ModelName", "ReferenceValue", "ReferenceOffeset"],
        ["int", "string", "float", "vector3"],
        ["关卡ID", "食物模型", "误差(食物长度的比例)", "样品偏移 x,y,z"],
    ];

    private static readonly string[][] CourseHeader =
    [
        ["CourseID", "CourseKind", "CourseName", "CoursePicPath", "CourseLevel", "CourseLevels", "ReferenceScale", "Conditions", "CourseParam1", "CourseParam2"],
        ["int", "int", "string", "string", "int", "int|int", "float,float|float", "int|int", "float", "float"],
        ["关卡组ID", "类型", "名称", "图片", "编号", "关卡列表", "每关目标长度", "每关过关刀数", "参数1", "参数2"],
    ];

    private static readonly string[][] TitleHeader =
    [
        ["TitleID", "TitleName", "TitleUnlockId", "TitlePicPath", "TitleAwardPicPath"],
        ["int", "string", "int", "string", "string"],
        ["称号ID", "称号名", "解锁关卡组ID", "头像图片", "奖章图片(可空)"],
    ];

    private static string[] LevelRow(LevelData l) =>
        [Num(l.LevelID), l.ModelName ?? "", Num(l.ReferenceValue), $"{Num(l.ReferenceOffeset.X)},{Num(l.ReferenceOffeset.Y)},{Num(l.ReferenceOffeset.Z)}"];

    private static string[] CourseRow(CourseData c) =>
    [
        Num(c.CourseID), Num(c.CourseKind), c.CourseName ?? "", c.CoursePicPath ?? "", Num(c.CourseLevel),
        string.Join('|', c.CourseLevels.Select(Num)),
        string.Join('|', c.ReferenceScale.Select(g => string.Join(',', g.array.Select(Num)))),
        string.Join('|', c.Conditions.Select(Num)),
        Num(c.CourseParam1), Num(c.CourseParam2),
    ];

    private static string[] TitleRow(TitleData t) =>
        [Num(t.TitleID), t.TitleName ?? "", Num(t.TitleUnlockId), t.TitlePicPath ?? "", t.TitleAwardPicPath ?? ""];

    private static void Save<T>(string path, string sheetName, string[][] header, IEnumerable<T> records, Func<T, string[]> row)
    {
        var xls = new Excel();
        var table = xls.AddTable(sheetName);
        var r = 1;
        foreach (var line in header.Concat(records.Select(row)))
        {
            for (var c = 0; c < line.Length; c++)
            {
                table.SetValue(r, c + 1, line[c]);
            }
            r++;
        }
        ExcelHelper.SaveExcel(xls, path);
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);
}
