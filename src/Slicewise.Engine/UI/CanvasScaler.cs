using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// Chooses how many pixels one canvas unit takes. With a reference resolution the scale is
/// interpolated between the width ratio (match 0) and the height ratio (match 1) on a log scale, so
/// a match of 0.5 on a screen twice as wide and equally tall scales by √2.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>Whether the scale follows the window's size or stays at <see cref="ScaleFactor"/>.</summary>
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The window size in pixels at which one canvas unit is one pixel; a zero side falls back to <see cref="ScaleFactor"/>.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales by the screen width, 1 by the height; kept within 0 to 1.</summary>
    public float MatchWidthOrHeight
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit in a window of the given size in pixels; 1 for an empty window that it follows.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        }
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * MatchWidthOrHeight);
    }
}
