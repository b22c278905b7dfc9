namespace Slicewise.Engine.UI;

/// <summary>Script facts that layout needs: which characters are full width, Thai, or written right to left.</summary>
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

    /// <summary>Korean spaces its words, so Hangul breaks at spaces, unlike Chinese and Japanese.</summary>
    public static bool IsHangul(int cp) =>
        cp is >= 0x1100 and <= 0x11FF or >= 0xA960 and <= 0xA97F or >= 0xAC00 and <= 0xD7FF or >= 0x3130 and <= 0x318F;

    /// <summary>Thai writes no spaces between words.</summary>
    public static bool IsThai(int cp) => cp is >= 0x0E00 and <= 0x0E7F;

    /// <summary>Thai tone marks and the other marks that sit above an upper vowel when a syllable has both.</summary>
    public static bool IsThaiToneMark(int cp) => cp is >= 0x0E48 and <= 0x0E4C or 0x0E4E;

    /// <summary>Thai vowels and signs written above the consonant, under any tone mark.</summary>
    public static bool IsThaiUpperVowel(int cp) => cp is 0x0E31 or >= 0x0E34 and <= 0x0E37 or 0x0E47 or 0x0E4D;

    /// <summary>Sara am, whose ring stands above the consonant before it, under that consonant's tone mark.</summary>
    public const int ThaiSaraAm = 0x0E33;

    /// <summary>Letters of the right-to-left scripts: Hebrew, Arabic and the Arabic presentation forms.</summary>
    public static bool IsRightToLeft(int cp) =>
        cp is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF);

    /// <summary>Arabic letters in logical form, which shaping turns into presentation forms.</summary>
    public static bool IsArabicLetter(int cp) => cp is >= 0x0620 and <= 0x06FF;
}
