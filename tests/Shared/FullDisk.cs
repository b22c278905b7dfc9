namespace Slicewise.Tests.Shared;

/// <summary>
/// A disk that runs out of space while <see cref="Full"/>: a write then takes half of its bytes and reports
/// "No space left on device", as a device out of space does. Opened files append to the real file beneath.
/// </summary>
internal sealed class FullDisk
{
    public const string Message = "No space left on device";

    public volatile bool Full;

    public Stream OpenAppend(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var stream = new FullDiskStream(this, path);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>A new file, as a crash-safe save's temporary file is opened.</summary>
    public FileStream OpenNew(string path) => new FullDiskStream(this, path, FileMode.Create);

    private sealed class FullDiskStream(FullDisk disk, string path, FileMode mode = FileMode.OpenOrCreate)
        : FileStream(path, mode, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0)
    {
        // A derived FileStream sends span writes here too.
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (!disk.Full)
            {
                base.Write(buffer, offset, count);
                return;
            }
            base.Write(buffer, offset, count / 2);
            throw new IOException(Message);
        }
    }
}
