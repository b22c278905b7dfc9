namespace Slicewise.Engine.Input;

/// <summary>
/// The left stick read as four buttons: pushed past a high mark, released again only back under a lower one, so a
/// stick resting near the mark does not flicker.
/// </summary>
internal sealed class StickButtons
{
    private const float On = 0.6f;
    private const float Off = 0.4f;

    private readonly bool[] _pushed = new bool[4];

    /// <summary>Sets the four stick buttons from the stick's x and y (-1 to 1, y down); true when one was newly pushed.</summary>
    public bool Update(InputState pending, float x, float y)
    {
        var pushed = Push(pending, 0, GamepadButton.LeftStickUp, -y);
        pushed |= Push(pending, 1, GamepadButton.LeftStickDown, y);
        pushed |= Push(pending, 2, GamepadButton.LeftStickLeft, -x);
        pushed |= Push(pending, 3, GamepadButton.LeftStickRight, x);
        return pushed;
    }

    private bool Push(InputState pending, int slot, GamepadButton button, float push)
    {
        var was = _pushed[slot];
        _pushed[slot] = was ? push > Off : push > On;
        pending.SetGamepadButton(button, _pushed[slot]);
        return _pushed[slot] && !was;
    }
}
