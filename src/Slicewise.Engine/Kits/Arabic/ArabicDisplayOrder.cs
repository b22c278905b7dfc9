using System.Globalization;
using System.Text;

namespace Slicewise.Engine.Kits.Arabic;

/// <summary>
/// Puts shaped text in display order for a left-to-right renderer: each line is laid out right to left,
/// with runs of Latin (or other left-to-right) text and numbers kept in their reading order, white space
/// and punctuation taking the direction of their surroundings, and brackets mirrored inside Arabic runs.
/// The lines themselves come out in reverse order, as if the whole text were one right-to-left run:
/// callers that keep the line order reverse the lines before shaping.
/// </summary>
internal static class ArabicDisplayOrder
{
    private enum Dir : byte
    {
        Neutral,
        Left,
        Right,
        Number,
    }

    public static string Reorder(List<int> cps)
    {
        var sb = new StringBuilder(cps.Count);
        var end = cps.Count;
        for (var i = cps.Count - 1; i >= -1; i--)
        {
            if (i >= 0 && cps[i] != '\n')
            {
                continue;
            }
            ReorderLine(cps, i + 1, end, sb);
            if (i >= 0)
            {
                sb.Append('\n');
            }
            end = i;
        }
        return sb.ToString();
    }

    /// <summary>
    /// One line, without line feeds, in display order: a right-to-left line is reversed with its left-to-right runs
    /// kept in their order; a left-to-right line keeps its order and reverses only its right-to-left runs.
    /// </summary>
    public static string ReorderLine(ReadOnlySpan<char> line, bool rightToLeft)
    {
        var cps = new List<int>(line.Length);
        foreach (var rune in line.EnumerateRunes())
        {
            cps.Add(rune.Value);
        }
        var sb = new StringBuilder(line.Length);
        if (rightToLeft)
        {
            ReorderLine(cps, 0, cps.Count, sb);
            return sb.ToString();
        }
        var i = 0;
        while (i < cps.Count)
        {
            if (Classify(cps[i], Dir.Left) != Dir.Right)
            {
                Append(sb, cps[i++]);
                continue;
            }
            // The run reaches to its last right-to-left letter before the next left-to-right one.
            var last = i;
            for (var j = i + 1; j < cps.Count; j++)
            {
                var dir = Classify(cps[j], Dir.Right);
                if (dir == Dir.Left)
                {
                    break;
                }
                if (dir == Dir.Right)
                {
                    last = j;
                }
            }
            ReorderLine(cps, i, last + 1, sb);
            i = last + 1;
        }
        return sb.ToString();
    }

    private static void ReorderLine(List<int> cps, int start, int end, StringBuilder sb)
    {
        var n = end - start;
        if (n <= 0)
        {
            return;
        }
        var dirs = new Dir[n];
        for (var i = 0; i < n; i++)
        {
            dirs[i] = Classify(cps[start + i], i > 0 ? dirs[i - 1] : Dir.Right);
        }
        JoinNumberSeparators(cps, start, dirs);
        ResolveNeutrals(dirs);

        // Right-to-left overall: walk from the end, emitting each left-to-right run (text or number) forwards.
        for (var i = n - 1; i >= 0;)
        {
            if (dirs[i] == Dir.Right)
            {
                // A letter keeps its marks after it, where a left-to-right renderer looks for them.
                var s = i;
                while (s > 0 && dirs[s - 1] == Dir.Right && IsCombining(cps[start + s]))
                {
                    s--;
                }
                Append(sb, Mirror(cps[start + s]));
                for (var k = s + 1; k <= i; k++)
                {
                    Append(sb, cps[start + k]);
                }
                i = s - 1;
                continue;
            }
            var j = i;
            while (j > 0 && dirs[j - 1] != Dir.Right)
            {
                j--;
            }
            for (var k = j; k <= i; k++)
            {
                Append(sb, cps[start + k]);
            }
            i = j - 1;
        }
    }

    private static Dir Classify(int c, Dir previous)
    {
        if (c is (>= '0' and <= '9') or (>= 0x0660 and <= 0x0669) or (>= 0x06F0 and <= 0x06F9))
        {
            return Dir.Number;
        }
        if (c is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF))
        {
            return Dir.Right;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark => Dir.Left,
            // A combining mark goes with the character it sits on.
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => previous,
            _ => Dir.Neutral,
        };
    }

    /// <summary>"3.5", "1,000", "50%": a lone separator between digits, and percent or currency signs touching a number, belong to the number.</summary>
    private static void JoinNumberSeparators(List<int> cps, int start, Dir[] dirs)
    {
        for (var i = 1; i < dirs.Length - 1; i++)
        {
            if (dirs[i] == Dir.Neutral && dirs[i - 1] == Dir.Number && dirs[i + 1] == Dir.Number && IsSeparator(cps[start + i]))
            {
                dirs[i] = Dir.Number;
            }
        }
        for (var i = 0; i < dirs.Length; i++)
        {
            if (dirs[i] != Dir.Neutral || !IsTerminator(cps[start + i]))
            {
                continue;
            }
            var j = i;
            while (j < dirs.Length && dirs[j] == Dir.Neutral && IsTerminator(cps[start + j]))
            {
                j++;
            }
            if ((i > 0 && dirs[i - 1] == Dir.Number) || (j < dirs.Length && dirs[j] == Dir.Number))
            {
                for (var k = i; k < j; k++)
                {
                    dirs[k] = Dir.Number;
                }
            }
            i = j - 1;
        }
    }

    /// <summary>A run of neutrals between two left-to-right items is left-to-right; any other run is right-to-left.</summary>
    private static void ResolveNeutrals(Dir[] dirs)
    {
        for (var i = 0; i < dirs.Length; i++)
        {
            if (dirs[i] != Dir.Neutral)
            {
                continue;
            }
            var j = i;
            while (j < dirs.Length && dirs[j] == Dir.Neutral)
            {
                j++;
            }
            // Numbers count as right-to-left here, and the line's edges as the right-to-left paragraph.
            var before = i > 0 ? dirs[i - 1] : Dir.Right;
            var after = j < dirs.Length ? dirs[j] : Dir.Right;
            var resolved = before == Dir.Left && after == Dir.Left ? Dir.Left : Dir.Right;
            for (var k = i; k < j; k++)
            {
                dirs[k] = resolved;
            }
            i = j - 1;
        }
    }

    private static bool IsCombining(int c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static bool IsSeparator(int c) => c is '.' or ',' or ':' or '/' or '+' or '-' or 0x066B or 0x066C or 0x00A0;

    private static bool IsTerminator(int c) =>
        c is '%' or '#' or '$' or 0x00B0 or 0x2030 or 0x066A || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.CurrencySymbol;

    private static int Mirror(int c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        0x00AB => 0x00BB,
        0x00BB => 0x00AB,
        0x2039 => 0x203A,
        0x203A => 0x2039,
        _ => c,
    };

    private static void Append(StringBuilder sb, int c)
    {
        if (c < 0x10000)
        {
            sb.Append((char)c);
        }
        else
        {
            sb.Append(char.ConvertFromUtf32(c));
        }
    }
}
