namespace Slicewise.Engine.IO;

/// <summary>
/// Keeps a second instance of the game off a data directory: the holder keeps "slicewise.lock" open
/// with an exclusive lock (released by the system when the process ends, however it ends).
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>Name of the lock file in the data directory; it stays there between runs.</summary>
    public const string FileName = "slicewise.lock";

    /// <summary>EROFS, the same number on Linux and macOS.</summary>
    private const int ReadOnlyFileSystem = 30;

    private readonly FileStream _stream;

    private DataDirectoryLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>The lock of <paramref name="dataDirectory"/>, or null with <paramref name="message"/> saying why it is not to be had.</summary>
    public static DataDirectoryLock? TryAcquire(string dataDirectory, out string? message) =>
        TryAcquire(dataDirectory, out message, out _);

    /// <summary>
    /// As above; <paramref name="heldByAnother"/> tells a running instance apart from a directory that cannot be used.
    /// <paramref name="openLockFile"/>, when given, opens the lock file instead of the disk (the seam for tests).
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string dataDirectory, out string? message, out bool heldByAnother, Func<string, FileStream>? openLockFile = null)
    {
        heldByAnother = false;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // FileShare.None takes an exclusive lock (flock on Unix, a sharing lock on Windows).
            var stream = openLockFile?.Invoke(path) ?? new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            message = null;
            return new DataDirectoryLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldByAnother = true;
            message = $"Another Slicewise is already running on the data directory {dataDirectory}. "
                + "Close it first, or start this one with --data-dir pointing at another folder.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = Directory.Exists(dataDirectory)
                ? $"cannot write to the data directory {dataDirectory}: {Reason(e)}"
                : $"cannot use the data directory '{dataDirectory}': {e.Message}";
            return null;
        }
    }

    /// <summary>The lock file is left in place: deleting it would let a third instance lock a new file while a second still waits on the old one.</summary>
    public void Dispose() => _stream.Dispose();

    /// <summary>
    /// Only a lock that another process holds: EWOULDBLOCK from flock on Unix, a sharing or lock violation on
    /// Windows. A read-only, full or failing disk raises other errors and is no reason to think a game runs.
    /// </summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows())
        {
            const int SharingViolation = unchecked((int)0x80070020);
            const int LockViolation = unchecked((int)0x80070021);
            return e.HResult is SharingViolation or LockViolation;
        }
        var wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return e.HResult == wouldBlock;
    }

    private static string Reason(Exception e) => e.HResult == ReadOnlyFileSystem && !OperatingSystem.IsWindows()
        ? "read-only file system"
        : e.Message;
}
