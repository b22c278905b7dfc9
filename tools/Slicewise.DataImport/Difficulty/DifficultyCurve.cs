using static System.FormattableString;

namespace Slicewise.DataImport.Difficulty;

/// <summary>
/// The shape the difficulty must have for a typical player, judged by the chance to clear a course in one run (a
/// loss restarts it): the first course nearly always cleared, the last still by about a fifth to two fifths of
/// players, each course no more than a few points below the one before and none easier than it by more than a small
/// margin, and no level much harder than its course's last. Every comparison allows three standard errors of the
/// plays behind it, so a short measurement can check the curve without failing on chance alone.
/// </summary>
public static class DifficultyCurve
{
    public const double FirstCourseAtLeast = 0.90;
    public const double LastCourseFrom = 0.20;
    public const double LastCourseTo = 0.45;

    /// <summary>How far a course's clear chance may fall below the course before it.</summary>
    public const double StepMargin = 0.08;

    /// <summary>How far a course's clear chance may rise above the course before it.</summary>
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
        var courses = DifficultyTable.Clears(at, keepLevel: false).ToArray();
        if (courses.Length == 0)
        {
            return [Invariant($"no levels were measured at {skillMs} ms")];
        }
        double ClearError(int courseId, double clear) => clear * Math.Sqrt(at.Where(l => l.CourseId == courseId)
            .Sum(l => Math.Pow(Error(l.WinRate, l.Plays) / Math.Max(l.WinRate, 0.02), 2)));
        var first = courses[0];
        if (first.Clear + Sigmas * ClearError(first.CourseId, first.Clear) < FirstCourseAtLeast)
        {
            problems.Add(Invariant($"course {first.CourseId}: cleared {first.Clear:P1}, the first course needs {FirstCourseAtLeast:P0}"));
        }
        var last = courses[^1];
        var lastError = Sigmas * ClearError(last.CourseId, last.Clear);
        if (last.Clear + lastError < LastCourseFrom || last.Clear - lastError > LastCourseTo)
        {
            problems.Add(Invariant($"course {last.CourseId}: cleared {last.Clear:P1}, the last course should lie from {LastCourseFrom:P0} to {LastCourseTo:P0}"));
        }
        for (var k = 1; k < courses.Length; k++)
        {
            var (course, before) = (courses[k], courses[k - 1]);
            var error = Sigmas * Math.Sqrt(Math.Pow(ClearError(course.CourseId, course.Clear), 2) + Math.Pow(ClearError(before.CourseId, before.Clear), 2));
            if (course.Clear - before.Clear > RiseMargin + error)
            {
                problems.Add(Invariant($"course {course.CourseId}: cleared {course.Clear:P1}, easier than course {before.CourseId} ({before.Clear:P1}) by more than {RiseMargin + error:P1}"));
            }
            if (before.Clear - course.Clear > StepMargin + error)
            {
                problems.Add(Invariant($"course {course.CourseId}: cleared {course.Clear:P1}, below course {before.CourseId} ({before.Clear:P1}) by more than {StepMargin + error:P1}"));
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
