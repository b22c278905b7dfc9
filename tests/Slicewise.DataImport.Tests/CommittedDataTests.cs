/*
 * Holds the committed Data.json against its sources. Its text must equal a fresh import, both of
 * the committed workbooks and of newly generated ones, and its courses, levels and titles must
 * match the tables in GameContent, UiTextKeys and FoodModels. Food lengths are measured on the
 * game's own meshes, because the timing check of the levels relies on those in the content table.
 * xUnit builds a new instance for each test, so each has its own headless host, disposed
 * afterwards.
 */
using Slicewise.DataImport.Difficulty;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.Services;
using Slicewise.Game.Data;

namespace Slicewise.DataImport.Tests;

/// <summary>The shipped workbooks, the shipped asset and the content table agree, and the content is playable.</summary>
public sealed class CommittedDataTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read from disk on each use; the tests compare it as text, so a difference in formatting or
    /// order fails them just as a changed value does.
    /// </summary>
    private static string CommittedAsset => File.ReadAllText(Path.Combine(ExcelConfig.assetPath, "Data.json"));

    [Fact]
    public void The_committed_asset_equals_a_fresh_import_of_the_committed_workbooks()
    {
        var problems = new List<DataProblem>();
        var data = new DataBuild().Import(problems);

        Assert.NotNull(data);
        // Warnings may remain in the shipped workbooks, but an error may not.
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
            // Only the source folder is redirected, to a temporary one, so the committed workbooks
            // are neither read nor overwritten here.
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

        // Against the source tables, not today's counts: a course or a food added there needs no edit here.
        Assert.Equal(GameContent.Courses.Select(c => c.Name), courses.Select(c => c.CourseName));
        Assert.Equal(UiTextKeys.CourseNames, courses.Select(c => c.CourseName));
        // Course ids must run on without a gap from the first one, in table order; the picture
        // names below are built from them.
        Assert.Equal(Enumerable.Range(courses[0].CourseID, courses.Length), courses.Select(c => c.CourseID));
        Assert.Equal(courses.Select(c => $"course_{c.CourseID}"), courses.Select(c => c.CoursePicPath));
        Assert.Equal(GameContent.Courses.Select(c => c.Levels), courses.Select(c => c.CourseLevels.Length));
        // Every level belongs to exactly one course.
        Assert.Equal(levels.Select(l => l.LevelID).Order(), courses.SelectMany(c => c.CourseLevels).Order());
        Assert.All(levels, l => Assert.Contains(l.ModelName, FoodModels.All));
        // Together with the check above this works both ways: no level uses an unknown model, and
        // no model is left without a level.
        Assert.Equal(FoodModels.All.Order(), levels.Select(l => l.ModelName!).Distinct().Order());
        foreach (var food in FoodModels.All)
        {
            // Counts courses, not levels: a food that fills three levels of a single course still
            // counts once and fails.
            var inCourses = courses.Count(c => c.CourseLevels.Any(id => data.GetLevelDataByLevel(id)!.ModelName == food));
            Assert.True(inCourses >= 2, $"{food} is played in {inCourses} course(s) only");
        }

        var titles = data.TitleDataArray.Select(t => t!).ToArray();
        Assert.Equal(UiTextKeys.TitleNames, titles.Select(t => t.TitleName));
        var unlocks = titles.Select(t => t.TitleUnlockId).ToArray();
        Assert.All(unlocks, id => Assert.Contains(courses, c => c.CourseID == id));
        // Sorting and removing duplicates must change nothing, so the unlock ids rise strictly and
        // no two titles hang on the same course.
        Assert.Equal(unlocks.Order().Distinct(), unlocks);
        // The first course brings the first title; a course added later need not bring one.
        Assert.Equal(courses[0].CourseID, unlocks[0]);
        Assert.Contains(titles, t => t.TitleAwardPicPath == "");
        Assert.Contains(titles, t => t.TitleAwardPicPath!.StartsWith("badge_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_food_table_of_the_content_measures_the_models_as_the_game_does()
    {
        var resources = new Resources(AssetLocator.Find());
        // Written in full because the plain name GameContent means the content table here, which
        // is a different class. The models must be registered before they are loaded below.
        Slicewise.Game.SceneSetup.Content.GameContent.Register(resources);
        foreach (var (model, food) in GameContent.Foods)
        {
            var template = resources.Load<GameObject>(model);
            // The mesh's own width counts only after the template's scale, since that is the
            // length the food has in the scene.
            var length = template!.GetComponent<MeshFilter>()!.Mesh!.Bounds.Size.X * template.Transform.LocalScale.X;
            Assert.True(MathF.Abs(length - food.Length) < 0.005f, $"{model} is {length} long, the content table says {food.Length}");
        }
        Assert.Equal(FoodModels.All.Order(), GameContent.Foods.Keys.Order());
    }

    [Fact]
    public void Every_level_asks_for_more_perfect_slices_as_the_courses_go_on_and_fits_its_food()
    {
        var data = DataAsset.FromJson(CommittedAsset);
        var courses = data.CourseDataArray.Select(c => c!).ToArray();
        // Integer division: with 30 courses this is 20, so index 20, the twenty-first course, is
        // the first of the last third.
        var lastThird = courses.Length * 2 / 3;

        // Compared level for level at both ends of a course: courses differ in their number of levels.
        for (var k = 1; k < courses.Length; k++)
        {
            var (course, before) = (courses[k], courses[k - 1]);
            // Equal numbers pass, so neighbouring courses may ask for the same; only a step down
            // at the first or the last level fails.
            Assert.True(course.Conditions[0] >= before.Conditions[0] && course.Conditions[^1] >= before.Conditions[^1],
                $"course {course.CourseID} asks for fewer perfect slices than the one before");
            Assert.True(course.ReferenceScale[0].array.Average() <= before.ReferenceScale[0].array.Average(),
                $"course {course.CourseID} starts with longer slices than the one before");
        }
        for (var k = 0; k < courses.Length; k++)
        {
            var course = courses[k];
            for (var i = 0; i < course.CourseLevels.Length; i++)
            {
                var id = course.CourseLevels[i];
                var targets = course.ReferenceScale[i].array;
                var level = data.GetLevelDataByLevel(id)!;
                // The window is a time, so it depends on the food's length and the knife's speed
                // as well as on the level; changing either constant can push a level out of the
                // range below.
                var window = DifficultyMeasurement.WindowMs(level, GameContent.Foods[level.ModelName!].Length, GameScene.KnifeSpeed);
                // Targets are fractions of the food's length; a sum of 1 or more would leave
                // nothing over for the last slice.
                Assert.True(targets.Sum() < 1f, $"level {id}: the targets need more than the whole food");
                Assert.InRange(course.Conditions[i], 1, targets.Length);
                Assert.True(window is > 60f and < 150f, $"level {id}: a perfect window of ±{window} ms");
                // One slip may lose a level only where the game is meant to be hard: a course's last level, late on.
                if (course.Conditions[i] == targets.Length)
                {
                    Assert.True(i == course.CourseLevels.Length - 1 && k >= lastThird,
                        $"level {id} of course {course.CourseID} asks for every one of its {targets.Length} targets");
                }
            }
        }
    }
}
