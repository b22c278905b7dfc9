using System.Collections.Frozen;

namespace Slicewise.Engine.Kits.Arabic;

/// <summary>
/// The joining table: every Arabic letter the game's texts use, with its forms from the Presentation
/// Forms-B block (and Forms-A for the common Persian letters, which B lacks).
/// </summary>
internal static class ArabicLetters
{
    public const char Lam = '\u0644';

    private static readonly FrozenDictionary<int, ArabicLetter> Table = Build();

    /// <summary>The letter's entry, or a non-joining one for anything else.</summary>
    public static ArabicLetter Get(int codePoint) =>
        Table.TryGetValue(codePoint, out var letter) ? letter : new ArabicLetter(TypeOfUnlisted(codePoint), '\0', '\0', '\0', '\0');

    /// <summary>The lam-alef ligature for lam followed by <paramref name="alef"/>: isolated and final forms, or none.</summary>
    public static (char Isolated, char Final)? LamAlef(int alef) => alef switch
    {
        0x0622 => ('\uFEF5', '\uFEF6'),
        0x0623 => ('\uFEF7', '\uFEF8'),
        0x0625 => ('\uFEF9', '\uFEFA'),
        0x0627 => ('\uFEFB', '\uFEFC'),
        _ => null,
    };

    /// <summary>Vowel marks and other combining marks of the Arabic block.</summary>
    public static bool IsMark(int c) =>
        c is (>= 0x0610 and <= 0x061A) or (>= 0x064B and <= 0x065F) or 0x0670
            or (>= 0x06D6 and <= 0x06DC) or (>= 0x06DF and <= 0x06E4) or 0x06E7 or 0x06E8 or (>= 0x06EA and <= 0x06ED);

    private static ArabicJoiningType TypeOfUnlisted(int c) => c switch
    {
        0x0640 or 0x200D => ArabicJoiningType.JoinCausing,
        _ when IsMark(c) => ArabicJoiningType.Transparent,
        _ => ArabicJoiningType.NonJoining,
    };

    private static FrozenDictionary<int, ArabicLetter> Build()
    {
        var t = new Dictionary<int, ArabicLetter>
        {
            [0x0621] = new(ArabicJoiningType.NonJoining, '\uFE80', '\0', '\0', '\0'),
            [0x0649] = new(ArabicJoiningType.DualJoining, '\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9'),
        };

        // Forms-B lists each letter's forms in a row: isolated, final, then initial and medial for dual-joining ones.
        var next = 0xFE81;
        foreach (var (letter, dual) in new (int, bool)[]
        {
            (0x0622, false), (0x0623, false), (0x0624, false), (0x0625, false), (0x0626, true), (0x0627, false),
            (0x0628, true), (0x0629, false), (0x062A, true), (0x062B, true), (0x062C, true), (0x062D, true),
            (0x062E, true), (0x062F, false), (0x0630, false), (0x0631, false), (0x0632, false), (0x0633, true),
            (0x0634, true), (0x0635, true), (0x0636, true), (0x0637, true), (0x0638, true), (0x0639, true),
            (0x063A, true), (0x0641, true), (0x0642, true), (0x0643, true), (0x0644, true), (0x0645, true),
            (0x0646, true), (0x0647, true), (0x0648, false),
        })
        {
            t[letter] = Sequential(dual, next);
            next += dual ? 4 : 2;
        }
        t[0x064A] = Sequential(true, 0xFEF1);

        t[0x0671] = Sequential(false, 0xFB50);
        t[0x067E] = Sequential(true, 0xFB56);
        t[0x0686] = Sequential(true, 0xFB7A);
        t[0x0698] = Sequential(false, 0xFB8A);
        t[0x06A9] = Sequential(true, 0xFB8E);
        t[0x06AF] = Sequential(true, 0xFB92);
        t[0x06CC] = Sequential(true, 0xFBFC);
        return t.ToFrozenDictionary();
    }

    private static ArabicLetter Sequential(bool dual, int first) => dual
        ? new(ArabicJoiningType.DualJoining, (char)first, (char)(first + 1), (char)(first + 2), (char)(first + 3))
        : new(ArabicJoiningType.RightJoining, (char)first, (char)(first + 1), '\0', '\0');
}
