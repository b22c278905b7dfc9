namespace Slicewise.Engine.UI;

/// <summary>One laid-out line: a span of the text (UTF-16 indices) and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
