namespace Slicewise.AssetGen.Sounds;

/// <summary>
/// The notes of "Funny Comedy": a bouncy oom-pah tune in F, 24 bars in three sections (A, A', B), that loops
/// from its last bar back to its first. A melody token is "Note:beats" or "r:beats" (a rest); bars are split by "|".
/// </summary>
internal static class ComedyScore
{
    public const double BeatsPerMinute = 132;
    public const int BeatsPerBar = 4;

    public static readonly string[] MelodyA =
    [
        "C5:0.5 A4:0.5 F4:0.5 A4:0.5 C5:1 r:0.5 C5:0.5",
        "Bb4:0.5 G4:0.5 E4:0.5 G4:0.5 Bb4:1 r:0.5 Bb4:0.5",
        "A4:0.5 C5:0.5 F5:0.5 E5:0.5 D5:0.5 C5:0.5 A4:1",
        "G4:0.5 Bb4:0.5 E5:0.5 D5:0.5 C5:0.5 Bb4:0.5 G4:1",
        "F4:0.25 G4:0.25 A4:0.5 F4:0.5 C5:0.5 r:0.5 A4:0.5 C5:1",
        "D5:0.5 Bb4:0.5 F4:0.5 Bb4:0.5 D5:1 C5:0.5 Bb4:0.5",
        "A4:0.5 C5:0.5 F5:1 E5:0.5 D5:0.5 C5:0.5 Bb4:0.5",
        "A4:1 F4:0.5 r:0.5 C4:0.5 r:0.5 F4:1",
    ];

    public static readonly string[] MelodyA2 =
    [
        "C5:0.5 A4:0.5 F4:0.5 A4:0.5 C5:0.5 D5:0.5 C5:0.5 A4:0.5",
        "Bb4:0.5 G4:0.5 E4:0.5 G4:0.5 Bb4:0.5 C5:0.5 Bb4:0.5 G4:0.5",
        "F4:0.5 A4:0.5 C5:0.5 F5:0.5 A5:1 G5:0.5 F5:0.5",
        "F#5:0.5 D5:0.5 A4:0.5 F#4:0.5 A4:0.5 C5:0.5 D5:1",
        "Bb4:0.5 D5:0.5 G5:0.5 F5:0.5 D5:0.5 Bb4:0.5 G4:1",
        "E4:0.5 G4:0.5 Bb4:0.5 C5:0.5 E5:0.5 G5:0.5 Bb5:0.5 G5:0.5",
        "A5:0.5 F5:0.5 C5:1 F#5:0.5 D5:0.5 A4:1",
        "G4:0.5 Bb4:0.5 D5:0.5 G5:0.5 E5:0.5 C5:0.5 Bb4:0.5 G4:0.5",
    ];

    public static readonly string[] MelodyB =
    [
        "D5:1.5 F5:0.5 D5:0.5 Bb4:0.5 D5:1",
        "C5:1.5 A4:0.5 C5:0.5 F5:0.5 A4:1",
        "Bb4:0.5 A4:0.5 G4:0.5 A4:0.5 Bb4:0.5 C5:0.5 D5:0.5 E5:0.5",
        "F5:1 C5:1 A4:1 r:1",
        "D5:1.5 F5:0.5 Bb5:1 F5:1",
        "A5:1.5 F5:0.5 C5:1 A4:1",
        "B4:0.5 D5:0.5 F5:0.5 G5:0.5 F5:0.5 D5:0.5 B4:1",
        "C5:0.5 r:0.5 C5:0.5 r:0.5 E5:0.5 G5:0.5 Bb5:0.5 G5:0.5",
    ];

    /// <summary>Chords per bar; a bar with two chords changes at beat 3.</summary>
    public static readonly string[] Chords =
    [
        "F", "C7", "F", "C7", "F", "Bb", "F C7", "F",
        "F", "C7", "F", "D7", "Gm", "C7", "F D7", "Gm C7",
        "Bb", "F", "C7", "F", "Bb", "F", "G7", "C7",
    ];

    /// <summary>Bass root and fifth, and the voicing the plucked "pah" plays.</summary>
    public static (string Root, string Fifth, string[] Voicing) Chord(string name) => name switch
    {
        "F" => ("F2", "C3", ["A3", "C4", "F4"]),
        "C7" => ("C3", "G2", ["G3", "Bb3", "E4"]),
        "Bb" => ("Bb2", "F2", ["F3", "Bb3", "D4"]),
        "D7" => ("D3", "A2", ["F#3", "C4", "D4"]),
        "Gm" => ("G2", "D3", ["G3", "Bb3", "D4"]),
        "G7" => ("G2", "D3", ["F3", "B3", "D4"]),
        _ => throw new ArgumentException($"no chord '{name}'", nameof(name)),
    };

    public static int Bars => Chords.Length;
}
