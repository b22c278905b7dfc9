using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Game.Gameplay;

/// <summary>
/// Fits the game camera to the window's shape. The level is framed for the reference shape; a narrower window
/// widens the vertical field of view so the view never shows less across than the reference does, and the food,
/// the knife's start, the band and the preview stay in view. A wider window keeps the framed field and sees more
/// at the sides. Objects that ride with the camera (the preview) keep their distance below the view's top edge in
/// units of the width, as the UI under them does. Runs before the frame is drawn, so a resized window is fitted at once.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>The camera fitted; its vertical field of view is set every frame.</summary>
    public Camera? camera;

    /// <summary>The vertical field of view, in degrees, that frames the level at <see cref="referenceAspect"/>.</summary>
    public float fieldOfView = 50f;

    /// <summary>Width over height of the shape the level is framed for.</summary>
    public float referenceAspect = 9f / 16f;

    /// <summary>Children of the camera placed for the reference shape, kept under the view's top edge in narrower windows.</summary>
    public Transform[] underTop = [];

    [NonSerialized]
    private Vector3[] _placed = [];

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

    /// <summary>
    /// Where a point placed at <paramref name="placed"/> in the camera's space for the reference shape goes at
    /// <paramref name="aspect"/>: as far below the top edge, measured in the view's width, so up by as much as the
    /// widened field adds above it.
    /// </summary>
    public static Vector3 UnderTopFor(Vector3 placed, float framed, float referenceAspect, float aspect)
    {
        if (aspect >= referenceAspect || aspect <= 0f)
        {
            return placed;
        }
        var framedHalf = MathF.Tan(framed * 0.5f * MathUtil.Deg2Rad);
        return placed with { Y = placed.Y + placed.Z * framedHalf * (referenceAspect / aspect - 1f) };
    }

    private void Fit()
    {
        if (camera is null || camera.IsDestroyed)
        {
            return;
        }
        var aspect = camera.Aspect;
        camera.FieldOfView = FieldOfViewFor(fieldOfView, referenceAspect, aspect);
        if (_placed.Length != underTop.Length)
        {
            _placed = [.. underTop.Select(t => t.LocalPosition)];
        }
        for (var i = 0; i < underTop.Length; i++)
        {
            if (!underTop[i].IsDestroyed)
            {
                underTop[i].LocalPosition = UnderTopFor(_placed[i], fieldOfView, referenceAspect, aspect);
            }
        }
    }
}
