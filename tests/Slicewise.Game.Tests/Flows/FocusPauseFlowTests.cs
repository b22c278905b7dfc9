/*
 * Plays the real game through GameFlow and flips the headless backend's IsFocused flag, stepping
 * frames after each flip so the game can react to it. One test loses focus while the knife moves
 * and expects the pause to hold until the resume button is tapped. The other blinks the focus on
 * the course screen, on the start screen and under a pause already open, and expects each to stay
 * as it was.
 */
namespace Slicewise.Game.Tests.Flows;

/// <summary>Losing the window's focus mid-level pauses it; elsewhere it changes nothing.</summary>
public sealed class FocusPauseFlowTests
{
    [Fact]
    public void Focus_lost_during_play_pauses_and_nothing_moves_until_the_player_resumes()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.H.Step(10);
        var knife = f.Controller.CurrentKnife!;

        f.H.Backend.IsFocused = false;
        f.H.Step();
        // Read after the frame that paused, so the three game seconds that follow must leave it
        // exactly equal. The value falls as the knife moves, hence the less-than check after the
        // resume.
        var travel = knife.CurMoveDis;
        Assert.True(f.Ui.PausePanel!.ActiveSelf, "the pause overlay shows after the focus went");
        f.H.StepSeconds(2f);
        f.H.Backend.IsFocused = true;
        f.H.StepSeconds(1f);

        Assert.True(f.Ui.PausePanel.ActiveSelf, "coming back does not resume by itself");
        Assert.Equal(travel, knife.CurMoveDis);
        Assert.False(f.Ui.lostUI!.ActiveSelf);
        f.Tap(f.Ui.CanclePauseBtn!);
        f.H.Step(5);
        Assert.True(knife.CurMoveDis < travel, "the level goes on after the resume");
    }

    [Fact]
    public void Focus_lost_outside_play_or_while_paused_leaves_the_screens_as_they_are()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        Blink(f);
        Assert.True(f.CourseScreenShows);
        Assert.False(f.Ui.PausePanel!.ActiveSelf);

        f.Tap(f.Item(1001).ButtonItem!);
        Blink(f);
        Assert.True(f.Ui.startUI!.ActiveSelf, "the start screen waits for play, unpaused");
        Assert.False(f.Ui.PausePanel.ActiveSelf);

        f.Tap(f.Ui.btnPlay!);
        f.StepUntil(() => f.Controller.CurrentKnife?.IsMoving == true, "the knife starts");
        f.Tap(f.Ui.PauseBtn!);
        Blink(f);
        Assert.True(f.Ui.PausePanel.ActiveSelf);
        f.Tap(f.Ui.CanclePauseBtn!);
        Assert.False(f.Ui.PausePanel.ActiveSelf, "one resume is enough after a pause and a lost focus");
        Assert.True(f.Controller.CurrentKnife!.IsMoving);
    }

    private static void Blink(GameFlow f)
    {
        f.H.Backend.IsFocused = false;
        f.H.Step(3);
        f.H.Backend.IsFocused = true;
        f.H.Step(3);
    }
}
