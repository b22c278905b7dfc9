using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>A mesh with the cut structure that belongs to it.</summary>
public readonly record struct MeshPart(Mesh Mesh, CutStructure Structure);
