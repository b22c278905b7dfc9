/*
 * Synthesises the winning fanfare on a non-looping stereo bus. Three short brass pairs lead to a
 * held C major chord, and chordAt is the anchor from which the drum, cymbals and glockenspiel are
 * timed. Reverb is applied once all parts are mixed, then the end is faded and the clip made.
 */
using Slicewise.AssetGen.Sounds.Synth;
using Slicewise.Engine.Audio;

namespace Slicewise.AssetGen.Sounds;

/// <summary>"win": a short brass fanfare in C: three quick pick-up notes, a held major chord with a cymbal swell and a glockenspiel sparkle.</summary>
internal static class FanfareSound
{
    public const string Name = "win";

    public static AudioClip Render()
    {
        var noise = new Noise(0xF4AFu);
        var bus = new MixBuffer(Instruments.Frames(2.1f), Instruments.Rate, loop: false);
        // Seconds between pick-up notes, which fall at 0, 0.13 and 0.26 s; the chord follows at
        // 0.39 s.
        const float beat = 0.13f;

        // Ta-ta-ta: the lead and a third below it.
        (string Lead, string Under)[] pickups = [("G4", "E4"), ("G4", "E4"), ("A4", "F4")];
        for (var i = 0; i < pickups.Length; i++)
        {
            var at = bus.FrameAt(i * beat);
            bus.Add(at, Instruments.Brass(Pitch.Hz(Pitch.Midi(pickups[i].Lead)), beat * 0.6f, 0.9f), 0.5f, 0.15f);
            bus.Add(at, Instruments.Brass(Pitch.Hz(Pitch.Midi(pickups[i].Under)), beat * 0.6f, 0.7f), 0.35f, -0.2f);
            bus.Add(at, Instruments.Kick(0.4f), 0.25f);
        }

        // Taaa: the whole section on the tonic chord.
        var chordAt = bus.FrameAt(3 * beat);
        (string Note, float Pan, float Level)[] chord = [("C3", 0f, 0.45f), ("G3", -0.3f, 0.3f), ("C4", 0.3f, 0.35f), ("E4", -0.15f, 0.35f), ("G4", 0.2f, 0.35f), ("C5", 0f, 0.5f)];
        // The outer notes C3 and C5 sit in the centre while the inner ones are spread to both
        // sides.
        foreach (var (note, pan, level) in chord)
        {
            bus.Add(chordAt, Instruments.Brass(Pitch.Hz(Pitch.Midi(note)), 1.05f, 0.9f), level, pan);
        }
        bus.Add(chordAt, Instruments.Kick(1f), 0.6f);
        // The swell lasts as long as its head start, so it peaks on the chord. It begins at 0.04
        // s; a shorter beat could push that below zero.
        bus.Add(chordAt - bus.FrameAt(0.35), Instruments.Cymbal(0.35f, 0.5f, swell: true, noise), 0.2f, 0.3f);
        bus.Add(chordAt, Instruments.Cymbal(1.4f, 0.6f, swell: false, noise), 0.25f, 0.3f);

        string[] sparkle = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < sparkle.Length; i++)
        {
            // The four notes start 70 ms apart, the last at 0.65 s, while the pan moves across
            // from -0.4 to 0.35.
            bus.Add(chordAt + bus.FrameAt(0.05 + (i * 0.07)), Instruments.Glock(Pitch.Hz(Pitch.Midi(sparkle[i])), 0.8f), 0.18f, -0.4f + (i * 0.25f));
        }

        Reverb.Apply(bus, 0.3f);
        // Fading after the reverb lets its tail reach silence too, instead of being cut off at the
        // end of the bus.
        bus.FadeOutEnd(0.15f);
        return bus.ToClip(Name, 0.85f, stereo: true);
    }
}
