using Slicewise.Game.Progress;

namespace Slicewise.Game.Tests.Progress;

/// <summary>The real disk, counting the writes that reach it.</summary>
internal class CountingFileSystem : RecordFileSystem
{
    public List<string> Writes { get; } = [];

    public override void WriteAllBytes(string path, byte[] bytes)
    {
        Writes.Add(Path.GetFileName(path));
        base.WriteAllBytes(path, bytes);
    }
}
