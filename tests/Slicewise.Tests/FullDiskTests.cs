/*
 * Checks that a full disk neither stops the game nor damages the saved record. One test simulates
 * the condition in process, by routing the log and the record store through a FullDisk; the others
 * run the launcher as a child process on a small tmpfs that TinyDisk mounts, fills and frees. The
 * comparisons rest on order: a run with room comes first to leave a record, then the disk is
 * filled, and the record's bytes are compared afterwards.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Slicewise.Tests.Shared;

namespace Slicewise.Tests;

/// <summary>The launcher on a full disk: one put under the log and the record store, and a real one, a tiny tmpfs filled to the last byte (Linux, as root).</summary>
public sealed class FullDiskTests
{
    /// <summary>
    /// The runs share a seed and a frame count, so they play under the same settings, and the frame
    /// limit ends them without a player.
    /// </summary>
    private static readonly string[] Play = ["--headless", "--autoplay", "--frames", "2400", "--seed", "5"];

    /// <summary>
    /// Null means the tests can run; otherwise it is the reason shown for skipping. The system is
    /// checked first because geteuid is imported from libc and must not be called where that is
    /// missing.
    /// </summary>
    private static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "a tmpfs of our own needs Linux"
        : geteuid() != 0 ? "mounting a tmpfs needs root (CI runs as root)"
        : null;

    [Fact]
    public void On_a_full_disk_under_the_log_and_the_record_a_run_plays_its_levels_through_and_exits_0_with_the_record_unchanged()
    {
        var data = Directory.CreateTempSubdirectory("slicewise-fulldisk-").FullName;
        try
        {
            var record = System.IO.Path.Combine(data, "Record", "localdata.record");
            var analytics = System.IO.Path.Combine(data, "analytics.jsonl");
            Assert.Equal(Launcher.ExitOk, new Launcher(TextWriter.Null, TextWriter.Null).Run([.. Play, "--data-dir", data]));
            var saved = File.ReadAllBytes(record);
            // The second run uses the same data directory, so this count is the baseline it has to
            // exceed.
            var finished = FinishedLevels(analytics);

            var disk = new FullDisk { Full = true };
            var error = new StringWriter();
            var launcher = new Launcher(TextWriter.Null, error)
            {
                OpenLogFile = disk.OpenAppend,
                BuildScene = (host, options) =>
                {
                    // The replacement has to be in place before the scene is built, so that the
                    // scene's use of the record already meets the full disk.
                    Common.Util.RecordUtil.UseFileSystem(new FullDiskRecords(disk));
                    Launcher.BuildGameScene(host, options);
                },
            };
            var code = launcher.Run([.. Play, "--data-dir", data]);

            Assert.Equal(Launcher.ExitOk, code);
            Assert.Equal(saved, File.ReadAllBytes(record));
            // The analytics file is not routed through the simulated disk, so it still grows and
            // can prove that levels were finished while saves failed.
            Assert.True(FinishedLevels(analytics) > finished, "the bot finished no level on the full disk");
            var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            // The order matters: the log's refusal comes first and its count of lost lines comes
            // last, which leaves the save error alone in between.
            Assert.Equal($"Slicewise: cannot write {System.IO.Path.Combine(data, "slicewise.log")}: {FullDisk.Message}; its lines are dropped until it can be written again", lines[0]);
            Assert.StartsWith("Slicewise: ", lines[^1]);
            Assert.Contains(" log lines could not be written to ", lines[^1]);
            // A whole run of failing saves says so once; the log's own note about its dropped lines closes the run.
            Assert.Equal(["[error] " + FullDisk.Message], lines[1..^1]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void On_a_full_disk_the_game_plays_and_exits_0_keeps_the_old_record_and_resumes_saving_once_space_comes_back()
    {
        Skip.If(Unavailable is not null, Unavailable);
        using var disk = new TinyDisk();
        var data = disk.Path;
        var record = System.IO.Path.Combine(data, "Record", "localdata.record");
        var log = System.IO.Path.Combine(data, "slicewise.log");

        // A first run with room: a record to keep.
        var (code, _, error) = Run(data);
        Assert.True(code == Launcher.ExitOk, error);
        var saved = File.ReadAllBytes(record);

        // The runtime rewrites its start-up profile during a run that lasts long enough (a loaded machine's), which
        // frees the old one's pages, and a save may then rightly find room: the disk must stay full throughout.
        File.Delete(System.IO.Path.Combine(data, "startup.jitprofile"));
        disk.Fill();
        // Measured after filling, so that only growth on the full disk counts.
        var logBefore = new FileInfo(log).Length;
        (code, var output, error) = Run(data);

        Assert.True(code == Launcher.ExitOk, error);
        Assert.Equal(saved, File.ReadAllBytes(record));
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith($"Slicewise: cannot write {log}: No space left on device", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("[error] No space left on device", StringComparison.Ordinal));
        Assert.DoesNotContain("Exception", error + output);
        // A tmpfs hands out whole pages, so the log may still grow inside the last page it owns.
        // With 4096-byte pages, a log of 5000 bytes holds two pages, or 8192 bytes, and can take
        // 3192 more.
        Assert.InRange(new FileInfo(log).Length, logBefore, logBefore + 4096);

        disk.Free();
        (code, _, error) = Run(data);

        Assert.True(code == Launcher.ExitOk, error);
        // The bytes must differ from the first run's, which shows that saving works again once
        // there is room.
        Assert.NotEqual(saved, File.ReadAllBytes(record));
        Assert.DoesNotContain("No space left on device", error);
    }

    [SkippableFact]
    public void A_first_run_on_a_full_disk_plays_and_exits_0_with_one_note_about_the_log()
    {
        Skip.If(Unavailable is not null, Unavailable);
        using var disk = new TinyDisk();
        disk.Fill();

        var (code, output, error) = Run(disk.Path);

        Assert.True(code == Launcher.ExitOk, error);
        Assert.Single(error.Split('\n'), l => l.StartsWith("Slicewise: cannot write ", StringComparison.Ordinal));
        Assert.DoesNotContain("Exception", error + output);
    }

    /// <summary>
    /// Counts by plain text, one event a line, so a space added after the colon in the JSON would
    /// bring the count to zero.
    /// </summary>
    private static int FinishedLevels(string analytics) =>
        File.ReadLines(analytics).Count(l => l.Contains("\"method\":\"finishLevel\"", StringComparison.Ordinal));

    private static (int Code, string Output, string Error) Run(string data) =>
        LauncherProcess.Run(new Dictionary<string, string?>(), [.. Play, "--data-dir", data]);

    [DllImport("libc")]
    private static extern uint geteuid();

    /// <summary>A 1 MB tmpfs mounted for the test and unmounted after it.</summary>
    private sealed class TinyDisk : IDisposable
    {
        private readonly string _mountPoint = Directory.CreateTempSubdirectory("slicewise-tinydisk-").FullName;

        public TinyDisk()
        {
            // The mount comes before the data directory is created; a directory made earlier would
            // be hidden beneath the mount.
            Sh("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", _mountPoint);
            Directory.CreateDirectory(Path);
        }

        public string Path => System.IO.Path.Combine(_mountPoint, "data");

        /// <summary>
        /// Lies beside the data directory, not in it, so the game's own files stay apart from it.
        /// </summary>
        private string Filler => System.IO.Path.Combine(_mountPoint, "filler");

        /// <summary>Takes every free byte.</summary>
        public void Fill()
        {
            // With no buffer each write reaches the disk at once, so the failure is raised inside
            // the try blocks and not when the stream is closed.
            using var stream = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
            var block = new byte[4096];
            try
            {
                while (true)
                {
                    stream.Write(block);
                }
            }
            catch (IOException)
            {
            }
            // A refused block of 4096 bytes can still leave a smaller gap, so single bytes are
            // written until one is refused as well.
            try
            {
                // The last partial block.
                while (true)
                {
                    stream.Write(block, 0, 1);
                }
            }
            catch (IOException)
            {
            }
        }

        public void Free() => File.Delete(Filler);

        public void Dispose()
        {
            // A mounted directory cannot be deleted, so the unmount comes first. It takes the
            // contents with it, which is why a plain, non-recursive delete is enough.
            Sh("umount", _mountPoint);
            Directory.Delete(_mountPoint);
        }

        private static void Sh(string program, params string[] args)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }
            using var process = Process.Start(start)!;
            // Read to the end before waiting: a child that fills the pipe would otherwise block,
            // and neither side would finish.
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)}: {error}");
        }
    }
}
