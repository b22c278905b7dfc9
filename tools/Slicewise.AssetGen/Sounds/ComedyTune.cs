/*
 * Renders the looping background tune from the notes in ComedyScore. Render sizes the bus to the
 * exact length of the score, then a Session places melody, accompaniment, percussion and effects
 * on it. Session turns bars and beats into frames through At, and its parts share one bus and one
 * noise source. Bars and beats count from 0 throughout. Reverb comes after all the parts, because
 * it works on what is already mixed.
 */
using System.Globalization;
using Slicewise.AssetGen.Sounds.Synth;
using Slicewise.Engine.Audio;

namespace Slicewise.AssetGen.Sounds;

/// <summary>
/// "Funny Comedy", the background music: the score of <see cref="ComedyScore"/> played by clarinet, whistle,
/// oom-pah bass, plucked chords and light percussion, mixed on a looping bus so the end runs into the start.
/// </summary>
internal static class ComedyTune
{
    public const string Name = "Funny Comedy";

    public static AudioClip Render()
    {
        var secondsPerBeat = 60.0 / ComedyScore.BeatsPerMinute;
        var beats = ComedyScore.Bars * ComedyScore.BeatsPerBar;
        // 24 bars of 4 beats at 132 BPM last about 43.64 s, or 1,924,364 frames. Any other length
        // would put a gap or a stumble at the loop point.
        var bus = new MixBuffer((int)Math.Round(beats * secondsPerBeat * Instruments.Rate), Instruments.Rate, loop: true);
        var tune = new Session(bus, secondsPerBeat);
        // The first bars assume eight bars per section; a longer section would sound over the next
        // one, since nothing here checks for it.
        tune.Melody(ComedyScore.MelodyA, firstBar: 0, Lead.Clarinet);
        tune.Melody(ComedyScore.MelodyA2, firstBar: 8, Lead.Clarinet);
        tune.Melody(ComedyScore.MelodyB, firstBar: 16, Lead.Whistle);
        for (var bar = 0; bar < ComedyScore.Bars; bar++)
        {
            // From bar 16, where MelodyB starts, the bass plays on all four beats and the
            // percussion gets an extra hit.
            var walking = bar >= 16;
            tune.Accompany(bar, walking);
            tune.Percussion(bar, walking);
        }
        tune.Sparkle(firstBar: 8, ComedyScore.MelodyA2);
        // This fills the one-beat rest that ends the fourth bar of MelodyB.
        tune.Boing(bar: 19, beat: 3);
        tune.Splash(bar: 0);
        tune.Splash(bar: 16);
        Reverb.Apply(bus, 0.16f);
        return bus.ToClip(Name, 0.7f, stereo: true);
    }

    private enum Lead
    {
        Clarinet,
        Whistle,
    }

    private sealed class Session(MixBuffer bus, double secondsPerBeat)
    {
        private readonly Noise _noise = new(0xF00Du);

        /// <summary>
        /// Plays the bars one after another from firstBar; a rest makes no sound but still moves
        /// the beat on.
        /// </summary>
        public void Melody(string[] bars, int firstBar, Lead lead)
        {
            for (var b = 0; b < bars.Length; b++)
            {
                var beat = 0.0;
                foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var (note, length) = Parse(token);
                    if (note is not null)
                    {
                        // Short notes bounce (staccato); longer ones sing.
                        var gate = (float)(length * secondsPerBeat * (length <= 0.5 ? 0.55 : 0.85));
                        // Beats 0 and 2 are stressed. The exact comparison works because the
                        // score's lengths, such as 0.25 and 0.5, add up without rounding.
                        var accent = beat % 2 == 0 ? 1f : 0.82f;
                        var hz = Pitch.Hz(Pitch.Midi(note));
                        var signal = lead == Lead.Clarinet
                            ? Instruments.Clarinet(hz, gate, accent, _noise)
                            : Instruments.Whistle(hz, gate, accent, _noise);
                        bus.Add(At(firstBar + b, beat), signal, lead == Lead.Clarinet ? 0.42f : 0.36f, 0.18f);
                    }
                    beat += length;
                }
                // A mistyped length would shift the rest of its bar against the chords, so a bar
                // that doesn't add up stops the render. The message counts bars from 1.
                if (Math.Abs(beat - ComedyScore.BeatsPerBar) > 1e-9)
                {
                    throw new InvalidOperationException($"bar {firstBar + b + 1} of the melody has {beat} beats");
                }
            }
        }

        public void Accompany(int bar, bool walking)
        {
            var names = ComedyScore.Chords[bar].Split(' ');
            for (var beat = 0; beat < ComedyScore.BeatsPerBar; beat++)
            {
                // With two chords, beats 2 and 3 take the second: "F C7" plays F, F, C7, C7.
                var (root, fifth, voicing) = ComedyScore.Chord(names[names.Length == 2 && beat >= 2 ? 1 : 0]);
                var staccato = (float)(secondsPerBeat * 0.4);
                if (walking)
                {
                    // For F this walks F2, C3, F3, C3.
                    string[] walk = [root, fifth, Octave(root), fifth];
                    bus.Add(At(bar, beat), Instruments.Bass(Pitch.Hz(Pitch.Midi(walk[beat])), staccato, beat % 2 == 0 ? 1f : 0.75f), 0.5f);
                }
                else if (beat % 2 == 0)
                {
                    // Root on beat 0 and fifth on beat 2; in "F C7" the second note is therefore
                    // G2, the fifth of C7.
                    bus.Add(At(bar, beat), Instruments.Bass(Pitch.Hz(Pitch.Midi(beat == 0 ? root : fifth)), staccato, 1f), 0.55f);
                }
                if (beat % 2 == 1)
                {
                    Strum(At(bar, beat), voicing, 1f);
                }
                // A softer strum on the last half beat leads into the next bar.
                if (walking && beat == 3)
                {
                    Strum(At(bar, beat + 0.5), voicing, 0.6f);
                }
            }
        }

        public void Percussion(int bar, bool walking)
        {
            for (var beat = 0; beat < ComedyScore.BeatsPerBar; beat++)
            {
                if (beat % 2 == 0)
                {
                    bus.Add(At(bar, beat), Instruments.Kick(1f), 0.45f);
                }
                // The shaker is stronger between the beats than on them, which gives the rhythm
                // its bounce.
                bus.Add(At(bar, beat), Instruments.Shaker(0.6f, _noise), 0.07f, 0.5f);
                bus.Add(At(bar, beat + 0.5), Instruments.Shaker(1f, _noise), 0.09f, 0.5f);
            }
            bus.Add(At(bar, 1.5), Instruments.WoodBlock(1250, 1f, _noise), 0.2f, -0.45f);
            bus.Add(At(bar, 3.5), Instruments.WoodBlock(840, 1f, _noise), 0.2f, 0.45f);
            if (walking)
            {
                bus.Add(At(bar, 2.75), Instruments.WoodBlock(1250, 0.6f, _noise), 0.14f, -0.45f);
            }
        }

        /// <summary>A glockenspiel an octave above the first note of each bar, to lift the repeat.</summary>
        public void Sparkle(int firstBar, string[] bars)
        {
            for (var b = 0; b < bars.Length; b++)
            {
                // Only the first token is read, so a bar must not begin with a space: the empty
                // token would fail to parse. A bar that opens with a rest gets no sparkle.
                var (note, _) = Parse(bars[b].Split(' ')[0]);
                if (note is not null)
                {
                    bus.Add(At(firstBar + b, 0), Instruments.Glock(Pitch.Hz(Pitch.Midi(note) + 12), 1f), 0.1f, -0.35f);
                }
            }
        }

        public void Boing(int bar, double beat) =>
            bus.Add(At(bar, beat), Instruments.Boing(Pitch.Hz(Pitch.Midi("C4")), (float)secondsPerBeat, 1f), 0.3f, -0.1f);

        public void Splash(int bar) => bus.Add(At(bar, 0), Instruments.Cymbal(1.6f, 1f, swell: false, _noise), 0.05f, -0.25f);

        private void Strum(int at, string[] voicing, float velocity)
        {
            for (var i = 0; i < voicing.Length; i++)
            {
                var signal = Instruments.Pluck(Pitch.Hz(Pitch.Midi(voicing[i])), 0.4f, velocity, 0.55f, 0.09f, _noise);
                // Each string starts 7 ms after the one before, so a three-note chord is rolled
                // over 14 ms like a strum.
                bus.Add(at + bus.FrameAt(0.007 * i), signal, 0.26f, -0.3f);
            }
        }

        /// <summary>
        /// Converts a position in the score to a frame; bar 16, beat 0 is beat 64, about 29.09 s
        /// in. Fractions of a beat are allowed.
        /// </summary>
        private int At(int bar, double beat) => bus.FrameAt(((bar * ComedyScore.BeatsPerBar) + beat) * secondsPerBeat);

        /// <summary>
        /// Raises the octave digit by one, "Bb2" to "Bb3"; the note must end in a single digit.
        /// </summary>
        private static string Octave(string note)
        {
            var octave = note[^1] - '0';
            return note[..^1] + (octave + 1).ToString(CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// Splits "C5:0.5" into C5 and 0.5, and "r:1" into null and 1. A token without a colon
        /// throws. The invariant culture keeps "0.5" readable where the decimal sign is a comma.
        /// </summary>
        private static (string? Note, double Beats) Parse(string token)
        {
            var colon = token.IndexOf(':');
            var beats = double.Parse(token.AsSpan(colon + 1), CultureInfo.InvariantCulture);
            var note = token[..colon];
            return (note == "r" ? null : note, beats);
        }
    }
}
