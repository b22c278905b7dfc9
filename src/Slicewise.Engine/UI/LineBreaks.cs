using System.Globalization;
using System.Text;

namespace Slicewise.Engine.UI;

/// <summary>
/// Where a line may break between two characters: after spaces and after a hyphen inside a word in the scripts
/// that space their words (Latin, Cyrillic, Arabic, Korean), between any two Chinese or Japanese characters except
/// before closing and after opening punctuation, and in Thai only between syllable clusters (or words, when the
/// caller knows them). Never between a character and its combining marks.
/// </summary>
public static class LineBreaks
{
    /// <summary>True when a line may start with <paramref name="cur"/>, after <paramref name="prev"/> (itself after <paramref name="beforePrev"/>).</summary>
    public static bool Allowed(int beforePrev, int prev, int cur)
    {
        if (IsMark(cur) || cur is ' ' or 0x00A0 or 0x202F || prev is 0x00A0 or 0x202F or 0x200D or 0x2060)
        {
            return false;
        }
        if (prev == ' ')
        {
            return true;
        }
        if (IsClosing(cur) || IsOpening(prev))
        {
            return false;
        }
        if (prev is '-' or 0x2010)
        {
            // "Sci-fi" may break after its hyphen; "-5" and "a - b" keep theirs.
            return IsLetter(beforePrev) && IsLetter(cur);
        }
        if (TextScripts.IsThai(prev) && TextScripts.IsThai(cur))
        {
            return ThaiClusterBoundary(prev, cur);
        }
        return BreaksAround(prev) || BreaksAround(cur);
    }

    /// <summary>Where a word too wide for any line may still break: not before a mark, nor inside a Thai cluster.</summary>
    public static bool InsideWord(int prev, int cur) =>
        !IsMark(cur) && prev is not (0x200D or 0x2060) && !(TextScripts.IsThai(prev) && TextScripts.IsThai(cur) && !ThaiClusterBoundary(prev, cur));

    /// <summary>
    /// A boundary of Thai character clusters: never after a leading vowel (เ แ โ ใ ไ, written before the consonant
    /// they follow in speech), never before a following vowel, sara am, lakkhangyao or the repetition and
    /// abbreviation marks. Above and below marks are combining characters and stay with their base anyway.
    /// </summary>
    public static bool ThaiClusterBoundary(int prev, int cur) =>
        prev is not (>= 0x0E40 and <= 0x0E44) && cur is not (0x0E30 or 0x0E32 or 0x0E33 or 0x0E45 or 0x0E46 or 0x0E2F);

    private static bool BreaksAround(int cp) => TextScripts.IsWide(cp) && !TextScripts.IsHangul(cp);

    private static bool IsMark(int cp) =>
        cp is 0x200D or (>= 0xFE00 and <= 0xFE0F)
        || CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark;

    private static bool IsLetter(int cp) => Rune.IsValid(cp) && Rune.IsLetter(new Rune(cp));

    // Marks that must not begin a line: Western and CJK closing punctuation, the prolonged sound mark and small kana.
    private static bool IsClosing(int cp) =>
        cp is ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' or 0x2026 or 0x00BB
            or 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF1A or 0xFF1B or 0xFF09 or 0xFF3D
            or 0x300D or 0x300F or 0x3011 or 0x3009 or 0x300B or 0x3015 or 0x30FC or 0x3005 or 0x309D or 0x309E
            or 0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E
            or 0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE
            or 0x30F5 or 0x30F6;

    private static bool IsOpening(int cp) =>
        cp is '(' or '[' or '{' or 0x00AB or 0xFF08 or 0xFF3B or 0x300C or 0x300E or 0x3010 or 0x3008 or 0x300A or 0x3014;
}
