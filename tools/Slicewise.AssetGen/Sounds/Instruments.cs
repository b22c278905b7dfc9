using Slicewise.AssetGen.Sounds.Synth;

namespace Slicewise.AssetGen.Sounds;

/// <summary>The voices our tunes and effects are played on; each renders one note as a mono signal.</summary>
internal static class Instruments
{
    public const int Rate = 44100;

    /// <summary>A reedy lead: odd harmonics under a filter that opens with the attack, and a vibrato that grows in.</summary>
    public static float[] Clarinet(double hz, float gate, float velocity, Noise noise)
    {
        var env = new Envelope(0.015f, 0.12f, 0.7f, 0.06f);
        var n = Frames(env.Duration(gate));
        var output = new float[n];
        var svf = default(Svf);
        var breath = default(Svf);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var vibrato = 1 + (0.005 * Math.Min(1.0, t / 0.25) * Math.Sin(2 * Math.PI * 5.5 * t));
            var step = hz * vibrato / Rate;
            phase = (phase + step) % 1.0;
            var a = env.At(t, gate);
            var tone = (0.8f * Oscillator.Square(phase, step)) + (0.2f * Oscillator.Saw(phase, step));
            svf.Process(tone, (float)(hz * (2.5 + (3.5 * a * velocity))), 0.15f, Rate);
            breath.Process(noise.Next(), (float)(hz * 2), 0.6f, Rate);
            output[i] = a * velocity * (svf.Low + (0.04f * breath.Band));
        }
        return output;
    }

    /// <summary>A breathy whistle: nearly a pure tone, a touch of octave and air, a lively vibrato.</summary>
    public static float[] Whistle(double hz, float gate, float velocity, Noise noise)
    {
        var env = new Envelope(0.03f, 0.2f, 0.8f, 0.08f);
        var n = Frames(env.Duration(gate));
        var output = new float[n];
        var air = default(Svf);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var vibrato = 1 + (0.007 * Math.Min(1.0, t / 0.15) * Math.Sin(2 * Math.PI * 6.2 * t));
            phase = (phase + (hz * vibrato / Rate)) % 1.0;
            air.Process(noise.Next(), (float)hz, 0.85f, Rate);
            var a = env.At(t, gate);
            output[i] = a * velocity * (Oscillator.Sine(phase) + (0.12f * Oscillator.Sine(2 * phase % 1.0)) + (0.05f * air.Band));
        }
        return output;
    }

    /// <summary>A staccato bassoon-like bass with a round sub tone under it: the "oom" of oom-pah.</summary>
    public static float[] Bass(double hz, float gate, float velocity)
    {
        var env = new Envelope(0.006f, 0.12f, 0.45f, 0.07f);
        var n = Frames(env.Duration(gate));
        var output = new float[n];
        var svf = default(Svf);
        var phase = 0.0;
        var step = hz / Rate;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            phase = (phase + step) % 1.0;
            var a = env.At(t, gate);
            svf.Process(Oscillator.Saw(phase, step), (float)(hz * (1.5 + (5 * a))), 0.3f, Rate);
            output[i] = a * velocity * ((0.7f * svf.Low) + (0.5f * Oscillator.Sine(phase)));
        }
        return output;
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise ringing in a tuned, slowly damped delay line.</summary>
    /// <param name="damp">Time constant of an extra damping, for short pizzicato notes.</param>
    public static float[] Pluck(double hz, float seconds, float velocity, float brightness, float damp, Noise noise)
    {
        var n = Frames(seconds);
        var output = new float[n];
        var period = Rate / hz;
        var length = (int)Math.Ceiling(period) + 2;
        var line = new float[length];
        var lp = 0f;
        for (var i = 0; i < length; i++)
        {
            lp += brightness * (noise.Next() - lp);
            line[i] = lp;
        }
        // Fractional read position keeps the string in tune.
        var write = 0;
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var readPos = write - period;
            while (readPos < 0)
            {
                readPos += length;
            }
            var i0 = (int)readPos;
            var frac = (float)(readPos - i0);
            var delayed = (line[i0 % length] * (1 - frac)) + (line[(i0 + 1) % length] * frac);
            var next = 0.996f * 0.5f * (delayed + last);
            last = delayed;
            line[write] = next;
            write = (write + 1) % length;
            var fade = Math.Min(1f, (n - i) / (0.01f * Rate)) * MathF.Exp(-i / (damp * Rate));
            output[i] = velocity * delayed * fade;
        }
        return output;
    }

    /// <summary>A bright brass voice: saw and square whose filter swells open at the attack ("blat").</summary>
    public static float[] Brass(double hz, float gate, float velocity)
    {
        var env = new Envelope(0.03f, 0.25f, 0.8f, 0.25f);
        var n = Frames(env.Duration(gate));
        var output = new float[n];
        var svf = default(Svf);
        var phase = 0.0;
        var phase2 = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var vibrato = 1 + (0.006 * Math.Min(1.0, Math.Max(0, t - 0.3) / 0.3) * Math.Sin(2 * Math.PI * 5.8 * t));
            var step = hz * vibrato / Rate;
            phase = (phase + step) % 1.0;
            phase2 = (phase2 + (step * 1.003)) % 1.0;
            var a = env.At(t, gate);
            var swell = 1.5 + (7 * a * MathF.Exp(-t / 0.4f)) + (2.5 * a);
            svf.Process((0.6f * Oscillator.Saw(phase, step)) + (0.4f * Oscillator.Saw(phase2, step)), (float)(hz * swell), 0.2f, Rate);
            output[i] = a * velocity * svf.Low;
        }
        return output;
    }

    /// <summary>A glockenspiel bar: a struck tone with its inharmonic overtones dying faster.</summary>
    public static float[] Glock(double hz, float velocity)
    {
        var n = Frames(1.2f);
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var strike = Math.Min(1f, t / 0.002f);
            output[i] = velocity * strike * (
                (MathF.Exp(-t / 0.35f) * Oscillator.Sine(hz * t % 1.0)) +
                (0.35f * MathF.Exp(-t / 0.08f) * Oscillator.Sine(hz * 2.76 * t % 1.0)) +
                (0.15f * MathF.Exp(-t / 0.03f) * Oscillator.Sine(hz * 5.4 * t % 1.0)));
        }
        return output;
    }

    /// <summary>A soft kick: a sine whose pitch falls quickly, with a short thump.</summary>
    public static float[] Kick(float velocity)
    {
        var n = Frames(0.22f);
        var output = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var hz = 48 + (90 * Math.Exp(-t / 0.03));
            phase = (phase + (hz / Rate)) % 1.0;
            var a = Math.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.07f);
            output[i] = velocity * a * Oscillator.Sine(phase);
        }
        return output;
    }

    /// <summary>A hollow wood block: two damped modes and a click of noise.</summary>
    public static float[] WoodBlock(double hz, float velocity, Noise noise)
    {
        var n = Frames(0.12f);
        var output = new float[n];
        var svf = default(Svf);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            svf.Process(noise.Next(), (float)(hz * 2), 0.5f, Rate);
            var attack = Math.Min(1f, t / 0.0008f);
            output[i] = velocity * attack * (
                (MathF.Exp(-t / 0.025f) * Oscillator.Sine(hz * t % 1.0)) +
                (0.4f * MathF.Exp(-t / 0.012f) * Oscillator.Sine(hz * 2.57 * t % 1.0)) +
                (0.3f * MathF.Exp(-t / 0.004f) * svf.Band));
        }
        return output;
    }

    /// <summary>A shaker: a short swell of bright noise.</summary>
    public static float[] Shaker(float velocity, Noise noise)
    {
        var n = Frames(0.07f);
        var output = new float[n];
        var svf = default(Svf);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            svf.Process(noise.Next(), 7000f, 0.2f, Rate);
            var a = t < 0.012f ? t / 0.012f : MathF.Exp(-(t - 0.012f) / 0.018f);
            output[i] = velocity * a * svf.High;
        }
        return output;
    }

    /// <summary>A cartoon "boing": a springy tone bending up with a wide, slowing wobble.</summary>
    public static float[] Boing(double hz, float seconds, float velocity)
    {
        var n = Frames(seconds);
        var output = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var x = t / seconds;
            var wobble = 1 + (0.06 * Math.Sin(2 * Math.PI * (9 - (4 * x)) * t));
            var f = hz * (1 + (0.8 * x)) * wobble;
            phase = (phase + (f / Rate)) % 1.0;
            var a = Math.Min(1f, t / 0.01f) * (1 - x) * (1 - x);
            output[i] = velocity * a * (Oscillator.Triangle(phase) * 0.7f + (0.3f * Oscillator.Sine(phase)));
        }
        return output;
    }

    /// <summary>A cymbal wash: noise through two high resonances, swelling or decaying.</summary>
    public static float[] Cymbal(float seconds, float velocity, bool swell, Noise noise)
    {
        var n = Frames(seconds);
        var output = new float[n];
        var a1 = default(Svf);
        var a2 = default(Svf);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var x = t / seconds;
            var white = noise.Next();
            a1.Process(white, 6500f, 0.3f, Rate);
            a2.Process(white, 10500f, 0.3f, Rate);
            var a = swell ? x * x : MathF.Exp(-t / (seconds * 0.3f));
            output[i] = velocity * a * (a1.High * 0.6f + (a2.Band * 0.4f));
        }
        return output;
    }

    public static int Frames(float seconds) => Math.Max(1, (int)Math.Ceiling(seconds * Rate));
}
