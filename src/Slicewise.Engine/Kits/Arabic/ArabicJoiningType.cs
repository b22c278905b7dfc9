namespace Slicewise.Engine.Kits.Arabic;

/// <summary>How a character joins its neighbours, after Unicode's Arabic joining types.</summary>
internal enum ArabicJoiningType : byte
{
    /// <summary>Joins neither side (hamza, digits, spaces, every non-Arabic character).</summary>
    NonJoining,

    /// <summary>Joins only the letter before it (alef, dal, reh, waw…).</summary>
    RightJoining,

    /// <summary>Joins both sides (beh, seen, lam…).</summary>
    DualJoining,

    /// <summary>Makes both neighbours join without changing its own shape (tatweel, zero width joiner).</summary>
    JoinCausing,

    /// <summary>Skipped when neighbours are looked for (vowel marks).</summary>
    Transparent,
}
