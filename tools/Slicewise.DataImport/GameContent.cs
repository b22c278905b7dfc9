using System.Globalization;
using Slicewise.Game.Data;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;

namespace Slicewise.DataImport;

/// <summary>
/// What makes a course: its name (a localization key), the foods its levels cycle through, how many levels it has,
/// where it stands on the difficulty curve (0 for the first course, 1 for the last of the main run; the curve's rule
/// is <see cref="GameContent"/>'s), how much its measured clear chance strays from the model's
/// (<see cref="Calibration"/>, 1 when not yet measured), and whether it is a trial.
/// </summary>
public sealed record CourseRow(string Name, string[] Foods, int Levels, double Position, double Calibration, bool Trial = false);

/// <summary>
/// The game's courses, levels and titles as the generator writes them into the workbooks. Difficulty is set as a
/// curve of the chance that a typical player (timing error of <see cref="TypicalPlayerMs"/>) clears a course in one
/// run, every level won in a row, as a loss restarts the course: falling evenly with the course's declared position,
/// and within a course each level a little harder than the one before; each level's structure (targets, requirement,
/// spare cuts) rises with the position, and its tolerance is then the one that gives its share of the course's chance.
/// Each course is built from its own row alone, so appending a row changes no course before it.
/// </summary>
public static class GameContent
{
    public const int FirstCourseId = MainModel.FirstCourseId;

    /// <summary>The standard deviation of a typical player's press timing, in milliseconds.</summary>
    public const double TypicalPlayerMs = 60;

    /// <summary>The chance of clearing a course at position 0, and at position 1; the positions between fall evenly.</summary>
    public const double FirstCourseClear = 0.965;

    public const double LastCourseClear = 0.285;

    /// <summary>From this position on, a course's last level asks for every target.</summary>
    public const double AllTargetsFrom = 2.0 / 3;

    /// <summary>The shipped courses' positions are marked in this many even steps from the first to the last.</summary>
    private const int CurveSteps = 29;

    private static double Step(int step) => (double)step / CurveSteps;

    /// <summary>
    /// The courses in play order. Each calibration is how much the model of a level's cuts overrates that course's
    /// clear chance, as measured (`difficulty`, 200 seeds at 60 ms, before the calibration was set): the foods' shapes
    /// and the frames a press lands on make some courses harder than the model says, so each course aims that much
    /// higher and the measured chances fall evenly.
    /// </summary>
    public static IReadOnlyList<CourseRow> Courses { get; } =
    [
        new("初学刀工", [FoodModels.Cucumber, FoodModels.Carrot, FoodModels.Sausage], Levels: 3, Position: Step(0), Calibration: 1.013),
        new("黄瓜田园", [FoodModels.Cucumber], Levels: 3, Position: Step(1), Calibration: 0.991),
        new("香肠集市", [FoodModels.Sausage], Levels: 3, Position: Step(2), Calibration: 1.023),
        new("面包工坊", [FoodModels.Baguette], Levels: 3, Position: Step(3), Calibration: 0.980),
        new("胡萝卜农场", [FoodModels.Carrot], Levels: 4, Position: Step(4), Calibration: 1.006),
        new("香蕉海岛", [FoodModels.Banana], Levels: 4, Position: Step(5), Calibration: 1.060),
        new("奶酪地窖", [FoodModels.CheeseBlock], Levels: 4, Position: Step(6), Calibration: 0.997),
        new("萨拉米小馆", [FoodModels.Salami], Levels: 4, Position: Step(7), Calibration: 1.089),
        new("蛋糕派对", [FoodModels.CakeRoll], Levels: 4, Position: Step(8), Calibration: 1.035),
        new("豆腐小铺", [FoodModels.Tofu], Levels: 4, Position: Step(9), Calibration: 1.042),
        new("玉米丰收", [FoodModels.Corn], Levels: 4, Position: Step(10), Calibration: 1.010),
        new("茄子花园", [FoodModels.Eggplant], Levels: 5, Position: Step(11), Calibration: 1.080),
        new("寿司吧台", [FoodModels.SushiRoll], Levels: 5, Position: Step(12), Calibration: 1.073),
        new("巧克力工厂", [FoodModels.ChocolateBar], Levels: 5, Position: Step(13), Calibration: 0.998),
        new("大葱小院", [FoodModels.Leek, FoodModels.Cucumber], Levels: 5, Position: Step(14), Calibration: 1.010),
        new("西葫芦菜园", [FoodModels.Zucchini, FoodModels.Eggplant], Levels: 5, Position: Step(15), Calibration: 0.967),
        new("萝卜地窖", [FoodModels.Daikon, FoodModels.Carrot], Levels: 5, Position: Step(16), Calibration: 1.016),
        new("烤串夜市", [FoodModels.Kebab, FoodModels.Sausage], Levels: 5, Position: Step(17), Calibration: 1.131),
        new("年糕作坊", [FoodModels.RiceCake, FoodModels.Tofu], Levels: 5, Position: Step(18), Calibration: 1.248),
        new("太卷寿司屋", [FoodModels.Futomaki, FoodModels.SushiRoll], Levels: 6, Position: Step(19), Calibration: 1.115),
        new("火腿熏房", [FoodModels.Ham, FoodModels.Salami], Levels: 6, Position: Step(20), Calibration: 1.035),
        new("磅蛋糕烘焙坊", [FoodModels.PoundCake, FoodModels.CakeRoll], Levels: 6, Position: Step(21), Calibration: 1.308),
        new("清晨早市", [FoodModels.Leek, FoodModels.Zucchini, FoodModels.Daikon, FoodModels.Corn], Levels: 6, Position: Step(22), Calibration: 1.037),
        new("熟食柜台", [FoodModels.Ham, FoodModels.Salami, FoodModels.Sausage, FoodModels.CheeseBlock], Levels: 6, Position: Step(23), Calibration: 1.276),
        new("甜点橱窗", [FoodModels.PoundCake, FoodModels.CakeRoll, FoodModels.ChocolateBar, FoodModels.Banana], Levels: 6, Position: Step(24), Calibration: 1.240),
        new("日式料理", [FoodModels.Futomaki, FoodModels.SushiRoll, FoodModels.RiceCake, FoodModels.Tofu, FoodModels.Daikon], Levels: 6, Position: Step(25), Calibration: 1.060),
        new("烧烤大会", [FoodModels.Kebab, FoodModels.Corn, FoodModels.Sausage, FoodModels.Zucchini, FoodModels.Eggplant], Levels: 7, Position: Step(26), Calibration: 1.215),
        new("面包与奶酪", [FoodModels.Baguette, FoodModels.CheeseBlock, FoodModels.PoundCake, FoodModels.Ham], Levels: 7, Position: Step(27), Calibration: 1.350),
        new("大厨试炼", [FoodModels.Baguette, FoodModels.CheeseBlock, FoodModels.CakeRoll, FoodModels.Tofu, FoodModels.SushiRoll, FoodModels.RiceCake, FoodModels.Futomaki], Levels: 7, Position: Step(28), Calibration: 1.604, Trial: true),
        new("刀神殿堂", [FoodModels.Cucumber, FoodModels.Salami, FoodModels.Corn, FoodModels.Eggplant, FoodModels.ChocolateBar, FoodModels.Kebab, FoodModels.Leek], Levels: 7, Position: Step(29), Calibration: 1.305, Trial: true),
    ];

    /// <summary>Titles in rising unlock order, their ids the ranks; an empty badge means the course button shows none.</summary>
    public static IReadOnlyList<TitleData> Titles { get; } =
    [
        Title(1, "学徒", 1001, ""),
        Title(2, "帮厨", 1003, "badge_2"),
        Title(3, "切菜能手", 1005, "badge_3"),
        Title(4, "砧板达人", 1008, ""),
        Title(5, "主厨", 1011, "badge_5"),
        Title(6, "刀工大师", 1014, "badge_6"),
        Title(7, "厨房骑士", 1017, "badge_7"),
        Title(8, "切片艺术家", 1020, "badge_8"),
        Title(9, "料理名家", 1023, ""),
        Title(10, "御厨", 1026, "badge_10"),
        Title(11, "刀工宗师", 1028, "badge_11"),
        Title(12, "传奇刀神", 1030, "badge_12"),
    ];

    /// <summary>
    /// Each food's length along x as its model measures (the tolerance is a fraction of it), and how far below the
    /// reference marker its sample piece sits: a little more than the food's thickness.
    /// </summary>
    public static IReadOnlyDictionary<string, (float Length, float SampleDrop)> Foods { get; } = new Dictionary<string, (float, float)>
    {
        [FoodModels.Cucumber] = (2.303f, 0.45f),
        [FoodModels.Sausage] = (2.034f, 0.4f),
        [FoodModels.Baguette] = (2.497f, 0.6f),
        [FoodModels.Carrot] = (2.099f, 0.45f),
        [FoodModels.Banana] = (2.165f, 0.45f),
        [FoodModels.CheeseBlock] = (1.6f, 0.6f),
        [FoodModels.Salami] = (2.09f, 0.5f),
        [FoodModels.CakeRoll] = (1.6f, 0.65f),
        [FoodModels.Tofu] = (1.4f, 0.55f),
        [FoodModels.Corn] = (2.108f, 0.55f),
        [FoodModels.Eggplant] = (1.968f, 0.6f),
        [FoodModels.SushiRoll] = (1.7f, 0.55f),
        [FoodModels.ChocolateBar] = (1.9f, 0.35f),
        [FoodModels.Leek] = (2.5f, 0.4f),
        [FoodModels.Zucchini] = (2.21f, 0.45f),
        [FoodModels.Daikon] = (2.419f, 0.5f),
        [FoodModels.Kebab] = (2.2f, 0.45f),
        [FoodModels.RiceCake] = (2f, 0.4f),
        [FoodModels.Futomaki] = (1.8f, 0.6f),
        [FoodModels.Ham] = (1.8f, 0.55f),
        [FoodModels.PoundCake] = (1.7f, 0.55f),
    };

    /// <summary>The chance a typical player should win the level at index <paramref name="j"/> of <paramref name="course"/>.</summary>
    public static double TargetWinRate(CourseRow course, int j)
    {
        var n = course.Levels;
        var clear = Math.Min(0.99, (FirstCourseClear - (FirstCourseClear - LastCourseClear) * course.Position) * course.Calibration);
        // The levels' chances multiply to the course's: spread round their geometric mean, the easiest first.
        var mean = Math.Pow(clear, 1.0 / n);
        var spread = n == 1 ? 0 : 0.02 * (1 - 1.0 * j / (n - 1) * 2);
        return Math.Min(0.995, mean * Math.Exp(spread));
    }

    /// <summary>The shipped levels and courses; see <see cref="Build(IReadOnlyList{CourseRow})"/>.</summary>
    public static (LevelData[] Levels, CourseData[] Courses) Build() => Build(Courses);

    /// <summary>
    /// The levels and courses of <paramref name="rows"/>, with ids: course 1001 + k holds levels (k + 1) × 100 + 1
    /// onward. Each course depends on its own row and its place in the list alone.
    /// </summary>
    /// <exception cref="ArgumentException">A row has no foods, a food without a measured length, or a level count outside 1…99.</exception>
    public static (LevelData[] Levels, CourseData[] Courses) Build(IReadOnlyList<CourseRow> rows)
    {
        var levels = new List<LevelData>();
        var courses = new List<CourseData>();
        for (var k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            Check(row);
            var x = row.Position;
            var n = row.Levels;
            var ids = new int[n];
            var scale = new CustomFloatArry[n];
            var conditions = new int[n];
            for (var j = 0; j < n; j++)
            {
                var model = row.Foods[j % row.Foods.Length];
                var food = Foods[model];
                // A course's last level asks one perfect slice more; from the last third on it asks for every target.
                var last = j == n - 1;
                var requirement = 2 + (int)Math.Round(5 * x) + (last ? 1 : 0);
                var targets = last && x >= AllTargetsFrom ? requirement : requirement + 1;
                // One cut to spare: the food holds one slice more than the requirement.
                var cuts = requirement + 1;
                var window = WindowMs(TargetWinRate(row, j), cuts, requirement);
                ids[j] = (k + 1) * 100 + j + 1;
                levels.Add(new LevelData
                {
                    LevelID = ids[j],
                    ModelName = model,
                    ReferenceValue = (float)Math.Round(window / 1000 * GameScene.KnifeSpeed / food.Length, 4),
                    ReferenceOffeset = new(0f, -food.SampleDrop, 0f),
                });
                scale[j] = new CustomFloatArry(Targets(targets, cuts));
                conditions[j] = requirement;
            }
            courses.Add(new CourseData
            {
                CourseID = FirstCourseId + k,
                CourseKind = row.Trial ? 2 : 1,
                CourseName = row.Name,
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

    // Level ids leave two digits to a course's levels; a food's tolerance is a fraction of its measured length.
    private static void Check(CourseRow row)
    {
        if (row.Levels is < 1 or > 99)
        {
            throw new ArgumentException($"Course \"{row.Name}\": {row.Levels} levels; a course has 1 to 99.", nameof(row));
        }
        if (row.Foods.Length == 0)
        {
            throw new ArgumentException($"Course \"{row.Name}\" names no food.", nameof(row));
        }
        if (row.Foods.FirstOrDefault(f => !Foods.ContainsKey(f)) is { } unknown)
        {
            throw new ArgumentException($"Course \"{row.Name}\": the food \"{unknown}\" has no measured length in {nameof(GameContent)}.{nameof(Foods)}.", nameof(row));
        }
    }

    /// <summary>
    /// Target fractions, a little longer first, such that <paramref name="cuts"/> perfect slices (the last target
    /// taken again for cuts beyond the targets) fill the food with half a slice to spare: a player who misses none
    /// has that many cuts for the requirement, however many targets the level lists.
    /// </summary>
    private static float[] Targets(int count, int cuts)
    {
        var weights = Enumerable.Range(0, count).Select(i => 1 + 0.2 * (count - 1 - i) / Math.Max(1, count - 1)).ToArray();
        var planned = weights.Sum() + weights[^1] * Math.Max(0, cuts - count);
        var scale = cuts / (cuts + 0.55) / planned;
        return weights.Select(w => Round(w * scale)).ToArray();
    }

    /// <summary>
    /// Half the perfect window, in ms, that lets a typical player win with chance <paramref name="win"/> when each
    /// of <paramref name="cuts"/> cuts is perfect with the same chance and <paramref name="requirement"/> must be.
    /// The press lands on a 1/60 s frame, which widens the player's spread a little.
    /// </summary>
    public static double WindowMs(double win, int cuts, int requirement)
    {
        var p = Solve(q => AtLeast(q, cuts, requirement), win, 0, 1);
        var spread = Math.Sqrt(TypicalPlayerMs * TypicalPlayerMs + Math.Pow(1000.0 / 60, 2) / 12);
        return Solve(w => Erf(w / (spread * Math.Sqrt(2))), p, 0, 1000);
    }

    /// <summary>The chance of at least <paramref name="k"/> successes in <paramref name="n"/> tries of chance <paramref name="p"/>.</summary>
    private static double AtLeast(double p, int n, int k)
    {
        var sum = 0.0;
        for (var i = k; i <= n; i++)
        {
            sum += Choose(n, i) * Math.Pow(p, i) * Math.Pow(1 - p, n - i);
        }
        return sum;
    }

    private static double Choose(int n, int k)
    {
        var c = 1.0;
        for (var i = 1; i <= k; i++)
        {
            c = c * (n - k + i) / i;
        }
        return c;
    }

    /// <summary>The smallest argument in [lo, hi] at which the rising <paramref name="f"/> reaches <paramref name="value"/>, by bisection.</summary>
    private static double Solve(Func<double, double> f, double value, double lo, double hi)
    {
        for (var i = 0; i < 60; i++)
        {
            var mid = (lo + hi) / 2;
            if (f(mid) >= value)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }
        return hi;
    }

    /// <summary>The error function (Abramowitz and Stegun 7.1.26, good to 1.5e-7).</summary>
    private static double Erf(double x)
    {
        var t = 1 / (1 + 0.3275911 * Math.Abs(x));
        var y = 1 - (((((1.061405429 * t - 1.453152027) * t) + 1.421413741) * t - 0.284496736) * t + 0.254829592) * t * Math.Exp(-x * x);
        return x >= 0 ? y : -y;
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
