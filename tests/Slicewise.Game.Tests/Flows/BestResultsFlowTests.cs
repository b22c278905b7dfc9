/*
 * Follows a player's results from the end of a level into the record file and back onto the
 * screens. The constructor puts an older record on disk, which a GameFlow opened on the same
 * directory picks up; the flow tests then play levels and read either the file or the model's
 * record. The last two tests need no flow: they check the star grading and the merging of bests
 * directly.
 */
using System.Text;
using System.Text.Json;
using Slicewise.Game.Progress;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>Each level's best and the player's totals, kept in the record and shown on the start screen and the course cards.</summary>
public sealed class BestResultsFlowTests : IDisposable
{
    // A record as the game wrote it before it kept bests: in the middle of course 1002.
    private const string OldRecord = "{\"CurUnlockCourseId\":1002,\"CourseLevelId\":[1001,1002],\"CourseLevelIndex\":[0,1],\"CourseUnlock\":[1001,1002]}";

    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a record.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-bests-").FullName;

    public BestResultsFlowTests()
    {
        // The record must be on disk before a GameFlow is created on this directory. It is written
        // without a byte order mark, so the file holds just the JSON text.
        Directory.CreateDirectory(Path.Combine(_data, "Record"));
        File.WriteAllText(RecordPath, OldRecord, new UTF8Encoding(false));
    }

    private string RecordPath => Path.Combine(_data, "Record", "localdata.record");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void An_old_record_stays_byte_for_byte_until_a_level_ends_then_gains_the_best_and_the_totals()
    {
        // The block disposes this flow before the file is parsed and before a second flow opens
        // the same directory.
        using (var f = new GameFlow(_data))
        {
            f.OpenCourseScreen();
            f.Tap(f.Item(1002).ButtonItem!);
            Assert.False(f.Ui.levelUI!.bestText!.Transform.Parent!.GameObject.ActiveSelf, "no best before the level was finished");
            f.Tap(f.Ui.btnPlay!);
            f.StepUntil(() => f.Controller.CurrentKnife?.IsMoving == true, "the knife starts");
            f.Tap(f.Ui.PauseBtn!);
            f.Tap(f.Ui.ReturnToMainBtn!);
            // Leaving a level halfway and then losing the focus must not touch the file, because
            // no level has ended yet.
            f.H.Backend.IsFocused = false;
            f.H.Step(2);
            Assert.Equal(OldRecord, File.ReadAllText(RecordPath));

            f.H.Backend.IsFocused = true;
            f.OpenCourseScreen();
            // After the return to the course screen the card may not take taps at once, so the
            // test waits for it.
            f.StepUntil(() => f.Item(1002).ButtonItem!.IsInteractable(), "the course to take taps again");
            f.EnterAndPlay(1002);
            f.WinLevel();
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(RecordPath));
        var root = doc.RootElement;
        Assert.Equal(1002, root.GetProperty("CurUnlockCourseId").GetInt32());
        Assert.Equal("[1001,1002]", root.GetProperty("CourseLevelId").GetRawText());
        // Winning 202 moves the index of course 1002 from 1 to 2, while course 1001 keeps its 0.
        Assert.Equal("[0,2]", root.GetProperty("CourseLevelIndex").GetRawText());
        var best = Assert.Single(root.GetProperty("LevelBests").EnumerateArray());
        Assert.Equal(202, best.GetProperty("LevelId").GetInt32());
        Assert.Equal(3, best.GetProperty("Stars").GetInt32());
        var stats = root.GetProperty("Stats");
        Assert.Equal(1, stats.GetProperty("LevelsWon").GetInt32());
        // With one level played and no miss in it, the level's perfect cuts, the total and the
        // longest streak are the same number.
        Assert.Equal(best.GetProperty("Perfect").GetInt32(), stats.GetProperty("PerfectCuts").GetInt32());
        Assert.Equal(best.GetProperty("Perfect").GetInt32(), stats.GetProperty("BestStreak").GetInt32());
        Assert.InRange(stats.GetProperty("SecondsPlayed").GetInt64(), 2, 60);

        // Read back: the strip and the card show it.
        using var again = new GameFlow(_data);
        again.OpenCourseScreen();
        // Three stars are earned out of three for each level of the course.
        Assert.Equal("★ 3/" + (again.Model.DataManager.GetCourseDataById(1002)!.CourseLevels.Length * 3), again.Item(1002).starsText!.Content);
        Assert.False(again.Item(1001).starsText!.Transform.Parent!.GameObject.ActiveSelf, "a course without a best shows no stars");
        // The model is pointed at level 202 by hand, and Init then redraws the screens from it
        // without starting a level.
        again.Model.CurCourseId = 1002;
        again.Model.CurLevelIdIndex = 1;
        again.Model.CurLevelId = 202;
        again.Ui.Init();
        Assert.Equal($"Best: {best.GetProperty("Perfect").GetInt32()}  ★★★", again.Ui.levelUI!.bestText!.Content);
        // Index 1 is level 202; index 0 has no best, so its stars are an empty text.
        Assert.Equal("★★★", again.Ui.levelUI.lstEls[1].starsText!.Content);
        Assert.Equal("", again.Ui.levelUI.lstEls[0].starsText!.Content);
    }

    [Fact]
    public void A_worse_attempt_keeps_the_best_and_a_loss_counts_its_cuts_but_no_win()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.EnterAndPlay(1002);
        f.WinLevel();
        var record = f.Model.gameLocalRecord;
        var best = record.BestOf(202)!;
        var perfect = best.Perfect;

        // The win moved the player on, so this loss falls on level 203 and must leave the best of
        // 202 alone.
        f.LoseLevel();

        Assert.Equal((perfect, 3), (record.BestOf(202)!.Perfect, record.BestOf(202)!.Stars));
        // A lost level still gets an entry, with 0 perfect cuts and 0 stars, rather than none.
        Assert.Equal((0, 0), (record.BestOf(203)!.Perfect, record.BestOf(203)!.Stars));
        Assert.Equal(1, record.Stats!.LevelsWon);
        Assert.Equal(perfect, record.Stats.PerfectCuts);
    }

    /// <summary>
    /// The values are won, perfect cuts, targets, misses and expected stars. A loss gives 0 even
    /// with 9 cuts for 3 targets; 2 of 3 gives 1; all 3 with a miss gives 2 and without one 3; a
    /// surplus cut, 4 for 3, does not make up for misses.
    /// </summary>
    [Theory]
    [InlineData(false, 9, 3, 0, 0)]
    [InlineData(true, 2, 3, 0, 1)]
    [InlineData(true, 3, 3, 1, 2)]
    [InlineData(true, 3, 3, 0, 3)]
    [InlineData(true, 4, 3, 2, 2)]
    public void The_grade_is_a_star_for_a_win_two_for_every_target_three_without_a_miss(bool won, int perfect, int targets, int misses, int stars) =>
        Assert.Equal(stars, StarGrade.Of(won, perfect, targets, misses));

    [Fact]
    public void Best_cuts_and_best_stars_are_kept_each_on_its_own()
    {
        var record = new GameLocalRecord { CurUnlockCourseId = 1001 };
        // OfferBest answers whether anything improved: 5 cuts with 1 star is new, 3 cuts with 3
        // stars raises just the stars, and 4 cuts with 2 stars beats neither, leaving 5 and 3.
        Assert.True(record.OfferBest(101, 5, 1));
        Assert.True(record.OfferBest(101, 3, 3));
        Assert.False(record.OfferBest(101, 4, 2));
        Assert.Equal((5, 3), (record.BestOf(101)!.Perfect, record.BestOf(101)!.Stars));
        var read = GameLocalRecordJson.TryRead(GameLocalRecordJson.Write(record), out var problem)!;
        Assert.Null(problem);
        Assert.Equal((5, 3), (read.BestOf(101)!.Perfect, read.BestOf(101)!.Stars));
        // A level never offered has no best after the round trip, not one of zeros.
        Assert.Null(read.BestOf(102));
    }
}
