namespace Slicewise.Engine.UI;

/// <summary>Script facts that layout needs: which characters are full width and may break anywhere.</summary>
public static class TextScripts
{
    /// <summary>CJK ideographs, kana, hangul and full-width forms.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x11FF
            or >= 0x2E80 and <= 0x9FFF
            or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFF;

    /// <summary>
    /// A line may break after this character without a space: Chinese and Japanese, and Thai, which write no spaces
    /// between words. Korean does space its words, so Hangul breaks at spaces (a word longer than the line still breaks).
    /// </summary>
    public static bool BreaksAfter(int cp) => (IsWide(cp) && !IsHangul(cp)) || cp is >= 0x0E00 and <= 0x0E7F;

    public static bool IsHangul(int cp) =>
        cp is >= 0x1100 and <= 0x11FF or >= 0xA960 and <= 0xA97F or >= 0xAC00 and <= 0xD7FF or >= 0x3130 and <= 0x318F;
}
