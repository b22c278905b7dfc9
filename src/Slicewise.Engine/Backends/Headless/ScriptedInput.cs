using System.Numerics;
using Slicewise.Engine.Input;

namespace Slicewise.Engine.Backends.Headless;

/// <summary>
/// Input for headless runs: held keys and buttons, one-frame presses, and actions scheduled for a given frame.
/// A press is down in the next frame polled and released in the frame after; a tap is pressed and released
/// within the next frame, as a touchpad tap or a quick key reaches a window between two polls.
/// </summary>
public sealed class ScriptedInput
{
    private readonly InputState _held = new();
    private readonly List<(Key Key, int Frames)> _keyTaps = [];
    private readonly List<(PointerButton Button, int Frames)> _pointerTaps = [];
    private readonly List<(GamepadButton Button, int Frames)> _padTaps = [];
    private readonly List<Key> _keyFlicks = [];
    private readonly List<PointerButton> _pointerFlicks = [];
    private readonly List<GamepadButton> _padFlicks = [];
    private readonly List<(int Frame, Action Action)> _scheduled = [];
    private float _wheel;

    /// <summary>The kind of pad the scripted pad presses come from, which the prompts show.</summary>
    public DeviceKind PadKind { get; set; } = DeviceKind.XboxPad;

    /// <summary>Down from the next frame polled until <see cref="Release(Key)"/>.</summary>
    public void Hold(Key key) => _held.SetKey(key, true);

    /// <summary>Up from the next frame polled.</summary>
    public void Release(Key key) => _held.SetKey(key, false);

    /// <summary>Down for the next frame only.</summary>
    public void Press(Key key) => _keyTaps.Add((key, 1));

    /// <summary>Down for the next frame only, from a pad of <see cref="PadKind"/>.</summary>
    public void Press(GamepadButton button) => _padTaps.Add((button, 1));

    /// <summary>Pressed and released again within the next frame: held in no frame, yet a press.</summary>
    public void Tap(Key key) => _keyFlicks.Add(key);

    /// <summary>Pressed and released again within the next frame, from a pad of <see cref="PadKind"/>: held in no frame, yet a press.</summary>
    public void Tap(GamepadButton button) => _padFlicks.Add(button);

    /// <summary>A zero-length click at (x, y): pressed and released within the next frame.</summary>
    public void TapPointer(float x, float y, PointerButton button = PointerButton.Left)
    {
        MovePointer(x, y);
        _pointerFlicks.Add(button);
    }

    /// <summary>Puts the pointer at (x, y), window pixels from the top left, from the next frame polled on; buttons held stay held.</summary>
    public void MovePointer(float x, float y) => _held.PointerPosition = new Vector2(x, y);

    /// <summary>Wheel notches in the next frame: positive away from the player (up the list).</summary>
    public void Wheel(float notches) => _wheel += notches;

    /// <summary>Holds the pointer button down from the next frame polled, where the pointer is, until <see cref="PointerUp"/>.</summary>
    public void PointerDown(PointerButton button = PointerButton.Left) => _held.SetPointerButton(button, true);

    /// <summary>Lets the pointer button go from the next frame polled.</summary>
    public void PointerUp(PointerButton button = PointerButton.Left) => _held.SetPointerButton(button, false);

    /// <summary>A click at (x, y): the button is down for one frame, up in the next.</summary>
    public void Click(float x, float y, PointerButton button = PointerButton.Left)
    {
        MovePointer(x, y);
        _pointerTaps.Add((button, 1));
    }

    /// <summary>Runs <paramref name="action"/> just before frame <paramref name="frame"/> polls its input.</summary>
    public void At(int frame, Action action) => _scheduled.Add((frame, action));

    internal void Fill(InputState pending, int frame)
    {
        if (_scheduled.Count > 0)
        {
            RunScheduled(frame);
        }

        pending.CopyFrom(_held);
        pending.WheelDelta = _wheel;
        _wheel = 0;
        foreach (var (key, _) in _keyTaps)
        {
            pending.SetKey(key, true);
        }
        foreach (var (button, _) in _pointerTaps)
        {
            pending.SetPointerButton(button, true);
        }
        foreach (var (button, _) in _padTaps)
        {
            pending.SetGamepadButton(button, true);
        }
        foreach (var key in _keyFlicks)
        {
            pending.AddKeyPress(key);
        }
        foreach (var button in _pointerFlicks)
        {
            pending.AddPointerPress(button);
        }
        foreach (var button in _padFlicks)
        {
            pending.AddGamepadPress(button);
        }
        if (_padTaps.Count > 0 || _padFlicks.Count > 0)
        {
            pending.PadKind = PadKind;
        }
        _keyTaps.Clear();
        _pointerTaps.Clear();
        _padTaps.Clear();
        _keyFlicks.Clear();
        _pointerFlicks.Clear();
        _padFlicks.Clear();
    }

    private void RunScheduled(int frame)
    {
        // Actions may schedule more; those run when their own frame comes.
        for (var i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].Frame == frame)
            {
                _scheduled[i].Action();
            }
        }
        _scheduled.RemoveAll(s => s.Frame <= frame);
    }
}
