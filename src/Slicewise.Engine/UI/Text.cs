using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.UI;

/// <summary>A text in its rectangle: font chain, size, colour, alignment, wrapping and line spacing.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    [NonSerialized]
    private readonly TextLayout _layout = new();

    [NonSerialized]
    private readonly TextLayout _unwrapped = new();

    [NonSerialized]
    private (string? Text, float Size, float Width, bool Wrap, ITextMeasurer? Measurer) _laidOut;

    [NonSerialized]
    private (string? Text, float Size, ITextMeasurer? Measurer) _unwrappedKey;

    public Text()
    {
        Color = Color.Black;
    }

    public string Content { get; set; } = "";

    /// <summary>The fonts to draw with; null uses the scene's chain (the system fonts).</summary>
    public FontChain? Font { get; set; }

    /// <summary>Pixel height of a line, in canvas units.</summary>
    public int FontSize { get; set; } = 40;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>True wraps at the rectangle's width; false lets lines run on.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The chain that measures and draws this text.</summary>
    public FontChain EffectiveFont => Font ?? (Scene is { } s ? UiSystem.Of(s).Fonts : FontLibrary.SystemChain);

    public float LineHeight => EffectiveFont.LineHeight(FontSize) * LineSpacing;

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            var font = EffectiveFont;
            if (!ReferenceEquals(_unwrappedKey.Text, Content) || _unwrappedKey.Size != FontSize || !ReferenceEquals(_unwrappedKey.Measurer, font))
            {
                _unwrapped.Build(Content, FontSize, 0, wrap: false, font);
                _unwrappedKey = (Content, FontSize, font);
            }
            return _unwrapped.Width;
        }
    }

    /// <summary>The height of all lines wrapped at the current width.</summary>
    public float PreferredHeight => Layout().Lines.Count * LineHeight;

    /// <summary>The lines at the current width, laid out again only when the text, size, width or font changed.</summary>
    public TextLayout Layout()
    {
        var key = (Content, (float)FontSize, RectTransform.Size.X, Wrap, (ITextMeasurer)EffectiveFont);
        if (!ReferenceEquals(_laidOut.Text, key.Content) || _laidOut.Size != key.Item2 || _laidOut.Width != key.X
            || _laidOut.Wrap != key.Wrap || !ReferenceEquals(_laidOut.Measurer, key.Item5))
        {
            _layout.Build(Content, FontSize, key.X, Wrap, key.Item5);
            _laidOut = key;
        }
        return _layout;
    }
}
