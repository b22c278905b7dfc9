using Slicewise.Engine.Core;

namespace Slicewise.Engine.Rendering;

/// <summary>Holds the mesh an object's <see cref="MeshRenderer"/> draws. Copies share the mesh.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh to draw, shared rather than copied; null draws nothing. A <see cref="Physics.Rigidbody"/> without colliders takes its hull from it.</summary>
    public Mesh? Mesh { get; set; }
}
