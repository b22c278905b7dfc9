namespace Slicewise.Engine.UI;

/// <summary>Metrics without a font file: half an em for most scripts, a full em for CJK. Used when no font is found.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The one measurer everyone shares; it holds no state.</summary>
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <inheritdoc/>
    public float Advance(int codepoint, float fontSize) => TextScripts.IsWide(codepoint) ? fontSize : fontSize * 0.5f;

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize;
}
