namespace Slicewise.Engine.UI;

/// <summary>An anchor as fractions: 0 left/bottom, 0.5 centre, 1 right/top.</summary>
internal static class TextAnchorExtensions
{
    /// <summary>0 at the left, 0.5 centred, 1 at the right.</summary>
    public static float Horizontal(this TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    /// <summary>0 at the bottom, 0.5 halfway, 1 at the top.</summary>
    public static float Vertical(this TextAnchor anchor) => 1f - (int)anchor / 3 * 0.5f;
}
