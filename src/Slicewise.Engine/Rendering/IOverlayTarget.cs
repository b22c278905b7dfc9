namespace Slicewise.Engine.Rendering;

/// <summary>
/// A backend that draws 2D overlay passes. Game code adds its passes through this, without knowing which
/// backend runs; a backend that draws nothing (headless) does not offer it.
/// </summary>
public interface IOverlayTarget
{
    /// <summary>Adds <paramref name="pass"/>, drawn every frame from then on, in its <see cref="IOverlayPass.Order"/>.</summary>
    void AddOverlay(IOverlayPass pass);

    /// <summary>Stops drawing <paramref name="pass"/>; false when it was not added. The pass is not disposed.</summary>
    bool RemoveOverlay(IOverlayPass pass);
}
