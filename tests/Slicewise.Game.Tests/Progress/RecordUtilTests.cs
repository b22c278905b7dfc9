/*
 * Pins down how RecordUtil keeps texts by key, using real files in a temporary directory. Set and
 * Delete leave the files alone until Save, while Get goes back to the file of a key that has one.
 * The store is static but follows the current host, so a test starts a host before its first call.
 * Where the number of writes matters, a CountingFileSystem is passed in and its Writes are
 * compared.
 */
using System.Text;
using Common.Util;

namespace Slicewise.Game.Tests.Progress;

public sealed class RecordUtilTests : IDisposable
{
    private readonly RecordDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void First_run_reads_nothing_and_the_first_save_creates_the_folder_and_file_without_a_bom()
    {
        using var h = _dir.Start();

        Assert.Equal("", RecordUtil.Get("localdata"));
        Assert.Equal("fallback", RecordUtil.Get("localdata", "fallback"));
        // Reading creates nothing on disk; the folder first appears with the save below.
        Assert.False(Directory.Exists(_dir.RecordFolder));

        RecordUtil.Set("localdata", "{\"é\":1}");
        RecordUtil.Save();

        // Compares bytes because ReadAllText would silently skip a byte order mark. The é takes
        // two bytes in UTF-8, so these seven characters must give exactly eight bytes.
        Assert.Equal(Encoding.UTF8.GetBytes("{\"é\":1}"), File.ReadAllBytes(_dir.PathOf("localdata")));
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Save_writes_only_keys_set_since_the_last_save_once_each_with_the_last_value()
    {
        var disk = new CountingFileSystem();
        using var h = _dir.Start(disk);

        RecordUtil.Set("a", "1");
        RecordUtil.Set("b", "x");
        RecordUtil.Set("a", "2");
        RecordUtil.Save();
        // Nothing was set since the save before, so this one adds no entry to Writes.
        RecordUtil.Save();
        // An empty text is a value and not a deletion: it is written as a file of length 0.
        RecordUtil.Set("b", "");
        RecordUtil.Save();

        Assert.Equal(["a.record", "b.record", "b.record"], disk.Writes);
        Assert.Equal("2", File.ReadAllText(_dir.PathOf("a")));
        Assert.Equal(0, new FileInfo(_dir.PathOf("b")).Length);
    }

    [Fact]
    public void A_restart_loads_every_record_file_and_nothing_else()
    {
        _dir.WriteRecord("localdata", "saved");
        _dir.WriteRecord("other", "more");
        // None of the next three is a record: two names do not end in .record, and the third file
        // lies a folder down. Set-up must pass over them, and it also removes the stale .tmp file.
        File.WriteAllText(Path.Combine(_dir.RecordFolder, "localdata.20260101-000000-000.unreadable"), "aside");
        File.WriteAllText(Path.Combine(_dir.RecordFolder, "stale.record.4242.tmp"), "torn");
        Directory.CreateDirectory(Path.Combine(_dir.RecordFolder, "sub"));
        File.WriteAllText(Path.Combine(_dir.RecordFolder, "sub", "deep.record"), "deep");

        using var h = _dir.Start();
        Assert.Equal("saved", RecordUtil.Get("localdata"));

        // The Get above made the store load both records. Deleted any earlier, this one would not
        // have been known at all.
        File.Delete(_dir.PathOf("other"));
        // Loaded at set-up, so the value is known though the file has gone; the failed re-read is logged.
        Assert.Equal("more", RecordUtil.Get("other"));
        Assert.Single(h.Log.Errors);
        Assert.Equal("", RecordUtil.Get("deep"));
        Assert.Equal("", RecordUtil.Get("localdata.20260101-000000-000"));
        Assert.False(File.Exists(Path.Combine(_dir.RecordFolder, "stale.record.4242.tmp")));
    }

    [Fact]
    public void Get_between_set_and_save_brings_back_the_file_and_cancels_the_write()
    {
        _dir.WriteRecord("localdata", "on disk");
        var disk = new CountingFileSystem();
        using var h = _dir.Start(disk);

        RecordUtil.Set("localdata", "in memory");
        // For a key with a file, the read replaces the pending value and unmarks the key. A caller
        // that wants to keep its change has to save before it gets.
        Assert.Equal("on disk", RecordUtil.Get("localdata"));
        RecordUtil.Save();

        Assert.Empty(disk.Writes);
        Assert.Equal("on disk", File.ReadAllText(_dir.PathOf("localdata")));
    }

    [Fact]
    public void Get_reads_the_file_every_time_once_the_key_has_one()
    {
        using var h = _dir.Start();
        RecordUtil.Set("localdata", "mine");
        RecordUtil.Save();

        // Written past the store, which is told nothing, so the new text can only come from a
        // fresh read.
        File.WriteAllText(_dir.PathOf("localdata"), "changed behind our back");

        Assert.Equal("changed behind our back", RecordUtil.Get("localdata"));
    }

    [Fact]
    public void Delete_then_save_removes_the_file_and_a_later_get_logs_and_gives_the_default()
    {
        _dir.WriteRecord("localdata", "old");
        using var h = _dir.Start();

        RecordUtil.Delete("localdata");
        Assert.True(File.Exists(_dir.PathOf("localdata")));
        RecordUtil.Save();

        Assert.False(File.Exists(_dir.PathOf("localdata")));
        Assert.Empty(h.Log.Errors);
        // The get still tries the file, logs the failure and falls back to the given default. A
        // key that never had a file gives its default without a log line.
        Assert.Equal("default", RecordUtil.Get("localdata", "default"));
        var error = Assert.Single(h.Log.Errors);
        Assert.Contains("localdata.record", error);
    }

    [Fact]
    public void A_set_after_a_delete_is_dropped_by_that_save_but_written_by_the_next()
    {
        _dir.WriteRecord("localdata", "old");
        var disk = new CountingFileSystem();
        using var h = _dir.Start(disk);

        RecordUtil.Delete("localdata");
        RecordUtil.Set("localdata", "new");
        // Within one save the delete outranks the set, even though the set came later.
        RecordUtil.Save();

        Assert.False(File.Exists(_dir.PathOf("localdata")));
        Assert.Empty(disk.Writes);
        // The map still holds the value; the read of the now missing file is what logs.
        Assert.Equal("new", RecordUtil.Get("localdata"));
        Assert.Single(h.Log.Errors);

        // A new set marks the key again; the dropped value had stayed in memory only.
        RecordUtil.Set("localdata", "newer");
        RecordUtil.Save();

        Assert.Equal("newer", File.ReadAllText(_dir.PathOf("localdata")));
    }

    [Fact]
    public void The_stores_of_two_hosts_on_different_directories_stay_apart()
    {
        using var other = new RecordDirectory();
        using (var h = _dir.Start())
        {
            RecordUtil.Set("localdata", "first");
            RecordUtil.Save();
        }
        // The first host is gone by now, so finding nothing here means that its values did not
        // linger in the static store.
        using (var h = other.Start())
        {
            Assert.Equal("", RecordUtil.Get("localdata"));
        }
        using (var h = _dir.Start())
        {
            Assert.Equal("first", RecordUtil.Get("localdata"));
        }
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/key")]
    [InlineData("..")]
    public void A_key_that_is_not_a_plain_file_name_is_logged_and_never_written(string key)
    {
        using var h = _dir.Start();

        RecordUtil.Set(key, "value");
        RecordUtil.Save();

        Assert.Single(h.Log.Errors);
        // The search starts at the data directory because "../escape" would land there, one level
        // above the record folder, and it goes into subfolders because of "sub/key".
        Assert.Empty(Directory.EnumerateFiles(_dir.DataDirectory, "*.record", SearchOption.AllDirectories));
        // Only the file is refused; the value stays readable in memory.
        Assert.Equal("value", RecordUtil.Get(key));
    }

    [Fact]
    public void Without_a_current_host_every_operation_throws()
    {
        var failures = new List<Exception?>();
        using (ExecutionContext.SuppressFlow())
        {
            // A worker the host does not flow to: the store must not fall back to the player's real data directory.
            var worker = new Thread(() =>
            {
                // Exceptions are caught inside the worker, since one that escaped the thread would
                // end the process. They are judged after the Join.
                failures.Add(Record.Exception(() => RecordUtil.Get("localdata")));
                failures.Add(Record.Exception(() => RecordUtil.Set("localdata", "lost")));
                failures.Add(Record.Exception(() => RecordUtil.Delete("localdata")));
                failures.Add(Record.Exception(RecordUtil.Save));
            });
            worker.Start();
            worker.Join();
        }

        Assert.All(failures, e => Assert.IsType<InvalidOperationException>(e));
    }
}
