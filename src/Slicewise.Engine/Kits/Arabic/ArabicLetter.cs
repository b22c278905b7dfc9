namespace Slicewise.Engine.Kits.Arabic;

/// <summary>A letter's joining type and its presentation forms (0 where the letter has no such form).</summary>
internal readonly record struct ArabicLetter(ArabicJoiningType Type, char Isolated, char Final, char Initial, char Medial)
{
    public char FormFor(bool joinsBefore, bool joinsAfter) => (joinsBefore, joinsAfter) switch
    {
        (true, true) => Medial,
        (true, false) => Final,
        (false, true) => Initial,
        _ => Isolated,
    };
}
