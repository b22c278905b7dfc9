using static System.FormattableString;

namespace Slicewise.DataImport.Difficulty;

/// <summary>
/// The shape the difficulty must have for a typical player: the first course nearly always won, the last about
/// a third to a half of the time, no course easier than the one before by more than a small margin, and no level
/// much harder than its course's last. Every comparison allows three standard errors of the plays behind it, so a
/// short measurement can check the curve without failing on chance alone.
/// </summary>
public static class DifficultyCurve
{
    public const double FirstCourseAtLeast = 0.95;
    public const double LastCourseFrom = 0.30;
    public const double LastCourseTo = 0.50;

    /// <summary>How far a course's win rate may rise above the course before it.</summary>
    public const double RiseMargin = 0.03;

    /// <summary>How far a level's win rate may fall below its course's last level.</summary>
    public const double SpikeMargin = 0.10;

    /// <summary>Standard errors of the sampling allowed on top of every margin.</summary>
    public const double Sigmas = 3;

    /// <summary>What breaks the curve at <paramref name="skillMs"/>, one line per course or level; empty when nothing does.</summary>
    public static IReadOnlyList<string> Problems(IReadOnlyList<LevelDifficulty> levels, float skillMs)
    {
        var problems = new List<string>();
        var at = levels.Where(l => l.SkillMs == skillMs).ToArray();
        var courses = DifficultyTable.Courses(at).ToArray();
        if (courses.Length == 0)
        {
            return [Invariant($"no levels were measured at {skillMs} ms")];
        }
        int Plays(int courseId) => at.Where(l => l.CourseId == courseId).Sum(l => l.Plays);
        var first = courses[0];
        if (first.WinRate + Sigmas * Error(first.WinRate, Plays(first.CourseId)) < FirstCourseAtLeast)
        {
            problems.Add(Invariant($"course {first.CourseId}: won {first.WinRate:P1}, the first course needs {FirstCourseAtLeast:P0}"));
        }
        var last = courses[^1];
        var lastError = Sigmas * Error(last.WinRate, Plays(last.CourseId));
        if (last.WinRate + lastError < LastCourseFrom || last.WinRate - lastError > LastCourseTo)
        {
            problems.Add(Invariant($"course {last.CourseId}: won {last.WinRate:P1}, the last course should lie from {LastCourseFrom:P0} to {LastCourseTo:P0}"));
        }
        for (var k = 1; k < courses.Length; k++)
        {
            var (course, before) = (courses[k], courses[k - 1]);
            var allowed = RiseMargin + Sigmas * Error(course.WinRate, Plays(course.CourseId), before.WinRate, Plays(before.CourseId));
            if (course.WinRate - before.WinRate > allowed)
            {
                problems.Add(Invariant($"course {course.CourseId}: won {course.WinRate:P1}, easier than course {before.CourseId} ({before.WinRate:P1}) by more than {allowed:P1}"));
            }
        }
        foreach (var course in at.GroupBy(l => l.CourseId))
        {
            var end = course.MaxBy(l => l.Index)!;
            foreach (var level in course.Where(l => l != end))
            {
                var allowed = SpikeMargin + Sigmas * Error(level.WinRate, level.Plays, end.WinRate, end.Plays);
                if (end.WinRate - level.WinRate > allowed)
                {
                    problems.Add(Invariant($"level {level.LevelId}: won {level.WinRate:P1}, harder than its course's last level {end.LevelId} ({end.WinRate:P1}) by more than {allowed:P1}"));
                }
            }
        }
        return problems;
    }

    /// <summary>The standard error of a rate measured over <paramref name="plays"/> plays, kept off zero near 0 and 1.</summary>
    private static double Error(double rate, int plays) => Math.Sqrt(Math.Max(rate * (1 - rate), 0.0004) / Math.Max(1, plays));

    private static double Error(double a, int playsA, double b, int playsB) => Math.Sqrt(Math.Pow(Error(a, playsA), 2) + Math.Pow(Error(b, playsB), 2));
}
