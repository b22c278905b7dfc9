namespace Slicewise.Engine.IO;

/// <summary>
/// Keeps a second instance of the game off a data directory: the holder keeps "slicewise.lock" open
/// with an exclusive lock (released by the system when the process ends, however it ends).
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "slicewise.lock";

    private readonly FileStream _stream;

    private DataDirectoryLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>The lock of <paramref name="dataDirectory"/>, or null with <paramref name="message"/> saying why it is not to be had.</summary>
    public static DataDirectoryLock? TryAcquire(string dataDirectory, out string? message) =>
        TryAcquire(dataDirectory, out message, out _);

    /// <summary>As above; <paramref name="heldByAnother"/> tells a running instance apart from a directory that cannot be used.</summary>
    public static DataDirectoryLock? TryAcquire(string dataDirectory, out string? message, out bool heldByAnother)
    {
        heldByAnother = false;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // FileShare.None takes an exclusive lock (flock on Unix, a sharing lock on Windows).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            message = null;
            return new DataDirectoryLock(stream);
        }
        catch (IOException e) when (Directory.Exists(dataDirectory) && e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            // The folder is there and the file could not be opened exclusively: another run holds it.
            heldByAnother = true;
            message = $"Another Slicewise is already running on the data directory {dataDirectory}. "
                + "Close it first, or start this one with --data-dir pointing at another folder.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"cannot use the data directory '{dataDirectory}': {e.Message}";
            return null;
        }
    }

    /// <summary>The lock file is left in place: deleting it would let a third instance lock a new file while a second still waits on the old one.</summary>
    public void Dispose() => _stream.Dispose();
}
