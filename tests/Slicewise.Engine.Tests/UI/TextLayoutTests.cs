using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Kits.Arabic;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

public class TextLayoutTests
{
    private static readonly UiFixture.FixedMeasurer Measurer = new();

    public static TheoryData<string, float, bool, string[]> Breaks => new()
    {
        // Every character is 10 wide.
        { "one two three", 75, true, ["one two", "three"] },
        { "one two three", 0, true, ["one two three"] },
        { "ab\ncd\n", 100, true, ["ab", "cd", ""] },
        { "go  far", 30, true, ["go", "far"] },
        // A word wider than the line stays whole for the label to shrink, or, let split, breaks as a last resort.
        { "Schneiden", 80, false, ["Schneiden"] },
        { "abcdefghij", 40, true, ["abcd", "efgh", "ij"] },
        { "in Schneiden", 80, false, ["in", "Schneiden"] },
        // After a hyphen inside a word, not before a number nor around a spaced dash.
        { "Sci-fi show", 50, false, ["Sci-", "fi", "show"] },
        { "a -5 b", 30, false, ["a", "-5", "b"] },
        { "ab - cd", 30, false, ["ab", "-", "cd"] },
        // Closing punctuation stays on its line.
        { "one, two", 40, false, ["one,", "two"] },
        { "中文字符串", 30, true, ["中文字", "符串"] },
        { "ok 中文", 40, true, ["ok 中", "文"] },
        { "中文。字", 20, true, ["中", "文。", "字"] },
        { "（中文）", 30, true, ["（中", "文）"] },
        { "다시 하기", 35, true, ["다시", "하기"] },
        { "다시하기", 30, false, ["다시하기"] },
        { "다시하기", 30, true, ["다시하", "기"] },
        // Thai: words, or at least clusters; never before a mark or a following vowel, never after a leading vowel.
        { "กินข้าว", 40, true, ["กิน", "ข้าว"] },
        { "ข้าว", 10, true, ["ข้า", "ว"] },
        { "เล่น", 10, true, ["เล่", "น"] },
        // Accents written as combining marks stay on their letter.
        { "cafe\u0301 bar", 40, true, ["cafe\u0301", "bar"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void LinesBreakOnlyWhereTheScriptAllows(string text, float width, bool splitWords, string[] expected)
    {
        var layout = new TextLayout();
        layout.Build(text, 20, width, wrap: true, Measurer, splitWords);
        var lines = layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(expected, lines);
        Assert.All(layout.Lines, l => Assert.Equal(l.Length * 10, l.Width));
    }

    [SkippableFact]
    public void ThaiBreaksAtDictionaryWordsWhereIcuIsThere()
    {
        Skip.IfNot(IcuWordBreaks.Available || OperatingSystem.IsLinux(), "ICU is not installed");
        Assert.True(IcuWordBreaks.Available, "ICU, which .NET itself loads, was not found");
        // "Thai is easy": ภาษา ไทย ง่าย, three words and no spaces; clusters alone would allow "ภา|ษา".
        const string text = "ภาษาไทยง่าย";
        var layout = new TextLayout();
        layout.Build(text, 20, 60, wrap: true, Measurer);
        Assert.Equal(["ภาษา", "ไทย", "ง่าย"], layout.Lines.Select(l => text.Substring(l.Start, l.Length)));
    }

    [Fact]
    public void RightToLeftTextIsBrokenInReadingOrderAndEachLineIsReversedForDrawing()
    {
        // Three words of four letters a line wide: the first word heads the first line, drawn rightmost.
        var logical = ArabicShaper.Shape("كتبت رسمت لعبت", new ArabicShaperOptions { DisplayOrder = false });
        var words = logical.Split(' ');
        var layout = new TextLayout();
        layout.Build(logical, 20, 45, wrap: true, Measurer);

        Assert.True(layout.RightToLeft);
        Assert.Equal(words, layout.Lines.Select(l => logical.Substring(l.Start, l.Length)));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(new string(words[i].Reverse().ToArray()), layout.Display(i).ToString());
        }
        // Letters given unshaped are joined before they are measured and drawn.
        layout.Build("كتبت رسمت لعبت", 20, 45, wrap: true, Measurer);
        Assert.Equal(logical, layout.Source);
        Assert.Equal(new string(words[0].Reverse().ToArray()), layout.Display(0).ToString());
        // A run of Latin keeps its own order inside the reversed line.
        layout.Build("كتبت OK", 20, 0, wrap: true, Measurer);
        Assert.Equal("OK " + new string(words[0].Reverse().ToArray()), layout.Display(0).ToString());
        // In a left-to-right text only the right-to-left run turns round.
        layout.Build("OK كتبت!", 20, 0, wrap: true, Measurer);
        Assert.False(layout.RightToLeft);
        Assert.Equal("OK " + new string(words[0].Reverse().ToArray()) + "!", layout.Display(0).ToString());
    }

    [Theory]
    [InlineData("كتبت", TextAnchor.UpperLeft, 1f)]
    [InlineData("كتبت", TextAnchor.MiddleRight, 0f)]
    [InlineData("كتبت", TextAnchor.MiddleCenter, 0.5f)]
    [InlineData("OK كتبت", TextAnchor.UpperLeft, 0f)]
    public void StartAlignedRightToLeftTextStartsAtTheRightEdge(string content, TextAnchor alignment, float expected)
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        var text = UiFixture.AddRect(canvas.GameObject, "t", new Vector2(300, 100)).GameObject.AddComponent<Text>();
        text.Font = new FontChain([]);
        text.Content = content;
        text.Alignment = alignment;
        Assert.Equal(expected, text.AlignmentX);
    }

    [Fact]
    public void PreferredHeightCountsTheWrappedLinesAndFollowsTheWidth()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        UiSystem.Of(h.Scene).Fonts = new FontChain([]);
        // Sizes as asked: no pixel floor on this small canvas.
        UiSystem.Of(h.Scene).MinTextPixels = 0;
        var text = UiFixture.AddRect(canvas.GameObject, "t", new Vector2(100, 50)).GameObject.AddComponent<Text>();
        text.Font = null;
        text.FontSize = 20;
        text.Content = "aaaa bbbb cccc dddd";
        // Without fonts: half an em per character, lines one em high.
        Assert.Equal(40f, text.PreferredHeight);
        text.RectTransform.Size = new Vector2(1000, 50);
        Assert.Equal(20f, text.PreferredHeight);
        text.LineSpacing = 1.5f;
        Assert.Equal(30f, text.PreferredHeight);
        Assert.Equal(190f, text.PreferredWidth);
    }

    public static TheoryData<string, int, int> Fits => new()
    {
        { "short", 40, 40 },
        { "a much longer label that cannot fit", 40, 33 }, // 18 characters a line, three lines of 33
        { string.Concat(Enumerable.Repeat("word ", 200)), 40, 12 }, // too long even at the floor
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void BestFitShrinksToTheLargestSizeThatFitsDownToTheFloor(string content, int size, int expected)
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        // Without fonts: characters half an em wide, lines one em high; the box is 300 x 100. No pixel floor here.
        UiSystem.Of(h.Scene).Fonts = new FontChain([]);
        UiSystem.Of(h.Scene).MinTextPixels = 0;
        var text = UiFixture.AddRect(canvas.GameObject, "t", new Vector2(300, 100)).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.BestFit = true;
        text.MinFontSize = 12;
        Assert.Equal(expected, text.DrawnFontSize);
        Assert.Equal(text.Layout().Lines.Count * (float)expected, text.Layout().Lines.Count * text.LineHeight);
        // The preferred height is still the one at the full size.
        text.BestFit = false;
        var full = text.PreferredHeight;
        text.BestFit = true;
        Assert.Equal(full, text.PreferredHeight);
    }

    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(1.5f, 60, 30)]
    public void The_text_size_scales_every_text_and_best_fit_stops_at_the_pixel_floor_of_the_canvas(float scale, int scaled, int floorUnits)
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        var ui = UiSystem.Of(h.Scene);
        ui.Fonts = new FontChain([]);
        ui.TextScale = scale;
        var roomy = UiFixture.AddRect(canvas.GameObject, "roomy", new Vector2(1000, 200)).GameObject.AddComponent<Text>();
        roomy.Content = "short";
        roomy.FontSize = 40;
        roomy.BestFit = true;
        var tight = UiFixture.AddRect(canvas.GameObject, "tight", new Vector2(300, 100)).GameObject.AddComponent<Text>();
        tight.Content = string.Concat(Enumerable.Repeat("word ", 12));
        tight.FontSize = 10;
        tight.BestFit = true;
        tight.MinFontSize = 4;
        var hopeless = UiFixture.AddRect(canvas.GameObject, "hopeless", new Vector2(300, 100)).GameObject.AddComponent<Text>();
        hopeless.Content = string.Concat(Enumerable.Repeat("word ", 200));
        hopeless.FontSize = 40;
        hopeless.BestFit = true;
        hopeless.MinFontSize = 4;

        Assert.Equal(scaled, roomy.DrawnFontSize);
        // A floor in window pixels raises a small text to it; one that fits nowhere at it still fits its box below it.
        ui.MinTextPixels = floorUnits * canvas.ScaleFactor;
        Assert.Equal(floorUnits, tight.DrawnFontSize);
        Assert.True(tight.DrawnFontSize * canvas.ScaleFactor >= ui.MinTextPixels - 0.01f);
        Assert.InRange(hopeless.DrawnFontSize, 4, floorUnits - 1);
        Assert.True(hopeless.Layout().Lines.Count * hopeless.LineHeight <= 100.5f, "the hopeless text overflows its box");
    }

    [Fact]
    public void BestFitWithALineLimitShrinksATextThatWouldNeedMoreLines()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        UiSystem.Of(h.Scene).Fonts = new FontChain([]);
        // 15 characters a line at size 40: three lines at full size; two once shrunk to 31, with 19 a line.
        var text = UiFixture.AddRect(canvas.GameObject, "t", new Vector2(300, 1000)).GameObject.AddComponent<Text>();
        text.Content = "aaaa bbbb cccc dddd eeee ffff gggg";
        text.FontSize = 40;
        text.BestFit = true;
        text.MaxLines = 2;
        Assert.Equal(80f, text.PreferredHeight);
        Assert.Equal(2, text.Layout().Lines.Count);
        Assert.Equal(31, text.DrawnFontSize);
    }
}
