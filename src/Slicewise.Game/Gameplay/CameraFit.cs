using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Game.Gameplay;

/// <summary>
/// Fits the game camera to the window's shape. The level is framed for the reference shape; a narrower window
/// widens the vertical field of view so the view never shows less across than the reference does, and the food,
/// the knife's start, the band and the preview stay in view. A wider window keeps the framed field and sees more
/// at the sides. Runs before the frame is drawn, so a resized window is fitted at once.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>The camera fitted; its vertical field of view is set every frame.</summary>
    public Camera? camera;

    /// <summary>The vertical field of view, in degrees, that frames the level at <see cref="referenceAspect"/>.</summary>
    public float fieldOfView = 50f;

    /// <summary>Width over height of the shape the level is framed for.</summary>
    public float referenceAspect = 9f / 16f;

    /// <summary>The vertical field of view that shows at least the framed width at <paramref name="aspect"/>.</summary>
    public static float FieldOfViewFor(float framed, float referenceAspect, float aspect)
    {
        if (aspect >= referenceAspect || aspect <= 0f)
        {
            return framed;
        }
        var halfHeight = MathF.Tan(framed * 0.5f * MathUtil.Deg2Rad) * referenceAspect / aspect;
        return 2f * MathF.Atan(halfHeight) * MathUtil.Rad2Deg;
    }

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (camera is not null && !camera.IsDestroyed)
        {
            camera.FieldOfView = FieldOfViewFor(fieldOfView, referenceAspect, camera.Aspect);
        }
    }
}
