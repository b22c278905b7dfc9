using Slicewise.DataImport.Difficulty;

namespace Slicewise.DataImport.Tests;

/// <summary>The measured difficulty of the shipped levels, and the measurement and curve checks themselves.</summary>
public sealed class DifficultyCurveTests
{
    [Fact]
    public void The_shipped_levels_follow_the_curve_for_a_typical_player()
    {
        // A short run of the measurement bench/RESULTS.md reports in full; its margins allow for the fewer seeds.
        var levels = new DifficultyMeasurement { Seeds = 32, SkillsMs = [(float)GameContent.TypicalPlayerMs], Workers = 4 }.Run();

        Assert.Equal(GameContent.Build().Levels.Length, levels.Count);
        var problems = DifficultyCurve.Problems(levels, (float)GameContent.TypicalPlayerMs);
        Assert.True(problems.Count == 0, "the difficulty curve breaks:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_figures_do_not_depend_on_how_the_courses_are_shared_out()
    {
        // Only the worker count differs between the two runs; seeds, skills and courses stay
        // equal, so a difference in the figures can come only from how the work was shared.
        DifficultyMeasurement Measure(int workers) => new() { Seeds = 3, SkillsMs = [0f, 90f], Workers = workers, Courses = [1001, 1030] };

        var alone = Measure(1).Run();
        var shared = Measure(2).Run();

        // Compares entry by entry, so the order of the results must not depend on the workers
        // either.
        Assert.Equal(alone, shared);
        // Pressing at the best moment wins every level; a clumsy player does not.
        Assert.All(alone.Where(l => l.SkillMs == 0f), l => Assert.Equal(l.Plays, l.Wins));
        Assert.Contains(alone, l => l.SkillMs == 90f && l.Wins < l.Plays);
        Assert.All(alone, l => Assert.InRange(l.WindowMs, 60f, 150f));
    }

    /// <summary>
    /// Ten courses of three levels whose clear chance falls evenly from 95 % to 30 %, each level a little harder than
    /// the one before, over 400 plays a level; <paramref name="clear"/> replaces a course's chance.
    /// </summary>
    private static LevelDifficulty[] Smooth(Func<int, double, double>? clear = null, Func<int, int, double, double>? level = null)
    {
        var measured = new List<LevelDifficulty>();
        for (var k = 0; k < 10; k++)
        {
            var c = 0.95 - 0.65 * k / 9;
            c = clear?.Invoke(k, c) ?? c;
            for (var j = 0; j < 3; j++)
            {
                var p = Math.Min(1, Math.Pow(c, 1.0 / 3) * Math.Exp(0.01 * (1 - j)));
                p = level?.Invoke(k, j, p) ?? p;
                measured.Add(new LevelDifficulty(1001 + k, j, (k + 1) * 100 + j + 1, "Food", 3, 2, 80f, 60f, 400, (int)Math.Round(400 * p), 0, 0));
            }
        }
        return [.. measured];
    }

    public static TheoryData<string, int, string> Breaks => new()
    {
        { "a first course too hard", 0, "course 1001: cleared * the first course needs 90 %" },
        { "a course easier than the one before", 4, "course 1005: cleared * easier than course 1004" },
        { "a course far below the one before", 6, "course 1007: cleared * below course 1006" },
        { "a level harder than its course's last", 5, "level 601: won 60.0 %, harder than its course's last level 603" },
        { "a last course too easy", 9, "course 1010: cleared * the last course should lie from 20 % to 45 %" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void The_curve_check_names_the_course_or_level_that_breaks_the_curve(string what, int broken, string problem)
    {
        var measured = what switch
        {
            "a first course too hard" => Smooth(clear: (k, c) => k == broken ? 0.75 : c),
            "a course easier than the one before" => Smooth(clear: (k, c) => k == broken ? 0.85 : c),
            "a course far below the one before" => Smooth(clear: (k, c) => k == broken ? 0.20 : k == broken + 1 ? 0.25 : k > broken ? 0.28 : c),
            "a level harder than its course's last" => Smooth(level: (k, j, p) => k == broken && j == 0 ? 0.6 : p),
            _ => Smooth(clear: (k, c) => k == broken ? 0.60 : c),
        };

        var problems = DifficultyCurve.Problems(measured, 60f);

        Assert.True(problems.Count >= 1, $"{what}: no problem found");
        // "*" stands for the figures between the course and what is wrong with it.
        var parts = problem.Split(" * ");
        Assert.Contains(problems, p => p.StartsWith(parts[0], StringComparison.Ordinal) && p.Contains(parts[^1], StringComparison.Ordinal));
    }

    [Fact]
    public void A_smooth_curve_passes() => Assert.Empty(DifficultyCurve.Problems(Smooth(), 60f));
}
