namespace Slicewise.Engine.Kits.Arabic;

/// <summary>What <see cref="ArabicShaper"/> does besides choosing letter forms.</summary>
public sealed record ArabicShaperOptions
{
    /// <summary>No vowel marks, Eastern Arabic-Indic digits, display order: what a plain left-to-right text renderer needs.</summary>
    public static ArabicShaperOptions Default { get; } = new();

    /// <summary>Keeps vowel marks (tashkeel); they are dropped by default, since few fonts place them over presentation forms.</summary>
    public bool KeepMarks { get; init; }

    /// <summary>Writes the digits 0–9 as Arabic-Indic digits (U+0660–U+0669).</summary>
    public bool EasternArabicDigits { get; init; } = true;

    /// <summary>Returns the text in display order for a left-to-right renderer; false keeps logical order.</summary>
    public bool DisplayOrder { get; init; } = true;
}
