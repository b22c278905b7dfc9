using Slicewise.Engine.Kits.Arabic;

namespace Slicewise.Engine.Tests.Kits.Arabic;

public class ArabicShaperTests
{
    private static string U(params int[] cps) => string.Concat(cps.Select(char.ConvertFromUtf32));

    [Theory]
    // lam-alef alone, and inside a word where it joins the letter before it
    [InlineData("لا", new[] { 0xFEFB })]
    [InlineData("سلام", new[] { 0xFEE1, 0xFEFC, 0xFEB3 })]
    // lam with hamza-alef; after a bare alef, lam-alef stands alone
    [InlineData("لأ", new[] { 0xFEF7 })]
    [InlineData("الآن", new[] { 0xFEE5, 0xFEF5, 0xFE8D })]
    // dual-joining, right-joining and non-joining letters: meem, seen, alef, hamza
    [InlineData("مساء", new[] { 0xFE80, 0xFE8E, 0xFEB4, 0xFEE3 })]
    // a right-joining letter breaks the word: meem reh | hah beh alef
    [InlineData("مرحبا", new[] { 0xFE8E, 0xFE92, 0xFEA3, 0xFEAE, 0xFEE3 })]
    // every joining class in one word: dual (beh), join-causing (tatweel), transparent (fatha), right (alef), none (hamza)
    [InlineData("بـَاء", new[] { 0xFE80, 0xFE8E, 0x0640, 0xFE91 })]
    // tatweel joins both neighbours without changing itself
    [InlineData("بـب", new[] { 0xFE90, 0x0640, 0xFE91 })]
    // a vowel mark is dropped and does not break the join
    [InlineData("بَب", new[] { 0xFE90, 0xFE91 })]
    // alef maksura alone at the end, after waw which joins only backwards
    [InlineData("المستوى", new[] { 0xFEEF, 0xFEEE, 0xFE98, 0xFEB4, 0xFEE4, 0xFEDF, 0xFE8D })]
    public void Words_take_their_contextual_forms_in_display_order(string logical, int[] display)
    {
        Assert.Equal(U(display), ArabicShaper.Shape(logical));
    }

    [Fact]
    public void Digits_become_arabic_indic_and_keep_their_reading_order()
    {
        var shaped = ArabicShaper.Shape("المستوى 12");
        Assert.Equal("١٢ " + ArabicShaper.Shape("المستوى"), shaped);
        Assert.Equal("٣.٥ " + U(0xFEDD, 0xFE8D), ArabicShaper.Shape("ال 3.5"));
        Assert.Equal("12", ArabicShaper.Shape("12", new ArabicShaperOptions { EasternArabicDigits = false }));
    }

    [Fact]
    public void Latin_runs_keep_their_order_inside_a_right_to_left_line()
    {
        var hello = ArabicShaper.Shape("مرحبا");
        Assert.Equal("!Slice wise " + hello, ArabicShaper.Shape("مرحبا Slice wise!"));
        Assert.Equal("Lv" + U(0x0661, 0x0662) + " " + hello, ArabicShaper.Shape("مرحبا Lv12"));
    }

    [Fact]
    public void Brackets_are_mirrored_in_arabic_runs_only()
    {
        Assert.Equal("(" + ArabicShaper.Shape("سلام") + ")", ArabicShaper.Shape("(سلام)"));
        Assert.Equal("(ok) " + ArabicShaper.Shape("سلام"), ArabicShaper.Shape("سلام (ok)"));
    }

    [Fact]
    public void Lines_come_out_in_reverse_order_each_laid_out_on_its_own()
    {
        Assert.Equal(ArabicShaper.Shape("مساء") + "\n" + ArabicShaper.Shape("سلام"), ArabicShaper.Shape("سلام\nمساء"));
        Assert.Equal("b\na", ArabicShaper.Shape("a\nb"));
    }

    [Fact]
    public void Kept_marks_follow_their_letter_in_display_order()
    {
        var options = new ArabicShaperOptions { KeepMarks = true };
        Assert.Equal(U(0xFE90, 0xFE91, 0x064E), ArabicShaper.Shape("بَب", options));
        Assert.Equal(U(0xFE91, 0x064E, 0xFE90), ArabicShaper.Shape("بَب", options with { DisplayOrder = false }));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Slicewise")]
    [InlineData("切长了")]
    public void Text_without_arabic_passes_through(string text)
    {
        Assert.Equal(text, ArabicShaper.Shape(text));
    }
}
