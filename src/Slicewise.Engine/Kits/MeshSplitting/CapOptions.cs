using System.Numerics;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>
/// How cut faces are filled: whether at all, and the texture region that shows the inside. The region is laid
/// over the cross-section of a reference box (centre and half-size, mesh space), so every cut of one food maps
/// its inside the same way.
/// </summary>
public readonly record struct CapOptions(bool Enabled, UvRect Region, Vector3 UvCenter, Vector3 UvExtents)
{
    /// <summary>No caps: pieces stay open along the cut.</summary>
    public static CapOptions None => new(false, default, default, Vector3.One);
}
