using System.Runtime.InteropServices;

namespace Slicewise.Engine.IO;

/// <summary>
/// Flushes a folder's entries to disk on Linux and macOS: a renamed file is only certain to survive a power
/// loss once its folder has been synced too. Windows journals a rename with the volume; nothing to do there.
/// </summary>
public static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;

    /// <summary>Syncs <paramref name="directory"/>; throws <see cref="IOException"/> when the disk refuses.</summary>
    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var fd = Open(directory, ReadOnly);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException($"The folder {directory} cannot be opened to flush it to disk: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }
        try
        {
            // EINVAL: the file system keeps no folder entries of its own to sync (some FUSE and network mounts).
            if (Fsync(fd) != 0 && Marshal.GetLastPInvokeError() is var errno && errno != InvalidArgument)
            {
                throw new IOException($"The folder {directory} could not be flushed to disk: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
