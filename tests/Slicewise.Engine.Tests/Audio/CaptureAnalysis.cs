namespace Slicewise.Engine.Tests.Audio;

/// <summary>Measures a capture of interleaved stereo samples: where sound is, how loud, and where it drops out.</summary>
internal sealed class CaptureAnalysis(short[] samples, int sampleRate, int channels)
{
    /// <summary>A level well above the device's silence (exact zeros) and below any clip's quiet tail that matters.</summary>
    public const int Threshold = 200;

    public double Seconds => samples.Length / (double)channels / sampleRate;

    /// <summary>Seconds from the first to the last sample above <see cref="Threshold"/>; null when there is none.</summary>
    public (double Start, double End)? ActiveSpan()
    {
        int first = -1, last = -1;
        for (var i = 0; i < samples.Length; i++)
        {
            if (Math.Abs((int)samples[i]) > Threshold)
            {
                if (first < 0)
                {
                    first = i;
                }
                last = i;
            }
        }
        return first < 0 ? null : (ToSeconds(first), ToSeconds(last));
    }

    /// <summary>The longest run of near-silence between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    public double LongestGap(double from, double to)
    {
        var longest = 0;
        var run = 0;
        for (var i = ToIndex(from); i < Math.Min(samples.Length, ToIndex(to)); i += channels)
        {
            var loud = false;
            for (var c = 0; c < channels; c++)
            {
                loud |= Math.Abs((int)samples[i + c]) > Threshold;
            }
            run = loud ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }
        return longest / (double)sampleRate;
    }

    public int Peak() => Peak(samples);

    public static int Peak(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        return peak;
    }

    public double Rms(double from, double to)
    {
        double sum = 0;
        var n = 0;
        for (var i = ToIndex(from); i < Math.Min(samples.Length, ToIndex(to)); i++)
        {
            sum += (double)samples[i] * samples[i];
            n++;
        }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    /// <summary>The same measure of a clip, so a capture can be compared with what was played.</summary>
    public static (double Start, double End)? ActiveSpan(ReadOnlySpan<short> clip, int sampleRate, int channels, int threshold)
    {
        int first = -1, last = -1;
        for (var i = 0; i < clip.Length; i++)
        {
            if (Math.Abs((int)clip[i]) > threshold)
            {
                if (first < 0)
                {
                    first = i;
                }
                last = i;
            }
        }
        return first < 0 ? null : (first / (double)channels / sampleRate, last / (double)channels / sampleRate);
    }

    private double ToSeconds(int index) => index / channels / (double)sampleRate;

    private int ToIndex(double seconds) => Math.Max(0, (int)(seconds * sampleRate) * channels);
}
