using Slicewise.Engine.Input;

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
}
