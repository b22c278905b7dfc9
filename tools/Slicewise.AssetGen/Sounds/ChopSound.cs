/*
 * Synthesises the knife chop as five mono layers mixed on one short, non-looping bus. Swish fills
 * the time up to the impact; Crack, Thunk and Knock start together on it, and Ring follows 2 ms
 * later. Each helper returns its own signal at Instruments.Rate, and Render sets the levels and
 * start times.
 */
using Slicewise.AssetGen.Sounds.Synth;
using Slicewise.Engine.Audio;

namespace Slicewise.AssetGen.Sounds;

/// <summary>"qie": a knife chop. A short swish of the blade, the crack of the cut, a knock of the board and a faint ring of steel.</summary>
internal static class ChopSound
{
    public const string Name = "qie";
    /// <summary>
    /// Seconds from the start to the cut. It sets both the length of Swish and the start of the
    /// other layers, which keeps them joined.
    /// </summary>
    private const float Impact = 0.045f;

    public static AudioClip Render()
    {
        var noise = new Noise(0x51E5u);
        // The longest layer, Ring, ends at 0.045 + 0.002 + 0.3 = 0.347 s, just inside these 0.36
        // s; lengthen the bus if a layer grows.
        var bus = new MixBuffer(Instruments.Frames(0.36f), Instruments.Rate, loop: false);
        bus.Add(0, Swish(noise), 0.35f);
        var at = bus.FrameAt(Impact);
        bus.Add(at, Crack(noise), 0.9f);
        bus.Add(at, Thunk(), 1f);
        bus.Add(at, Knock(noise), 0.5f);
        bus.Add(at + bus.FrameAt(0.002), Ring(), 0.12f);
        bus.FadeOutEnd(0.03f);
        return bus.ToClip(Name, 0.9f, stereo: false);
    }

    // Air past the blade: band-passed noise rising in pitch and loudness until the cut.
    private static float[] Swish(Noise noise)
    {
        var output = new float[Instruments.Frames(Impact)];
        var svf = default(Svf);
        for (var i = 0; i < output.Length; i++)
        {
            var x = i / (float)output.Length;
            // The filter frequency climbs from 900 Hz towards 4700 Hz; halfway it is 2800 Hz,
            // where x * x gives a quarter of the final loudness.
            svf.Process(noise.Next(), 900f + (3800f * x), 0.5f, Instruments.Rate);
            output[i] = svf.Band * x * x;
        }
        return output;
    }

    private static float[] Crack(Noise noise)
    {
        var output = new float[Instruments.Frames(0.03f)];
        var svf = default(Svf);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Instruments.Rate;
            svf.Process(noise.Next(), 2500f, 0.1f, Instruments.Rate);
            // There is no attack ramp, so the crack starts at full force; after 30 ms, 7.5 time
            // constants, it has all but vanished.
            output[i] = svf.High * MathF.Exp(-t / 0.004f);
        }
        return output;
    }

    // The board under the food: a falling low tone.
    private static float[] Thunk()
    {
        var output = new float[Instruments.Frames(0.25f)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Instruments.Rate;
            // Falls from 205 Hz towards 75 Hz, passing about 123 Hz after 25 ms.
            var hz = 75 + (130 * Math.Exp(-t / 0.025));
            // The pitch changes on every frame, so phase is summed step by step; hz * t would bend
            // the tone wrongly.
            phase = (phase + (hz / Instruments.Rate)) % 1.0;
            var a = Math.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.045f);
            output[i] = a * (Oscillator.Sine(phase) + (0.25f * Oscillator.Sine(2.3 * phase % 1.0)));
        }
        return output;
    }

    private static float[] Knock(Noise noise)
    {
        var output = new float[Instruments.Frames(0.12f)];
        var svf = default(Svf);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Instruments.Rate;
            svf.Process(noise.Next(), 420f, 0.7f, Instruments.Rate);
            // Noise around 420 Hz with a 22 ms decay gives the board a dull, woody body above the
            // low tone of Thunk.
            output[i] = svf.Band * MathF.Exp(-t / 0.022f);
        }
        return output;
    }

    // Steel rings at a few inharmonic partials, the highest dying first.
    private static float[] Ring()
    {
        var output = new float[Instruments.Frames(0.3f)];
        (double Hz, float Level, float Decay)[] partials = [(3150, 1f, 0.09f), (4730, 0.7f, 0.06f), (6240, 0.45f, 0.04f), (8190, 0.25f, 0.025f)];
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Instruments.Rate;
            var sum = 0f;
            foreach (var (hz, level, decay) in partials)
            {
                // The pitch is fixed, so phase comes straight from time. After 0.1 s the lowest
                // partial is still at about 0.33 while the highest is below 0.005.
                sum += level * MathF.Exp(-t / decay) * Oscillator.Sine(hz * t % 1.0);
            }
            output[i] = sum * Math.Min(1f, t / 0.001f);
        }
        return output;
    }
}
