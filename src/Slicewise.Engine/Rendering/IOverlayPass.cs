using Slicewise.Engine.Core;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// 2D drawing on top of the 3D cameras (UI, video overlay). Passes run after every camera, in ascending
/// <see cref="Order"/>, with the target's size in pixels and a top-left origin.
/// </summary>
public interface IOverlayPass
{
    int Order { get; }

    void Draw(Scene scene, int width, int height);
}
