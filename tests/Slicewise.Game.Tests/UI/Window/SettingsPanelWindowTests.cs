/*
 * Opens the settings panel over the course screen in a real window and checks its look in one
 * captured frame. Known values are set through the settings controller first, then the panel is
 * opened and captured, and each control is judged by the share of its own rectangle that has the
 * expected palette colour. Near builds the colour test and Share applies it, so the limits do not
 * depend on the controls' pixel sizes.
 */
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.SceneSetup.UI;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;
using Slicewise.Tests.Shared;

namespace Slicewise.Game.Tests.UI.Window;

[Collection(ScreensWindowCollection.Name)]
public sealed class SettingsPanelWindowTests
{
    [SkippableFact]
    public void The_settings_panel_shows_its_controls_in_the_game_s_colours_over_the_dimmed_course_screen()
    {
        DeviceSkip.If(ScreensWindow.Unavailable is not null, ScreensWindow.Unavailable);
        using var w = new ScreensWindow();
        var settings = SettingsController.Instance!;
        settings.SetMuted(true);
        settings.SetMusicVolume(50);
        // The search includes inactive objects, so the panel is found even while it is closed.
        var panel = w.Host.Scene.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        panel.Open();
        w.StepSeconds(0.3f);
        var frame = w.Capture("settings-panel");

        Assert.True(Share(frame, panel.closeButton!, Near(UiPalette.Tomato)) > 0.35, "the close button is not the tomato red");
        Assert.True(Share(frame, panel.musicSlider!.Fill!, Near(UiPalette.Tomato)) > 0.4, "the music fill is not red");
        Assert.True(Share(frame, panel.effectsSlider!.Fill!, Near(UiPalette.Tomato)) > 0.4, "the effects fill is not red");
        // At 50 % the red fill ends at the middle of the track.
        var track = ScreensWindow.RectOf(panel.musicSlider.Track!);
        var fill = ScreensWindow.RectOf(panel.musicSlider.Fill!);
        // Compares laid-out widths, not pixels: on a track 200 wide, the fill must measure 90 to
        // 110.
        Assert.InRange(fill.Width / track.Width, 0.45f, 0.55f);
        Assert.True(Share(frame, panel.muteToggle!, Near(UiPalette.Go)) > 0.3, "mute is on, so its switch is green");
        Assert.True(Share(frame, panel.fullscreenToggle!, Near(UiPalette.InkSoft)) > 0.3, "fullscreen is off, so its switch is grey-brown");
        Assert.True(Share(frame, panel.resetButton!, Near(UiPalette.Again)) > 0.4, "the reset button is not orange");
        Assert.True(Share(frame, panel.quitButton!, Near(UiPalette.Navy)) > 0.4, "the quit button is not navy");
        // Thin glyphs cover little of their label, so this is a plain pixel count and not a share.
        Assert.True(ScreensWindow.Count(frame, ScreensWindow.RectOf(panel.languageList!.Label!), Near(UiPalette.Ink)) > 30, "no language name is written in the list");
        Assert.Equal("50%", panel.musicValue!.Content);

        // Outside the dialog the course screen's red header shows through the dim layer, darker.
        var header = ScreensWindow.RectOf(w.Ui.courseUI!.textTitle!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!);
        var (r, g, b) = ScreensWindow.Pixel(frame, header.X + 8, header.Y + header.Height / 2);
        // Red above 60 shows that the header is still visible through the layer, and red below 150
        // that it is darkened.
        Assert.True(r is > 60 and < 150 && g < 80 && b < 80, $"the header under the panel is ({r}, {g}, {b}), not a dimmed red");
    }

    /// <summary>
    /// Palette channels run from 0 to 1 and pixels from 0 to 255, hence the scaling; a channel of
    /// 0.5 accepts 88 to 167.
    /// </summary>
    private static Func<(int R, int G, int B), bool> Near(Color color) => c =>
        Math.Abs(c.R - color.R * 255) < 40 && Math.Abs(c.G - color.G * 255) < 40 && Math.Abs(c.B - color.B * 255) < 40;

    /// <summary>
    /// Count clips to the frame but the divisor is the full area, so a control half outside the
    /// window can reach only about 0.5. An empty rectangle gives NaN, which fails each "greater
    /// than" check.
    /// </summary>
    private static double Share(Texture frame, Slicewise.Engine.Core.Component c, Func<(int R, int G, int B), bool> test)
    {
        var rect = ScreensWindow.RectOf(c);
        return ScreensWindow.Count(frame, rect, test) / (double)(rect.Width * rect.Height);
    }
}
