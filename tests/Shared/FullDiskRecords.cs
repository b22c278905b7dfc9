using Slicewise.Engine.IO;
using Slicewise.Game.Progress;

namespace Slicewise.Tests.Shared;

/// <summary>The record store's saves on a <see cref="FullDisk"/>: crash-safe writes whose temporary file the disk may refuse.</summary>
internal sealed class FullDiskRecords(FullDisk disk) : RecordFileSystem
{
    public override void WriteAllBytes(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes, disk.OpenNew);

    public override string WriteAside(string stem, string extension, byte[] bytes) => AtomicFile.WriteAside(stem, extension, bytes, disk.OpenNew);
}
