/*
 * Adds up the measured levels per course and lays courses and levels out as two Markdown tables.
 * Courses does the adding up, for Markdown here and for DifficultyCurve, which relies on its order
 * by course id. The rows are filled by position, without looking up a timing error, so each level
 * must have been measured at the same set of them.
 */
using System.Text;
using static System.FormattableString;

namespace Slicewise.DataImport.Difficulty;

/// <summary>The measurement as Markdown: a table per course, then a table per level, one column group per timing error.</summary>
public static class DifficultyTable
{
    /// <summary>A course's figures at one timing error: its levels' plays taken together.</summary>
    public sealed record CourseFigures(int CourseId, float SkillMs, int Levels, double WinRate, double MeanPerfect, double LastCutRate, float MinWindowMs, float MaxWindowMs);

    /// <summary>
    /// Rates come from summed counts, not from averaged level rates: 90 wins of 100 and 10 of 50
    /// give 100/150, about 0.67, not 0.55. Each group needs at least one play, as the division has
    /// no guard for zero.
    /// </summary>
    public static IReadOnlyList<CourseFigures> Courses(IEnumerable<LevelDifficulty> levels) =>
        levels.GroupBy(l => (l.CourseId, l.SkillMs)).Select(g => new CourseFigures(
                g.Key.CourseId, g.Key.SkillMs, g.Count(),
                (double)g.Sum(l => l.Wins) / g.Sum(l => l.Plays),
                (double)g.Sum(l => l.PerfectCuts) / g.Sum(l => l.Plays),
                (double)g.Sum(l => l.DecidedByLastCut) / g.Sum(l => l.Plays),
                g.Min(l => l.WindowMs), g.Max(l => l.WindowMs)))
            .OrderBy(c => c.CourseId).ThenBy(c => c.SkillMs).ToArray();

    public static string Markdown(IReadOnlyList<LevelDifficulty> levels, IReadOnlyDictionary<int, string>? courseNames = null)
    {
        // Ascending, to match the order in which Courses returns a course's figures.
        var skills = levels.Select(l => l.SkillMs).Distinct().Order().ToArray();
        // The first entry speaks for all; DifficultyMeasurement gives each the same number of
        // seeds.
        var plays = levels.Count == 0 ? 0 : levels[0].Plays;
        var text = new StringBuilder();
        text.AppendLine(Invariant($"Each level played {plays} times at each timing error (σ of the press, ms). Win % of a course: its levels' plays together."));
        text.AppendLine();
        text.Append("| course | name | levels | window ms |");
        foreach (var s in skills)
        {
            text.Append(Invariant($" win % at {s:0} | last cut % at {s:0} |"));
        }
        text.AppendLine();
        text.Append("|---:|---|---:|---:|");
        // Two columns per timing error, as in the header above; the two must change together.
        text.AppendLine(string.Concat(skills.Select(_ => "---:|---:|")));
        foreach (var course in Courses(levels).GroupBy(c => c.CourseId))
        {
            // The window does not depend on the timing error, so the first figures serve the whole
            // row.
            var first = course.First();
            var name = courseNames is not null && courseNames.TryGetValue(course.Key, out var n) ? n : "";
            text.Append(Invariant($"| {course.Key} | {name} | {first.Levels} | {first.MinWindowMs:0}–{first.MaxWindowMs:0} |"));
            foreach (var c in course)
            {
                text.Append(Invariant($" {c.WinRate * 100:0.0} | {c.LastCutRate * 100:0} |"));
            }
            text.AppendLine();
        }
        text.AppendLine();
        text.Append("| level | food | targets | needs | window ms |");
        foreach (var s in skills)
        {
            text.Append(Invariant($" win % at {s:0} | perfect at {s:0} | last cut % at {s:0} |"));
        }
        text.AppendLine();
        text.Append("|---:|---|---:|---:|---:|");
        text.AppendLine(string.Concat(skills.Select(_ => "---:|---:|---:|")));
        // Grouping keeps the input order, so the levels must arrive sorted by timing error for
        // cells to fall under their headings, as DifficultyMeasurement.Run returns them.
        foreach (var level in levels.GroupBy(l => l.LevelId))
        {
            var first = level.First();
            text.Append(Invariant($"| {first.LevelId} | {first.Model} | {first.Targets} | {first.Requirement} | {first.WindowMs:0} |"));
            foreach (var l in level)
            {
                text.Append(Invariant($" {l.WinRate * 100:0.0} | {l.MeanPerfect:0.00} | {l.LastCutRate * 100:0} |"));
            }
            text.AppendLine();
        }
        return text.ToString();
    }
}
