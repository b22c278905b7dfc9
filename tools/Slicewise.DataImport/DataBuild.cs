using System.Text;
using Slicewise.Engine.IO;
using Slicewise.Engine.Services;
using Slicewise.Game.Data;

namespace Slicewise.DataImport;

/// <summary>
/// The build step: imports the level, course and title workbooks, checks them together and writes the
/// data asset. Any faulty row, unreadable workbook or failed check leaves the existing asset untouched.
/// </summary>
public sealed class DataBuild
{
    public string ExcelsFolder { get; init; } = ExcelConfig.excelsFolderPath;

    public string AssetsFolder { get; init; } = ExcelConfig.assetsFolderPath;

    /// <summary>Runs every check and writes nothing.</summary>
    public bool CheckOnly { get; init; }

    /// <summary>A food model missing under the assets folder fails the build instead of warning.</summary>
    public bool RequireModels { get; init; }

    public string LevelPath => Path.Combine(ExcelsFolder, ExcelConfig.LevelWorkbook);

    public string CoursePath => Path.Combine(ExcelsFolder, ExcelConfig.CourseWorkbook);

    public string TitlePath => Path.Combine(ExcelsFolder, ExcelConfig.TitleWorkbook);

    public string OutputPath => Path.Combine(AssetsFolder, DataAsset.RelativeFile);

    /// <summary>Runs the step and returns the process exit code: 0 on success, 1 when anything failed.</summary>
    public int Run()
    {
        var problems = new List<DataProblem>();
        var data = Import(problems);
        foreach (var problem in problems)
        {
            if (problem.IsWarning)
            {
                Log.Info(problem.ToString());
            }
            else
            {
                Log.Error(problem.ToString());
            }
        }
        var errors = problems.Count(p => !p.IsWarning);
        if (data is null || errors > 0)
        {
            Log.Error($"{OutputPath} was not written: {errors} problem(s) in the workbooks.");
            return 1;
        }
        if (CheckOnly)
        {
            Log.Info($"The workbooks are sound: {Summary(data)}.");
            return 0;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(OutputPath)!);
            AtomicFile.WriteAllBytes(OutputPath, Encoding.UTF8.GetBytes(DataAsset.ToJson(data)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{OutputPath} cannot be written: {e.Message}");
            return 1;
        }
        Log.Info($"Wrote {OutputPath}: {Summary(data)}.");
        return 0;
    }

    /// <summary>The three tables, or none when a workbook could not be imported; every finding goes to <paramref name="problems"/>.</summary>
    public DataManager? Import(List<DataProblem> problems)
    {
        var levels = ImportOne(LevelPath, ExcelTool.CreateLevelArrayWithExcel, problems);
        var courses = ImportOne(CoursePath, ExcelTool.CreateCourseArrayWithExcel, problems);
        var titles = ImportOne(TitlePath, ExcelTool.CreateTitleArrayWithExcel, problems);
        if (levels is null || courses is null || titles is null)
        {
            return null;
        }
        var data = new DataManager { LevelDataArray = levels, CourseDataArray = courses, TitleDataArray = titles };
        if (problems.Count > 0)
        {
            // A faulty row leaves a hole that the checks across tables would only report again.
            return data;
        }
        var checks = new DataChecks
        {
            LevelWorkbook = LevelPath,
            CourseWorkbook = CoursePath,
            TitleWorkbook = TitlePath,
            AssetsFolder = AssetsFolder,
            RequireModels = RequireModels,
        };
        problems.AddRange(checks.Run(data));
        return data;
    }

    private static T?[]? ImportOne<T>(string path, Func<string, List<DataProblem>?, T?[]> import, List<DataProblem> problems)
        where T : class
    {
        try
        {
            return import(path, problems);
        }
        catch (ExcelImportException e)
        {
            problems.Add(new DataProblem(path, e.Row, e.Column, e.Field, e.Reason));
            return null;
        }
    }

    private static string Summary(DataManager data) =>
        $"{data.LevelDataArray.Length} levels, {data.CourseDataArray.Length} courses, {data.TitleDataArray.Length} titles";
}
