using System.Text;
using Slicewise.Engine.IO;

namespace Slicewise.Game.Progress;

/// <summary>The real disk, with every write going through <see cref="AtomicFile"/>.</summary>
internal class RecordFileSystem : IRecordFileSystem
{
    /// <summary>
    /// Invalid bytes do not throw when read: they decode to U+FFFD, which
    /// GameLocalRecordJson.TryRead looks for.
    /// </summary>
    private static readonly Encoding Utf8 = new UTF8Encoding(false);

    public static RecordFileSystem Instance { get; } = new();

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public IEnumerable<string> EnumerateRecordFiles(string directory) =>
        // No pattern: Wine's file layer matches the DOS wildcard .NET makes of one to nothing.
        Directory.EnumerateFiles(directory)
            .Where(f => f.EndsWith(RecordStore.Extension, StringComparison.Ordinal));

    public void RemoveStaleTemporaries(string directory) => AtomicFile.RemoveStaleTemporaries(directory);

    public string ReadAllText(string path) => File.ReadAllText(path, Utf8);

    public bool FileExists(string path) => File.Exists(path);

    public void DeleteFile(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public virtual void WriteAllBytes(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes);

    public virtual string WriteAside(string stem, string extension, byte[] bytes) => AtomicFile.WriteAside(stem, extension, bytes);
}
