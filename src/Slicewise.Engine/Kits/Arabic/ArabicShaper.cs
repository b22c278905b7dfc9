using System.Text;

namespace Slicewise.Engine.Kits.Arabic;

/// <summary>
/// Turns logical Arabic text into what a renderer without shaping can draw: each letter becomes the
/// presentation form its neighbours call for (isolated, initial, medial, final), lam followed by alef
/// becomes its ligature, and the result is put in display order (see <see cref="ArabicDisplayOrder"/>).
/// Characters outside the Arabic letters pass through unchanged.
/// </summary>
public static class ArabicShaper
{
    /// <summary>The shaped text; null <paramref name="options"/> means <see cref="ArabicShaperOptions.Default"/>. Throws on a null <paramref name="text"/>.</summary>
    public static string Shape(string text, ArabicShaperOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        options ??= ArabicShaperOptions.Default;
        if (text.Length == 0)
        {
            return text;
        }
        var logical = Join(Prepare(text, options));
        return options.DisplayOrder ? ArabicDisplayOrder.Reorder(logical) : ToText(logical);
    }

    private static List<int> Prepare(string text, ArabicShaperOptions options)
    {
        var cps = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (!options.KeepMarks && ArabicLetters.IsMark(c))
            {
                continue;
            }
            if (options.EasternArabicDigits && c is >= '0' and <= '9')
            {
                c = 0x0660 + (c - '0');
            }
            cps.Add(c);
        }
        return cps;
    }

    private static List<int> Join(List<int> cps)
    {
        var letters = new ArabicLetter[cps.Count];
        for (var i = 0; i < cps.Count; i++)
        {
            letters[i] = ArabicLetters.Get(cps[i]);
        }

        var result = new List<int>(cps.Count);
        for (var i = 0; i < cps.Count; i++)
        {
            var letter = letters[i];
            if (letter.Type is not (ArabicJoiningType.RightJoining or ArabicJoiningType.DualJoining))
            {
                result.Add(letter.Isolated != '\0' ? letter.Isolated : cps[i]);
                continue;
            }
            var prev = Neighbour(letters, i, -1);
            var next = Neighbour(letters, i, +1);
            var joinsBefore = prev >= 0 && JoinsForward(letters[prev].Type);
            var joinsAfter = letter.Type == ArabicJoiningType.DualJoining && next >= 0 && JoinsBackward(letters[next].Type);

            if (cps[i] == ArabicLetters.Lam && next >= 0 && ArabicLetters.LamAlef(cps[next]) is { } ligature)
            {
                result.Add(joinsBefore ? ligature.Final : ligature.Isolated);
                // Marks kept between the two letters follow the ligature.
                for (var m = i + 1; m < next; m++)
                {
                    result.Add(cps[m]);
                }
                i = next;
                continue;
            }
            var form = letter.FormFor(joinsBefore, joinsAfter);
            result.Add(form != '\0' ? form : cps[i]);
        }
        return result;
    }

    /// <summary>The nearest index in <paramref name="step"/> direction that is not a transparent mark, or -1.</summary>
    private static int Neighbour(ArabicLetter[] letters, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < letters.Length; j += step)
        {
            if (letters[j].Type != ArabicJoiningType.Transparent)
            {
                return j;
            }
        }
        return -1;
    }

    private static bool JoinsForward(ArabicJoiningType t) => t is ArabicJoiningType.DualJoining or ArabicJoiningType.JoinCausing;

    private static bool JoinsBackward(ArabicJoiningType t) =>
        t is ArabicJoiningType.RightJoining or ArabicJoiningType.DualJoining or ArabicJoiningType.JoinCausing;

    internal static string ToText(List<int> cps)
    {
        var sb = new StringBuilder(cps.Count);
        foreach (var c in cps)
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
        return sb.ToString();
    }
}
