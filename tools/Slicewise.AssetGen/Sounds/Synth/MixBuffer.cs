using Slicewise.Engine.Audio;

namespace Slicewise.AssetGen.Sounds.Synth;

/// <summary>
/// A float stereo bus that sounds are mixed into. A looping bus wraps what runs past its end round to its
/// beginning, so ringing notes cross the loop seam as they would in a repeat.
/// </summary>
internal sealed class MixBuffer
{
    public MixBuffer(int frames, int sampleRate, bool loop)
    {
        Left = new float[frames];
        Right = new float[frames];
        SampleRate = sampleRate;
        IsLoop = loop;
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public int SampleRate { get; }

    public bool IsLoop { get; }

    public int Frames => Left.Length;

    public int FrameAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Mixes a mono signal in from <paramref name="startFrame"/>, panned from -1 (left) to 1 (right) at equal power.</summary>
    public void Add(int startFrame, ReadOnlySpan<float> signal, float gain, float pan = 0f)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var left = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        var right = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        for (var i = 0; i < signal.Length; i++)
        {
            var frame = startFrame + i;
            if (IsLoop)
            {
                frame = ((frame % Frames) + Frames) % Frames;
            }
            else if (frame < 0 || frame >= Frames)
            {
                continue;
            }
            Left[frame] += signal[i] * left;
            Right[frame] += signal[i] * right;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a one-shot sound ends without a click.</summary>
    public void FadeOutEnd(float seconds)
    {
        var n = Math.Min(Frames, FrameAt(seconds));
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            Left[Frames - 1 - i] *= g;
            Right[Frames - 1 - i] *= g;
        }
    }

    /// <summary>The bus as a 16-bit clip, scaled so its loudest sample reaches <paramref name="peak"/> of full scale.</summary>
    public AudioClip ToClip(string name, float peak, bool stereo)
    {
        var max = 1e-9f;
        for (var i = 0; i < Frames; i++)
        {
            var l = stereo ? Math.Max(Math.Abs(Left[i]), Math.Abs(Right[i])) : Math.Abs(0.5f * (Left[i] + Right[i]));
            max = Math.Max(max, l);
        }
        var scale = peak / max * 32767f;
        var channels = stereo ? 2 : 1;
        var samples = new short[Frames * channels];
        for (var i = 0; i < Frames; i++)
        {
            if (stereo)
            {
                samples[2 * i] = ToShort(Left[i] * scale);
                samples[(2 * i) + 1] = ToShort(Right[i] * scale);
            }
            else
            {
                samples[i] = ToShort(0.5f * (Left[i] + Right[i]) * scale);
            }
        }
        return new AudioClip(name, samples, channels, SampleRate);
    }

    private static short ToShort(float v) => (short)Math.Clamp(MathF.Round(v), -32767f, 32767f);
}
