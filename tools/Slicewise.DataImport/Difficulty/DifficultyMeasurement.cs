using Slicewise.Game.Data;
using Slicewise.Game.Gameplay;

namespace Slicewise.DataImport.Difficulty;

/// <summary>
/// Plays every level of the shipped data many times with the simulated player at a few timing errors and gathers
/// the results per level. Courses are shared out to headless games running side by side; every pass reseeds its
/// game from the course, the timing error and the seed, so the figures do not depend on how the work was shared.
/// </summary>
public sealed class DifficultyMeasurement
{
    /// <summary>Seeds per level and timing error.</summary>
    public int Seeds { get; init; } = 200;

    /// <summary>The timing errors, standard deviations in milliseconds.</summary>
    public IReadOnlyList<float> SkillsMs { get; init; } = [30f, 60f, 90f];

    /// <summary>Headless games run side by side, each on a thread of its own.</summary>
    public int Workers { get; init; } = 4;

    /// <summary>Only these courses (all when null).</summary>
    public IReadOnlyCollection<int>? Courses { get; init; }

    public string? AssetsDirectory { get; init; }

    /// <summary>The knife-speed assist: percent of the normal speed.</summary>
    public int KnifeSpeedPercent { get; init; } = 100;

    /// <summary>The wider-band assist: the perfect window's scale.</summary>
    public float ToleranceScale { get; init; } = 1f;

    /// <summary>Called after each course and timing error is done, with the count done and the count in all.</summary>
    public Action<int, int>? Progress { get; init; }

    public IReadOnlyList<LevelDifficulty> Run()
    {
        if (Seeds < 1 || Workers < 1 || SkillsMs.Count == 0)
        {
            throw new ArgumentException("a measurement needs at least one seed, one worker and one timing error");
        }
        using var first = new LevelTrials(AssetsDirectory, KnifeSpeedPercent, ToleranceScale);
        var courses = first.Data.CourseDataArray.Where(c => c is not null && (Courses is null || Courses.Contains(c.CourseID))).Select(c => c!).ToArray();
        var work = courses.SelectMany(c => SkillsMs.Select(s => (Course: c, Skill: s)))
            // The long courses first, so the workers finish together.
            .OrderByDescending(w => w.Course.CourseLevels.Length).ToArray();
        var results = new LevelDifficulty[work.Length][];
        var next = -1;
        var done = 0;
        void Worker(LevelTrials trials)
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < work.Length)
            {
                results[i] = Measure(trials, work[i].Course, work[i].Skill);
                Progress?.Invoke(Interlocked.Increment(ref done), work.Length);
            }
        }
        var threads = Enumerable.Range(1, Math.Min(Workers, work.Length) - 1).Select(_ => new Thread(() =>
        {
            using var trials = new LevelTrials(AssetsDirectory, KnifeSpeedPercent, ToleranceScale);
            Worker(trials);
        })).ToList();
        Exception? failure = null;
        foreach (var thread in threads)
        {
            thread.UnsafeStart();
        }
        try
        {
            Worker(first);
        }
        catch (Exception e)
        {
            failure = e;
            Interlocked.Exchange(ref next, work.Length);
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
        if (failure is not null || results.Any(r => r is null))
        {
            throw new InvalidOperationException("the measurement did not finish", failure);
        }
        return results.SelectMany(r => r)
            .OrderBy(r => r.CourseId).ThenBy(r => r.Index).ThenBy(r => r.SkillMs).ToArray();
    }

    private LevelDifficulty[] Measure(LevelTrials trials, CourseData course, float skill)
    {
        var n = course.CourseLevels.Length;
        var wins = new int[n];
        var perfect = new int[n];
        var lastCut = new int[n];
        for (var seed = 0; seed < Seeds; seed++)
        {
            var outcomes = trials.PlayCourse(course.CourseID, skill, PassSeed(course.CourseID, skill, seed));
            for (var i = 0; i < n; i++)
            {
                wins[i] += outcomes[i].Won ? 1 : 0;
                perfect[i] += outcomes[i].Perfect;
                lastCut[i] += outcomes[i].DecidedByLastCut ? 1 : 0;
            }
        }
        // After the plays, when a knife has run: every knife runs at the same speed.
        var result = new LevelDifficulty[n];
        for (var i = 0; i < n; i++)
        {
            var level = trials.Data.GetLevelDataByLevel(course.CourseLevels[i])!;
            var window = WindowMs(level, trials.FoodLengthOf(level), trials.KnifeSpeed) * ToleranceScale;
            result[i] = new LevelDifficulty(course.CourseID, i, level.LevelID, Path.GetFileName(level.ModelName ?? ""),
                course.ReferenceScale[i].array.Length, course.Conditions[i], window, skill, Seeds, wins[i], perfect[i], lastCut[i]);
        }
        return result;
    }

    /// <summary>Half the perfect window as time: the tolerance in units over the knife's speed.</summary>
    public static float WindowMs(LevelData level, float foodLength, float knifeSpeed) =>
        knifeSpeed <= 0f ? 0f : CutJudgement.Tolerance(level.ReferenceValue, foodLength) / knifeSpeed * 1000f;

    // Fixed arithmetic rather than HashCode, whose values change from one process to the next.
    private static int PassSeed(int courseId, float skill, int seed) => unchecked(courseId * 1_000_003 + (int)MathF.Round(skill * 10f) * 7_919 + seed);
}
