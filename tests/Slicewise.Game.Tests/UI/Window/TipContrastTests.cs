using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Tests.Shared;

namespace Slicewise.Game.Tests.UI.Window;

[Collection(ScreensWindowCollection.Name)]
public sealed class TipContrastTests
{
    private static float Luminance((int R, int G, int B) c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>
    /// The tip is photographed over black, where its white glyphs show where they are, and over white, the brightest
    /// the tablecloth gets. Over white, the glyphs must stand out from the pixels just outside them on every side.
    /// </summary>
    [SkippableFact]
    public void The_tips_glyphs_contrast_with_the_pixels_around_them_on_a_white_background()
    {
        DeviceSkip.If(ScreensWindow.Unavailable is not null, ScreensWindow.Unavailable);
        using var w = new ScreensWindow();
        w.Ui.OnItemClick(1001);
        w.Ui.OnBtnPlay();
        w.Ui.OnStartGame();
        w.Ui.OnSplitFoodAni(2f);
        // Past the tip's pop, before it hides again.
        w.StepSeconds(0.4f);
        Assert.True(w.Ui.splitTip!.GameObject.ActiveInHierarchy);
        w.Camera.BackgroundColor = Color.Black;
        var glyphs = w.Capture("tip-on-black");
        w.Camera.BackgroundColor = Color.White;
        var frame = w.Capture("tip-on-white");

        var area = ScreensWindow.RectOf(w.Ui.splitTip);
        var pairs = 0;
        var contrasting = 0;
        const int Step = 2;
        for (var y = (int)area.Y + Step; y < (int)area.YMax - Step; y++)
        {
            for (var x = (int)area.X + Step; x < (int)area.XMax - Step; x++)
            {
                if (Luminance(ScreensWindow.Pixel(glyphs, x, y)) < 200)
                {
                    continue;
                }
                var inside = Luminance(ScreensWindow.Pixel(frame, x, y));
                foreach (var (dx, dy) in new[] { (Step, 0), (-Step, 0), (0, Step), (0, -Step) })
                {
                    if (Luminance(ScreensWindow.Pixel(glyphs, x + dx, y + dy)) > 40)
                    {
                        continue;
                    }
                    pairs++;
                    if (MathF.Abs(inside - Luminance(ScreensWindow.Pixel(frame, x + dx, y + dy))) >= 80)
                    {
                        contrasting++;
                    }
                }
            }
        }
        Assert.True(pairs > 100, $"only {pairs} glyph edges found: is the tip drawn?");
        Assert.True(contrasting >= pairs * 0.95f, $"{contrasting} of {pairs} glyph edges stand out from the white background");
    }
}
