namespace Slicewise.Engine.UI;

/// <summary>How a canvas reaches the screen.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, covering the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn by its <see cref="Canvas.WorldCamera"/>, after the 3D cameras.</summary>
    ScreenSpaceCamera,
}
