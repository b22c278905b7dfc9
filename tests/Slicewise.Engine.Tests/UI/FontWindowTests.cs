using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.Arabic;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Tests.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Tests.Shared;
using static Slicewise.Engine.Tests.Rendering.WindowHost;

namespace Slicewise.Engine.Tests.UI;

[Collection(WindowCollection.Name)]
public class FontWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>
    /// Hangul alone (in the shipped chain and in a chain of just the system's CJK face, whose glyph set of a space
    /// and one syllable once overran raylib's atlas and took the process down) and a line mixing Latin, CJK, Thai,
    /// Arabic and Korean: every run leaves glyph pixels where the layout puts it.
    /// </summary>
    [SkippableFact]
    public void Korean_and_a_line_of_five_scripts_draw_their_glyphs()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        DeviceSkip.If(!File.Exists(Droid), "needs fonts-droid-fallback");
        using var w = new WindowHost(Width, Height);
        w.AddCamera(background: Color.Black);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;

        var droidOnly = FontChain.FromFiles([Droid]);
        var lone = AddLine(canvas, "가 가", 600, droidOnly);
        var korean = AddLine(canvas, "가나다 한국어", 300, null);
        // Runs apart by a space each, so every run's ink is told from its neighbours'.
        string[] runs = ["Slice", "中文", "ไทย", ArabicShaper.Shape("سكين", new ArabicShaperOptions { DisplayOrder = false }), "자르기"];
        var mixed = AddLine(canvas, string.Join(' ', runs), 0, null);

        var frame = w.Capture(2);
        Assert.Empty(w.Log.Errors);
        Assert.True(Ink(frame, lone, 0, lone.Content.Length) > 150, "Hangul from the CJK face drew nothing");
        Assert.True(Ink(frame, korean, 0, korean.Content.Length) > 600, "Hangul from the shipped fonts drew nothing");
        var start = 0;
        foreach (var run in runs)
        {
            Assert.True(Ink(frame, mixed, start, run.Length) > 80, $"the run '{run}' of the mixed line drew no glyphs");
            start += run.Length + 1;
        }
        // The spaces between runs stay dark: glyphs are drawn where the layout measured them.
        Assert.True(Ink(frame, mixed, runs[0].Length, 1, inset: 0.3f) < 10, "ink in the space after the Latin run");
    }

    /// <summary>
    /// One label size in the shipped fonts: each script's letters, measured as drawn, stand as tall as Latin ones:
    /// Thai consonants against the Latin x-height, ideographs and Hangul syllables against the cap height, each
    /// within 15 %, and every glyph sits on the line's baseline.
    /// </summary>
    [SkippableFact]
    public void At_one_size_every_script_stands_as_tall_as_Latin_on_its_baseline()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        var shipped = FontLibrary.ShippedChain(Slicewise.Engine.Services.AssetLocator.Find());
        Assert.Empty(shipped.Problems);
        using var w = new WindowHost(Width, Height);
        w.AddCamera(background: Color.Black);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        // Glyphs set a few em apart, so each one's ink is told from its neighbours'.
        (string Glyph, string Against)[] cases =
        [
            ("H", "cap"), ("x", "x"),
            ("ก", "x"), ("น", "x"), ("พ", "x"), ("ง", "x"),
            ("中", "cap"), ("国", "cap"), ("刀", "cap"),
            ("한", "cap"), ("국", "cap"), ("어", "cap"),
        ];
        var texts = cases.Select((c, i) => AddGlyph(canvas, c.Glyph, 380 - i / 4 * 250, -420 + i % 4 * 240)).ToArray();

        var frame = w.Capture(2);
        Assert.Empty(w.Log.Errors);
        var boxes = texts.Select(t => InkRows(frame, t)).ToArray();
        var cap = boxes[0].Bottom - boxes[0].Top;
        var x = boxes[1].Bottom - boxes[1].Top;
        Assert.InRange(cap, 35, 65);
        var report = string.Join(", ", cases.Select((c, i) => $"{c.Glyph} {boxes[i].Bottom - boxes[i].Top} px"));
        for (var i = 2; i < cases.Length; i++)
        {
            var height = boxes[i].Bottom - boxes[i].Top;
            var against = cases[i].Against == "cap" ? cap : x;
            Assert.True(Math.Abs(height - against) <= 0.15f * against, $"{cases[i].Glyph} stands {height} px against {against} px ({report})");
        }
        // Latin and Thai letters end on the baseline; ideographs and Hangul dip a little below it, by design.
        for (var i = 0; i < cases.Length; i++)
        {
            var baseline = Baseline(texts[i]);
            Assert.True(Math.Abs(boxes[i].Bottom - baseline) <= cap * 0.15f, $"{cases[i].Glyph} ends at {boxes[i].Bottom}, its baseline is at {baseline:0}");
        }
    }

    private static Text AddGlyph(GameObject canvas, string glyph, float y, float x)
    {
        var text = AddLine(canvas, glyph, y, null);
        text.RectTransform.SizeDelta = new Vector2(200, 200);
        text.RectTransform.AnchoredPosition = new Vector2(x, y);
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontSize = 160;
        return text;
    }

    /// <summary>The window row of a one-line text's baseline, where the layout puts it.</summary>
    private static float Baseline(Text text)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        text.RectTransform.GetWorldCorners(corners);
        var scale = text.RectTransform.Transform.LossyScale.Y;
        var top = Height - corners[1].Y + (corners[1].Y - corners[0].Y - text.LineHeight * scale) / 2;
        return top + TextSizing.BaselineDepth(text.DrawnFontSize) * scale;
    }

    /// <summary>The first and one past the last window row with ink inside a text's rectangle.</summary>
    private static (int Top, int Bottom) InkRows(Texture frame, Text text)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        text.RectTransform.GetWorldCorners(corners);
        int top = int.MaxValue, bottom = -1;
        for (var y = Math.Max(0, (int)(Height - corners[1].Y)); y < Math.Min(Height, (int)(Height - corners[0].Y)); y++)
        {
            for (var px = Math.Max(0, (int)corners[0].X); px < Math.Min(Width, (int)corners[2].X); px++)
            {
                if (Pixel(frame, px, y).R > 128)
                {
                    top = Math.Min(top, y);
                    bottom = y + 1;
                    break;
                }
            }
        }
        Assert.True(bottom > 0, $"'{text.Content}' drew no ink");
        return (top, bottom);
    }

    private static Text AddLine(GameObject canvas, string content, float y, FontChain? font)
    {
        var go = canvas.CreateChild(content);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1060, 200);
        rect.AnchoredPosition = new Vector2(0, y);
        var text = go.AddComponent<Text>();
        text.Font = font;
        text.Content = content;
        text.FontSize = 90;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>Lit pixels over the characters [first, first + count) of a one-line text, their extent taken from the layout's advances.</summary>
    private static int Ink(Texture frame, Text text, int first, int count, float inset = 0f)
    {
        var chain = text.EffectiveFont;
        Span<Vector3> corners = stackalloc Vector3[4];
        text.RectTransform.GetWorldCorners(corners);
        var scale = text.RectTransform.Transform.LossyScale.Y;
        float Offset(int end)
        {
            var sum = 0f;
            for (var i = 0; i < end; i++)
            {
                sum += chain.Advance(text.Content[i], text.DrawnFontSize);
            }
            return sum * scale;
        }
        var x0 = corners[0].X + Offset(first);
        var x1 = corners[0].X + Offset(first + count);
        (x0, x1) = (x0 + (x1 - x0) * inset, x1 - (x1 - x0) * inset);
        var top = (int)(Height - corners[1].Y);
        var bottom = (int)(Height - corners[0].Y);
        var lit = 0;
        for (var y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
        {
            for (var x = (int)MathF.Max(0, MathF.Ceiling(x0)); x < (int)MathF.Min(Width, x1); x++)
            {
                if (Pixel(frame, x, y).R > 128)
                {
                    lit++;
                }
            }
        }
        return lit;
    }
}
