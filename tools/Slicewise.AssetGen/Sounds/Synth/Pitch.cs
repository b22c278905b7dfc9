/*
 * Works out a note's MIDI number as the sum of its octave, its letter's semitones above C and its
 * accidentals, and a frequency from that number in equal temperament.
 */
namespace Slicewise.AssetGen.Sounds.Synth;

/// <summary>Note names ("C4", "Bb3", "F#5") to MIDI numbers and frequencies (A4 = 440 Hz).</summary>
internal static class Pitch
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Midi(string name)
    {
        var letter = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        var i = 1;
        while (i < name.Length && name[i] is '#' or 'b')
        {
            letter += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out var octave))
        {
            throw new FormatException($"'{name}' has no octave");
        }
        // Octave -1 starts at 0, so "C4" gives 60 and "Bb3" gives 48 + 10 = 58.
        return ((octave + 1) * 12) + letter;
    }
}
