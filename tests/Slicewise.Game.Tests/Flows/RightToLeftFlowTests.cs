/*
 * Switches the running game to Arabic through the settings' language list and checks where things
 * land on screen and how input follows. Snapshot records named screen rectangles of the course
 * header and the settings panel, which the first test compares across English, Arabic and English
 * again. AssertReadsFromLeft checks the reading order of pairs and the side the slider fills from.
 * The other tests use Choose to reach Arabic, then tap a slider and a list near their right ends
 * or enter a level. Positions are read only after a few frames, once the layout has settled.
 */
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>The screens as an Arabic reader meets them: laid out mirrored, switching both ways live from the settings.</summary>
public sealed class RightToLeftFlowTests : IDisposable
{
    /// <summary>
    /// A directory of its own for each test, so the language chosen in one does not greet the next.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-rtl-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Arabic_mirrors_the_header_the_rows_and_the_sliders_and_English_brings_back_the_same_layout()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var panel = f.H.Scene.FindInstance<SettingsPanel>()!;
        f.Tap(Gear(f));
        // AssertReadsFromLeft expects the fill at three tenths of the track, so this value and its
        // 0.3 belong together. Being off centre, it also makes the two directions look different.
        panel.musicSlider!.Value = 30;
        f.H.Step(2);
        var english = Snapshot(f, panel);
        AssertReadsFromLeft(english, rightToLeft: false);

        Choose(f, panel, LangUtil.ArabicTag);
        var arabic = Snapshot(f, panel);
        AssertReadsFromLeft(arabic, rightToLeft: true);
        // A mirror image, not a shuffle: each rectangle stands where its English one stands, reflected.
        var width = f.H.Host.ScreenWidth;
        foreach (var (name, rect) in english)
        {
            // Reflection turns a right edge into a left one: on a screen 1280 wide, a rectangle
            // from 100 to 300 must start at 1280 - 300 = 980.
            Assert.Equal(width - rect.XMax, arabic[name].X, 1f);
            Assert.Equal(rect.Y, arabic[name].Y, 1f);
            Assert.Equal(rect.Width, arabic[name].Width, 1f);
        }

        Choose(f, panel, "en");
        foreach (var (name, rect) in Snapshot(f, panel))
        {
            // No tolerance here: switching there and back must not shift a rectangle at all.
            Assert.Equal(english[name], rect);
        }
    }

    [Fact]
    public void In_Arabic_a_tap_on_a_slider_counts_from_its_right_end_and_the_arrow_keys_move_its_handle_their_way()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var panel = f.H.Scene.FindInstance<SettingsPanel>()!;
        f.Tap(Gear(f));
        Choose(f, panel, LangUtil.ArabicTag);
        var slider = panel.musicSlider!;
        var track = slider.Track!.ScreenRect;

        // A quarter of the track in from its right end, which counts as 25 when the scale starts
        // there; counted from the left it would be 75.
        f.H.Input.Click(track.XMax - track.Width * 0.25f, track.Center.Y);
        f.H.Step(2);
        Assert.Equal(25, slider.Value);
        var handle = slider.Handle!.ScreenRect.Center.X;
        // The step is given as a direction on screen. In Arabic the values grow leftwards, so a
        // step left raises 25 to 30.
        Assert.True(slider.Step(-1), "← moves the handle");
        f.H.Step(2);
        Assert.Equal(30, slider.Value);
        Assert.True(slider.Handle!.ScreenRect.Center.X < handle, "← moved the handle leftwards");

        // The language list's previous arrow stands at its right end now: a tap there goes back.
        var list = panel.knifeSpeedList!;
        var before = list.Index;
        var rect = list.GetComponent<RectTransform>()!.ScreenRect;
        // A tenth of the width in from the right edge, where English has the next arrow.
        f.H.Input.Click(rect.XMax - rect.Width * 0.1f, rect.Center.Y);
        f.H.Step(2);
        // Adding the count keeps the index from going negative: from 0 in a list of four, (0 - 1 +
        // 4) % 4 is 3, the last choice.
        Assert.Equal((before - 1 + list.Options.Count) % list.Options.Count, list.Index);
        Assert.True(list.PreviousArrow!.ScreenRect.X > list.NextArrow!.ScreenRect.X, "the previous arrow stands right of the next");
    }

    [Fact]
    public void In_a_level_read_in_Arabic_the_pause_button_and_the_counter_change_sides_and_the_score_still_reads_left_to_right()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var panel = f.H.Scene.FindInstance<SettingsPanel>()!;
        f.Tap(Gear(f));
        Choose(f, panel, LangUtil.ArabicTag);
        f.Tap(panel.closeButton!);
        f.EnterAndPlay(1001);
        static UiRect Of(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;
        // The in-level screen shows from the frame after the knife starts; the UI pass turns it as it first lays it out.
        f.H.Step();
        Assert.True(Of(f.Ui.PauseBtn!).X > Of(f.Ui.starNumber!.Transform.Parent!).X, "the pause button stands right of the counter");
        // The counter as a whole changes sides, but the two numbers inside it keep their order.
        Assert.True(Of(f.Ui.starNumber!).XMax <= Of(f.Ui.starTotalNumber!).X + 1f, "the stars won stand left of their total, as numbers read");
    }

    private static void Choose(GameFlow f, SettingsPanel panel, string tag)
    {
        // Sets the list's index directly, without tapping through the languages between. An
        // unknown tag would give -1, and the check below catches a choice that did not take.
        panel.languageList!.Index = LanguageChoice.Values.ToList().IndexOf(tag);
        f.H.Step(3);
        Assert.Equal(tag, LangUtil.Instance!.m_sLang);
    }

    private static Button Gear(GameFlow f) => Header(f).Find("SettingsButton")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Found by object name, so renaming Header or its SettingsButton and TitleName children breaks
    /// these lookups.
    /// </summary>
    private static Transform Header(GameFlow f) => f.Ui.courseUI!.Transform.Find("Header")!;

    private static Dictionary<string, UiRect> Snapshot(GameFlow f, SettingsPanel panel)
    {
        static UiRect Of(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;
        var music = panel.musicSlider!;
        // The label and the value are siblings of the slider, reached through their common row.
        var row = music.Transform.Parent!;
        // AssertReadsFromLeft looks rectangles up by these names, and two snapshots are matched by
        // them, so a name changed here must change there too.
        return new Dictionary<string, UiRect>
        {
            ["gear"] = Of(Gear(f)),
            ["title"] = Of(Header(f).Find("TitleName")!),
            ["label"] = Of(row.Find("Label")!),
            ["slider"] = Of(music),
            ["value"] = Of(row.Find("Value")!),
            ["track"] = Of(music.Track!),
            ["fill"] = Of(music.Fill!),
            ["mute"] = Of(panel.muteToggle!),
            ["knob"] = Of(panel.muteToggle!.Knob!),
            ["reset"] = Of(panel.resetButton!),
            ["quit"] = Of(panel.quitButton!),
            ["close"] = Of(panel.closeButton!),
        };
    }

    private static void AssertReadsFromLeft(Dictionary<string, UiRect> r, bool rightToLeft)
    {
        // Each pair as it reads in English: the first stands left of the second; mirrored, right of it.
        foreach (var (first, second) in new[] { ("title", "gear"), ("label", "slider"), ("slider", "value"), ("label", "mute"), ("reset", "quit") })
        {
            // English needs true against false and Arabic false against true, so one inequality
            // covers both directions.
            var leftOf = r[first].Center.X < r[second].Center.X;
            Assert.True(leftOf != rightToLeft, $"{first} at {r[first].Center.X}, {second} at {r[second].Center.X}, right to left: {rightToLeft}");
        }
        // The fill grows from the track's start: its left end in English, its right end in Arabic.
        var fill = r["fill"];
        var track = r["track"];
        // On a track from 100 to 300 with the value at 30, the fill spans 100 to 160 in English
        // and 240 to 300 in Arabic.
        Assert.Equal(rightToLeft ? track.XMax : track.X, rightToLeft ? fill.XMax : fill.X, 1f);
        Assert.Equal(track.Width * 0.3f, fill.Width, 1f);
    }
}
