namespace Slicewise.AssetGen.Sounds.Synth;

/// <summary>Band-limited waveforms by phase (0..1), with polyBLEP corrections at their jumps so high notes do not alias.</summary>
internal static class Oscillator
{
    public static float Sine(double phase) => (float)Math.Sin(2 * Math.PI * phase);

    /// <param name="step">Phase increment per sample (frequency / rate).</param>
    public static float Saw(double phase, double step) => (float)((2 * phase) - 1 - Blep(phase, step));

    public static float Square(double phase, double step)
    {
        var value = phase < 0.5 ? 1.0 : -1.0;
        value += Blep(phase, step);
        value -= Blep((phase + 0.5) % 1.0, step);
        return (float)value;
    }

    public static float Triangle(double phase) => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase));

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }
        return 0;
    }
}
