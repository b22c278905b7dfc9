/*
 * Opens a real window for each pair of shape and language and walks it through the course, start,
 * battle, pause, lost and win screens. After each change a frame is stepped so that the layout is
 * current, then CheckShown measures the active buttons and labels; CheckCourseNames adds the names
 * on the course cards. Captures are saved along the way for most screens. Button positions are
 * compared in window pixels, label sizes in the canvas's own units.
 */
using Slicewise.Engine.UI;
using Slicewise.Game.SceneSetup.UI;
using Slicewise.Tests.Shared;

namespace Slicewise.Game.Tests.UI.Window;

/// <summary>
/// Shares its collection with the input tests; xUnit runs the tests of one collection one after
/// another, so their windows do not compete.
/// </summary>
[Collection(ScreensWindowCollection.Name)]
public sealed class LayoutFitTests
{
    /// <summary>Window shapes from 9:21 to 21:9 and flatter in languages with long words and other scripts.</summary>
    private static readonly (int Width, int Height, string Language)[] Windows =
    [
        (540, 960, "en"), (450, 1050, "de"), (720, 960, "ru"), (540, 960, "th"),
        (540, 960, "sa"), (720, 960, "jp"), (450, 1050, "tw"), (1080, 1920, "fr"),
        (540, 960, "cn"), (450, 1050, "es"), (720, 960, "id"), (540, 960, "it"), (450, 1050, "pt"), (720, 960, "tr"),
        (450, 1050, "ko"), (1260, 540, "de"), (1250, 330, "ru"), (960, 540, "sa"),
    ];

    /// <summary>Every shown button lies inside the window and no two overlap; every label keeps inside its rectangle.</summary>
    [SkippableFact]
    public void Every_screen_fits_the_window_without_overlapping_buttons()
    {
        DeviceSkip.If(ScreensWindow.Unavailable is not null, ScreensWindow.Unavailable);
        // All windows run in one test, so the first failure ends the loop and the remaining pairs
        // go unchecked until it is solved.
        foreach (var (width, height, language) in Windows)
        {
            Check(width, height, language);
        }
    }

    /// <summary>
    /// The calls follow the order of a real game, since each check measures whatever is active at
    /// that moment. The window is disposed before the next one opens.
    /// </summary>
    private static void Check(int width, int height, string language)
    {
        using var w = new ScreensWindow(width, height, language);
        // Past the entry tweens and the settle that follows them.
        w.StepSeconds(1f);
        CheckShown(w, "course");
        CheckCourseNames(w, language);
        w.Capture($"fit-{language}-{width}x{height}-course");

        w.Ui.OnItemClick(1001);
        w.Step();
        CheckShown(w, "start");
        w.Ui.OnBtnPlay();
        w.Ui.OnStartGame();
        // A slice that is too long brings up the tip, so its translated text is measured with the
        // battle screen.
        w.Ui.OnSplitFoodAni(2f);
        w.Step();
        CheckShown(w, "battle");
        w.Capture($"fit-{language}-{width}x{height}-battle");
        w.Ui.OnPauseBtn();
        w.Step();
        // Limits the check to the panel, whose buttons may lie over those of the screen behind it.
        CheckShown(w, "pause", onlyIn: w.Ui.PausePanel!);
        // Closes the panel before the level ends, so that its buttons do not count as part of the
        // lost screen.
        w.Ui.OnCanclePause();
        w.Ui.EndGame(false);
        w.Step();
        CheckShown(w, "lost");
        w.Capture($"fit-{language}-{width}x{height}-lost");
        // Shows the win screen directly through the third flag, without having to play a level to
        // a win.
        w.Ui.SetUI(false, false, true, false, false);
        w.Step();
        CheckShown(w, "win");
        w.Capture($"fit-{language}-{width}x{height}-win");
    }

    /// <summary>Each course's name, at most two lines, lies inside its card and clear of the card's bottom lip.</summary>
    private static void CheckCourseNames(ScreensWindow w, string language)
    {
        foreach (var item in w.Ui.courseUI!.lstItems)
        {
            var card = ScreensWindow.RectOf(item);
            var name = item.courseName!;
            var box = ScreensWindow.RectOf(name);
            // Converts the lip from canvas units to window pixels. With a lip of 10 on a card 100
            // units high and drawn 50 pixels high, it is 10 * 50 / 100 = 5 pixels.
            var lip = CourseScreenBuilder.CardLip * card.Height / item.trans!.Rect.Height;
            var what = $"{language}: '{name.Content}' {box} on its card {card}";
            Assert.True(box.X >= card.X && box.XMax <= card.XMax && box.Y >= card.Y && box.YMax <= card.YMax - lip + 0.5f, what);
            Assert.True(name.Layout().Lines.Count <= 2, $"{what} takes {name.Layout().Lines.Count} lines");
            // Both sides are in canvas units here, unlike the box above, so no scaling is needed.
            Assert.True(name.Layout().Lines.Count * name.LineHeight <= name.RectTransform.Size.Y + 0.5f, $"{what} overflows its box");
        }
    }

    /// <summary>
    /// Checks the active buttons and non-empty labels below the given root, or below the whole UI
    /// when none is given; the screen name only serves the failure messages.
    /// </summary>
    private static void CheckShown(ScreensWindow w, string screen, Engine.Core.GameObject? onlyIn = null)
    {
        var root = onlyIn ?? w.Ui.GameObject;
        var buttons = root.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => (b.Name, Rect: ScreensWindow.RectOf(b), Scrolls: b.GetComponentInParent<ScrollRect>() is not null, b.Transform))
            .ToList();
        // Without any button the loops below would pass without having checked anything.
        Assert.NotEmpty(buttons);
        // Buttons in a scroll view may run past the window: the view scrolls them in.
        foreach (var (name, r, _, _) in buttons.Where(b => !b.Scrolls))
        {
            // Half a pixel of slack absorbs rounding when canvas units become pixels.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= w.Host.ScreenWidth + 0.5f && r.YMax <= w.Host.ScreenHeight + 0.5f,
                $"{screen}: {name} {r} leaves the {w.Host.ScreenWidth}x{w.Host.ScreenHeight} window");
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            // Starting after i takes each pair once and never compares a button with itself.
            for (var j = i + 1; j < buttons.Count; j++)
            {
                // A target laid over its own button on purpose (a locked card's tap catcher) is no collision.
                if (IsWithin(buttons[j].Transform, buttons[i].Transform) || IsWithin(buttons[i].Transform, buttons[j].Transform))
                {
                    continue;
                }
                var (a, b) = (buttons[i].Rect, buttons[j].Rect);
                // The comparisons are strict, so buttons that only touch pass: with a from 0 to
                // 100 and b from 100 to 200, b.X < a.XMax is false. Buttons in a scroll view take
                // part here too.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{screen}: {buttons[i].Name} {a} overlaps {buttons[j].Name} {b}");
            }
        }
        foreach (var text in root.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Content.Length > 0))
        {
            var layout = text.Layout();
            var size = text.RectTransform.Size;
            Assert.True(layout.Width <= size.X + 1f, $"{screen}: '{text.Content}' is {layout.Width:0} wide in a {size.X:0} label");
            // Height is checked only for labels that shrink to fit; the others are held to their
            // width alone.
            if (text.BestFit)
            {
                Assert.True(layout.Lines.Count * text.LineHeight <= size.Y + 1f, $"{screen}: '{text.Content}' is taller than its {size.Y:0} label");
            }
        }
    }

    private static bool IsWithin(Engine.Core.Transform inner, Engine.Core.Transform outer)
    {
        // Begins at the parent, so a transform does not lie within itself, and ends with false
        // once the root has been passed.
        for (var t = inner.Parent; t is not null; t = t.Parent)
        {
            if (t == outer)
            {
                return true;
            }
        }
        return false;
    }
}
