/*
 * Synthesises a button click from a noise tick and two falling sine pops on a short mono bus. The
 * tick comes first and both pops start together 3 ms later, the higher one louder and shorter.
 * Render mixes them, fades the end and makes the clip.
 */
using Slicewise.AssetGen.Sounds.Synth;
using Slicewise.Engine.Audio;

namespace Slicewise.AssetGen.Sounds;

/// <summary>"clickButton_2": a soft, bubbly button press: a tick, a quick falling pop and a little body under it.</summary>
internal static class ClickSound
{
    public const string Name = "clickButton_2";

    public static AudioClip Render()
    {
        var noise = new Noise(0xC11Cu);
        var bus = new MixBuffer(Instruments.Frames(0.11f), Instruments.Rate, loop: false);
        bus.Add(0, Tick(noise), 0.35f);
        bus.Add(bus.FrameAt(0.003), Pop(1900, 880, 0.014f), 1f);
        bus.Add(bus.FrameAt(0.003), Pop(620, 480, 0.022f), 0.45f);
        bus.FadeOutEnd(0.02f);
        return bus.ToClip(Name, 0.75f, stereo: false);
    }

    private static float[] Tick(Noise noise)
    {
        var output = new float[Instruments.Frames(0.01f)];
        var svf = default(Svf);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Instruments.Rate;
            svf.Process(noise.Next(), 5000f, 0.2f, Instruments.Rate);
            // The 0.3 ms rise avoids a hard step at the first sample, and the 1.2 ms decay is over
            // well within the 10 ms buffer.
            output[i] = svf.High * Math.Min(1f, t / 0.0003f) * MathF.Exp(-t / 0.0012f);
        }
        return output;
    }

    private static float[] Pop(double fromHz, double toHz, float decay)
    {
        // Six time constants bring the level down to about 0.25 %, so the signal can stop there
        // without an audible cut.
        var output = new float[Instruments.Frames(decay * 6)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Instruments.Rate;
            // The glide has its own 10 ms constant, whatever the decay: 1900 to 880 Hz passes
            // about 1255 Hz after 10 ms.
            var hz = toHz + ((fromHz - toHz) * Math.Exp(-t / 0.01));
            phase = (phase + (hz / Instruments.Rate)) % 1.0;
            output[i] = Math.Min(1f, t / 0.0008f) * MathF.Exp(-t / decay) * Oscillator.Sine(phase);
        }
        return output;
    }
}
