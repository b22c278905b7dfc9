using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Game.UI;

/// <summary>Fits one canvas to the device at creation, as the UI controller does for its own.</summary>
public sealed class UIAdapter : Component
{
    public Canvas? canvas;
    public Camera? uiCamera;

    protected override void Awake()
    {
        if (canvas is not null && uiCamera is not null)
        {
            GameUtil.setCanvasMode(canvas.GameObject, uiCamera);
        }
    }
}
