using System.Globalization;
using Slicewise.Game.Data;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;

namespace Slicewise.DataImport;

/// <summary>
/// The game's courses, levels and titles as the generator writes them into the workbooks. Difficulty is set as a
/// curve of the chance that a typical player (timing error of <see cref="TypicalPlayerMs"/>) clears a course in one
/// run, every level won in a row, as a loss restarts the course: falling evenly from course to course, and within a
/// course each level a little harder than the one before; each level's structure (targets, requirement, spare cuts)
/// rises with the course, and its tolerance is then the one that gives its share of the course's chance.
/// </summary>
public static class GameContent
{
    public const int FirstCourseId = MainModel.FirstCourseId;

    /// <summary>The standard deviation of a typical player's press timing, in milliseconds.</summary>
    public const double TypicalPlayerMs = 60;

    /// <summary>The chance of clearing the first course in one run, and the last; the courses between fall evenly.</summary>
    public const double FirstCourseClear = 0.965;

    public const double LastCourseClear = 0.285;

    /// <summary>
    /// How much the model of a level's cuts overrates each course's clear chance, as measured (`difficulty`, 200 seeds
    /// at 60 ms, before this table): the foods' shapes and the frames a press lands on make some courses harder than
    /// the model says. Each course aims that much higher, so the measured chances fall evenly.
    /// </summary>
    private static readonly double[] Calibration =
    [
        1.013, 0.991, 1.023, 0.980, 1.006, 1.060, 0.997, 1.089, 1.035, 1.042, 1.010, 1.080, 1.073, 0.998, 1.010,
        0.967, 1.016, 1.131, 1.248, 1.115, 1.035, 1.308, 1.037, 1.276, 1.240, 1.060, 1.215, 1.350, 1.604, 1.305,
    ];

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
        ("大葱小院", [FoodModels.Leek, FoodModels.Cucumber]),
        ("西葫芦菜园", [FoodModels.Zucchini, FoodModels.Eggplant]),
        ("萝卜地窖", [FoodModels.Daikon, FoodModels.Carrot]),
        ("烤串夜市", [FoodModels.Kebab, FoodModels.Sausage]),
        ("年糕作坊", [FoodModels.RiceCake, FoodModels.Tofu]),
        ("太卷寿司屋", [FoodModels.Futomaki, FoodModels.SushiRoll]),
        ("火腿熏房", [FoodModels.Ham, FoodModels.Salami]),
        ("磅蛋糕烘焙坊", [FoodModels.PoundCake, FoodModels.CakeRoll]),
        ("清晨早市", [FoodModels.Leek, FoodModels.Zucchini, FoodModels.Daikon, FoodModels.Corn]),
        ("熟食柜台", [FoodModels.Ham, FoodModels.Salami, FoodModels.Sausage, FoodModels.CheeseBlock]),
        ("甜点橱窗", [FoodModels.PoundCake, FoodModels.CakeRoll, FoodModels.ChocolateBar, FoodModels.Banana]),
        ("日式料理", [FoodModels.Futomaki, FoodModels.SushiRoll, FoodModels.RiceCake, FoodModels.Tofu, FoodModels.Daikon]),
        ("烧烤大会", [FoodModels.Kebab, FoodModels.Corn, FoodModels.Sausage, FoodModels.Zucchini, FoodModels.Eggplant]),
        ("面包与奶酪", [FoodModels.Baguette, FoodModels.CheeseBlock, FoodModels.PoundCake, FoodModels.Ham]),
        ("大厨试炼", [FoodModels.Baguette, FoodModels.CheeseBlock, FoodModels.CakeRoll, FoodModels.Tofu, FoodModels.SushiRoll, FoodModels.RiceCake, FoodModels.Futomaki]),
        ("刀神殿堂", [FoodModels.Cucumber, FoodModels.Salami, FoodModels.Corn, FoodModels.Eggplant, FoodModels.ChocolateBar, FoodModels.Kebab, FoodModels.Leek]),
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

    /// <summary>Levels of the course at position <paramref name="k"/>: 3 in the first, rising evenly to 7 in the last.</summary>
    public static int LevelCount(int k) => 3 + (k * 4 + (Courses.Count - 1) / 2) / (Courses.Count - 1);

    /// <summary>The chance a typical player should win the level at index <paramref name="j"/> of course position <paramref name="k"/>.</summary>
    public static double TargetWinRate(int k, int j)
    {
        var x = (double)k / (Courses.Count - 1);
        var n = LevelCount(k);
        var clear = Math.Min(0.99, (FirstCourseClear - (FirstCourseClear - LastCourseClear) * x) * Calibration[k]);
        // The levels' chances multiply to the course's: spread round their geometric mean, the easiest first.
        var mean = Math.Pow(clear, 1.0 / n);
        var spread = 0.02 * (1 - 1.0 * j / (n - 1) * 2);
        return Math.Min(0.995, mean * Math.Exp(spread));
    }

    /// <summary>The levels and courses, with ids: course 1001 + k holds levels (k + 1) × 100 + 1 onward.</summary>
    public static (LevelData[] Levels, CourseData[] Courses) Build()
    {
        var levels = new List<LevelData>();
        var courses = new List<CourseData>();
        var lastThird = Courses.Count * 2 / 3;
        for (var k = 0; k < Courses.Count; k++)
        {
            var (name, models) = Courses[k];
            var x = (double)k / (Courses.Count - 1);
            var n = LevelCount(k);
            var ids = new int[n];
            var scale = new CustomFloatArry[n];
            var conditions = new int[n];
            for (var j = 0; j < n; j++)
            {
                var model = models[j % models.Length];
                var food = Foods[model];
                // A course's last level asks one perfect slice more; from the last third on it asks for every target.
                var last = j == n - 1;
                var requirement = 2 + (int)Math.Round(5 * x) + (last ? 1 : 0);
                var targets = last && k >= lastThird ? requirement : requirement + 1;
                // One cut to spare: the food holds one slice more than the requirement.
                var cuts = requirement + 1;
                var window = WindowMs(TargetWinRate(k, j), cuts, requirement);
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
                CourseKind = k >= Courses.Count - 2 ? 2 : 1,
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
