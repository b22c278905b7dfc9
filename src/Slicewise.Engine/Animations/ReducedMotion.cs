using Slicewise.Engine.Hosting;

namespace Slicewise.Engine.Animations;

/// <summary>
/// A player's wish for less motion, per host. While it is on, animators hold the position, rotation and scale of
/// their tracks at rest and tweens that move or scale sit at their end, so a pop becomes a fade and a shake nothing;
/// colour and alpha still play, and every state and tween lasts as long as before, so what waits on one waits as long.
/// </summary>
public static class ReducedMotion
{
    private static readonly HostLocal<Switch> Switches = new(_ => new Switch());

    /// <summary>True when this host asked for reduced motion; false until <see cref="Set"/> turns it on.</summary>
    public static bool IsOn(GameHost host) => Switches.Peek(host)?.On == true;

    /// <summary>True when the scene runs on a host that asked for reduced motion.</summary>
    public static bool IsOn(Core.Scene? scene) => scene?.Host is { } host && IsOn(host);

    /// <summary>Turns reduced motion on or off for this host; animators and tween components read it at every pose they apply.</summary>
    public static void Set(GameHost host, bool on) => Switches.For(host).On = on;

    private sealed class Switch
    {
        public bool On;
    }
}
