using Slicewise.Engine.Input;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Flows;

public class CutFlowTests
{
    /// <summary>
    /// A player hammering the cut key makes slices a frame or two thin, and a first cut that takes only the
    /// food's tip: each one flies off with its own hull, and none of it is a fault in the log.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Mashing_the_cut_key_slices_the_food_to_the_end_without_an_error(int framesBetweenCuts)
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        var knife = f.Controller.CurrentKnife!;
        for (var frame = 0; knife.IsMoving; frame++)
        {
            if (frame % framesBetweenCuts == 0)
            {
                f.H.Input.Press(Key.Space);
            }
            f.H.Step();
        }
        f.H.StepSeconds(3f);

        Assert.Empty(f.H.Log.Errors);
        Assert.True(f.Ui.lostUI!.ActiveSelf || f.Model.CurLevelId == 102, "the level ends with a result");
        Assert.Null(f.H.Scene.Find("food piece"));
    }

    /// <summary>One cut at a share of the target length from the food's end: the tip the player reads, and the counter.</summary>
    [Theory]
    [InlineData(0.5f, UiTextKeys.TooShort, 0)]
    [InlineData(1.6f, UiTextKeys.TooLong, 0)]
    [InlineData(1f, null, 1)]
    public void A_cut_off_the_band_shows_its_tip_and_one_on_it_counts(float shareOfTarget, string? tipKey, int perfect)
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        var knife = f.Controller.CurrentKnife!;
        var line = f.Controller.splitLine!;
        var cutAt = line.LastSplitPos - line.GetCurLength() * shareOfTarget;
        f.StepUntil(() => knife.CurMoveDis - cutAt <= knife.fmoveSpeed / 120f, "the knife to reach the cut");
        f.H.Input.Press(Key.Space);
        f.H.Step(3);

        var tip = f.Ui.splitTip!;
        Assert.Equal(tipKey is not null, tip.GameObject.ActiveInHierarchy);
        if (tipKey is not null)
        {
            Assert.Equal(LangUtil.Instance!.Localize(tipKey), tip.Content);
            f.H.StepSeconds(1.1f);
            Assert.False(tip.GameObject.ActiveInHierarchy, "the tip goes after a second");
        }
        Assert.Equal(perfect, f.Ui.iPrefectNumber);
        Assert.Equal(perfect, line.SegmentIndex);
    }
}
