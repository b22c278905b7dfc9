using System.Text;
using Slicewise.Engine.Kits.Arabic;

namespace Slicewise.Engine.UI;

/// <summary>
/// Breaks a text into lines: at line feeds, and where it would overflow the width at the last place
/// ICU's line break iterator allows (strict for Chinese and Japanese; Korean at spaces only), or where ICU is not
/// there, where <see cref="LineBreaks"/> allows. A word wider than the
/// whole line stays whole and overflows, for the label's shrink-to-fit, unless the caller lets words split.
/// Right-to-left text is broken in logical order and then each line is put in display order, so its first
/// words stand on its first line; in a left-to-right text only its right-to-left runs are reversed. Reused between layouts.
/// </summary>
public sealed class TextLayout
{
    private static readonly ArabicShaperOptions JoinOnly = new() { KeepMarks = true, EasternArabicDigits = false, DisplayOrder = false };

    private readonly List<TextLine> _lines = [];
    private readonly List<string?> _display = [];
    private bool _hasRightToLeft;
    private readonly List<int> _wordEnds = [];
    private readonly HashSet<int> _thaiBreaks = [];
    private bool _thaiByWords;
    private readonly HashSet<int> _icuStarts = [];
    private bool _byIcu;
    private string? _analysed;

    /// <summary>The lines of the last <see cref="Build"/>, top first, as spans of <see cref="Source"/>; reused by the next build.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>The text the lines index: the one laid out, with its Arabic letters joined into their contextual forms.</summary>
    public string Source { get; private set; } = "";

    /// <summary>True when the text's first letter is written right to left: its lines are drawn reordered and start at the right.</summary>
    public bool RightToLeft { get; private set; }

    /// <summary>Line <paramref name="index"/> in the order its glyphs are drawn, left to right.</summary>
    public ReadOnlySpan<char> Display(int index) => _display[index] ?? Source.AsSpan(_lines[index].Start, _lines[index].Length);

    /// <summary>Lays <paramref name="text"/> out into <see cref="Lines"/>, replacing the last layout.</summary>
    /// <param name="text">The text in logical order.</param>
    /// <param name="fontSize">The line height in canvas units the measurer is asked at.</param>
    /// <param name="maxWidth">Wrapping width; 0 or less (or <paramref name="wrap"/> false) breaks only at line feeds.</param>
    /// <param name="wrap">False breaks only at line feeds.</param>
    /// <param name="measurer">Gives the glyph advances; the same one should draw the text.</param>
    /// <param name="splitWords">Lets a word wider than the whole line break between two of its characters.</param>
    public void Build(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, bool splitWords = true)
    {
        Analyse(text);
        var source = Source;
        _lines.Clear();
        _display.Clear();
        Width = 0;
        var limit = wrap && maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        var lineStart = 0;
        var lineWidth = 0f;
        // The end and width of the line's text without trailing spaces.
        var contentEnd = 0;
        var contentWidth = 0f;
        // The last place the line may break: where the next line would start, and what this one would keep.
        var breakAt = -1;
        var breakEnd = 0;
        var breakWidth = 0f;
        int beforePrev = -1, prev = -1;
        var i = 0;
        while (i < source.Length)
        {
            Rune.DecodeFromUtf16(source.AsSpan(i), out var rune, out var used);
            var cp = rune.Value;
            if (cp == '\n')
            {
                Emit(lineStart, contentEnd - lineStart, contentWidth);
                i += used;
                lineStart = contentEnd = i;
                lineWidth = contentWidth = 0;
                breakAt = -1;
                beforePrev = prev = -1;
                continue;
            }
            if (i > lineStart && CanBreak(beforePrev, prev, cp, i))
            {
                breakAt = i;
                breakEnd = contentEnd;
                breakWidth = contentWidth;
            }
            var advance = measurer.Advance(cp, fontSize);
            if (cp != ' ' && lineWidth + advance > limit && contentEnd > lineStart)
            {
                if (breakAt > lineStart)
                {
                    Emit(lineStart, breakEnd - lineStart, breakWidth);
                    lineStart = breakAt;
                    lineWidth = Measure(source, lineStart, i, fontSize, measurer);
                    contentEnd = i;
                    contentWidth = lineWidth;
                    breakAt = -1;
                }
                if (splitWords && lineWidth + advance > limit && i > lineStart && LineBreaks.InsideWord(prev, cp))
                {
                    // The word alone is wider than the line: the last resort is to break inside it.
                    Emit(lineStart, contentEnd - lineStart, contentWidth);
                    lineStart = contentEnd = i;
                    lineWidth = contentWidth = 0;
                    breakAt = -1;
                }
            }
            lineWidth += advance;
            i += used;
            if (cp != ' ')
            {
                contentEnd = i;
                contentWidth = lineWidth;
            }
            beforePrev = prev;
            prev = cp;
        }
        Emit(lineStart, contentEnd - lineStart, contentWidth);
    }

    private bool CanBreak(int beforePrev, int prev, int cp, int at)
    {
        if (_byIcu)
        {
            // ICU's opportunities; Korean keeps its words whole and breaks at spaces only, and a Thai break also
            // falls between clusters.
            return _icuStarts.Contains(at) && !(TextScripts.IsHangul(prev) && TextScripts.IsHangul(cp))
                && !(TextScripts.IsThai(prev) && TextScripts.IsThai(cp) && !LineBreaks.ThaiClusterBoundary(prev, cp));
        }
        if (_thaiByWords && TextScripts.IsThai(prev) && TextScripts.IsThai(cp))
        {
            return _thaiBreaks.Contains(at);
        }
        return LineBreaks.Allowed(beforePrev, prev, cp);
    }

    /// <summary>Joins Arabic letters, finds the paragraph's direction and the Thai words, once per text.</summary>
    private void Analyse(string text)
    {
        if (ReferenceEquals(text, _analysed))
        {
            return;
        }
        _analysed = text;
        _thaiBreaks.Clear();
        _thaiByWords = false;
        _icuStarts.Clear();
        _byIcu = false;
        var arabic = false;
        var thai = false;
        var ideographs = false;
        _hasRightToLeft = false;
        bool? rightToLeft = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            arabic |= TextScripts.IsArabicLetter(cp);
            thai |= TextScripts.IsThai(cp);
            ideographs |= TextScripts.IsWide(cp) && !TextScripts.IsHangul(cp);
            _hasRightToLeft |= TextScripts.IsRightToLeft(cp);
            if (rightToLeft is null && Rune.IsLetter(rune))
            {
                rightToLeft = TextScripts.IsRightToLeft(cp);
            }
        }
        RightToLeft = rightToLeft == true;
        Source = arabic ? ArabicShaper.Shape(text, JoinOnly) : text;
        // Breaks as ICU finds them, strict for Chinese and Japanese (no line starting with a small kana or a
        // prolonged sound mark); our own rules only where ICU is not there.
        _wordEnds.Clear();
        if (Source.Length > 0 && IcuWordBreaks.FindLineStarts(Source, ideographs ? "ja@lb=strict\0"u8 : "en\0"u8, _wordEnds))
        {
            _byIcu = true;
            foreach (var at in _wordEnds)
            {
                _icuStarts.Add(at);
            }
            return;
        }
        if (thai)
        {
            _thaiByWords = FindThaiWords(Source);
        }
    }

    /// <summary>Runs of Thai letters break where ICU finds a word boundary that is also a cluster boundary; false without ICU.</summary>
    private bool FindThaiWords(string text)
    {
        var i = 0;
        while (i < text.Length)
        {
            if (!TextScripts.IsThai(text[i]))
            {
                i++;
                continue;
            }
            var start = i;
            while (i < text.Length && TextScripts.IsThai(text[i]))
            {
                i++;
            }
            _wordEnds.Clear();
            if (!IcuWordBreaks.Find(text.AsSpan(start, i - start), _wordEnds))
            {
                _thaiBreaks.Clear();
                return false;
            }
            foreach (var end in _wordEnds)
            {
                var at = start + end;
                // Between two Thai characters Allowed is the cluster boundary, marks excluded.
                if (LineBreaks.Allowed(-1, text[at - 1], text[at]))
                {
                    _thaiBreaks.Add(at);
                }
            }
        }
        return true;
    }

    private void Emit(int start, int length, float width)
    {
        _lines.Add(new TextLine(start, length, width));
        Width = MathF.Max(Width, width);
        _display.Add(_hasRightToLeft ? ArabicDisplayOrder.ReorderLine(Source.AsSpan(start, length), RightToLeft) : null);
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
