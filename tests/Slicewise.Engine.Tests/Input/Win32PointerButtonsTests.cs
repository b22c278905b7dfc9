using System.Numerics;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Input;
using static Slicewise.Engine.Backends.Raylib.Win32PointerButtons;

namespace Slicewise.Engine.Tests.Input;

/// <summary>
/// The Windows tap reader's bookkeeping, fed the window messages one frame's pump delivers (the subclassing itself
/// needs Windows; the Wine check in CI clicks a course with a zero-length click).
/// </summary>
public sealed class Win32PointerButtonsTests
{
    private static nint At(int x, int y) => (nint)(((y & 0xFFFF) << 16) | (x & 0xFFFF));

    public static TheoryData<string, uint[], bool, bool> Frames => new()
    {
        // name, messages of one frame, pressed this frame, held at its end
        { "a tap: down and up before the poll", [WmLButtonDown, WmLButtonUp], true, false },
        { "a press still held", [WmLButtonDown], true, true },
        { "a double click's second press", [WmLButtonDown, WmLButtonUp, WmLButtonDoubleClick, WmLButtonUp], true, false },
        { "a release alone, of a press made outside", [WmLButtonUp], false, false },
        { "the capture lost while held", [WmLButtonDown, WmCaptureChanged], true, false },
        { "another button only", [WmRButtonDown, WmRButtonUp], false, false },
        { "a message that is no button", [0x0200u], false, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void One_frame_of_window_messages_gives_the_left_buttons_press_and_hold(string name, uint[] messages, bool pressed, bool held)
    {
        var buttons = new Win32PointerButtons(1);
        var frame = new InputState();
        foreach (var message in messages)
        {
            buttons.Note(message, At(30, 40));
        }
        buttons.Poll(frame);

        Assert.True(pressed == frame.PointerPresses[(int)PointerButton.Left] > 0, $"{name}: pressed");
        Assert.True(held == frame.Pointer[(int)PointerButton.Left], $"{name}: held");
    }

    [Fact]
    public void A_tap_is_where_the_window_said_and_counts_once_while_a_press_is_held()
    {
        var buttons = new Win32PointerButtons(1);
        var first = new InputState();
        buttons.Note(WmLButtonDown, At(123, 456));
        buttons.Poll(first);
        Assert.Equal(new Vector2(123, 456), first.PointerPosition);

        // Held over the next frame, raylib's own polled state saying "up" does not win once the messages answer.
        var second = new InputState();
        second.SetPointerButton(PointerButton.Left, false);
        buttons.Poll(second);
        Assert.Equal(0, second.PointerPresses[(int)PointerButton.Left]);
        Assert.True(second.Pointer[(int)PointerButton.Left]);

        // A release dragged past the window's top left (the capture keeps it coming) reads as negative, and lets go.
        var third = new InputState();
        buttons.Note(WmLButtonUp, At(-5, -7));
        buttons.Poll(third);
        Assert.False(third.Pointer[(int)PointerButton.Left]);
    }

    [Fact]
    public void Before_any_button_message_raylibs_state_stands()
    {
        var buttons = new Win32PointerButtons(1);
        var frame = new InputState();
        frame.SetPointerButton(PointerButton.Left, true);
        buttons.Note(WmKillFocus, 0);
        buttons.Poll(frame);

        Assert.False(buttons.Answering);
        Assert.True(frame.Pointer[(int)PointerButton.Left]);
    }
}
