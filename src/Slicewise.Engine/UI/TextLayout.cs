using System.Text;

namespace Slicewise.Engine.UI;

/// <summary>
/// Breaks a text into lines: at line feeds, and where it would overflow the width, after the last space
/// or after any CJK or Thai character, or else between any two characters. Reused between layouts.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = [];

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <param name="maxWidth">Wrapping width; 0 or less (or <paramref name="wrap"/> false) breaks only at line feeds.</param>
    public void Build(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        _lines.Clear();
        Width = 0;
        var limit = wrap && maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        var lineStart = 0;
        var lineWidth = 0f;
        var breakAt = -1;
        var widthAtBreak = 0f;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            var cp = rune.Value;
            if (cp == '\n')
            {
                Emit(lineStart, i - lineStart, lineWidth);
                i += used;
                lineStart = i;
                lineWidth = 0;
                breakAt = -1;
                continue;
            }
            var advance = measurer.Advance(cp, fontSize);
            if (lineWidth + advance > limit && i > lineStart && cp != ' ')
            {
                if (breakAt > lineStart)
                {
                    Emit(lineStart, breakAt - lineStart, widthAtBreak);
                    lineStart = SkipSpaces(text, breakAt);
                    lineWidth = Measure(text, lineStart, i, fontSize, measurer);
                }
                else
                {
                    Emit(lineStart, i - lineStart, lineWidth);
                    lineStart = i;
                    lineWidth = 0;
                }
                breakAt = -1;
            }
            if (cp == ' ')
            {
                breakAt = i;
                widthAtBreak = lineWidth;
            }
            lineWidth += advance;
            i += used;
            if (cp != ' ' && TextScripts.BreaksAfter(cp))
            {
                breakAt = i;
                widthAtBreak = lineWidth;
            }
        }
        Emit(lineStart, text.Length - lineStart, lineWidth);
    }

    private void Emit(int start, int length, float width)
    {
        _lines.Add(new TextLine(start, length, width));
        Width = MathF.Max(Width, width);
    }

    private static int SkipSpaces(string text, int at)
    {
        while (at < text.Length && text[at] == ' ')
        {
            at++;
        }
        return at;
    }

    private static float Measure(string text, int from, int to, float fontSize, ITextMeasurer measurer)
    {
        var width = 0f;
        var i = from;
        while (i < to)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            width += measurer.Advance(rune.Value, fontSize);
            i += used;
        }
        return width;
    }
}
