namespace Slicewise.Engine.UI;

/// <summary>Glyph advances and line height for text layout; the drawing uses the same numbers.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one codepoint at a font size (the size is the line's pixel height).</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Distance between two baselines at a font size, before line spacing.</summary>
    float LineHeight(float fontSize);
}
