/*
 * Checks the knife's start position, its sweep along the food and the cuts it reports through its
 * events. Each test enters a level in a GameplayWorld, subscribes to the events it needs, starts
 * play and steps frames of 1/60 s. Travel starts at zero and falls as the knife moves, so the
 * sweep is over once it is at or below minus the offset plus the food's length.
 */
using System.Numerics;

namespace Slicewise.Game.Tests.Gameplay;

public class BaseKnifeTests
{
    [Fact]
    public void InitPlacesTheKnifeAtTheOriginWithTheOffsetToTheFoodsRightEnd()
    {
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.15f);
        w.Enter();

        Assert.Equal(new Vector3(0f, 0.25f, 0f), w.Knife.Transform.Position);
        // The food's right end is at -1.15 + 2 / 2 = -0.15, which is 0.15 from the knife. Both
        // last cut positions start at that end.
        Assert.Equal(0.15f, w.Knife.KoffsetDistance, 5);
        Assert.Equal(-0.15f, w.Knife.LastSplitPos, 5);
        Assert.Equal(-0.15f, w.Food.LastSplitPos, 5);
    }

    [Fact]
    public void TheSweepEndsOnTheFirstFrameThatCoversOffsetAndFoodAndStillReportsThatMove()
    {
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.15f, knifeSpeed: 1f);
        w.Enter();
        // Both handlers write to one list, so it also keeps the order in which the events were
        // raised.
        var events = new List<(string Kind, float Travel, int Frame)>();
        w.Knife.OnMove += (travel, _) => events.Add(("move", travel, w.H.Host.Clock.FrameCount));
        w.Knife.OnEndGame += () => events.Add(("end", w.Knife.CurMoveDis, w.H.Host.Clock.FrameCount));
        w.Play();
        var start = w.H.Host.Clock.FrameCount;

        w.H.Step(200);

        var end = Assert.Single(events, e => e.Kind == "end");
        var endIndex = events.IndexOf(end);
        var reach = w.Food.FoodLength + w.Knife.KoffsetDistance;
        // 2.15 s at 1 m/s is 129 steps of 1/60 s; single-precision sums may need one more.
        Assert.InRange(end.Frame - start, 129, 130);
        Assert.True(end.Travel <= -reach, "the sweep ends once its travel covers offset and food");
        Assert.True(events[endIndex - 1].Travel > -reach, "and not a frame earlier");
        // The end event comes first and the move of that same frame follows, with the same travel.
        // A listener to moves therefore still gets one after the end.
        Assert.Equal(("move", end.Travel, end.Frame), events[endIndex + 1]);
        Assert.Equal(endIndex + 2, events.Count);
        Assert.False(w.Knife.IsMoving);
    }

    [Fact]
    public void PressesBeforePlayDuringAPauseOrAfterTheEndDoNothing()
    {
        using var w = GameplayWorld.Create(knifeSpeed: 3f);
        w.Enter();
        var cuts = 0;
        w.Knife.OnSplitFood += (_, _, _, _) => cuts++;

        w.Cut();
        w.Play();
        w.H.Step(5);
        w.Knife.Pause();
        w.Cut();
        // Calls the knife directly as well, so the pause must be respected by the knife and not
        // just by the button's path.
        w.Knife.SplitFood();
        Assert.Equal(0, cuts);
        Assert.Equal(0, w.PlayingEffects);

        w.Knife.Resume();
        // Two seconds at speed 3 cover 6 units, enough to finish the sweep.
        w.H.Step(120);
        Assert.False(w.Knife.IsMoving);
        w.Cut();
        Assert.Equal(0, cuts);
        Assert.Equal(0, w.PlayingEffects);
    }

    [Fact]
    public void TwoPressesInOneFrameCutTwiceAtTheSamePlaceAndGiveTwoFeedbacksAtTheNextTimerPass()
    {
        using var w = GameplayWorld.Create();
        w.Enter();
        w.Play();
        w.MoveTo(-0.7f);
        var cuts = new List<(float Travel, float Offset, float Pos, Plane Plane)>();
        var feedbacks = 0;
        w.Knife.OnSplitFood += (planes, travel, offset, pos) => cuts.Add((travel, offset, pos, Assert.Single(planes)));
        w.Knife.OnSplitFoodAni += () => feedbacks++;
        var x = w.Knife.Transform.LocalPosition.X;

        w.Cut();
        w.Cut();
        // The cuts happen during the press, but their feedback waits for a timer that runs in the
        // next frame.
        Assert.Equal(0, feedbacks);
        Assert.Equal(2, w.PlayingEffects);

        w.H.Step();
        Assert.Equal(2, feedbacks);
        Assert.Equal(2, cuts.Count);
        Assert.Equal(cuts[0], cuts[1]);
        Assert.Equal(x, cuts[0].Pos);
        // The step has moved the knife on by 1/60 since the cuts, so adding that back gives the
        // travel at which they were made.
        Assert.Equal(w.Knife.CurMoveDis + 1f / 60f, cuts[0].Travel, 4);
        Assert.Equal(new Plane(new Vector3(-1f, 0f, 0f), x), cuts[0].Plane);
    }
}
