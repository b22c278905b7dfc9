using System.Numerics;

namespace Slicewise.Engine.Input;

/// <summary>
/// The input the game reads during a frame: held state, and presses and releases since the last frame. A press
/// and its release within one frame read as both a press and a release in that frame; a second press of the same
/// key within one frame acts in the next, so that every press acts once. While a modal overlay holds
/// it (a playing video), the game reads no keys or buttons and the holder reads them raw.
/// </summary>
public sealed class InputDevices
{
    private readonly InputState _previous = new();
    private readonly InputState _current = new();
    private readonly InputState _none = new();

    // Presses beyond the first of one frame, handed on one per frame.
    private readonly InputState _later = new();
    private object? _holder;
    private IGamepads? _gamepads;

    /// <summary>The state the backend fills for the coming frame.</summary>
    internal InputState Pending { get; } = new();

    /// <summary>Where the pointer is, in window pixels from the top left; still read while an overlay holds the input.</summary>
    public Vector2 PointerPosition => _current.PointerPosition;

    /// <summary>How far the pointer moved since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta => _current.PointerPosition - _previous.PointerPosition;

    /// <summary>
    /// How far the wheel rolled since the last frame, in notches (fractions from a touchpad), positive away from the
    /// player; 0 while an overlay holds the input.
    /// </summary>
    public float WheelDelta => Current.WheelDelta;

    /// <summary>
    /// The device the player used last: a pad from its first press (or when it is plugged in), the keyboard from a
    /// key or a click. Prompts show this device's buttons.
    /// </summary>
    public DeviceKind DeviceInUse { get; private set; } = DeviceKind.Keyboard;

    /// <summary>The kind of the pad pressed or plugged in last, kept while the keyboard is in use; generic before any.</summary>
    public DeviceKind LastPadKind { get; private set; } = DeviceKind.GenericPad;

    /// <summary>How many gamepads are connected.</summary>
    public int GamepadCount => _current.PadCount;

    /// <summary>True in the frame a gamepad was disconnected.</summary>
    public bool GamepadRemoved => _current.PadsRemoved > 0;

    /// <summary>Rumbles the connected pads (motors from 0 to 1); false when none can.</summary>
    public bool Rumble(float low, float high, int milliseconds) =>
        _gamepads?.Rumble(Math.Clamp(low, 0f, 1f), Math.Clamp(high, 0f, 1f), Math.Max(milliseconds, 0)) ?? false;

    /// <summary>True while a modal overlay holds the input and the game reads none.</summary>
    public bool IsHeld => _holder is not null;

    /// <summary>True while <paramref name="key"/> is held; false for every key while an overlay holds the input.</summary>
    public bool GetKey(Key key) => Current.Keys[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went down, even when it came up again within that frame; each press reads in one frame only.</summary>
    public bool GetKeyDown(Key key) => Down(Current.Keys, Previous.Keys, Current.KeyPresses, (int)key);

    /// <summary>True in the frame <paramref name="key"/> came up, also for a press and release within one frame.</summary>
    public bool GetKeyUp(Key key) => Up(Current.Keys, Previous.Keys, Current.KeyPresses, (int)key);

    /// <summary>As <see cref="GetKey"/>, for a mouse button.</summary>
    public bool GetPointerButton(PointerButton button) => Current.Pointer[(int)button];

    /// <summary>As <see cref="GetKeyDown"/>, for a mouse button (a touchpad's tap included).</summary>
    public bool GetPointerButtonDown(PointerButton button) => Down(Current.Pointer, Previous.Pointer, Current.PointerPresses, (int)button);

    /// <summary>As <see cref="GetKeyUp"/>, for a mouse button.</summary>
    public bool GetPointerButtonUp(PointerButton button) => Up(Current.Pointer, Previous.Pointer, Current.PointerPresses, (int)button);

    /// <summary>As <see cref="GetKey"/>, for a button held on any connected pad: every pad plays as one player.</summary>
    public bool GetGamepadButton(GamepadButton button) => Current.Gamepad[(int)button];

    /// <summary>As <see cref="GetKeyDown"/>, for a button of any connected pad.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => Down(Current.Gamepad, Previous.Gamepad, Current.GamepadPresses, (int)button);

    /// <summary>As <see cref="GetKeyUp"/>, for a button of any connected pad.</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => Up(Current.Gamepad, Previous.Gamepad, Current.GamepadPresses, (int)button);

    // Held input reads as nothing pressed, before and now, so the game sees neither presses nor releases.
    private InputState Current => _holder is null ? _current : _none;

    private InputState Previous => _holder is null ? _previous : _none;

    /// <summary>Takes the input from the game until <see cref="Release"/>; a second holder waits its turn (false).</summary>
    internal bool Hold(object holder)
    {
        if (_holder is not null && !ReferenceEquals(_holder, holder))
        {
            return false;
        }
        _holder = holder;
        return true;
    }

    internal void Release(object holder)
    {
        if (ReferenceEquals(_holder, holder))
        {
            _holder = null;
        }
    }

    /// <summary>Whether <paramref name="key"/> went down this frame, held or not: for the holder.</summary>
    internal bool RawKeyDown(Key key) => Down(_current.Keys, _previous.Keys, _current.KeyPresses, (int)key);

    internal bool RawGamepadButtonDown(GamepadButton button) => Down(_current.Gamepad, _previous.Gamepad, _current.GamepadPresses, (int)button);

    internal bool RawPointerButtonDown(PointerButton button) => Down(_current.Pointer, _previous.Pointer, _current.PointerPresses, (int)button);

    /// <summary>The backend's gamepads, which <see cref="Rumble"/> reaches.</summary>
    internal void UseGamepads(IGamepads? gamepads) => _gamepads = gamepads;

    /// <summary>Makes the pending state this frame's state.</summary>
    internal void Advance()
    {
        if (Pending.PadKind is { } pad)
        {
            DeviceInUse = pad;
            LastPadKind = pad;
        }
        else if (KeyOrPointerWentDown() || (Pending.PadsRemoved > 0 && Pending.PadCount == 0))
        {
            // A key, a click, or the last pad unplugged: back to the keys.
            DeviceInUse = DeviceKind.Keyboard;
        }
        _previous.CopyFrom(_current);
        _current.CopyFrom(Pending);
        Pending.ClearEdges();
        Spread(_current.KeyPresses, _later.KeyPresses);
        Spread(_current.PointerPresses, _later.PointerPresses);
        Spread(_current.GamepadPresses, _later.GamepadPresses);
    }

    // Leaves at most one press per frame, and keeps the rest for the frames after.
    private static void Spread(int[] now, int[] later)
    {
        for (var i = 0; i < now.Length; i++)
        {
            var all = now[i] + later[i];
            now[i] = Math.Min(all, 1);
            later[i] = all - now[i];
        }
    }

    private bool KeyOrPointerWentDown()
    {
        for (var i = 0; i < Pending.Keys.Length; i++)
        {
            if (Pending.KeyPresses[i] > 0 || (Pending.Keys[i] && !_current.Keys[i]))
            {
                return true;
            }
        }
        for (var i = 0; i < Pending.Pointer.Length; i++)
        {
            if (Pending.PointerPresses[i] > 0 || (Pending.Pointer[i] && !_current.Pointer[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Down(bool[] now, bool[] before, int[] presses, int i) => presses[i] > 0 || (now[i] && !before[i]);

    // A press seen within the frame ends an earlier hold (released, then pressed again) or ended itself (a tap).
    private static bool Up(bool[] now, bool[] before, int[] presses, int i) => (before[i] && !now[i]) || (presses[i] > 0 && (before[i] || !now[i]));
}
