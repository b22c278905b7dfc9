namespace Slicewise.AssetGen.Sounds.Synth;

/// <summary>Attack, decay to a sustain level while the note is held, then release: the shape of a played note.</summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Amplitude at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float At(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t >= gate)
        {
            var held = Held(gate);
            return Release <= 0f ? 0f : held * MathF.Exp(-(t - gate) / (Release / 4.6f));
        }
        return Held(t);
    }

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds, release included.</summary>
    public float Duration(float gate) => gate + Release;

    private float Held(float t)
    {
        if (t < Attack)
        {
            // An eased attack: no click, still quick.
            var x = t / Attack;
            return x * x * (3f - (2f * x));
        }
        var d = t - Attack;
        return Sustain + ((1f - Sustain) * MathF.Exp(-d / Math.Max(Decay, 1e-4f)));
    }
}
