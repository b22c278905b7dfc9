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
    /// Hangul alone (in the system chain and in a chain of just the CJK face, whose glyph set of a space and one
    /// syllable once overran raylib's atlas and took the process down) and a line mixing Latin, CJK, Thai, Arabic
    /// and Korean: every run leaves glyph pixels where the layout puts it.
    /// </summary>
    [SkippableFact]
    public void Korean_and_a_line_of_five_scripts_draw_their_glyphs()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        var system = FontLibrary.SystemChain;
        DeviceSkip.If(system.Faces.Count < 4 || !File.Exists(Droid), "needs fonts-dejavu-core, fonts-droid-fallback, fonts-nanum and fonts-thai-tlwg");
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
        Assert.True(Ink(frame, korean, 0, korean.Content.Length) > 600, "Hangul from the system fonts drew nothing");
        var start = 0;
        foreach (var run in runs)
        {
            Assert.True(Ink(frame, mixed, start, run.Length) > 80, $"the run '{run}' of the mixed line drew no glyphs");
            start += run.Length + 1;
        }
        // The spaces between runs stay dark: glyphs are drawn where the layout measured them.
        Assert.True(Ink(frame, mixed, runs[0].Length, 1, inset: 0.3f) < 10, "ink in the space after the Latin run");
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
