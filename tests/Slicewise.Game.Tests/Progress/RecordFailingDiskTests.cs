/*
 * Plays a disk that fills up half way through a write, to show that a failed save leaves the
 * stored record alone. FullDisk reaches the store through RecordDirectory.Start and writes by way
 * of AtomicFile, whose stream it replaces with a FullDiskStream that throws. Save itself does not
 * throw, so the tests look at the folder and the host's error log.
 */
using Common.Util;
using Slicewise.Engine.IO;

namespace Slicewise.Game.Tests.Progress;

public sealed class RecordFailingDiskTests : IDisposable
{
    private readonly RecordDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Takes half of what is written, then reports a full disk, as a device out of space does.</summary>
    private sealed class FullDiskStream(string path) : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Half the bytes go out before the exception, so 5000 become 2500 and the temporary
            // file is torn rather than absent.
            var half = buffer[..(buffer.Length / 2)].ToArray();
            base.Write(half, 0, half.Length);
            throw new IOException("No space left on device");
        }

    }

    private sealed class FullDisk : CountingFileSystem
    {
        public bool Full { get; set; } = true;

        public override void WriteAllBytes(string path, byte[] bytes)
        {
            if (Full)
            {
                Writes.Add(Path.GetFileName(path));
                // Swaps only the stream. Creating the temporary file and cleaning up after the
                // failure stay with AtomicFile, so its real error path is what runs.
                AtomicFile.WriteAllBytes(path, bytes, temp => new FullDiskStream(temp));
            }
            else
            {
                base.WriteAllBytes(path, bytes);
            }
        }
    }

    [Fact]
    public void A_full_disk_leaves_the_old_record_byte_for_byte_logs_once_and_leaves_no_temporary_file()
    {
        const string old = "{\"CurUnlockCourseId\":1004,\"CourseLevelId\":[1004],\"CourseLevelIndex\":[2],\"CourseUnlock\":[1001,1002,1003,1004]}";
        _dir.WriteRecord("localdata", old);
        var before = File.ReadAllBytes(_dir.PathOf("localdata"));
        var disk = new FullDisk();
        using var h = _dir.Start(disk);

        // The new text differs in its ids and is 5000 characters longer, so a whole or a partial
        // overwrite would show in the byte comparison.
        RecordUtil.Set("localdata", old.Replace("1004", "1005") + new string(' ', 5000));
        RecordUtil.Save();

        Assert.Equal(before, File.ReadAllBytes(_dir.PathOf("localdata")));
        Assert.Equal(["No space left on device"], h.Log.Errors);
        Assert.Equal(["localdata.record"], Directory.EnumerateFileSystemEntries(_dir.RecordFolder).Select(Path.GetFileName));

        // A failed write is not retried unless the key is set again.
        disk.Full = false;
        RecordUtil.Save();
        Assert.Equal(before, File.ReadAllBytes(_dir.PathOf("localdata")));
        RecordUtil.Set("localdata", "after");
        RecordUtil.Save();
        Assert.Equal("after", File.ReadAllText(_dir.PathOf("localdata")));
        // Still the one line from the full disk: neither the idle save nor the successful one
        // added another.
        Assert.Single(h.Log.Errors);
    }

    [Fact]
    public void A_failed_first_write_leaves_no_record_and_no_temporary_file()
    {
        using var h = _dir.Start(new FullDisk());

        RecordUtil.Set("localdata", "value");
        RecordUtil.Save();

        // Enumerating a missing folder would throw, so this also shows that the folder exists
        // although the write failed.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dir.RecordFolder));
        Assert.Single(h.Log.Errors);
    }
}
