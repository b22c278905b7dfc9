using SDL;
using Slicewise.Engine.Input;

namespace Slicewise.Engine.Backends.Sdl;

/// <summary>SDL's buttons by position onto the engine's (Xbox names, by position too), and SDL's pad types onto the prompts' kinds.</summary>
internal static class SdlPadMap
{
    /// <summary>SDL's button for each engine button below the stick directions.</summary>
    public static readonly SDL_GamepadButton[] Buttons =
    [
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
    ];

    public static GamepadButton? Button(SDL_GamepadButton sdl)
    {
        var i = Array.IndexOf(Buttons, sdl);
        return i < 0 ? null : (GamepadButton)i;
    }

    /// <summary>
    /// The prompts' kind of a pad. SDL knows the type from the pad's vendor and product; where it says only
    /// "standard", the bottom button's label still tells an Xbox-lettered pad from one with no known labels.
    /// </summary>
    public static DeviceKind Kind(SDL_GamepadType type, SDL_GamepadButtonLabel south) => type switch
    {
        SDL_GamepadType.SDL_GAMEPAD_TYPE_XBOX360 or SDL_GamepadType.SDL_GAMEPAD_TYPE_XBOXONE => DeviceKind.XboxPad,
        SDL_GamepadType.SDL_GAMEPAD_TYPE_PS3 or SDL_GamepadType.SDL_GAMEPAD_TYPE_PS4 or SDL_GamepadType.SDL_GAMEPAD_TYPE_PS5 => DeviceKind.PlayStationPad,
        SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_PRO or SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_LEFT
            or SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_RIGHT or SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_PAIR => DeviceKind.NintendoPad,
        SDL_GamepadType.SDL_GAMEPAD_TYPE_STEAM => DeviceKind.HandheldPad,
        _ => south switch
        {
            SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_CROSS => DeviceKind.PlayStationPad,
            SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_B => DeviceKind.NintendoPad,
            _ => DeviceKind.GenericPad,
        },
    };
}
