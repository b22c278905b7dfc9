namespace Slicewise.Engine.Backends.Raylib;

/// <summary>A mesh's vertex array on the GPU, or the mark that a version of it was refused.</summary>
internal sealed class GpuMesh
{
    public required RaylibGpuCache Owner { get; init; }

    public Raylib_cs.Mesh Native;

    public int Version { get; set; }

    public int IndexCount { get; set; }

    /// <summary>True when this version could not be drawn (reported once).</summary>
    public bool Refused { get; set; }

    public bool Loaded { get; set; }
}
