namespace Slicewise.Engine.UI;

/// <summary>
/// How a text's size becomes pixels, in one place. A size is the height of a line; its letters are drawn at a
/// fixed share of it in ems, and each face of a chain is scaled so that its script stands as tall as Latin does
/// (<see cref="FontChain.Scale"/>): a font's own line height says little about its letters (a Thai font's is
/// far taller than a Latin one's, for the marks it stacks). A scale on every text's size belongs here.
/// </summary>
public static class TextSizing
{
    /// <summary>Ems per unit of size: a Latin line's accented capitals and descenders just fill the line.</summary>
    public const float EmPerSize = 0.86f;

    /// <summary>The baseline's depth below the line's top, as a share of the size.</summary>
    public const float Baseline = 0.8f;

    /// <summary>Pixels per em of the chain's reference face at a size.</summary>
    public static float EmPixels(float fontSize) => fontSize * EmPerSize;

    /// <summary>Distance between two baselines at a size, before line spacing.</summary>
    public static float LineHeight(float fontSize) => fontSize;

    /// <summary>How far below a line's top its baseline lies at a size.</summary>
    public static float BaselineDepth(float fontSize) => fontSize * Baseline;
}
