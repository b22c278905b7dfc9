/*
 * Ties a texture id to its cache, both fixed at creation.
 */
namespace Slicewise.Engine.Backends.Raylib;

internal sealed class GpuTexture
{
    public required RaylibGpuCache Owner { get; init; }

    /// <summary>
    /// Stays 0 when the initializer omits it.
    /// </summary>
    public uint Id { get; init; }
}
