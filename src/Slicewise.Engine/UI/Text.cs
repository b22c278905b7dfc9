using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.UI;

/// <summary>
/// A text in its rectangle: font chain, size, colour, alignment, wrapping, line spacing, and an optional drop shadow
/// and outline that keep it readable over any background.
/// With <see cref="BestFit"/> it shrinks, down to <see cref="MinFontSize"/>, until it fits its rectangle, so a
/// label holds in every language.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [NonSerialized]
    private readonly TextLayout _layout = new();

    [NonSerialized]
    private readonly TextLayout _unwrapped = new();

    [NonSerialized]
    private LayoutKey _laidOut;

    [NonSerialized]
    private LayoutKey _unwrappedKey;

    [NonSerialized]
    private readonly TextLayout _preferred = new();

    [NonSerialized]
    private LayoutKey _preferredKey;

    [NonSerialized]
    private int _laidOutSize;

    /// <summary>A text drawn in black unless given another <see cref="Graphic.Color"/>.</summary>
    public Text()
    {
        Color = Color.Black;
    }

    /// <summary>The words shown, as written (logical order); a line feed starts a new line.</summary>
    public string Content { get; set; } = "";

    /// <summary>The fonts to draw with; null uses the scene's chain (the shipped fonts).</summary>
    public FontChain? Font { get; set; }

    /// <summary>Height of a line, in canvas units (its letters' size follows, see <see cref="TextSizing"/>); with <see cref="BestFit"/>, the largest size tried.</summary>
    public int FontSize { get; set; } = 40;

    /// <summary>Where the block of lines sits in the rectangle, and each line across it.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>In a mirrored layout every text starts at its right edge, digits and Latin words too.</summary>
    public bool RightToLeftLayout { get; set; }

    /// <summary>True wraps at the rectangle's width; false lets lines run on.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the distance between baselines; 1 is the font's own.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrinks the text until it fits its rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>With <see cref="BestFit"/>, the smallest size it shrinks to, in canvas units (see <see cref="EffectiveMinFontSize"/>).</summary>
    public int MinFontSize { get; set; } = 10;

    /// <summary>With <see cref="BestFit"/>, the most lines the text may take before it shrinks; 0 sets no limit.</summary>
    public int MaxLines { get; set; }

    /// <summary>Colour of the drop shadow; fully transparent (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the shadow in canvas units, y up.</summary>
    public Vector2 ShadowOffset { get; set; } = new(3, -3);

    /// <summary>
    /// Colour of the outline drawn around every glyph; fully transparent (the default) draws none. The outline is
    /// stamped glyph by glyph, so it suits labels drawn opaque: faded, its stamps darken where they overlap.
    /// </summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Thickness of the outline in canvas units.</summary>
    public float OutlineWidth { get; set; } = 5f;

    /// <summary>The size asked for, times the player's text size.</summary>
    public int ScaledFontSize => Math.Max(1, (int)MathF.Round(FontSize * (Scene is { } s ? UiSystem.Of(s).TextScale : 1f)));

    /// <summary>The size laid out first: <see cref="ScaledFontSize"/>, raised to the UI's least pixel size on this canvas.</summary>
    public int TargetFontSize => Math.Max(ScaledFontSize, PixelFloor());

    /// <summary>
    /// The floor of best fit: <see cref="MinFontSize"/> or the least pixel size, whichever is larger, never above the
    /// target. Only a text that fits nowhere at it goes below, down to <see cref="MinFontSize"/>.
    /// </summary>
    public int EffectiveMinFontSize => MinFontSizeUnder(TargetFontSize);

    private int MinFontSizeUnder(int target) => Math.Min(Math.Max(MinFontSize, PixelFloor()), target);

    // The least pixel size in canvas units; 0 off a canvas.
    private int PixelFloor()
    {
        if (Scene is not { } s || RectTransform.RootCanvas is not { ScaleFactor: > 0f } canvas)
        {
            return 0;
        }
        return (int)MathF.Ceiling(UiSystem.Of(s).MinTextPixels / canvas.ScaleFactor - 0.01f);
    }

    /// <summary>The chain that measures and draws this text.</summary>
    public FontChain EffectiveFont => Font ?? (Scene is { } s ? UiSystem.Of(s).Fonts : FontLibrary.Default);

    /// <summary>The size the text is drawn at: <see cref="TargetFontSize"/>, or less when best fit shrank it.</summary>
    public int DrawnFontSize
    {
        get
        {
            Layout();
            return _laidOutSize;
        }
    }

    /// <summary>Distance between baselines at <see cref="DrawnFontSize"/>.</summary>
    public float LineHeight => EffectiveFont.LineHeight(DrawnFontSize) * LineSpacing;

    /// <summary>The width of the longest line at <see cref="TargetFontSize"/>, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            var fontSize = TargetFontSize;
            var key = new LayoutKey(Content, fontSize, 0, false, -1, 0, EffectiveFont);
            if (key != _unwrappedKey)
            {
                _unwrapped.Build(Content, fontSize, 0, wrap: false, key.Measurer!);
                _unwrappedKey = key;
            }
            return _unwrapped.Width;
        }
    }

    /// <summary>The height of all lines at <see cref="TargetFontSize"/>, wrapped at the current width; no more than <see cref="MaxLines"/> of them.</summary>
    public float PreferredHeight
    {
        get
        {
            var font = EffectiveFont;
            var fontSize = TargetFontSize;
            if (!BestFit)
            {
                return Layout().Lines.Count * font.LineHeight(fontSize) * LineSpacing;
            }
            var key = new LayoutKey(Content, fontSize, RectTransform.Size.X, Wrap, -1, 0, font);
            if (key != _preferredKey)
            {
                _preferred.Build(Content, fontSize, key.Width, Wrap, font, splitWords: false);
                _preferredKey = key;
            }
            var lines = MaxLines > 0 ? Math.Min(MaxLines, _preferred.Lines.Count) : _preferred.Lines.Count;
            return lines * font.LineHeight(fontSize) * LineSpacing;
        }
    }

    /// <summary>
    /// The horizontal place of the lines in the rectangle, 0 left to 1 right: the alignment's, mirrored for a text
    /// written right to left, whose start is its right edge.
    /// </summary>
    public float AlignmentX
    {
        get
        {
            var x = Alignment.Horizontal();
            return Layout().RightToLeft || RightToLeftLayout ? 1f - x : x;
        }
    }

    /// <summary>
    /// The lines as drawn, laid out again only when the text, size, rectangle or font changed. With best fit a word
    /// wider than the rectangle shrinks the text; only at <see cref="MinFontSize"/> is it broken.
    /// </summary>
    public TextLayout Layout()
    {
        var size = RectTransform.Size;
        var fontSize = TargetFontSize;
        var floor = BestFit ? MinFontSizeUnder(fontSize) : fontSize;
        var key = new LayoutKey(Content, fontSize, size.X, Wrap, BestFit ? size.Y : -1, BestFit ? MaxLines : 0, EffectiveFont, floor);
        if (key == _laidOut)
        {
            return _layout;
        }
        _laidOut = key;
        _laidOutSize = fontSize;
        var measurer = key.Measurer!;
        _layout.Build(Content, fontSize, size.X, Wrap, measurer, splitWords: !BestFit);
        if (BestFit && !Fits(size, fontSize))
        {
            // Largest size that fits, by bisection between the floor and the size that did not. A text that
            // cannot fit even at the pixel floor (a long word on a tiny window) goes below it to its own floor.
            int lo = Math.Min(floor, fontSize), hi = fontSize;
            _layout.Build(Content, lo, size.X, Wrap, measurer, splitWords: false);
            if (lo > MinFontSize && !Fits(size, lo))
            {
                hi = lo;
                lo = Math.Min(MinFontSize, fontSize);
            }
            while (hi - lo > 1)
            {
                var mid = (lo + hi) / 2;
                _layout.Build(Content, mid, size.X, Wrap, measurer, splitWords: false);
                if (Fits(size, mid))
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }
            _laidOutSize = lo;
            _layout.Build(Content, lo, size.X, Wrap, measurer, splitWords: false);
            if (_layout.Width > size.X + 0.01f)
            {
                _layout.Build(Content, lo, size.X, Wrap, measurer, splitWords: true);
            }
        }
        return _layout;
    }

    private bool Fits(Vector2 size, int fontSize)
    {
        var height = _layout.Lines.Count * EffectiveFont.LineHeight(fontSize) * LineSpacing;
        return height <= size.Y + 0.01f && _layout.Width <= size.X + 0.01f && (MaxLines <= 0 || _layout.Lines.Count <= MaxLines);
    }

    private readonly record struct LayoutKey(string? Text, int Size, float Width, bool Wrap, float BestFit, int MaxLines, ITextMeasurer? Measurer, int Floor = 0)
    {
        // Texts compare by reference: an equal new string lays out again, which is cheap and rare.
        public bool Equals(LayoutKey other) =>
            ReferenceEquals(Text, other.Text) && Size == other.Size && Width == other.Width && Wrap == other.Wrap
            && BestFit == other.BestFit && MaxLines == other.MaxLines && ReferenceEquals(Measurer, other.Measurer) && Floor == other.Floor;

        public override int GetHashCode() => HashCode.Combine(Size, Width, Wrap, BestFit);
    }
}
