/*
 * Checks the difficulty measurement and the rules that judge its figures. The first two tests run
 * DifficultyMeasurement on the game's content; the others hand DifficultyCurve.Problems made-up
 * LevelDifficulty figures, so they need no play. Problems returns one text for each broken rule
 * and an empty list for a sound curve.
 */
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

        // One skill is measured, so there is one entry for each level. The count guards against a
        // run that skipped levels and so had less to break.
        Assert.Equal(150, levels.Count);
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
    /// Wins are percentages. Each set breaks a single rule: in the third, course 1002 averages
    /// about 58 %, between its neighbours' 99 % and 40 %, so only its first level is at fault.
    /// </summary>
    public static TheoryData<string, (int Course, int Index, int Wins)[], string> Breaks => new()
    {
        { "a first course too hard", [(1001, 0, 70), (1001, 1, 70), (1002, 0, 60), (1002, 1, 60), (1003, 0, 40), (1003, 1, 40)], "course 1001: won 70.0 %" },
        { "a course easier than the one before", [(1001, 0, 99), (1001, 1, 99), (1002, 0, 60), (1002, 1, 60), (1003, 0, 90), (1003, 1, 90), (1004, 0, 40), (1004, 1, 40)], "course 1003: won 90.0 %, easier than course 1002" },
        { "a level harder than its course's last", [(1001, 0, 99), (1001, 1, 99), (1002, 0, 20), (1002, 1, 80), (1002, 2, 75), (1003, 0, 40), (1003, 1, 40)], "level 201: won 20.0 %, harder than its course's last level 203" },
        { "a last course too easy", [(1001, 0, 99), (1001, 1, 99), (1002, 0, 80), (1002, 1, 80)], "course 1002: won 80.0 %, the last course should lie" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void The_curve_check_names_the_course_or_level_that_breaks_the_curve(string what, (int Course, int Index, int Wins)[] levels, string problem)
    {
        // 400 plays turn a percentage into wins by a factor of 4: 70 becomes 280. The level ID
        // follows from course and index, so course 1002, index 0 is level 201.
        var measured = levels.Select(l => new LevelDifficulty(l.Course, l.Index, (l.Course - 1000) * 100 + l.Index + 1, "Food", 3, 2, 80f, 60f, 400, l.Wins * 4, 0, 0)).ToArray();

        var problems = DifficultyCurve.Problems(measured, 60f);

        // Exactly one problem is allowed, so a rule that fires on a neighbouring course as well
        // fails the test.
        Assert.True(problems.Count == 1, $"{what}: {string.Join(" | ", problems)}");
        Assert.StartsWith(problem, problems[0]);
    }

    [Fact]
    public void A_smooth_curve_passes()
    {
        // The win rate falls by 6 points per course and 2 per level: 98 % at level 101, 94 % at
        // level 103, 92 % at level 201, and 40 % at level 1003.
        var measured = Enumerable.Range(0, 10).SelectMany(k => Enumerable.Range(0, 3).Select(j =>
            new LevelDifficulty(1001 + k, j, (k + 1) * 100 + j + 1, "Food", 3, 2, 80f, 60f, 400, (int)(400 * (0.98 - 0.06 * k - 0.02 * j)), 0, 0))).ToArray();

        Assert.Empty(DifficultyCurve.Problems(measured, 60f));
    }
}
