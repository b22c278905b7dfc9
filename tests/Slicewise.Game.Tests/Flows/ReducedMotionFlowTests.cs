/*
 * Checks that reduced motion stops decorative movement while cuts, waits and fades keep their
 * course. The first two tests switch the setting on the running game; the later ones write it to
 * prefs.json in a temporary directory before GameFlow starts, with a saved record beside it where
 * the scene needs one. Shows maps each decorative motion to a Show, which supplies that record,
 * brings the motion on and returns the transforms to watch. The watching test then steps frame by
 * frame and compares each Pose with the first one, and runs with the setting off as well to prove
 * that the movement can be seen.
 */
using System.Numerics;
using System.Text;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Services;
using Slicewise.Engine.Tweening;
using Slicewise.Engine.UI;
using Slicewise.Game.Data;
using Slicewise.Game.Settings;

namespace Slicewise.Game.Tests.Flows;

/// <summary>Reduced motion stills what moves for show and leaves the play itself as it is.</summary>
public sealed class ReducedMotionFlowTests
{
    /// <summary>
    /// Both runs follow the same script: checks on decoration flip with the flag, while checks on
    /// play and timing carry the same numbers.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_moves_for_show_stays_still_and_the_level_plays_out_the_same(bool reduced)
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        SettingsController.Instance!.SetReducedMotion(reduced);

        var locked = f.Item(1002);
        f.Tap(locked.lockedTap!);
        Assert.Equal(!reduced, locked.shakeAni!.Enabled);

        f.EnterAndPlay(1001);
        var tweens = f.H.Scene.GetSystem<TweenSystem>()!;
        var knife = f.Controller.CurrentKnife!;
        var line = f.Controller.splitLine!;
        // A frame is 1/60 s, so this is half of one frame's travel. The first frame with that much
        // or less left follows one with more left, so the knife stops within half a step on either
        // side of the target.
        var halfStep = knife.fmoveSpeed / 120f;
        f.StepUntil(() => knife.CurMoveDis - (line.LastSplitPos - line.GetCurLength()) <= halfStep, "the knife at the target");
        // Counted just before the cut, so tweens already running drop out of the difference below.
        var before = tweens.Count;
        f.H.Input.Press(Key.Space);
        f.H.Step(2);
        Assert.Equal(1, f.Ui.iPrefectNumber);
        // The fly-in is two tweens (the flight and the shrink); reduced, the icon waits on the counter instead.
        Assert.Equal(reduced ? 0 : 2, tweens.Count - before);

        f.PlayLevel(perfect: true);
        f.H.Step();
        Assert.True(f.Ui.IWin);
        Assert.Equal(!reduced, f.Controller.finishEffect!.ActiveSelf);
        var won = f.H.Host.Clock.Time;
        f.StepUntil(() => f.Model.CurLevelIdIndex == 1 && f.Controller.CurrentKnife!.IsMoving, "the next level");
        // The same wait before the next level, with or without motion.
        Assert.InRange(f.H.Host.Clock.Time - won, 2.4f, 2.7f);
    }

    [Fact]
    public void A_missed_cut_shows_its_tip_standing_still()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        SettingsController.Instance!.SetReducedMotion(true);
        f.EnterAndPlay(1001);
        // Five frames are under a tenth of a second, so the knife has barely moved and the cut
        // comes out too short.
        f.H.Step(5);
        f.H.Input.Press(Key.Space);
        f.H.Step(3);

        Assert.True(f.Ui.splitTip!.GameObject.ActiveInHierarchy, "the too-short tip shows");
        Assert.False(f.Ui.splitAni!.Enabled);
        // Full scale shows that the tip rests at its normal size and is not frozen partway through
        // growing.
        Assert.Equal(System.Numerics.Vector3.One, f.Ui.splitAni.Transform.LocalScale);
    }

    /// <summary>What moves only for show, each brought on as a player brings it on; the objects it moves.</summary>
    public static TheoryData<string, bool> ShowMotions()
    {
        // Only names and flags go into the cases; the test looks the delegates up in Shows by
        // name. Six motions with two flags each give 12 cases.
        var data = new TheoryData<string, bool>();
        foreach (var what in Shows.Keys)
        {
            data.Add(what, false);
            data.Add(what, true);
        }
        return data;
    }

    /// <summary>
    /// Record returns the saved progress to write before the game starts, or null for a first run.
    /// BringOn plays up to the motion and returns what to watch, and Seconds is how long to watch
    /// it.
    /// </summary>
    private sealed record Show(Func<DataManager, string?> Record, Func<GameFlow, Transform[]> BringOn, float Seconds);

    private static readonly Dictionary<string, Show> Shows = new()
    {
        ["the course cards' entry"] = new(_ => null, f =>
        {
            f.OpenCourseScreen();
            // The screen is built anew whenever it shows.
            f.Ui.courseUI!.Init();
            return [.. f.Ui.courseUI.lstItems.Take(3).Select(i => i.Transform)];
        }, 0.4f),
        ["a newly reached course's unlock"] = new(_ => Record(frontier: 1002, at: 1002, index: 0, unlocked: [1001]), f =>
        {
            // The record has its frontier at 1002 but lists only 1001 as unlocked, so opening the
            // screen is what sets off the unlock of 1002.
            f.OpenCourseScreen();
            var item = f.Item(1002);
            Assert.NotNull(item.Effect);
            return [item.Transform.Find("Lock")!, item.Transform.Find("Picture")!, item.Effect!.Transform];
        }, 1.5f),
        ["the locked card and its tip"] = new(_ => null, f =>
        {
            f.OpenCourseScreen();
            f.Tap(f.Item(1002).lockedTap!);
            return [f.Item(1002).Transform, f.Ui.courseUI!.lockedTip!.Transform];
        }, 0.3f),
        ["the perfect banner"] = new(_ => null, f =>
        {
            f.OpenCourseScreen();
            f.EnterAndPlay(1001);
            var knife = f.Controller.CurrentKnife!;
            var line = f.Controller.splitLine!;
            // The same half-frame rule as in the test above: the cut must be perfect, or the
            // banner does not show.
            f.StepUntil(() => knife.CurMoveDis - (line.LastSplitPos - line.GetCurLength()) <= knife.fmoveSpeed / 120f, "the knife at the target");
            f.H.Input.Press(Key.Space);
            f.H.Step(2);
            Assert.True(f.Ui.aniPerfect!.GameObject.ActiveInHierarchy);
            return [f.Ui.aniPerfect.Transform];
        }, 0.5f),
        ["the new title's row on the win screen"] = new(data =>
        {
            // The first course whose win brings a new title, at its last level.
            var course = data.CourseDataArray.First(c => c is not null && data.GetTitleIdByCourseId(c.CourseID + 1) != data.GetTitleIdByCourseId(c.CourseID))!;
            // Starting at the course's last level makes one win enough. If 1001 and 1002 shared a
            // title and 1003 had another, First would pick 1002, and the record would unlock 1001
            // and 1002.
            return Record(frontier: course.CourseID, at: course.CourseID, index: course.CourseLevels.Length - 1,
                unlocked: [.. data.CourseDataArray.Where(c => c!.CourseID <= course.CourseID).Select(c => c!.CourseID)]);
        }, f =>
        {
            f.OpenCourseScreen();
            // The course was chosen from the data before the game started, so it is read back here
            // from the record the game loaded.
            var course = f.Model.gameLocalRecord.CurUnlockCourseId;
            f.ScrollTo(course);
            f.EnterAndPlay(course);
            f.WinLevel();
            f.StepUntil(() => f.Ui.winUI!.ActiveSelf, "the win screen");
            Assert.True(f.Ui.winPanel!.newTitle!.ActiveInHierarchy, "the win brings a title");
            return [f.Ui.winPanel.newTitle.Transform];
        }, 0.3f),
        ["the ending's rays"] = new(data =>
        {
            // With every course unlocked and the last one at its last level, a single win leads to
            // the ending.
            var last = data.CourseDataArray[^1]!;
            return Record(frontier: last.CourseID, at: last.CourseID, index: last.CourseLevels.Length - 1, unlocked: [.. data.CourseDataArray.Select(c => c!.CourseID)]);
        }, f =>
        {
            f.OpenCourseScreen();
            var course = f.Model.gameLocalRecord.CurUnlockCourseId;
            // The card may not take taps as soon as the screen opens, and entering the course
            // needs it to.
            f.StepUntil(() => f.Item(course).ButtonItem!.IsInteractable(), "the last course to take taps");
            f.ScrollTo(course);
            f.EnterAndPlay(course);
            f.WinLevel();
            f.StepUntil(() => f.Ui.endingUI!.ActiveSelf, "the ending");
            return [f.Ui.endingUI!.Transform.Find("Dialog")!.Find("Celebration")!];
        }, 0.5f),
    };

    [Theory]
    [MemberData(nameof(ShowMotions))]
    public void With_reduced_motion_what_moves_for_show_stands_still(string what, bool reduced)
    {
        var show = Shows[what];
        // Loaded apart from the game, because the record is worked out from the courses and must
        // be on disk before the game starts.
        var data = DataAsset.FromJson(File.ReadAllText(Path.Combine(AssetLocator.Find(), DataAsset.RelativeFile)));
        var dir = Directory.CreateTempSubdirectory("slicewise-flow-data-").FullName;
        try
        {
            // Set as a player leaves it, before the game starts: the first screen already obeys it.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), $$"""{"reducedMotion":"{{(reduced ? "true" : "false")}}"}""", new UTF8Encoding(false));
            if (show.Record(data) is { } record)
            {
                Directory.CreateDirectory(Path.Combine(dir, "Record"));
                File.WriteAllText(Path.Combine(dir, "Record", "localdata.record"), record, new UTF8Encoding(false));
            }
            // Disposed at the end of the try block, so the game is gone before the finally block
            // deletes its directory.
            using var f = new GameFlow(dataDirectory: dir);
            var watched = show.BringOn(f);
            // From the first frame drawn after it was brought on: a card is placed in its column before it is drawn.
            f.H.Step();
            var first = watched.Select(Pose).ToArray();
            var moved = new List<string>();
            // One step per 1/60 s: 0.4 s, for example, comes to about 24 frames.
            for (var t = 0f; t < show.Seconds; t += 1f / 60f)
            {
                f.H.Step();
                for (var i = 0; i < watched.Length; i++)
                {
                    // Compared with the first pose and not the previous frame's, so a slow drift
                    // adds up until it is seen.
                    if (!Same(first[i], Pose(watched[i])))
                    {
                        moved.Add($"{watched[i].GameObject.Name} at {t:0.00} s: {Pose(watched[i])} from {first[i]}");
                    }
                }
            }
            // Moving when motion is wanted shows the watch can see it.
            Assert.True(reduced ? moved.Count == 0 : moved.Count > 0, reduced ? string.Join("; ", moved.Take(5)) : $"{what} never moved");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reached_course_unlocks_as_a_fade_in_the_same_time(bool reduced)
    {
        var dir = Directory.CreateTempSubdirectory("slicewise-flow-data-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), $$"""{"reducedMotion":"{{(reduced ? "true" : "false")}}"}""", new UTF8Encoding(false));
            Directory.CreateDirectory(Path.Combine(dir, "Record"));
            File.WriteAllText(Path.Combine(dir, "Record", "localdata.record"), Record(frontier: 1002, at: 1002, index: 0, unlocked: [1001]), new UTF8Encoding(false));
            using var f = new GameFlow(dataDirectory: dir);
            f.OpenCourseScreen();
            var item = f.Item(1002);
            // The clock is read once the screen is open, so the time below leaves out the start of
            // the game.
            var started = f.H.Host.Clock.Time;
            var lockImage = item.courseLock!;
            f.H.StepSeconds(0.9f);
            Assert.True(lockImage.GameObject.ActiveInHierarchy);
            // Partly transparent at 0.9 s means a real fade: a lock that vanished at once or held
            // until the end would fall outside this range.
            Assert.InRange(lockImage.Color.A, 0.2f, 0.8f);
            f.StepUntil(() => !lockImage.GameObject.ActiveSelf, "the end of the unlock");
            // The lock fades either way; the card opens after the same wait.
            Assert.InRange(f.H.Host.Clock.Time - started, 1.5f, 1.7f);
            Assert.True(item.ButtonItem!.IsInteractable());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Position is left out, so an object that only slides does not count as moved.
    /// </summary>
    private static (Vector3 Scale, Quaternion Rotation) Pose(Transform t) => (t.LocalScale, t.LocalRotation);

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. It is
    /// the cosine of half the angle between them, so the limit lets through about 0.16 degrees.
    /// </summary>
    private static bool Same((Vector3 Scale, Quaternion Rotation) a, (Vector3 Scale, Quaternion Rotation) b) =>
        Vector3.Distance(a.Scale, b.Scale) < 1e-4f && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 1f - 1e-6f;

    /// <summary>
    /// Writes the saved record's JSON with one course in progress; CourseLevelId and
    /// CourseLevelIndex pair up by position. Frontier 1002, at 1002, index 0 and unlocked 1001 give
    /// {"CurUnlockCourseId":1002,"CourseLevelId":[1002],"CourseLevelIndex":[0],"CourseUnlock":[1001]}.
    /// </summary>
    private static string Record(int frontier, int at, int index, int[] unlocked) =>
        $"{{\"CurUnlockCourseId\":{frontier},\"CourseLevelId\":[{at}],\"CourseLevelIndex\":[{index}],\"CourseUnlock\":[{string.Join(",", unlocked)}]}}";
}
