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

    /// <summary>The assists a measurement ran with, as words for the table's heading; empty without any.</summary>
    public static string Assists(int knifeSpeedPercent, bool wideBand, bool keepLevel) =>
        string.Join(", ", new[]
        {
            knifeSpeedPercent != 100 ? Invariant($"knife at {knifeSpeedPercent} %") : null,
            wideBand ? "wider perfect band" : null,
            keepLevel ? "a loss keeps the level" : null,
        }.Where(a => a is not null));

    /// <summary>
    /// Per course, the chance to clear it in one run, from its first level to its last without a loss, and the level
    /// plays a player needs on average to finish it: a loss restarts the course (the game's rule), or with
    /// <paramref name="keepLevel"/> only the lost level is played again.
    /// </summary>
    public static IReadOnlyList<(int CourseId, int Levels, float SkillMs, double Clear, double Plays)> Clears(IEnumerable<LevelDifficulty> levels, bool keepLevel) =>
        levels.GroupBy(l => (l.CourseId, l.SkillMs)).Select(g =>
        {
            var rates = g.OrderBy(l => l.Index).Select(l => l.WinRate).ToArray();
            var clear = rates.Aggregate(1.0, (p, r) => p * r);
            double plays = 0, reach = 1;
            foreach (var rate in rates)
            {
                // Restarting: each level is reached once per run that got this far, 1 / P(win all before it) times.
                reach *= rate;
                plays += keepLevel ? 1 / rate : 1 / reach;
            }
            return (g.Key.CourseId, rates.Length, g.Key.SkillMs, clear, plays);
        }).OrderBy(c => c.CourseId).ThenBy(c => c.SkillMs).ToArray();

    /// <summary>The clear table: a row per course with the clear chance at each timing error, then the plays a finish takes.</summary>
    public static string ClearMarkdown(IReadOnlyList<LevelDifficulty> levels, bool keepLevel = false, string assists = "")
    {
        var skills = levels.Select(l => l.SkillMs).Distinct().Order().ToArray();
        var plays = levels.Count == 0 ? 0 : levels[0].Plays;
        var text = new StringBuilder();
        text.AppendLine(Invariant($"Each level played {plays} times at each timing error{With(assists)}. Clear %: the chance to win every level of the course in one run; plays: the level plays a finish of the course takes on average, as {(keepLevel ? "a loss retries the lost level" : "a loss restarts the course")}."));
        text.AppendLine();
        text.Append("| course | levels |");
        text.Append(string.Concat(skills.Select(s => Invariant($" clear % at {s:0} ms |"))));
        text.Append(string.Concat(skills.Select(s => Invariant($" plays at {s:0} ms |"))));
        text.AppendLine();
        text.AppendLine("|---:|---:|" + string.Concat(skills.Select(_ => "---:|---:|")));
        foreach (var course in Clears(levels, keepLevel).GroupBy(c => c.CourseId))
        {
            var row = course.OrderBy(c => c.SkillMs).ToArray();
            text.Append(Invariant($"| {course.Key} | {row[0].Levels} |"));
            text.Append(string.Concat(row.Select(c => Invariant($" {c.Clear * 100:0.0} |"))));
            text.Append(string.Concat(row.Select(c => double.IsFinite(c.Plays) ? Invariant($" {c.Plays:0.0} |") : " never |")));
            text.AppendLine();
        }
        return text.ToString();
    }

    private static string With(string assists) => assists.Length == 0 ? "" : " with " + assists;

    public static string Markdown(IReadOnlyList<LevelDifficulty> levels, IReadOnlyDictionary<int, string>? courseNames = null, string assists = "")
    {
        var skills = levels.Select(l => l.SkillMs).Distinct().Order().ToArray();
        var plays = levels.Count == 0 ? 0 : levels[0].Plays;
        var text = new StringBuilder();
        text.AppendLine(Invariant($"Each level played {plays} times at each timing error (σ of the press, ms){With(assists)}. Win % of a course: its levels' plays together."));
        text.AppendLine();
        text.Append("| course | name | levels | window ms |");
        foreach (var s in skills)
        {
            text.Append(Invariant($" win % at {s:0} | last cut % at {s:0} |"));
        }
        text.AppendLine();
        text.Append("|---:|---|---:|---:|");
        text.AppendLine(string.Concat(skills.Select(_ => "---:|---:|")));
        foreach (var course in Courses(levels).GroupBy(c => c.CourseId))
        {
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
