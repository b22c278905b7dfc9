using Slicewise.Engine.Core;

namespace Slicewise.Engine.Rendering;

/// <summary>A 2D pass the window backend draws after the 3D cameras, lowest <see cref="Order"/> first.</summary>
public interface IOverlayPass
{
    int Order { get; }

    void Draw(Scene scene, int width, int height);
}
