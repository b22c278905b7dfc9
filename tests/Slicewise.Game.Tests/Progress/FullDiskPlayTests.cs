/*
 * Plays the game without a window on a disk that fills up and later has room again, and checks
 * what becomes of the progress record, the log file and the two console streams. One FullDisk
 * object stands behind both the log file and the record store, so its single Full switch fails
 * both together. The bot plays one level with space, two without and one with space again. Each
 * phase is compared with values captured in an earlier one, so their order matters.
 */
using Common.Util;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;
using Slicewise.Game.Autoplay;
using Slicewise.Game.SceneSetup;
using Slicewise.Tests.Shared;

namespace Slicewise.Game.Tests.Progress;

public sealed class FullDiskPlayTests : IDisposable
{
    private readonly RecordDirectory _dir = new();
    private readonly FullDisk _disk = new();

    /// <summary>
    /// xunit calls this after the test method has returned. The host's using declaration has
    /// disposed it by then, so the directory goes only after the host is done with it.
    /// </summary>
    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_disk_that_fills_during_play_keeps_the_record_and_the_game_playing_and_both_resume_when_space_comes_back()
    {
        var console = new StringWriter();
        var output = new StringWriter();
        var capture = new LogCapture();
        using var host = new GameHost(new HeadlessBackend(), new HostOptions
        {
            DataDirectory = _dir.DataDirectory,
            Seed = 3,
            ConsoleOutput = output,
            ConsoleError = console,
            OpenLogFile = _disk.OpenAppend,
            PersistPreferences = false,
        });
        host.Logger.AddSink(capture);
        // Set after the host exists and before the scene is built, so that the scene's record
        // access goes through the disk that can fill.
        RecordUtil.UseFileSystem(new FullDiskRecords(_disk));
        GameScene.Build(host, new GameSceneSettings { Language = "en" });
        var bot = AutoplayBot.Attach(host.Scene, missChance: 0f);
        var levels = 0;
        bot.LevelEnded = (_, _) => levels++;
        void PlayLevels(int count)
        {
            // The goal is relative to the running total, so the method can be called once per
            // phase. The limit of 7200 frames is for the whole call, not for each level.
            var until = levels + count;
            for (var frame = 0; levels < until; frame++)
            {
                Assert.True(frame < 60 * 120, "the bot did not finish its levels");
                host.RunFrame();
            }
            // The won level's save comes with its result.
            host.RunFor(1f);
        }

        PlayLevels(1);
        var saved = File.ReadAllBytes(_dir.PathOf("localdata"));
        Assert.Empty(capture.Errors);

        _disk.Full = true;
        PlayLevels(2);

        Assert.Equal(saved, File.ReadAllBytes(_dir.PathOf("localdata")));
        // Every failed save is one line of the failure's message in the log; nothing else went wrong, no component
        // failed. The console has the first of them only.
        Assert.True(capture.Errors.Count > 1, "the saves kept failing");
        Assert.All(capture.Errors, e => Assert.Equal(FullDisk.Message, e));
        // The first error is loud and the repeats are quiet: three errors must give false, true,
        // true. That is why the console shows a single error line.
        Assert.Equal([false, .. Enumerable.Repeat(true, capture.Errors.Count - 1)], capture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Quiet));
        var consoleLines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            [$"Slicewise: cannot write {Path.Combine(_dir.DataDirectory, "slicewise.log")}: {FullDisk.Message}; its lines are dropped until it can be written again", "[error] " + FullDisk.Message],
            consoleLines);
        var errorsWhileFull = capture.Errors.Count;

        _disk.Full = false;
        PlayLevels(1);

        Assert.NotEqual(saved, File.ReadAllBytes(_dir.PathOf("localdata")));
        // An unchanged count shows that no save failed once there was space again.
        Assert.Equal(errorsWhileFull, capture.Errors.Count);
        var log = File.ReadAllText(Path.Combine(_dir.DataDirectory, "slicewise.log"));
        Assert.Matches(@" INFO \d+ log lines could not be written to this file before this one\n", log);
        // The good news is no error: it goes to the standard output, once each.
        Assert.Equal(consoleLines, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Single(output.ToString().Split(Environment.NewLine), l => l == "Slicewise: " + Path.Combine(_dir.DataDirectory, "slicewise.log") + " can be written again");
        Assert.Single(output.ToString().Split(Environment.NewLine), l => l == "[info] The progress can be saved again.");
        Assert.Contains(" INFO The progress can be saved again.", log);
    }
}
