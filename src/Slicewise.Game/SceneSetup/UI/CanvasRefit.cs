using Slicewise.Engine.Core;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>Chooses the canvas's match weight again whenever the window changes size, as the controller did at creation.</summary>
public sealed class CanvasRefit : Component
{
    private int _width;
    private int _height;

    protected override void Start()
    {
        _width = Host.ScreenWidth;
        _height = Host.ScreenHeight;
    }

    protected override void LateUpdate()
    {
        var width = Host.ScreenWidth;
        var height = Host.ScreenHeight;
        if (width == _width && height == _height)
        {
            return;
        }
        _width = width;
        _height = height;
        GameUtil.setCanvasScaler(GameObject, 1f, 0f);
    }
}
