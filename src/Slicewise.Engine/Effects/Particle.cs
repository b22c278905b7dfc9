using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Effects;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is, in world units.</summary>
    public Vector3 Position;

    /// <summary>World units per second; gravity bends it every step.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives; it is removed on the step its <see cref="Age"/> reaches this.</summary>
    public float Lifetime;

    /// <summary>Edge in world units of its drawn square at birth, before the system's size factor.</summary>
    public float Size;

    /// <summary>Its colour at birth, before the system's colour factor.</summary>
    public Color Color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
