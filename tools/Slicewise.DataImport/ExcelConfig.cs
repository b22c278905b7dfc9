namespace Slicewise.DataImport;

/// <summary>
/// Where the workbooks and the data asset lie, found once from the checkout: the folder holding
/// Slicewise.slnx above the working directory, else above the program.
/// </summary>
public static class ExcelConfig
{
    public const string LevelWorkbook = "level.xlsx";
    public const string CourseWorkbook = "desity.xlsx";
    public const string TitleWorkbook = "title.xlsx";

    /// <summary>The checkout root, or the working directory when the tool runs outside a checkout.</summary>
    public static readonly string rootPath = FindRoot();

    /// <summary>The project's assets folder.</summary>
    public static readonly string assetsFolderPath = Path.Combine(rootPath, "assets") + Path.DirectorySeparatorChar;

    /// <summary>The folder Excels beside the assets folder, where the workbooks lie.</summary>
    public static readonly string excelsFolderPath = Path.GetFullPath(assetsFolderPath + "../Excels/");

    /// <summary>The folder the data asset is written to, so the game finds it as "DataAssets/Data".</summary>
    public static readonly string assetPath = Path.Combine(assetsFolderPath, "DataAssets") + Path.DirectorySeparatorChar;

    private static string FindRoot() =>
        FindAbove(Directory.GetCurrentDirectory()) ?? FindAbove(AppContext.BaseDirectory) ?? Directory.GetCurrentDirectory();

    private static string? FindAbove(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Slicewise.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
