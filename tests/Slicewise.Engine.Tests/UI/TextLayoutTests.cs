using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

public class TextLayoutTests
{
    private static readonly UiFixture.FixedMeasurer Measurer = new();

    public static TheoryData<string, float, string[]> Breaks => new()
    {
        // Every character is 10 wide.
        { "one two three", 75, ["one two", "three"] },
        { "one two three", 0, ["one two three"] },
        { "abcdefghij", 40, ["abcd", "efgh", "ij"] },
        { "ab\ncd\n", 100, ["ab", "cd", ""] },
        { "go  far", 30, ["go", "far"] },
        { "中文字符串", 30, ["中文字", "符串"] },
        { "ok 中文", 40, ["ok 中", "文"] },
        { "다시 하기", 35, ["다시", "하기"] },
        { "다시하기", 30, ["다시하", "기"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void LinesBreakAtSpacesChineseAndLineFeedsOrElseAnywhere(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Build(text, 20, width, wrap: true, Measurer);
        var lines = layout.Lines.Select(l => text.Substring(l.Start, l.Length).TrimEnd()).ToArray();
        Assert.Equal(expected, lines);
        Assert.All(layout.Lines, l => Assert.True(width <= 0 || l.Width <= width || l.Length == 1, $"line of {l.Width} over {width}"));
    }

    [Fact]
    public void PreferredHeightCountsTheWrappedLinesAndFollowsTheWidth()
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        UiSystem.Of(h.Scene).Fonts = new FontChain([]);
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
        // Without fonts: characters half an em wide, lines one em high; the box is 300 x 100.
        UiSystem.Of(h.Scene).Fonts = new FontChain([]);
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
}
