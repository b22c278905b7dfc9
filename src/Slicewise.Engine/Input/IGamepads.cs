namespace Slicewise.Engine.Input;

/// <summary>
/// Where a backend's gamepads come from: every connected pad read into the frame's input as one player, with
/// hot-plug and the kind of pad in use, and rumble on the pads.
/// </summary>
public interface IGamepads : IDisposable
{
    /// <summary>What reads the pads, for the log ("SDL 3.4.0", "raylib").</summary>
    string Name { get; }

    /// <summary>Fills the pads' buttons and sticks, the presses since the last poll, and pads added or removed.</summary>
    void Poll(InputState pending);

    /// <summary>
    /// Rumbles the connected pads: the low (heavy) and high (light) motors from 0 to 1, for a time. False when no
    /// pad can rumble.
    /// </summary>
    bool Rumble(float low, float high, int milliseconds);
}
