using Slicewise.Engine.Core;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// 2D drawing on top of the 3D cameras (UI, video overlay). Passes run after every camera, in ascending
/// <see cref="Order"/>, with the target's size in pixels and a top-left origin.
/// </summary>
public interface IOverlayPass
{
    /// <summary>Drawing order among passes, lowest first; passes of equal order draw in the order they were added.</summary>
    int Order { get; }

    /// <summary>
    /// True when this frame's drawing will paint every pixel opaquely (a full-screen panel), so what the cameras
    /// would draw under it cannot show and is not drawn. Asked before the cameras, with the same size as <see cref="Draw"/>.
    /// </summary>
    bool CoversScreen(Scene scene, int width, int height) => false;

    /// <summary>Draws this frame's picture into a target of <paramref name="width"/> × <paramref name="height"/> pixels, after every camera; called on the window's thread.</summary>
    void Draw(Scene scene, int width, int height);
}
