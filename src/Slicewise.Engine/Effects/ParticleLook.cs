using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Effects;

/// <summary>
/// A particle system's colour and size factors over a particle's life, as vectors: taken once per system and
/// frame, so evaluating thousands of particles stays cheap.
/// </summary>
internal readonly struct ParticleLook
{
    private readonly Vector4 _startColor;
    private readonly Vector4 _endColor;
    private readonly float _startSize;
    private readonly float _endSize;

    public ParticleLook(Color startColor, Color endColor, float startSize, float endSize)
    {
        _startColor = ToVector(startColor);
        _endColor = ToVector(endColor);
        _startSize = startSize;
        _endSize = endSize;
    }

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The particle's colour (RGBA) and size at its present age.</summary>
    public Vector4 Evaluate(in Particle particle, out float size)
    {
        var t = particle.Lifetime > 0 ? MathF.Min(MathF.Max(particle.Age / particle.Lifetime, 0f), 1f) : 1f;
        size = particle.Size * (_startSize + (_endSize - _startSize) * t);
        return ToVector(particle.Color) * Vector4.Lerp(_startColor, _endColor, t);
    }
}
