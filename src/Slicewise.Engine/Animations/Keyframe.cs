using System.Numerics;

namespace Slicewise.Engine.Animations;

/// <summary>A value at a time of a clip, in seconds; unused components of the vector are ignored.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    /// <summary>A keyframe from its components; those left out are 0.</summary>
    public Keyframe(float time, float x, float y = 0, float z = 0, float w = 0)
        : this(time, new Vector4(x, y, z, w))
    {
    }
}
