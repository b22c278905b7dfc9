/*
 * Checks the order in which AtomicFile.WriteAllBytes writes a temporary file, puts it in place of
 * the target and flushes the folder. Two parameters make the steps visible: one opens the
 * temporary file's stream, the other flushes the folder. The tests pass in their own, which record
 * each step with the target's content at that moment, or throw. The last test runs the real
 * DirectorySync instead.
 */
using Slicewise.Engine.IO;

namespace Slicewise.Engine.Tests.IO;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("slicewise-atomic-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_folder_is_flushed_once_the_new_file_is_in_place()
    {
        var path = Path.Combine(_dir, "localdata.record");
        File.WriteAllText(path, "old");
        var flushed = new List<(string Folder, string Content)>();

        // The callback reads the target while the flush runs, so "new" in the list proves the
        // replacement came first.
        AtomicFile.WriteAllBytes(path, "new"u8, null, folder => flushed.Add((folder, File.ReadAllText(path))));

        Assert.Equal([(_dir, "new")], flushed);
        // Only the target is left: the temporary file has not stayed beside it.
        Assert.Equal([path], Directory.GetFiles(_dir));
    }

    /// <summary>The temporary file's stream, noting each step and what the target holds at that moment.</summary>
    private sealed class RecordingStream(string path, string target, List<string> steps)
        : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            base.Write(buffer);
            steps.Add("write");
        }

        public override void Flush(bool flushToDisk)
        {
            // The base call comes first, so a step is noted only once it has succeeded.
            base.Flush(flushToDisk);
            steps.Add(flushToDisk ? $"flush to disk, target {File.ReadAllText(target)}" : "flush to the OS only");
        }

        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            steps.Add("close");
        }
    }

    [Fact]
    public void The_new_bytes_reach_the_disk_before_they_replace_the_old_file()
    {
        // Renamed over the old file before it is on disk, a power cut could leave an empty record in its place.
        var path = Path.Combine(_dir, "localdata.record");
        File.WriteAllText(path, "old");
        var steps = new List<string>();

        AtomicFile.WriteAllBytes(path, "new"u8, temp => new RecordingStream(temp, path, steps), _ => steps.Add($"folder flush, target {File.ReadAllText(path)}"));

        // Distinct folds repeated writes or closes into one and keeps first appearances in order.
        // A flush made after the replacement would read "target new" and still show up.
        Assert.Equal(["write", "flush to disk, target old", "close", "folder flush, target new"], steps.Distinct());
    }

    [Fact]
    public void A_failed_write_flushes_nothing_and_leaves_the_old_file()
    {
        var path = Path.Combine(_dir, "localdata.record");
        File.WriteAllText(path, "old");
        var flushes = 0;

        // The failure comes while the temporary file is being opened, before a byte is written.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, "new"u8, _ => throw new IOException("No space left on device", 28), _ => flushes++));

        Assert.Equal(0, flushes);
        Assert.Equal("old", File.ReadAllText(path));
    }

    [SkippableFact]
    public void A_real_folder_syncs_and_a_missing_one_is_an_error_naming_it()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows needs no folder flush");

        DirectorySync.Flush(_dir);
        AtomicFile.WriteAllBytes(Path.Combine(_dir, "a"), "x"u8);

        var missing = Path.Combine(_dir, "gone");
        var e = Assert.Throws<IOException>(() => DirectorySync.Flush(missing));
        Assert.Contains(missing, e.Message);
    }
}
