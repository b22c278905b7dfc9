using System.Globalization;

namespace Slicewise.Engine.IO;

/// <summary>
/// Crash-safe whole-file writes: the bytes go to a temporary file beside the target, are flushed
/// to disk, the temporary file is renamed over the target and the folder is flushed, so the rename
/// itself is on disk too. A failed write leaves the old file as it was and removes the temporary file.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary files; files ending in it are leftovers of an interrupted write.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; an I/O error is thrown, with the old file left as it was unless only the folder flush failed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, null);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>, with the temporary file opened by
    /// <paramref name="openTemp"/> and the folder flushed by <paramref name="flushDirectory"/> when given:
    /// the seams through which tests put a failing disk under a write.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Func<string, FileStream>? openTemp, Action<string>? flushDirectory = null)
    {
        var temp = path + "." + Environment.ProcessId + TempSuffix;
        try
        {
            using (var stream = openTemp?.Invoke(temp) ?? new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        (flushDirectory ?? DirectorySync.Flush)(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> crash-safely to a new file "<paramref name="stem"/>.&lt;UTC time&gt;<paramref name="extension"/>"
    /// ("-1", "-2"… before the extension when that name is taken) and returns its path: where an unreadable file is
    /// kept before the next save replaces it.
    /// </summary>
    public static string WriteAside(string stem, string extension, ReadOnlySpan<byte> bytes) => WriteAside(stem, extension, bytes, null);

    /// <summary>As <see cref="WriteAside(string, string, ReadOnlySpan{byte})"/>, with the temporary file opened by <paramref name="openTemp"/> when given.</summary>
    public static string WriteAside(string stem, string extension, ReadOnlySpan<byte> bytes, Func<string, FileStream>? openTemp)
    {
        var stamped = stem + "." + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return WriteNew(stamped, extension, bytes, openTemp);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> crash-safely to "<paramref name="stem"/><paramref name="extension"/>", or with "-1",
    /// "-2"… before the extension when that name is taken, and returns the path written.
    /// </summary>
    public static string WriteNew(string stem, string extension, ReadOnlySpan<byte> bytes, Func<string, FileStream>? openTemp = null)
    {
        var path = stem + extension;
        for (var n = 1; File.Exists(path); n++)
        {
            path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + extension;
        }
        WriteAllBytes(path, bytes, openTemp);
        return path;
    }

    /// <summary>Removes leftovers of interrupted writes in <paramref name="directory"/>.</summary>
    public static void RemoveStaleTemporaries(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return;
        }
        // No pattern: Wine's file layer matches the DOS wildcard .NET makes of one to nothing.
        foreach (var file in Directory.EnumerateFiles(directory).Where(f => f.EndsWith(TempSuffix, StringComparison.Ordinal)))
        {
            TryDelete(file);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
