/*
 * Draws the game's screens in a real window and checks the pixels, catching what object state
 * cannot show, such as a wrong colour or a text that is not drawn. Each test brings the UI to a
 * state, runs some frames, captures one and then samples it inside the screen rectangles of the UI
 * objects. Single points are compared with palette colours, while icons and texts are checked by
 * counting pixels within loose colour limits. The tests share one window collection, so they run
 * one at a time, and are skipped without a display.
 */
using Slicewise.Engine.UI;
using Slicewise.Game.SceneSetup.UI;
using Slicewise.Tests.Shared;

namespace Slicewise.Game.Tests.UI.Window;

/// <summary>
/// Sampling points are mostly fractions of an object's rectangle, so moving an icon or label inside
/// a button or plate can break a test though the colours are unchanged.
/// </summary>
[Collection(ScreensWindowCollection.Name)]
public sealed class ScreenshotTests
{
    /// <summary>
    /// The limit lies well below 255 so that slightly blended pixels of white text and icons still
    /// count.
    /// </summary>
    private static bool White((int R, int G, int B) c) => c.R > 215 && c.G > 215 && c.B > 215;

    /// <summary>A point on a button's face, clear of its icon (left) and its label (middle).</summary>
    private static (float X, float Y) FaceOf(Button button)
    {
        // Takes the point 6 pixels in from the right edge and a little above the middle: a button
        // at x 20, y 100, 100 wide and 40 high is sampled at (114, 118).
        var r = ScreensWindow.RectOf(button);
        return (r.XMax - 6, r.Y + r.Height * 0.45f);
    }

    [SkippableFact]
    public void The_course_screen_shows_the_header_the_open_first_course_and_the_yellow_locked_ones()
    {
        DeviceSkip.If(ScreensWindow.Unavailable is not null, ScreensWindow.Unavailable);
        using var w = new ScreensWindow();
        w.StepSeconds(0.5f);
        var frame = w.Capture("course-screen");

        // The header is the title's parent, sampled 8 pixels from its left edge to keep off the
        // title.
        var header = ScreensWindow.RectOf(w.Ui.courseUI!.textTitle!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!);
        ScreensWindow.AssertColor(frame, header.X + 8, header.Y + header.Height / 2, UiPalette.Tomato);
        var title = ScreensWindow.RectOf(w.Ui.courseUI.textTitle);
        // The count needs both bounds: under 60 white pixels the title is missing, and over 70% of
        // the area it would be a white block, not letters.
        Assert.InRange(ScreensWindow.Count(frame, title, White), 60, (int)(title.Width * title.Height * 0.7f));

        // The plate's white inner ring, below the food and the lock: white when open, yellow when locked.
        var open = ScreensWindow.RectOf(w.Ui.courseUI.lstItems[0].CourseImage!);
        var locked = ScreensWindow.RectOf(w.Ui.courseUI.lstItems[1].CourseImage!);
        var (r, g, b) = ScreensWindow.Pixel(frame, open.X + open.Width / 2, open.Y + open.Height * 0.81f);
        Assert.True(r > 225 && g > 220 && b > 200, $"open course plate is ({r}, {g}, {b})");
        (r, g, b) = ScreensWindow.Pixel(frame, locked.X + locked.Width / 2, locked.Y + locked.Height * 0.81f);
        // Blue tells the two plates apart, as red and green are high in both: above 200 for the
        // white ring, below 60 for the yellow one.
        Assert.True(r > 220 && g > 210 && b < 60, $"locked course plate is ({r}, {g}, {b}), not yellow");
        var lockIcon = ScreensWindow.RectOf(w.Ui.courseUI.lstItems[1].courseLock!);
        Assert.True(ScreensWindow.Count(frame, lockIcon, c => c.R > 200 && c.G > 150 && c.B < 90) > 100, "no golden lock on the locked course");
        Assert.False(w.Ui.courseUI.lstItems[0].courseLock!.GameObject.ActiveSelf);
    }

    [SkippableFact]
    public void Finished_courses_show_their_gold_seal_and_a_tap_on_a_locked_one_shows_the_dark_locked_tip()
    {
        DeviceSkip.If(ScreensWindow.Unavailable is not null, ScreensWindow.Unavailable);
        using var w = new ScreensWindow();
        // With 1004 as the newest unlocked course, the three before it count as finished. The
        // record is changed after the window has already shown the courses, so ReturnToCourse is
        // needed to bring the items up to date.
        w.Model.gameLocalRecord.CurUnlockCourseId = 1004;
        w.Model.gameLocalRecord.CourseUnlock.AddRange([1002, 1003, 1004]);
        w.Ui.ReturnToCourse();
        w.StepSeconds(0.5f);
        var items = w.Ui.courseUI!.lstItems;
        // The sixth course lies beyond the unlocked ones. The tap comes after the first wait, and
        // the capture 0.3 s later, while its tip is still up.
        items[5].OnLockedClick();
        w.StepSeconds(0.3f);
        var frame = w.Capture("course-finished-locked");

        static bool Gold((int R, int G, int B) c) => c.R > 200 && c.G > 130 && c.B < 110;
        foreach (var item in items.Take(3))
        {
            var seal = ScreensWindow.RectOf(item.finishedMark!);
            // The limit scales with the seal: one of 40 by 40 pixels needs more than 480 gold
            // ones. The white tick is counted apart, as a plain gold disc would pass this check.
            Assert.True(ScreensWindow.Count(frame, seal, Gold) > seal.Width * seal.Height * 0.3f, $"course {item.CourseId} shows no gold seal");
            Assert.True(ScreensWindow.Count(frame, seal, White) > 20, $"course {item.CourseId}'s seal has no white tick");
        }
        // This includes the fourth course, which is unlocked but not finished.
        Assert.All(items.Skip(3), i => Assert.False(i.finishedMark!.GameObject.ActiveInHierarchy));

        var tip = ScreensWindow.RectOf(w.Ui.courseUI.lockedTip!.GetComponent<RectTransform>()!);
        var card = ScreensWindow.RectOf(items[5].ButtonItem!);
        // Only the height is compared, and the tip's centre may lie anywhere between the card's
        // top and bottom.
        Assert.True(tip.Center.Y >= card.Y && tip.Center.Y <= card.YMax, "the tip is not at the tapped card's height");
        Assert.True(ScreensWindow.Count(frame, tip, c => c.R < 90 && c.G < 80 && c.B < 70) > tip.Width * tip.Height * 0.3f, "the tip's pill is not dark");
        Assert.True(ScreensWindow.Count(frame, ScreensWindow.RectOf(w.Ui.courseUI.lockedTipText!), White) > 40, "the tip's text is not drawn");
    }

    [SkippableFact]
    public void The_in_level_screen_shows_the_counter_and_the_cut_and_pause_buttons_in_their_colours()
    {
        DeviceSkip.If(ScreensWindow.Unavailable is not null, ScreensWindow.Unavailable);
        using var w = new ScreensWindow();
        // The record is set before the tap, and no level index is stored for 1011, so the required
        // count checked below is that of its first level.
        w.Model.gameLocalRecord.CurUnlockCourseId = 1011;
        w.Model.gameLocalRecord.UnlockCourse(1011);
        w.Ui.OnItemClick(1011);
        w.Ui.OnBtnPlay();
        w.Ui.OnStartGame();
        w.Step(3);
        var frame = w.Capture("in-level-screen");

        Assert.Equal("00", w.Ui.starNumber!.Content);
        Assert.Equal("/04", w.Ui.starTotalNumber!.Content);
        var count = ScreensWindow.RectOf(w.Ui.starNumber);
        // Bounded on both sides for the same reason as a title: the digits must be drawn, yet not
        // fill their rectangle.
        Assert.InRange(ScreensWindow.Count(frame, count, White), 40, (int)(count.Width * count.Height * 0.6f));
        var total = ScreensWindow.RectOf(w.Ui.starTotalNumber);
        Assert.True(ScreensWindow.Count(frame, total, c => c.R > 200 && c.G > 150 && c.B < 120) > 30, "the required count is not drawn in gold");
        var (x, y) = FaceOf(w.Ui.btnCut!);
        ScreensWindow.AssertColor(frame, x, y, UiPalette.Cut);
        var pause = ScreensWindow.RectOf(w.Ui.PauseBtn!);
        // Sampled near the top edge, at 12% of the height, to stay on the button's face and off
        // the symbol in its middle.
        ScreensWindow.AssertColor(frame, pause.X + pause.Width * 0.5f, pause.Y + pause.Height * 0.12f, UiPalette.Navy);
        Assert.Equal(4, w.Ui.levelUI!.lstEls.Count);
    }

    [SkippableFact]
    public void The_lost_screen_dims_the_level_and_shows_the_repeat_and_video_buttons()
    {
        DeviceSkip.If(ScreensWindow.Unavailable is not null, ScreensWindow.Unavailable);
        using var w = new ScreensWindow();
        w.Ui.OnItemClick(1001);
        w.Ui.OnBtnPlay();
        w.Ui.OnStartGame();
        // Passing false ends the level as lost directly, without any slices being judged.
        w.Ui.EndGame(false);
        w.Step(2);
        var frame = w.Capture("lost-screen");

        var (x, y) = FaceOf(w.Ui.LostRepeatBtn!);
        ScreensWindow.AssertColor(frame, x, y, UiPalette.Again);
        (x, y) = FaceOf(w.Ui.LostWatchAdBtn!);
        ScreensWindow.AssertColor(frame, x, y, UiPalette.Video);
        // The backdrop is the camera's green, darkened by the dim layer.
        var (r, g, b) = ScreensWindow.Pixel(frame, 4, frame.Height - 4);
        // Undimmed, the camera's background is about (89, 140, 115), which fails both limits, so
        // passing needs the dim layer to reach this corner of the window.
        Assert.True(g < 100 && r < 60, $"backdrop ({r}, {g}, {b}) is not dimmed");
    }
}
