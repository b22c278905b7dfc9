/*
 * Plays the game from its first frame through whole courses and compares the screens, the stored
 * record and the analytics calls with what each step should leave behind. GameFlow drives a
 * headless host, so nothing moves until a test steps it, directly or through helpers such as
 * EnterAndPlay and WinLevel. The social SDK's answer opens the course screen; winning a course's
 * last level moves the frontier, and the next course unlocks once the course screen is shown
 * again. Other tests cover the header's title, a failed SDK start and a replayed level.
 */
using Slicewise.Engine.Kits.Social;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

public class FirstRunFlowTests
{
    [Fact]
    public void A_first_run_plays_course_1001_through_unlocks_1002_and_records_exactly_what_the_game_sends()
    {
        using var f = new GameFlow();
        var social = SocialSdk.For(f.H.Host);

        // No frame has run yet, so the SDK has not had its chance to answer.
        Assert.False(f.CourseScreenShows, "no course screen before the social SDK answers");
        f.H.Step();
        Assert.True(social.IsInitialized);
        Assert.True(f.CourseScreenShows, "the social SDK answers at the end of the first frame, which then shows the course screen");
        // Laid out in that frame already, not one frame late (the items' entry tween only scales them about their centres).
        var firstPicture = f.Item(1015).ButtonItem!.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect.Center;
        f.H.Step(2);
        Assert.Equal(firstPicture, f.Item(1015).ButtonItem!.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect.Center);
        f.OpenCourseScreen();
        // A fresh record holds the frontier 1001, level index 0 for that course, and 1001 as the
        // one unlocked course.
        Assert.Equal(new StoredRecord(1001, new() { [1001] = 0 }, [1001]), f.Record(), RecordComparer.Instance);
        var titleBefore = f.Ui.courseUI!.textTitle!.Content;
        Assert.True(f.Item(1002).courseLock!.GameObject.ActiveSelf, "1002 starts locked");
        Assert.False(f.Item(1002).ButtonItem!.IsInteractable());
        var lockedCard = f.Item(1002).ButtonItem!.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect;
        // Both are kept from before the tap, to show that a refused tap writes no record and sends
        // no analytics.
        var recordBefore = File.ReadAllBytes(f.RecordPath);
        var analyticsBefore = f.Analytics();
        f.H.Input.Click(lockedCard.Center.X, lockedCard.Center.Y);
        f.H.Step(2);
        Assert.True(f.CourseScreenShows, "a tap on a locked course does not enter it");
        Assert.False(f.Ui.startUI!.ActiveSelf);
        Assert.Equal(recordBefore, File.ReadAllBytes(f.RecordPath));
        Assert.Equal(analyticsBefore, f.Analytics());
        AssertLockedFeedback(f, 1002, lockedCard);
        // The tip has already been up for a few frames, so stepping its full duration is enough to
        // see it gone.
        f.H.StepSeconds(CourseUI.LockedTipSeconds);
        Assert.False(f.Ui.courseUI!.lockedTip!.ActiveSelf, "the locked tip is brief");
        Assert.True(f.Item(1002).courseLock!.GameObject.ActiveSelf, "1002 stays locked");

        f.EnterAndPlay(1001);
        f.WinLevel();
        Assert.Equal(102, f.Model.CurLevelId);
        // The stored index is that of the next level to play: 0 for 101, now 1 for 102.
        Assert.Equal(1, f.Record().LevelIndexes[1001]);
        f.WinLevel();
        Assert.Equal(103, f.Model.CurLevelId);
        // 103 is the third and last level of the course, so this win leads to the win screen
        // instead of another level.
        f.WinLevel();
        Assert.True(f.Ui.winUI!.ActiveSelf, "the win screen after the course's last level");
        Assert.False(f.Ui.battleUI!.ActiveSelf);
        // The frontier moves on and the course starts over; 1002 is reached but not yet shown unlocked.
        Assert.Equal(new StoredRecord(1002, new() { [1001] = 0 }, [1001]), f.Record(), RecordComparer.Instance);

        var device = f.H.Host.DeviceId;
        // The whole list is compared in order, so an extra or missing call fails. The sign-in
        // comes once, and each level adds its three calls in the same order.
        Assert.Equal(
            [
                "setLogEnabled(False)", $"onProfileSignIn({device})",
                "trackEvent1(10000)", "startLevel(101)", "finishLevel(101)",
                "trackEvent1(10000)", "startLevel(102)", "finishLevel(102)",
                "trackEvent1(10000)", "startLevel(103)", "finishLevel(103)",
            ],
            f.Analytics());
        var lines = f.AnalyticsLines();
        // The first call carries a boolean and the rest one string each.
        Assert.Equal(["boolean"], lines[0].Types);
        Assert.All(lines.Skip(1), l => Assert.Equal(["java.lang.String"], l.Types));
        // A fixed-step run stamps its calls with its own clock from the Unix epoch, so a replay writes the same file.
        Assert.Equal(lines.Select(l => l.Time).Order(), lines.Select(l => l.Time));
        // The times are already known to be in order, so the last one within the run's length
        // bounds the others from above.
        Assert.InRange(lines[^1].Time, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch.AddSeconds(f.H.Host.Clock.RealTimeAsDouble));

        f.Tap(f.Ui.WinNextBtn!);
        Assert.True(f.CourseScreenShows, "next on the win screen returns to the courses");
        var reached = f.Item(1002);
        // The unlock runs in two steps: 1002 is in the record by the time its effect appears, and
        // its card takes taps only when the lock has gone.
        f.StepUntil(() => reached.Effect is not null, "the unlock effect of 1002");
        Assert.True(reached.Effect!.ActiveInHierarchy);
        Assert.Equal([1001, 1002], f.Record().Unlocked);
        f.StepUntil(() => !reached.courseLock!.GameObject.ActiveSelf, "the lock of 1002 to open");
        Assert.True(reached.ButtonItem!.IsInteractable());
        // The data gives the next title with course 1003: finishing 1001 keeps the first one.
        Assert.Equal(titleBefore, f.Ui.courseUI.textTitle.Content);
        // The progress as it always stood, then the three levels' bests and the totals.
        var stored = File.ReadAllText(f.RecordPath);
        // The start of the file is compared as text, because the older fields must keep their
        // names and order ahead of the bests.
        Assert.StartsWith("{\"CurUnlockCourseId\":1002,\"CourseLevelId\":[1001],\"CourseLevelIndex\":[0],\"CourseUnlock\":[1001,1002],\"LevelBests\":[{\"LevelId\":101,", stored);
        Assert.Contains("\"Stats\":{\"LevelsWon\":3,", stored);
        Assert.Empty(f.H.Log.Errors);
    }

    /// <summary>The answer to a tap on a locked course: the card shakes, the click sounds, the tip at the card says which course unlocks it.</summary>
    private static void AssertLockedFeedback(GameFlow f, int courseId, Slicewise.Engine.UI.UiRect card)
    {
        var item = f.Item(courseId);
        // A few more frames let the shake get under way, so that the card is seen turned away from
        // its resting angle below.
        f.H.Step(3);
        Assert.True(item.shakeAni!.Enabled, "the card shakes");
        Assert.Equal(CourseItem.ShakeState, item.shakeAni.GetCurrentAnimatorStateInfo(0).Name);
        Assert.NotEqual(0f, item.Transform.LocalEulerAngles.Z);
        // The sound may play on any source under the sound manager, so one playing the click is
        // enough.
        Assert.Contains(SoundManager.Instance!.GameObject.GetComponentsInChildren<Slicewise.Engine.Audio.AudioSource>(),
            s => s.Clip?.Name == GlobelValue.ClickSound && s.IsPlaying);
        var tip = f.Ui.courseUI!.lockedTip!;
        // The course before is found as courseId - 1, so this helper needs a course that has one:
        // for 1002 the tip names 1001.
        Assert.True(tip.ActiveInHierarchy, "the locked tip shows");
        // The tip names what unlocks the course: the one before it.
        var previous = LangUtil.Instance!.Localize(f.Model.DataManager.GetCourseDataById(courseId - 1)!.CourseName!);
        Assert.Equal($"Finish {previous} to unlock", f.Ui.courseUI.lockedTipText!.Content);
        var at = tip.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect;
        // Vertically the tip's centre must lie within the card; horizontally the whole tip must
        // fit in the window.
        Assert.True(at.Center.Y >= card.Y && at.Center.Y <= card.YMax, "the tip lies at the tapped card's height");
        Assert.True(at.X >= 0 && at.XMax <= f.H.Host.ScreenWidth, $"the tip {at} leaves the window");
    }

    [Fact]
    public void The_title_in_the_header_changes_when_the_course_that_brings_it_is_reached()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        var data = f.Model.DataManager;
        var firstTitle = LangUtil.Instance!.Localize(data.GetTitleDataById(1)!.TitleName!);
        var secondTitle = LangUtil.Instance.Localize(data.GetTitleDataById(2)!.TitleName!);
        // This pins the data the test rests on: the second title belongs to course 1003, so two
        // courses have to be finished to reach it.
        Assert.Equal(1003, data.GetTitleDataById(2)!.TitleUnlockId);
        Assert.Equal(firstTitle, f.Ui.courseUI!.textTitle!.Content);

        foreach (var course in new[] { 1001, 1002 })
        {
            // On the second pass this waits out the unlocking of 1002, which takes no taps before
            // that.
            f.StepUntil(() => f.Item(course).ButtonItem!.IsInteractable(), $"course {course} to take taps");
            f.EnterAndPlay(course);
            for (var level = 0; level < data.GetCourseDataById(course)!.CourseLevels.Length; level++)
            {
                f.WinLevel();
            }
            f.Tap(f.Ui.WinNextBtn!);
        }

        // Winning the last level of 1002 makes 1003 the frontier, and the header follows on the
        // return to the courses.
        Assert.Equal(1003, f.Record().Frontier);
        Assert.Equal(secondTitle, f.Ui.courseUI.textTitle.Content);
        Assert.NotEqual(firstTitle, secondTitle);
        Assert.Equal("title_2", f.Ui.courseUI.IconHead!.Sprite?.Name);
        Assert.Empty(f.H.Log.Errors);
    }

    [Fact]
    public void Without_the_social_SDK_the_course_screen_never_opens_and_no_sign_in_is_sent()
    {
        using var f = new GameFlow();
        // This has to be set before the first step, because the SDK answers within the first
        // frame.
        SocialSdk.For(f.H.Host).InitSucceeds = false;

        // Three seconds is far beyond the single frame a successful start takes, so a screen that
        // is merely late would be caught.
        f.H.StepSeconds(3f);

        Assert.False(f.CourseScreenShows);
        Assert.Contains("Social SDK failed to initialize", f.H.Log.Infos);
        // Only the logging call goes out; the sign-in that follows it in a normal run is absent.
        Assert.Equal(["setLogEnabled(False)"], f.Analytics());
        // The first-run record is saved all the same.
        Assert.Equal(new StoredRecord(1001, new() { [1001] = 0 }, [1001]), f.Record(), RecordComparer.Instance);
    }

    [Fact]
    public void Repeat_on_the_win_screen_replays_the_last_level_and_a_second_win_moves_nothing_further()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.WinLevel();
        f.WinLevel();
        f.WinLevel();
        // The course is finished at this point, so the frontier is already 1002 and the index of
        // 1001 is back at 0.
        var afterCourse = f.Record();

        f.Tap(f.Ui.WinRepeatBtn!);
        Assert.True(f.Ui.startUI!.ActiveSelf);
        // Repeat stays on 103, the level just won, although the stored index now points at the
        // course's first level.
        Assert.Equal(103, f.Model.CurLevelId);
        f.Tap(f.Ui.btnPlay!);
        f.WinLevel();

        Assert.True(f.Ui.winUI!.ActiveSelf);
        // A second win of the last level must neither push the frontier past 1002 nor change the
        // indexes or unlocked courses.
        Assert.Equal(afterCourse, f.Record(), RecordComparer.Instance);
        Assert.Equal(1002, f.Record().Frontier);
        // The replay is reported like any other play; only the last two calls are looked at here.
        Assert.Equal(["startLevel(103)", "finishLevel(103)"], f.Analytics()[^2..]);
        Assert.Empty(f.H.Log.Errors);
    }
}
