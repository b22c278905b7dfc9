using Slicewise.Engine.Input;
using Slicewise.Game.Settings;

namespace Slicewise.Game.Tests.Flows;

/// <summary>After every cut the screen says by how many milliseconds of knife travel it missed its target.</summary>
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
}
