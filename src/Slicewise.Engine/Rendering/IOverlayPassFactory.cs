namespace Slicewise.Engine.Rendering;

/// <summary>
/// A backend that can draw the pictures kits describe (the rewarded video): a kit hands over the model it
/// draws from and adds the pass it gets back to the <see cref="IOverlayTarget"/>. The kit never sees the drawing
/// library, and the backend draws a kit's picture only once the kit asked.
/// </summary>
public interface IOverlayPassFactory
{
    /// <summary>A pass that draws <paramref name="model"/>; null when this backend has no picture for it.</summary>
    IOverlayPass? CreatePass(object model);
}
