using Slicewise.Engine.Input;
using Slicewise.Engine.Tweening;
using Slicewise.Game.Settings;

namespace Slicewise.Game.Tests.Flows;

/// <summary>Reduced motion stills what moves for show and leaves the play itself as it is.</summary>
public sealed class ReducedMotionFlowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_moves_for_show_stays_still_and_the_level_plays_out_the_same(bool reduced)
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        SettingsController.Instance!.SetReducedMotion(reduced);

        var locked = f.Item(1002);
        f.Tap(locked.lockedTap!);
        Assert.Equal(!reduced, locked.shakeAni!.Enabled);

        f.EnterAndPlay(1001);
        var tweens = f.H.Scene.GetSystem<TweenSystem>()!;
        var knife = f.Controller.CurrentKnife!;
        var line = f.Controller.splitLine!;
        var halfStep = knife.fmoveSpeed / 120f;
        f.StepUntil(() => knife.CurMoveDis - (line.LastSplitPos - line.GetCurLength()) <= halfStep, "the knife at the target");
        var before = tweens.Count;
        f.H.Input.Press(Key.Space);
        f.H.Step(2);
        Assert.Equal(1, f.Ui.iPrefectNumber);
        // The fly-in is two tweens (the flight and the shrink); reduced, the icon waits on the counter instead.
        Assert.Equal(reduced ? 0 : 2, tweens.Count - before);

        f.PlayLevel(perfect: true);
        f.H.Step();
        Assert.True(f.Ui.IWin);
        Assert.Equal(!reduced, f.Controller.finishEffect!.ActiveSelf);
        var won = f.H.Host.Clock.Time;
        f.StepUntil(() => f.Model.CurLevelIdIndex == 1 && f.Controller.CurrentKnife!.IsMoving, "the next level");
        // The same wait before the next level, with or without motion.
        Assert.InRange(f.H.Host.Clock.Time - won, 2.4f, 2.7f);
    }

    [Fact]
    public void A_missed_cut_shows_its_tip_standing_still()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        SettingsController.Instance!.SetReducedMotion(true);
        f.EnterAndPlay(1001);
        f.H.Step(5);
        f.H.Input.Press(Key.Space);
        f.H.Step(3);

        Assert.True(f.Ui.splitTip!.GameObject.ActiveInHierarchy, "the too-short tip shows");
        Assert.False(f.Ui.splitAni!.Enabled);
        Assert.Equal(System.Numerics.Vector3.One, f.Ui.splitAni.Transform.LocalScale);
    }
}
