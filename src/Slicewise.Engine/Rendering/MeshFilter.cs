using Slicewise.Engine.Core;

namespace Slicewise.Engine.Rendering;

/// <summary>Holds the mesh an object's <see cref="MeshRenderer"/> draws. Copies share the mesh.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
