using Slicewise.Engine.Input;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

/// <summary>The device the player last pressed with, and the one name of the cut's key or button on it.</summary>
public static class CutPrompt
{
    /// <summary>The device of a press in this frame; <paramref name="current"/> when there was none.</summary>
    public static PlayDevice Track(InputDevices input, PlayDevice current)
    {
        if (input.GetPointerButtonDown(PointerButton.Left))
        {
            return PlayDevice.Mouse;
        }
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Down)
            || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Escape))
        {
            return PlayDevice.Keyboard;
        }
        if (input.GetGamepadButtonDown(GamepadButton.A) || input.GetGamepadButtonDown(GamepadButton.Start)
            || input.GetGamepadButtonDown(GamepadButton.DPadDown) || input.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            return PlayDevice.Gamepad;
        }
        return current;
    }

    /// <summary>The text key (or the plain name) of what cuts on <paramref name="device"/>: the Cut button, Space, or A.</summary>
    public static string NameOf(PlayDevice device) => device switch
    {
        PlayDevice.Keyboard => UiTextKeys.SpaceKey,
        PlayDevice.Gamepad => "A",
        _ => UiTextKeys.Cut,
    };
}
