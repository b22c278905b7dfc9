/*
 * Checks the difficulty tool in two ways: by a small seeded measurement of course 1030, run
 * without and with the assists, and by hand-made level figures whose clear chances and play counts
 * can be worked out on paper. The measurement goes through DifficultyMeasurement, the hand-made
 * figures through DifficultyTable. The tests share no state.
 */
using Slicewise.DataImport.Difficulty;

namespace Slicewise.DataImport.Tests;

/// <summary>The difficulty tool under the assists, and its table of clearing a course in one run.</summary>
public sealed class AssistDifficultyTests
{
    [Fact]
    public void The_slow_knife_and_the_wider_band_widen_the_window_in_time_and_win_more()
    {
        DifficultyMeasurement Measure(int knife, float band) =>
            new() { Seeds = 12, SkillsMs = [90f], Workers = 2, Courses = [1030], KnifeSpeedPercent = knife, ToleranceScale = band };

        var plain = Measure(100, 1f).Run();
        var assisted = Measure(50, 1.5f).Run();

        // Half the knife speed doubles the time the band takes to pass, and the band is 1.5 times
        // as wide, so 2 × 1.5 = 3. Zip pairs levels by position, so both runs must list them in
        // the same order.
        Assert.All(plain.Zip(assisted), p => Assert.Equal(p.First.WindowMs * 3f, p.Second.WindowMs, 1));
        Assert.True(assisted.Sum(l => l.Wins) > plain.Sum(l => l.Wins),
            $"assisted wins {assisted.Sum(l => l.Wins)}, plain {plain.Sum(l => l.Wins)}");
    }

    [Fact]
    public void A_clear_is_every_level_won_in_one_run_and_a_finish_costs_more_plays_when_a_loss_restarts_the_course()
    {
        LevelDifficulty Level(int course, int index, float skill, int wins) =>
            new(course, index, (course - 1000) * 100 + index + 1, "Food", 3, 2, 80f, skill, 100, wins, 0, 0);
        LevelDifficulty[] levels =
        [
            Level(1001, 0, 30f, 100), Level(1001, 1, 30f, 100),
            Level(1001, 0, 60f, 50), Level(1001, 1, 60f, 50),
            Level(1002, 0, 60f, 0), Level(1002, 1, 60f, 100),
        ];

        var restart = DifficultyTable.Clears(levels, keepLevel: false).ToDictionary(c => (c.CourseId, c.SkillMs));
        var keep = DifficultyTable.Clears(levels, keepLevel: true).ToDictionary(c => (c.CourseId, c.SkillMs));

        Assert.Equal((1.0, 2.0), (restart[(1001, 30f)].Clear, restart[(1001, 30f)].Plays));
        // Half the runs reach the second level: 2 plays of the first per run there, then 4 runs of the second.
        Assert.Equal((0.25, 6.0), (restart[(1001, 60f)].Clear, restart[(1001, 60f)].Plays));
        // With the level kept, each one costs 1 / 0.5 = 2 plays on its own, so two levels cost 4.
        Assert.Equal(4.0, keep[(1001, 60f)].Plays);
        Assert.Equal(0.0, restart[(1002, 60f)].Clear);
        // A first level with 0 wins in 100 plays is never passed, so no number of plays finishes
        // the course; the table prints this as "never".
        Assert.True(double.IsInfinity(restart[(1002, 60f)].Plays));

        var table = DifficultyTable.ClearMarkdown(levels);
        Assert.Contains("| course | levels | clear % at 30 ms | clear % at 60 ms |", table);
        Assert.Contains("| 1001 | 2 | 100.0 | 25.0 | 2.0 | 6.0 |", table);
        Assert.Contains("| 1002 | 2 | 0.0 | never |", table);
    }
}
