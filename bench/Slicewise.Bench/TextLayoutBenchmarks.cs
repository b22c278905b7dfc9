using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Kits.Arabic;
using Slicewise.Engine.UI;

namespace Slicewise.Bench;

/// <summary>
/// Laying out one long label with the shipped fonts: a German sentence broken at spaces, a Thai one broken at
/// ICU's dictionary words, an Arabic one broken in reading order and reordered line by line. Two copies of the
/// text alternate, so each layout analyses its text afresh, as a label given a new text does. Layout runs when a
/// label's text or box changes, never per frame: goal well under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    private readonly TextLayout _layout = new();
    private string[] _texts = [];
    private FontChain _fonts = FontChain.Empty;
    private int _next;

    [Params("de", "th", "sa")]
    public string Language { get; set; } = "de";

    [GlobalSetup]
    public void Setup()
    {
        var text = Language switch
        {
            "de" => "Das Video ist noch nicht bereit, bitte versuche es später noch einmal mit dem Schneiden",
            "th" => "วิดีโอยังไม่พร้อม โปรดลองใหม่อีกครั้งในภายหลังเพื่อเล่นเกมหั่นผักต่อ",
            _ => ArabicShaper.Shape("الفيديو غير جاهز بعد، يرجى المحاولة مرة أخرى لاحقا لمتابعة التقطيع",
                new ArabicShaperOptions { DisplayOrder = false }),
        };
        _texts = [text, new string(text.AsSpan())];
        // Found once, as a scene's UI does.
        _fonts = FontLibrary.Default;
        _layout.Build(text, 40, 500, wrap: true, _fonts, splitWords: false);
    }

    [Benchmark]
    public int LayOutALongLabel()
    {
        _layout.Build(_texts[_next++ & 1], 40, 500, wrap: true, _fonts, splitWords: false);
        return _layout.Lines.Count;
    }
}
