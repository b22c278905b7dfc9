/*
 * Plays the whole game headless with a bot that never misses on purpose, to show that each level
 * in the course tables can be won. The LevelEnded callback records levels as they end and, after a
 * loss, moves the saved progress on so that play continues. The final checks need no losses, a
 * finished bot, the table's order and an empty error log.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Autoplay;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Autoplay;

public class WinnableLevelsTests
{
    [Fact]
    public void The_bot_wins_every_level_of_the_shipped_tables_with_their_speed_tolerance_and_condition()
    {
        using var h = HeadlessHost.Create();
        GameScene.Build(h.Host, new GameSceneSettings { Language = "en" });
        var bot = AutoplayBot.Attach(h.Scene, missChance: 0f);
        var ui = h.Scene.FindInstance<UIGameController>()!;
        var played = new List<int>();
        var lost = new List<int>();
        bot.LevelEnded = (level, won) =>
        {
            played.Add(level);
            if (!won)
            {
                lost.Add(level);
                // Progress has to move on before the return to the course screen, or the bot would
                // meet the lost level again.
                SkipPast(MainModel.Instance!);
                ui.ReturnToCourse();
            }
        };

        var data = MainModel.Instance!.DataManager;
        var levels = data.CourseDataArray.SelectMany(c => c?.CourseLevels ?? []).ToArray();
        // A level takes well under 20 s of play and screens.
        for (var s = 0; s < levels.Length * 20 && !bot.Finished; s++)
        {
            h.StepSeconds(1f);
        }

        Assert.True(lost.Count == 0, $"levels the bot could not win: {string.Join(", ", lost)}");
        Assert.True(bot.Finished, $"the bot stopped after levels {string.Join(", ", played)}");
        // Compares order as well as content, so a level skipped, repeated or played out of turn
        // fails too.
        Assert.Equal(levels, played);
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>Moves the record on past the lost level, so one unwinnable level does not hide the rest.</summary>
    private static void SkipPast(MainModel model)
    {
        var record = model.gameLocalRecord;
        var course = model.CurCourseId;
        if (model.DataManager.HaveNextLevel(course, model.CurLevelIdIndex))
        {
            record.DicCourses[course] = model.CurLevelIdIndex + 1;
        }
        else
        {
            // After a course's last level there is no next index, so the course goes back to index
            // 0 and the following course is unlocked instead.
            record.DicCourses[course] = 0;
            record.CurUnlockCourseId = course + 1;
        }
    }
}
