using Slicewise.Engine.Input;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;

namespace Slicewise.Game.UI;

/// <summary>The device the player last pressed with, and the one name of the cut's bound key or button on it.</summary>
public static class CutPrompt
{
    /// <summary>
    /// The device of a press in this frame: a pad while a pad is the device in use, the mouse from a click, the
    /// keyboard from a key the game reads; <paramref name="current"/> when there was none.
    /// </summary>
    public static PlayDevice Track(InputDevices input, ControlBindings bound, PlayDevice current)
    {
        if (input.DeviceInUse != DeviceKind.Keyboard)
        {
            return PlayDevice.Gamepad;
        }
        if (input.GetPointerButtonDown(PointerButton.Left) || (bound.MouseButton(ControlAction.Cut) is { } m && input.GetPointerButtonDown(m)))
        {
            return PlayDevice.Mouse;
        }
        if (input.GetKeyDown(bound.CutKey) || input.GetKeyDown(bound.PauseKey) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Tab)
            || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right)
            || input.GetKeyDown(Key.Escape))
        {
            return PlayDevice.Keyboard;
        }
        // The pad put down for a key or a click the game does not read: the keys' side.
        return current == PlayDevice.Gamepad ? PlayDevice.Keyboard : current;
    }

    /// <summary>
    /// The text key (or the plain name) of what cuts on <paramref name="device"/>: the Cut button, the bound key, or
    /// the bound pad button as a pad of kind <paramref name="pad"/> labels it (the Cut button where it bears a shape).
    /// </summary>
    public static string NameOf(PlayDevice device, ControlBindings bound, DeviceKind pad) => device switch
    {
        PlayDevice.Keyboard => bound.CutKey == Key.Space ? UiTextKeys.SpaceKey : ControlBindings.KeyName(bound.CutKey),
        PlayDevice.Gamepad => InputPrompts.Label(pad, bound.CutPad) ?? UiTextKeys.Cut,
        _ => UiTextKeys.Cut,
    };
}
