/*
 * Checks how InputDevices turns polled state and counted presses into down and up edges. A backend
 * writes to Pending, either the held state (Set...) or a press it saw (Add...Press), and Advance
 * makes that the current frame, which the getters then read. Nothing written to Pending shows
 * before the next Advance.
 */
using Slicewise.Engine.Input;

namespace Slicewise.Engine.Tests.Input;

public class InputEdgeTests
{
    // Held at the previous poll, held at this one, a press seen in between → reads as down, reads as up.
    [Theory]
    [InlineData(false, false, false, false, false)] // idle
    [InlineData(false, true, false, true, false)] // pressed
    [InlineData(true, true, false, false, false)] // held
    [InlineData(true, false, false, false, true)] // released
    [InlineData(false, false, true, true, true)] // pressed and released between two polls
    [InlineData(false, true, true, true, false)] // a press the backend also reports as such
    [InlineData(true, true, true, true, true)] // released and pressed again between two polls
    [InlineData(true, false, true, true, true)] // released, pressed, released again
    public void PressesSeenBetweenPollsReadAsEdges(bool before, bool now, bool pressSeen, bool down, bool up)
    {
        var input = new InputDevices();
        // The first frame only sets up the earlier state. Its own down edge, when the button is
        // held, is gone by the second frame, which is the one checked.
        Frame(input, before, pressSeen: false);
        Frame(input, now, pressSeen);
        // With held, held and a press seen, the states alone show no change. The press means the
        // key must have gone up and down again, so both edges read true.
        Assert.Equal((down, up), (input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)));
        Assert.Equal((down, up), (input.GetPointerButtonDown(PointerButton.Left), input.GetPointerButtonUp(PointerButton.Left)));
        Assert.Equal((down, up), (input.GetGamepadButtonDown(GamepadButton.A), input.GetGamepadButtonUp(GamepadButton.A)));

        // A press counts in its own frame only.
        Frame(input, now, pressSeen: false);
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.False(input.GetPointerButtonDown(PointerButton.Left));
    }

    [Fact]
    public void AKeyTappedWithinOneFrameIsOnePressForTheGameOrForTheOverlayHoldingTheInput()
    {
        var input = new InputDevices();
        // SetKey is not called, so the press alone has to make the edge.
        input.Pending.AddKeyPress(Key.Escape);
        input.Advance();
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.RawKeyDown(Key.Escape));

        var overlay = new object();
        // While the overlay holds the input, GetKeyDown hides the press from the game and
        // RawKeyDown still shows it.
        input.Hold(overlay);
        input.Pending.AddKeyPress(Key.Escape);
        input.Advance();
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.RawKeyDown(Key.Escape));
    }

    [Fact]
    public void Presses_struck_within_one_frame_each_act_once_in_the_frames_that_follow()
    {
        var input = new InputDevices();
        for (var i = 0; i < 3; i++)
        {
            input.Pending.AddKeyPress(Key.Down);
        }
        // Struck after three Downs, yet expected in the first frame: each key waits only for its
        // own earlier presses.
        input.Pending.AddKeyPress(Key.Up);
        input.Pending.AddGamepadPress(GamepadButton.A);
        input.Pending.AddGamepadPress(GamepadButton.A);

        var downs = new List<bool>();
        var ups = new List<bool>();
        var pads = new List<bool>();
        // Five frames for at most three presses of one key, so the last two show that nothing
        // repeats.
        for (var frame = 0; frame < 5; frame++)
        {
            input.Advance();
            downs.Add(input.GetKeyDown(Key.Down));
            ups.Add(input.GetKeyDown(Key.Up));
            pads.Add(input.GetGamepadButtonDown(GamepadButton.A));
        }
        Assert.Equal([true, true, true, false, false], downs);
        Assert.Equal([true, false, false, false, false], ups);
        Assert.Equal([true, true, false, false, false], pads);
    }

    /// <summary>
    /// Gives key, pointer button and pad button the same input, so one expected pair serves all
    /// three, then advances so the caller can read the result.
    /// </summary>
    private static void Frame(InputDevices input, bool held, bool pressSeen)
    {
        input.Pending.SetKey(Key.Space, held);
        input.Pending.SetPointerButton(PointerButton.Left, held);
        input.Pending.SetGamepadButton(GamepadButton.A, held);
        if (pressSeen)
        {
            input.Pending.AddKeyPress(Key.Space);
            input.Pending.AddPointerPress(PointerButton.Left);
            input.Pending.AddGamepadPress(GamepadButton.A);
        }
        input.Advance();
    }
}
