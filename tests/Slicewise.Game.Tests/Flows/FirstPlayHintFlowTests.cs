/*
 * Checks when the first-play hint shows and which control it names. One test plays from a fresh
 * data directory through taps, a pause and a key press to the first perfect cuts; the other starts
 * from a record whose frontier is already 1002. Both read the state after stepping the flow, since
 * the hint follows the game frame by frame.
 */
using System.Text;
using Slicewise.Engine.Input;

namespace Slicewise.Game.Tests.Flows;

/// <summary>The first play teaches: what to press, on the device in use, until the first perfect cut.</summary>
public sealed class FirstPlayHintFlowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-hint-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_hint_names_the_button_or_the_key_in_use_and_goes_with_the_first_perfect_cut()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var hint = f.Ui.firstPlayHint!;
        f.Tap(f.Item(1001).ButtonItem!);
        Assert.False(hint.IsShowing, "no hint before the level starts");
        f.Tap(f.Ui.btnPlay!);
        f.StepUntil(() => f.Controller.CurrentKnife?.IsMoving == true, "the knife starts");
        f.H.Step(2);
        Assert.True(hint.IsShowing);
        // The last input was a tap, so the hint names the on-screen button.
        Assert.Equal("Press Cut when the knife is over the band", hint.text!.text!.Content);

        // Paused, the hint steps aside; a key press makes it name the key.
        f.Tap(f.Ui.PauseBtn!);
        f.H.Step();
        Assert.False(hint.IsShowing);
        // Escape does two things here: it resumes the game, which brings the hint back, and it
        // makes the keyboard the device in use.
        f.H.Input.Press(Key.Escape);
        f.H.Step(3);
        Assert.True(hint.IsShowing);
        Assert.Equal("Press Space when the knife is over the band", hint.text.text.Content);

        var cuts = f.PlayLevel(perfect: true);
        Assert.True(cuts > 0);
        Assert.False(hint.IsShowing, "the first perfect cut ends the hint");
        // The hint must stay away in the next level too.
        f.StepUntil(() => f.Controller.CurrentKnife?.IsMoving == true, "the next level");
        Assert.False(hint.IsShowing);
    }

    [Fact]
    public void A_player_past_the_first_course_sees_no_hint_on_its_first_level()
    {
        Directory.CreateDirectory(Path.Combine(_data, "Record"));
        // The frontier alone marks this player as experienced: no level index is stored for 1001.
        File.WriteAllText(Path.Combine(_data, "Record", "localdata.record"),
            "{\"CurUnlockCourseId\":1002,\"CourseLevelId\":[],\"CourseLevelIndex\":[],\"CourseUnlock\":[1001,1002]}", new UTF8Encoding(false));
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        f.EnterAndPlay(1001);
        f.H.Step(10);
        Assert.False(f.Ui.firstPlayHint!.IsShowing);
    }
}
