/*
 * Checks the log pipeline from sink to disk: rotation by size, behaviour on a full disk, isolation
 * of failing sinks and the split of console output. Tests build a FileLogSink on a temporary
 * folder through Sink, write entries, then read the files back through Messages and the sink's own
 * complaints from _notes. A FullDisk passed as the opener makes writes fail on demand while its
 * Full flag is set. Tests that examine the finished files or the closing note let the sink's using
 * block end first, because disposal is part of what they observe.
 */
using System.Globalization;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;
using Slicewise.Tests.Shared;

namespace Slicewise.Engine.Tests.Services;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each one gets its own folder and note
    /// list.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("slicewise-log-").FullName;
    /// <summary>
    /// Receives what the sink reports about its own trouble, which cannot go into the log file
    /// itself.
    /// </summary>
    private readonly List<string> _notes = [];

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already closed the
    /// log; Windows can refuse to delete a folder that holds an open file.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LogPath => Path.Combine(_dir, "slicewise.log");

    /// <summary>
    /// The default limit is 1 &lt;&lt; 20 = 1,048,576 bytes, far more than these tests write, so
    /// only a test that passes a smaller maxBytes sees a rotation. Without a disk the opener is
    /// null and the sink opens the file its own way.
    /// </summary>
    private FileLogSink Sink(long maxBytes = 1 << 20, int keptFiles = 3, FullDisk? disk = null) =>
        new(LogPath, _notes.Add, maxBytes, keptFiles, disk is null ? null : disk.OpenAppend);

    /// <summary>The messages of a log file, without their time stamps and levels.</summary>
    private static string[] Messages(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Select(l => l.Split(' ', 4)[3]).ToArray() : [];

    [Fact]
    public void Past_its_limit_the_log_rotates_keeping_every_line_whole_and_the_newest_files_in_order()
    {
        using (var sink = Sink(maxBytes: 300, keptFiles: 2))
        {
            // A hundred lines far exceed the three files of at most 300 bytes, so the oldest lines
            // have to fall off the end.
            for (var i = 0; i < 100; i++)
            {
                sink.Write(new LogEntry(LogLevel.Info, $"line {i:D3}"));
            }
        }

        // keptFiles counts the rotated files only: a value of 2 leaves the live file plus .1 and
        // .2, where the higher number is older.
        Assert.Equal(["slicewise.log", "slicewise.log.1", "slicewise.log.2"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        var files = new[] { LogPath + ".2", LogPath + ".1", LogPath };
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 300));
        // Oldest to newest, the kept files hold an unbroken run of lines that ends with the last one written.
        var kept = files.SelectMany(Messages).ToArray();
        // The three-digit number after "line " tells where the surviving run starts. If it were
        // 083, first would be 83 and the expected run would be the 17 lines from 083 to 099; a
        // line lost or split at a rotation breaks the equality.
        var first = int.Parse(kept[0]["line ".Length..], CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(first, 100 - first).Select(i => $"line {i:D3}"), kept);
        Assert.Empty(_notes);
    }

    [Fact]
    public void A_log_left_over_its_limit_by_an_earlier_run_is_rotated_at_the_first_line()
    {
        // 500 characters and a newline make 501 bytes, already over the 300 allowed before the
        // sink writes anything.
        File.WriteAllText(LogPath, new string('x', 500) + "\n");
        File.WriteAllText(LogPath + ".1", "older\n");

        using (var sink = Sink(maxBytes: 300, keptFiles: 2))
        {
            sink.Write(new LogEntry(LogLevel.Error, "first of this run"));
        }

        Assert.Equal(["first of this run"], Messages(LogPath));
        // The 501 bytes moved to .1 untouched, and the earlier .1 had to move to .2 before that or
        // it would have been overwritten.
        Assert.Equal(501, new FileInfo(LogPath + ".1").Length);
        Assert.Equal("older\n", File.ReadAllText(LogPath + ".2"));
        Assert.Contains(" ERROR first of this run", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_rotation_that_fails_is_noted_once_and_the_log_goes_on_in_the_same_file()
    {
        // A folder where the rotated file must go: the rename cannot happen.
        Directory.CreateDirectory(LogPath + ".1");

        using (var sink = Sink(maxBytes: 100, keptFiles: 1))
        {
            // Forty lines pass the 100-byte limit several times over, yet the single note expected
            // below shows that repeated failures are not reported again.
            for (var i = 0; i < 40; i++)
            {
                sink.Write(new LogEntry(LogLevel.Info, $"line {i}"));
            }
            // A failed rotation costs no line: the limit gives way and the file keeps growing.
            Assert.Equal(0, sink.DroppedLines);
        }

        Assert.Equal(Enumerable.Range(0, 40).Select(i => $"line {i}"), Messages(LogPath));
        var note = Assert.Single(_notes);
        Assert.StartsWith($"cannot rotate {LogPath}: ", note);
    }

    [Fact]
    public void A_full_disk_drops_and_counts_lines_says_so_once_and_the_log_resumes_with_the_gap_marked()
    {
        var disk = new FullDisk();
        using var sink = Sink(disk: disk);
        sink.Write(new LogEntry(LogLevel.Info, "before"));

        // From here the disk refuses data, though part of the first refused line still reaches the
        // file, as the torn line below shows.
        disk.Full = true;
        for (var i = 0; i < 5; i++)
        {
            sink.Write(new LogEntry(LogLevel.Error, $"lost {i}"));
        }
        Assert.Equal(5, sink.DroppedLines);
        // Five failed writes give one note, because only the change from working to failing is
        // reported.
        Assert.Equal([$"cannot write {LogPath}: {FullDisk.Message}; its lines are dropped until it can be written again"], _notes);

        disk.Full = false;
        // The first write that succeeds also ends the torn line and adds the gap line, so the
        // marker stands before "after".
        sink.Write(new LogEntry(LogLevel.Info, "after"));
        sink.Write(new LogEntry(LogLevel.Info, "and on"));

        // The torn half of the first lost line is ended, so every later line stands on its own.
        var lines = File.ReadAllLines(LogPath);
        // The five lines are "before", the torn fragment, the gap marker, "after" and "and on".
        // The sink is still open here, so each line must be readable by the time Write returns.
        Assert.Equal(5, lines.Length);
        Assert.EndsWith(" INFO before", lines[0]);
        // The fragment breaks off before its message, and its line still counts among the 5
        // dropped.
        Assert.DoesNotContain("lost", lines[1]);
        Assert.EndsWith(" INFO 5 log lines could not be written to this file before this one", lines[2]);
        Assert.EndsWith(" INFO after", lines[3]);
        Assert.EndsWith(" INFO and on", lines[4]);
        Assert.Equal([$"{LogPath} can be written again"], _notes.Skip(1));
        // The total is kept after recovery; writing the gap marker does not reset it.
        Assert.Equal(5, sink.DroppedLines);
    }

    [Fact]
    public void Lines_still_dropped_when_the_log_closes_are_counted_in_a_last_note()
    {
        var disk = new FullDisk { Full = true };
        using (var sink = Sink(disk: disk))
        {
            sink.Write(new LogEntry(LogLevel.Info, "one"));
            sink.Write(new LogEntry(LogLevel.Info, "two"));
        }

        // Disposal adds this note because no later write could mark the gap in the file. The first
        // of the two notes is the usual one about the failed write.
        Assert.Equal($"2 log lines could not be written to {LogPath}", _notes[^1]);
        Assert.Equal(2, _notes.Count);
    }

    [Fact]
    public void A_sink_that_throws_loses_only_its_own_line()
    {
        var logger = new Logger();
        var capture = new LogCapture();
        // Added before the capture, so the capture gets the entry only if the logger carries on
        // past the exception.
        logger.AddSink(new ThrowingSink());
        logger.AddSink(capture);

        logger.Error("still here");

        Assert.Equal(["still here"], capture.Errors);
    }

    [Fact]
    public void A_component_that_fails_while_the_log_file_fails_costs_only_its_own_update()
    {
        var disk = new FullDisk { Full = true };
        // The host gets the refusing opener for its log file, and null writers keep its console
        // output out of the test run.
        using var host = new GameHost(new HeadlessBackend(), new HostOptions
        {
            DataDirectory = _dir,
            ConsoleOutput = TextWriter.Null,
            ConsoleError = TextWriter.Null,
            OpenLogFile = disk.OpenAppend,
            PersistPreferences = false,
        });
        var capture = new LogCapture();
        host.Logger.AddSink(capture);
        // Created before the counter, so that an exception escaping its update would show up as
        // missing counts.
        new GameObject("failing", host.Scene).AddComponent<FailingLogger>();
        var counter = new GameObject("counting", host.Scene).AddComponent<Counter>();

        // Each frame the failing component logs (the file refuses the line) and throws; its handler logs again.
        host.RunFrames(3);

        Assert.Equal(3, counter.Updates);
        // One error per frame reaches the capture although the file sink refuses the same entries.
        // Only the start of the text is compared.
        Assert.Equal(3, capture.Errors.Count(e => e.StartsWith("Update of FailingLogger on 'failing' failed: System.IO.IOException: " + FullDisk.Message, StringComparison.Ordinal)));
    }

    private sealed class FailingLogger : Component
    {
        protected override void Update()
        {
            Log.Info("about to fail");
            throw new IOException(FullDisk.Message);
        }
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Both info and notice print with the [info] tag, so the quiet case tells them apart by
    /// whether the line appears at all.
    /// </summary>
    public static TheoryData<bool, string, string> ConsoleCases => new()
    {
        // verbose, what reaches standard output, what reaches standard error
        { false, "[info] notice\n", "[error] error\n" },
        { true, "[info] info\n[info] notice\n", "[error] error\n" },
    };

    [Theory]
    [MemberData(nameof(ConsoleCases))]
    public void A_quiet_console_shows_errors_and_notices_and_a_verbose_one_every_line(bool verbose, string output, string error)
    {
        // A fixed newline keeps the expected text the same on Windows, where the default would be
        // a carriage return and a line feed.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink(verbose, stdout, stderr));

        logger.Info("info");
        logger.Notice("notice");
        logger.Error("error");

        Assert.Equal(output, stdout.ToString());
        Assert.Equal(error, stderr.ToString());
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException(FullDisk.Message);
    }
}
