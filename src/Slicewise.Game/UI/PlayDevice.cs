namespace Slicewise.Game.UI;

/// <summary>What the player plays with: the one the prompts name.</summary>
public enum PlayDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
