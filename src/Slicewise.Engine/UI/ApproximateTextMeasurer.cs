namespace Slicewise.Engine.UI;

/// <summary>Metrics without a font file: half an em for most scripts, a full em for CJK. Used when no font is found.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    public float Advance(int codepoint, float fontSize) => TextScripts.IsWide(codepoint) ? fontSize : fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize;
}
