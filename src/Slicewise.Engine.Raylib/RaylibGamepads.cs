using Slicewise.Engine.Input;
using GamepadButton = Slicewise.Engine.Input.GamepadButton;
using RaylibApi = Raylib_cs.Raylib;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// The first gamepad as raylib's window layer reads it: buttons and the left stick, no kind (its name is all it
/// gives, so prompts show the generic pad) and no rumble. Used where SDL cannot be loaded.
/// </summary>
internal sealed class RaylibGamepads : IGamepads
{
    private readonly StickButtons _stick = new();
    private bool _had;

    public string Name => "raylib";

    public void Poll(InputState pending)
    {
        var pad = RaylibInputMap.GamepadButtons;
        var hasPad = RaylibApi.IsGamepadAvailable(0);
        var pressed = false;
        for (var i = 0; i < (int)GamepadButton.LeftStickUp; i++)
        {
            var down = hasPad && RaylibApi.IsGamepadButtonDown(0, pad[i]);
            pressed |= down && RaylibApi.IsGamepadButtonPressed(0, pad[i]);
            pending.SetGamepadButton((GamepadButton)i, down);
        }
        var x = hasPad ? RaylibApi.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX) : 0f;
        var y = hasPad ? RaylibApi.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY) : 0f;
        pressed |= _stick.Update(pending, x, y);
        pending.PadCount = hasPad ? 1 : 0;
        if (_had && !hasPad)
        {
            pending.PadsRemoved++;
        }
        if ((hasPad && !_had) || pressed)
        {
            pending.PadKind = DeviceKind.GenericPad;
        }
        _had = hasPad;
    }

    public bool Rumble(float low, float high, int milliseconds) => false;

    public void Dispose()
    {
    }
}
