using System.Globalization;
using Slicewise.Game.Data;
using Slicewise.Game.Progress;

namespace Slicewise.DataImport;

/// <summary>
/// The game's courses, levels and titles as the generator writes them into the workbooks. Difficulty
/// rises course by course: narrower tolerance, more and shorter target slices, more perfect slices to win.
/// </summary>
public static class GameContent
{
    public const int FirstCourseId = MainModel.FirstCourseId;

    /// <summary>Course names (localization keys) and the foods their levels cycle through.</summary>
    public static IReadOnlyList<(string Name, string[] Models)> Courses { get; } =
    [
        ("初学刀工", [FoodModels.Cucumber, FoodModels.Carrot, FoodModels.Sausage]),
        ("黄瓜田园", [FoodModels.Cucumber]),
        ("香肠集市", [FoodModels.Sausage]),
        ("面包工坊", [FoodModels.Baguette]),
        ("胡萝卜农场", [FoodModels.Carrot]),
        ("香蕉海岛", [FoodModels.Banana]),
        ("奶酪地窖", [FoodModels.CheeseBlock]),
        ("萨拉米小馆", [FoodModels.Salami]),
        ("蛋糕派对", [FoodModels.CakeRoll]),
        ("豆腐小铺", [FoodModels.Tofu]),
        ("玉米丰收", [FoodModels.Corn]),
        ("茄子花园", [FoodModels.Eggplant]),
        ("寿司吧台", [FoodModels.SushiRoll]),
        ("巧克力工厂", [FoodModels.ChocolateBar]),
        ("大厨试炼", [FoodModels.Baguette, FoodModels.CheeseBlock, FoodModels.CakeRoll, FoodModels.Tofu, FoodModels.SushiRoll]),
        ("刀神殿堂", [FoodModels.Cucumber, FoodModels.Salami, FoodModels.Corn, FoodModels.Eggplant, FoodModels.ChocolateBar, FoodModels.Banana]),
    ];

    /// <summary>Titles in rising unlock order; an empty badge means the course button shows none.</summary>
    public static IReadOnlyList<TitleData> Titles { get; } =
    [
        Title(1, "学徒", 1001, ""),
        Title(2, "帮厨", 1003, "badge_2"),
        Title(3, "切菜能手", 1005, "badge_3"),
        Title(4, "砧板达人", 1008, ""),
        Title(5, "主厨", 1011, "badge_5"),
        Title(6, "刀工大师", 1014, "badge_6"),
        Title(7, "传奇刀神", 1016, "badge_7"),
    ];

    /// <summary>Where the sample piece sits under the reference marker: a little below it, by the food's thickness.</summary>
    private static readonly Dictionary<string, float> SampleDrop = new()
    {
        [FoodModels.Cucumber] = 0.45f,
        [FoodModels.Sausage] = 0.4f,
        [FoodModels.Baguette] = 0.6f,
        [FoodModels.Carrot] = 0.45f,
        [FoodModels.Banana] = 0.45f,
        [FoodModels.CheeseBlock] = 0.6f,
        [FoodModels.Salami] = 0.5f,
        [FoodModels.CakeRoll] = 0.65f,
        [FoodModels.Tofu] = 0.55f,
        [FoodModels.Corn] = 0.55f,
        [FoodModels.Eggplant] = 0.6f,
        [FoodModels.SushiRoll] = 0.55f,
        [FoodModels.ChocolateBar] = 0.35f,
    };

    /// <summary>The levels and courses, with ids: course 1001 + k holds levels (k + 1) × 100 + 1 onward.</summary>
    public static (LevelData[] Levels, CourseData[] Courses) Build()
    {
        var levels = new List<LevelData>();
        var courses = new List<CourseData>();
        var last = Courses.Count - 1;
        for (var k = 0; k < Courses.Count; k++)
        {
            var (name, models) = Courses[k];
            var n = 3 + k * 3 / last;
            var ids = new int[n];
            var scale = new CustomFloatArry[n];
            var conditions = new int[n];
            for (var j = 0; j < n; j++)
            {
                var model = models[j % models.Length];
                ids[j] = (k + 1) * 100 + j + 1;
                levels.Add(new LevelData
                {
                    LevelID = ids[j],
                    ModelName = model,
                    ReferenceValue = Round(Math.Max(0.02, 0.08 - 0.004 * k - 0.001 * j)),
                    ReferenceOffeset = new(0f, -SampleDrop[model], 0f),
                });
                var slices = Math.Min(8, 2 + (k + j) / 3);
                var targets = new float[slices];
                for (var i = 0; i < slices; i++)
                {
                    targets[i] = Round(Math.Max(0.06, 0.3 - 0.012 * k - 0.005 * j - 0.01 * i));
                }
                scale[j] = new CustomFloatArry(targets);
                conditions[j] = Math.Clamp((int)Math.Round(slices * (0.6 + 0.025 * k)), 1, slices);
            }
            courses.Add(new CourseData
            {
                CourseID = FirstCourseId + k,
                CourseKind = k >= 14 ? 2 : 1,
                CourseName = name,
                CoursePicPath = "course_" + (FirstCourseId + k).ToString(CultureInfo.InvariantCulture),
                CourseLevel = k + 1,
                CourseLevels = ids,
                ReferenceScale = scale,
                Conditions = conditions,
                CourseParam1 = Round(1 + 0.04 * k),
                CourseParam2 = 0f,
            });
        }
        return (levels.ToArray(), courses.ToArray());
    }

    private static float Round(double value) => (float)Math.Round(value, 3);

    private static TitleData Title(int id, string name, int unlockCourse, string badge) => new()
    {
        TitleID = id,
        TitleName = name,
        TitleUnlockId = unlockCourse,
        TitlePicPath = "title_" + id.ToString(CultureInfo.InvariantCulture),
        TitleAwardPicPath = badge,
    };
}
