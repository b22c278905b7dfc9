using Slicewise.Engine.Core;

namespace Slicewise.Engine.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a material.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The material drawn with, shared with other renderers unless given a copy; null draws with the backend's default shader.</summary>
    public Material? Material { get; set; }

    /// <summary>The mesh's bounds in world space (empty without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = GameObject.GetComponent<MeshFilter>()?.Mesh;
            return mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }
}
