using Slicewise.Engine.Input;
using Slicewise.Engine.Rendering;
using Slicewise.Game.SceneSetup.Content;
using Slicewise.Game.Settings;

namespace Slicewise.Game.Tests.Flows;

/// <summary>
/// After every cut the screen says by how many milliseconds of knife travel it missed its target, and the board
/// shows where it landed beside the window it was judged against.
/// </summary>
public sealed class MissSizeFlowTests
{
    [Theory]
    [InlineData(100, 0.050f, "off by 100 ms")]
    [InlineData(100, -0.040f, "off by 80 ms")]
    [InlineData(50, 0.050f, "off by 200 ms")]
    [InlineData(100, 0f, "off by 0 ms")]
    public void The_miss_shows_in_milliseconds_of_the_knife_as_it_travels_now(int knifeSpeed, float late, string shown)
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        SettingsController.Instance!.SetKnifeSpeed(knifeSpeed);
        f.EnterAndPlay(1001);
        var knife = f.Controller.CurrentKnife!;
        var line = f.Controller.splitLine!;
        // Press on the frame where the slice is "late" world units longer than its target (shorter when negative).
        var at = line.LastSplitPos - line.GetCurLength() - late;
        var step = knife.fmoveSpeed / 60f;
        f.StepUntil(() => knife.CurMoveDis - step / 2 <= at, "the knife at the press point");
        var miss = MathF.Abs(MathF.Abs(knife.CurMoveDis - line.LastSplitPos) - line.GetCurLength());
        f.H.Input.Press(Key.Space);
        f.H.Step(3);

        var text = f.Ui.missText!;
        Assert.True(text.GameObject.ActiveInHierarchy);
        // The knife lands on frames: the figure is the slice as cut, within a frame of the aimed point.
        Assert.Equal($"off by {MathF.Round(miss / knife.fmoveSpeed * 1000):0} ms", text.Content);
        var aimed = int.Parse(shown.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(miss / knife.fmoveSpeed * 1000, aimed - 17, aimed + 17);
        f.H.StepSeconds(1.5f);
        Assert.True(text.GameObject.ActiveInHierarchy, "still there to be read after a second and a half");
        f.H.StepSeconds(0.6f);
        Assert.False(text.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void In_Arabic_the_miss_reads_in_joined_letters()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        SettingsController.Instance!.SetLanguage("sa");
        f.H.StepSeconds(0.5f);
        f.H.Input.Press(Key.Space);
        f.H.Step(3);

        // The template is kept unjoined in the table; filled, it must be shaped into presentation forms.
        var text = f.Ui.missText!.Content;
        Assert.Contains(text, c => c is >= '\uFE70' and <= '\uFEFF');
        Assert.DoesNotContain(text, c => c is >= '\u0621' and <= '\u064A');
    }

    [Theory]
    [InlineData(1.6f, "long")]
    [InlineData(-1.6f, "short")]
    [InlineData(0f, "perfect")]
    public void The_board_marks_where_the_cut_landed_beside_the_window_it_was_judged_against(float tolerances, string judged)
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        var knife = f.Controller.CurrentKnife!;
        var line = f.Controller.splitLine!;
        var marker = line.missMarker!;
        Assert.False(marker.GameObject.ActiveInHierarchy, "no mark before the first cut");
        // Missed by so many half-windows: past the window's edge for a miss.
        var at = line.LastSplitPos - line.GetCurLength() - tolerances * line.CurTolerance;
        var step = knife.fmoveSpeed / 60f;
        f.StepUntil(() => knife.CurMoveDis - step / 2 <= at, "the knife at the press point");
        // The band as it stood for this cut: it moves on to the next target once the cut is judged.
        var band = line.meshFilter!.GetComponent<MeshRenderer>()!.Bounds;
        var cutX = knife.Transform.Position.X;
        f.H.Input.Press(Key.Space);
        f.H.Step(3);

        Assert.True(marker.GameObject.ActiveInHierarchy);
        Assert.NotEqual(band.Center.X, line.meshFilter.GetComponent<MeshRenderer>()!.Bounds.Center.X, 3);
        var window = marker.window!.GetComponent<MeshRenderer>()!.Bounds;
        var cut = marker.cut!.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(cutX, cut.Center.X, 4);
        Assert.Equal(band.Center.X, window.Center.X, 4);
        Assert.Equal(band.Size.X, window.Size.X, 4);
        // Above the band, and across the board as wide as it.
        Assert.True(cut.Min.Y > band.Max.Y && window.Min.Y > band.Max.Y, "the marks lie over the band");
        // The knife travels towards -x: a long slice ends past the window, a short one before it.
        var side = cutX < window.Min.X ? "long" : cutX > window.Max.X ? "short" : "perfect";
        Assert.Equal(judged, side);
        Assert.Equal(judged == "perfect" ? GameContent.PerfectCutColor : GameContent.MissCutColor, marker.cutMaterial!.Color);
        // And as the player sees it: the knife sweeps from right to left on screen, so a long slice's mark lies left.
        var camera = Camera.Main!;
        var onScreen = camera.WorldToScreenPoint(cut.Center).X - camera.WorldToScreenPoint(window.Center).X;
        Assert.True(camera.WorldToScreenPoint(new System.Numerics.Vector3(-1f, band.Center.Y, 0f)).X < camera.WorldToScreenPoint(band.Center).X, "the knife's way runs leftwards");
        if (judged != "perfect")
        {
            Assert.Equal(judged == "long" ? -1 : 1, MathF.Sign(onScreen));
        }

        // As long as the figure shows, and gone with it.
        var text = f.Ui.missText!;
        f.H.StepSeconds(1.5f);
        Assert.True(marker.GameObject.ActiveInHierarchy && text.GameObject.ActiveInHierarchy);
        f.H.StepSeconds(0.6f);
        Assert.False(marker.GameObject.ActiveInHierarchy);
        Assert.False(text.GameObject.ActiveInHierarchy);
    }
}
