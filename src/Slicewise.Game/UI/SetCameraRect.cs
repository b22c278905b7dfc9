using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Game.UI;

/// <summary>Confines a camera's output to the screen rectangle between two marker objects, measured in another camera's view.</summary>
public sealed class SetCameraRect : Component
{
    public Camera? _CameraUI;
    public Camera? _Camera;
    public Transform? topLeft;
    public Transform? bottomRight;

    public void setRect()
    {
        if (_Camera is null || topLeft is null || bottomRight is null)
        {
            return;
        }
        _Camera.Rect = RectBetween(Viewport(topLeft), Viewport(bottomRight));
    }

    /// <summary>The output rectangle between two viewport points, each value cut (not rounded) to three decimals.</summary>
    public static Rect RectBetween(Vector3 a, Vector3 b) =>
        new(Cut(a.X), Cut(b.Y), Cut(b.X - a.X), Cut(a.Y - b.Y));

    /// <summary>v × 1000 truncated toward zero, divided by 1000, in single precision.</summary>
    public static float Cut(float v) => (int)(v * 1000f) / 1000f;

    protected override void Start() => setRect();

    // Markers on a canvas are measured in its space (window pixels); others through the UI camera.
    private Vector3 Viewport(Transform marker)
    {
        if (marker.GameObject.GetComponent<RectTransform>()?.RootCanvas is { } canvas)
        {
            return canvas.WorldToViewportPoint(marker.Position);
        }
        return _CameraUI?.WorldToViewportPoint(marker.Position) ?? Vector3.Zero;
    }
}
