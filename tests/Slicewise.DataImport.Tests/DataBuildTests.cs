using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Data;

namespace Slicewise.DataImport.Tests;

public sealed class DataBuildTests : IDisposable
{
    private const string OldAsset = "{\"old\":true}";

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Fixtures _excels = new();
    private readonly string _assets = Directory.CreateTempSubdirectory("slicewise-build-").FullName;

    public DataBuildTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "DataAssets"));
        File.WriteAllText(AssetFile, OldAsset);
        WriteLevels([101, "Models/Tofu", 0.05, "0,-0.5,0"], [102, "Models/Tofu", 0.04, "0,-0.5,0"], [201, "Models/Corn", 0.03, "0,-0.5,0"]);
        WriteCourses(
            [1001, 1, "初学刀工", "course_1001", 1, "101|102", "0.3,0.25|0.2", "1|2", 1, 0],
            [1002, 1, "黄瓜田园", "course_1002", 2, "201", "0.2", "1", 1, 0]);
        WriteTitles([1, "学徒", 1001, "title_1", ""], [2, "帮厨", 1002, "title_2", "badge_2"]);
    }

    private string AssetFile => Path.Combine(_assets, "DataAssets", "Data.json");

    public void Dispose()
    {
        _excels.Dispose();
        Directory.Delete(_assets, recursive: true);
        _host.Dispose();
    }

    private void WriteLevels(params object?[][] rows) => _excels.WriteTable("level.xlsx", rows);

    private void WriteCourses(params object?[][] rows) => _excels.WriteTable("desity.xlsx", rows);

    private void WriteTitles(params object?[][] rows) => _excels.WriteTable("title.xlsx", rows);

    private DataBuild Build(bool check = false, bool requireModels = false) =>
        new() { ExcelsFolder = _excels.Folder, AssetsFolder = _assets, CheckOnly = check, RequireModels = requireModels };

    [Fact]
    public void Sound_workbooks_are_written_as_the_asset_with_missing_models_only_warned_about()
    {
        Assert.Equal(0, Build().Run());

        var data = DataAsset.FromJson(File.ReadAllText(AssetFile));
        Assert.Equal([101, 102, 201], data.LevelDataArray.Select(l => l!.LevelID));
        Assert.Equal([1001, 1002], data.CourseDataArray.Select(c => c!.CourseID));
        Assert.Equal(["", "badge_2"], data.TitleDataArray.Select(t => t!.TitleAwardPicPath));
        Assert.Empty(_host.Log.Errors);
        Assert.Equal(
            ["row 4, column 2 (ModelName): no model \"Models/Tofu\" under " + _assets + " (rows 4, 5)", "row 6, column 2 (ModelName): no model \"Models/Corn\" under " + _assets],
            _host.Log.Infos.Where(i => i.StartsWith("warning: ")).Select(i => i[(i.IndexOf(" row ") + 1)..]));
    }

    [Fact]
    public void Check_runs_everything_and_writes_nothing()
    {
        Assert.Equal(0, Build(check: true).Run());
        Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
    }

    [Fact]
    public void Present_models_pass_and_missing_ones_fail_when_required()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Models"));
        File.WriteAllText(Path.Combine(_assets, "Models", "Tofu.obj"), "o tofu");

        Assert.Equal(1, Build(requireModels: true).Run());

        Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
        var error = Assert.Single(_host.Log.Errors, e => e.Contains("no model"));
        Assert.Contains("level.xlsx row 6, column 2 (ModelName)", error);
        Assert.Contains("Models/Corn", error);
    }

    [Fact]
    public void A_faulty_row_fails_the_build_and_leaves_the_asset_untouched()
    {
        WriteCourses(
            [1001, 1, "初学刀工", "course_1001", 1, "101|102", "0.3,0.25|0.2", "1|2", 1, 0],
            [1002, 1, "黄瓜田园", "course_1002", 2, "201", "0.2", "", 1, 0]);

        Assert.Equal(1, Build().Run());

        Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
        var course = _excels.PathOf("desity.xlsx");
        Assert.Equal(course + "有配置错误，在5行", _host.Log.Errors[0]);
        Assert.Contains(_host.Log.Errors, e => e.StartsWith(course + ": row(s) 5 have a faulty cell"));
        Assert.EndsWith("was not written: 1 problem(s) in the workbooks.", _host.Log.Errors[^1]);
    }

    [Theory]
    [InlineData("level.xlsx", "missing")]
    [InlineData("title.xlsx", "short")]
    public void A_workbook_that_cannot_be_imported_fails_the_build_and_names_itself(string workbook, string fault)
    {
        if (fault == "missing")
        {
            File.Delete(_excels.PathOf(workbook));
        }
        else
        {
            _excels.Write(workbook, Fixtures.Header, Fixtures.Header);
        }

        Assert.Equal(1, Build().Run());

        Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
        Assert.Contains(_host.Log.Errors, e => e.StartsWith(_excels.PathOf(workbook) + ": "));
    }

    [Fact]
    public void Cross_table_faults_are_each_reported_at_workbook_row_and_column()
    {
        WriteLevels(
            [101, "Models/Tofu", 0.5, "0,0,0"],
            [101, "Models/Tofu", 0, "0,0,0"],
            [201, "Models/Tofu", 0.05, "0,0,0"]);
        WriteCourses(
            [1001, 1, "a", "p", 1, "101|999", "0.3|1.5,0", "1", 1, 0],
            [1003, 1, "b", "p", 2, "201", "0.2", "1", 1, 0]);
        WriteTitles([0, "t", 1001, "title_1", ""], [2, "t", 1001, "title_2", ""], [2, "t", 1009, "title_3", ""]);

        var problems = new List<DataProblem>();
        Assert.NotNull(Build(requireModels: false).Import(problems));

        var found = problems.Where(p => !p.IsWarning).Select(p => (Path.GetFileName(p.Workbook), p.Row, p.Column)).ToArray();
        Assert.Equal(
            [
                ("level.xlsx", 4, 3),
                ("level.xlsx", 5, 1),
                ("level.xlsx", 5, 3),
                ("desity.xlsx", 4, 6),
                ("desity.xlsx", 4, 7),
                ("desity.xlsx", 4, 7),
                ("desity.xlsx", 4, 8),
                ("desity.xlsx", 5, 1),
                ("title.xlsx", 4, 1),
                ("title.xlsx", 6, 1),
                ("title.xlsx", 6, 3),
            ],
            found);
        Assert.Contains(problems, p => p.Message.Contains("expected 1002, found 1003"));
        Assert.Contains(problems, p => p.Message.Contains("level 999 is not in"));
        Assert.Contains(problems, p => p.Message.Contains("target fraction 1.5"));

        Assert.Equal(1, Build().Run());
        Assert.Equal(OldAsset, File.ReadAllText(AssetFile));
    }
}
