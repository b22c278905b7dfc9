namespace Slicewise.AssetGen.Sounds.Synth;

/// <summary>
/// A state-variable filter (topology-preserving form): stable while its cutoff moves every sample,
/// which the filter sweeps of the instruments need.
/// </summary>
internal struct Svf
{
    private float _ic1;
    private float _ic2;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    /// <summary>Filters one sample; <paramref name="resonance"/> 0 is gentle, towards 1 rings.</summary>
    public void Process(float input, float cutoffHz, float resonance, int sampleRate)
    {
        var cutoff = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        var k = 2f - (2f * Math.Clamp(resonance, 0f, 0.98f));
        var a1 = 1f / (1f + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - _ic2;
        var v1 = (a1 * _ic1) + (a2 * v3);
        var v2 = _ic2 + (a2 * _ic1) + (a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        Low = v2;
        Band = v1;
        High = input - (k * v1) - v2;
    }
}
