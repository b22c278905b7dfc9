/*
 * Checks with real child processes that a record survives a kill in the middle of saving, and that
 * a data directory admits one process at a time. Both tests read the child's first output line as
 * the sign that it is set up, and only then act on it from outside. The kill loop keeps one
 * directory for its runs, so each child starts on what the last one left.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Slicewise.Engine.IO;

namespace Slicewise.Game.Tests.Progress;

public sealed partial class RecordCrashSafetyTests : IDisposable
{
    private readonly RecordDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [GeneratedRegex("^\\{\"n\":(\\d+),\"pad\":\"(x*)\"\\}$")]
    private static partial Regex RecordForm();

    [Fact]
    public void Killing_a_save_loop_at_random_moments_never_leaves_a_torn_or_missing_record()
    {
        // The fixed seed repeats the delays, though the point where a kill lands still varies with
        // the machine.
        var random = new Random(20261223);
        var lastSeen = -1;
        for (var run = 0; run < 60; run++)
        {
            using (var child = ChildProcess.StartSaveLoop("save", _dir.DataDirectory))
            {
                Assert.Equal("ready", ChildProcess.ReadFirstLine(child));
                Thread.Sleep(random.Next(0, 30));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }

            var text = File.ReadAllText(_dir.PathOf("localdata"));
            var match = RecordForm().Match(text);
            Assert.True(match.Success, $"run {run}: torn record of {text.Length} characters");
            var n = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            // The pad length follows from n, so 3 calls for 23757 % 20000 = 3757 characters. A
            // number from one save with the padding of another is caught here.
            Assert.Equal(n * 7919 % 20000, match.Groups[2].Length);
            lastSeen = Math.Max(lastSeen, n);
        }
        // Guards against a hollow pass in which the kills came before there was a save to
        // interrupt.
        Assert.True(lastSeen > 0, "the loop never got past its first save");
    }

    [Fact]
    public void A_second_process_on_the_same_data_directory_is_refused_while_the_first_runs()
    {
        using (var first = ChildProcess.StartSaveLoop("lock", _dir.DataDirectory))
        {
            Assert.Equal("locked", ChildProcess.ReadFirstLine(first));

            using (var second = ChildProcess.StartSaveLoop("lock", _dir.DataDirectory))
            {
                Assert.StartsWith("refused: Another Slicewise is already running", ChildProcess.ReadFirstLine(second));
                second.StandardInput.Close();
                second.WaitForExit();
                Assert.Equal(3, second.ExitCode);
            }
            Assert.Null(DataDirectoryLock.TryAcquire(_dir.DataDirectory, out _));

            first.StandardInput.Close();
            first.WaitForExit();
        }
        using var mine = DataDirectoryLock.TryAcquire(_dir.DataDirectory, out var message);
        Assert.True(mine is not null, message);
    }
}
