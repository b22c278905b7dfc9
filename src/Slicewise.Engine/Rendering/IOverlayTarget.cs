namespace Slicewise.Engine.Rendering;

/// <summary>
/// A backend that draws 2D overlay passes. Game code adds its passes through this, without knowing which
/// backend runs; a backend that draws nothing (headless) does not offer it.
/// </summary>
public interface IOverlayTarget
{
    void AddOverlay(IOverlayPass pass);

    bool RemoveOverlay(IOverlayPass pass);
}
