namespace Slicewise.Game.Progress;

/// <summary>The file operations of the record store, so tests can put a failing disk under it.</summary>
internal interface IRecordFileSystem
{
    bool DirectoryExists(string path);

    /// <summary>The "*.record" files of the directory itself, in the order the file system lists them.</summary>
    IEnumerable<string> EnumerateRecordFiles(string directory);

    /// <summary>Removes temporary files that an interrupted write left in the directory.</summary>
    void RemoveStaleTemporaries(string directory);

    string ReadAllText(string path);

    bool FileExists(string path);

    void DeleteFile(string path);

    void CreateDirectory(string path);

    /// <summary>Replaces the file's content crash-safely: the old content stays whole until the new one is on disk.</summary>
    void WriteAllBytes(string path, byte[] bytes);

    /// <summary>Writes a new file "&lt;stem&gt;.&lt;UTC time&gt;&lt;extension&gt;" crash-safely and returns its path.</summary>
    string WriteAside(string stem, string extension, byte[] bytes);
}
