using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Data;

namespace Slicewise.DataImport.Tests;

/// <summary>The shipped workbooks, the shipped asset and the content table agree, and the content is playable.</summary>
public sealed class CommittedDataTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private static string CommittedAsset => File.ReadAllText(Path.Combine(ExcelConfig.assetPath, "Data.json"));

    [Fact]
    public void The_committed_asset_equals_a_fresh_import_of_the_committed_workbooks()
    {
        var problems = new List<DataProblem>();
        var data = new DataBuild().Import(problems);

        Assert.NotNull(data);
        Assert.DoesNotContain(problems, p => !p.IsWarning);
        Assert.Equal(CommittedAsset, DataAsset.ToJson(data));
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void The_generator_writes_workbooks_that_import_to_the_committed_asset()
    {
        var folder = Directory.CreateTempSubdirectory("slicewise-generated-").FullName;
        try
        {
            WorkbookGenerator.Generate(folder);
            var data = new DataBuild { ExcelsFolder = folder }.Import([]);

            Assert.Equal(CommittedAsset, DataAsset.ToJson(data!));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_content_has_the_courses_titles_and_models_the_game_names()
    {
        var data = DataAsset.FromJson(CommittedAsset);
        var courses = data.CourseDataArray.Select(c => c!).ToArray();
        var levels = data.LevelDataArray.Select(l => l!).ToArray();

        Assert.Equal(
            ["初学刀工", "黄瓜田园", "香肠集市", "面包工坊", "胡萝卜农场", "香蕉海岛", "奶酪地窖", "萨拉米小馆",
             "蛋糕派对", "豆腐小铺", "玉米丰收", "茄子花园", "寿司吧台", "巧克力工厂", "大厨试炼", "刀神殿堂"],
            courses.Select(c => c.CourseName));
        Assert.Equal(Enumerable.Range(1001, 16), courses.Select(c => c.CourseID));
        Assert.Equal(courses.Select(c => $"course_{c.CourseID}"), courses.Select(c => c.CoursePicPath));
        Assert.All(courses, c => Assert.InRange(c.CourseLevels.Length, 3, 6));
        Assert.True(levels.Length >= 60);
        Assert.All(levels, l => Assert.Contains(l.ModelName, FoodModels.All));
        Assert.Equal(FoodModels.All.Order(), levels.Select(l => l.ModelName!).Distinct().Order());

        var titles = data.TitleDataArray.Select(t => t!).ToArray();
        Assert.Equal(
            [("学徒", 1001), ("帮厨", 1003), ("切菜能手", 1005), ("砧板达人", 1008), ("主厨", 1011), ("刀工大师", 1014), ("传奇刀神", 1016)],
            titles.Select(t => (t.TitleName!, t.TitleUnlockId)));
        Assert.Contains(titles, t => t.TitleAwardPicPath == "");
        Assert.Contains(titles, t => t.TitleAwardPicPath!.StartsWith("badge_"));
    }

    [Fact]
    public void Difficulty_rises_course_by_course_and_every_level_fits_its_food()
    {
        var data = DataAsset.FromJson(CommittedAsset);
        var courses = data.CourseDataArray.Select(c => c!).ToArray();

        float Tolerance(CourseData c) => c.CourseLevels.Average(id => data.GetLevelDataByLevel(id)!.ReferenceValue);
        double Slices(CourseData c) => c.ReferenceScale.Average(g => g.array.Length);
        double Length(CourseData c) => c.ReferenceScale.Average(g => g.array.Average());
        double Wins(CourseData c) => c.Conditions.Average();

        Assert.InRange(Tolerance(courses[0]), 0.075f, 0.085f);
        Assert.InRange(Tolerance(courses[^1]), 0.019f, 0.021f);
        for (var k = 1; k < courses.Length; k++)
        {
            Assert.True(Tolerance(courses[k]) < Tolerance(courses[k - 1]), $"course {courses[k].CourseID} is not stricter");
            Assert.True(Slices(courses[k]) >= Slices(courses[k - 1]), $"course {courses[k].CourseID} has fewer slices");
            Assert.True(Length(courses[k]) < Length(courses[k - 1]), $"course {courses[k].CourseID} has longer slices");
            Assert.True(Wins(courses[k]) >= Wins(courses[k - 1]), $"course {courses[k].CourseID} asks for fewer perfect slices");
        }
        foreach (var course in courses)
        {
            for (var i = 0; i < course.CourseLevels.Length; i++)
            {
                var targets = course.ReferenceScale[i].array;
                Assert.True(targets.Sum() < 1f, $"level {course.CourseLevels[i]}: the targets need more than the whole food");
                Assert.InRange(course.Conditions[i], 1, targets.Length);
            }
        }
    }
}
