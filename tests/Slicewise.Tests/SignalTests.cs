/*
 * Starts the real launcher as a child process, sends it a POSIX signal and checks that it ends by
 * itself with code 0 after saving. A file that exists at the end proves a save at the close only
 * because the test first waits for the game to write its record and then deletes it, so that order
 * must stay. Each case is a new instance with its own data folder, which Dispose deletes.
 */
using System.Runtime.InteropServices;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Game.Settings;
using Slicewise.Tests.Shared;

namespace Slicewise.Tests;

public sealed class SignalTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-signal-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The number is what kill receives, and the name serves only the messages; the last case
    /// repeats SIGTERM with a real window.
    /// </summary>
    [SkippableTheory]
    [InlineData("SIGINT", 2, false)]
    [InlineData("SIGTERM", 15, false)]
    [InlineData("SIGHUP", 1, false)]
    [InlineData("SIGTERM", 15, true)]
    public void A_signal_runs_the_closing_save_and_the_game_exits_0(string name, int signal, bool window)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no POSIX signals to send");
        if (window)
        {
            DeviceSkip.If(!RaylibBackend.DisplayAvailable, "no display: the window's signal test runs under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)");
        }
        var record = Path.Combine(_data, "Record", "localdata.record");
        using var game = LauncherProcess.Start(null, new Dictionary<string, string?>(), window ? "--no-audio" : "--headless", "--data-dir", _data);
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();

        // The first-run save shows the game is in its loop; taking the file away shows whether the closing pause saves.
        var deadline = DateTime.UtcNow + LauncherProcess.Timeout;
        while (!File.Exists(record) && !game.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }
        // Standard error is read only after an exit: while the game runs its pipe stays open, and
        // Result would block.
        Assert.True(File.Exists(record), $"the game never saved its first run; stderr: {(game.HasExited ? error.Result : "")}");
        File.Delete(record);
        // The window's place is kept at the close too; the exit, not the game, takes the window down.
        var preferences = Path.Combine(_data, "prefs.json");
        // Delete does nothing when the file is absent, so what is read at the end was written
        // after this point.
        File.Delete(preferences);
        // kill returns 0 when the signal was sent, so a failure to send isn't mistaken for a game
        // that ignored it.
        Assert.Equal(0, Kill(game.Id, signal));

        if (!game.WaitForExit(LauncherProcess.Timeout))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end on {name}");
        }
        Assert.True(game.ExitCode == 0, $"{name}: exit code {game.ExitCode}; stderr: {error.Result}; stdout: {output.Result}");
        Assert.True(File.Exists(record), $"{name}: the closing pause did not save the record");
        if (window)
        {
            Assert.Contains($"\"{PlayerSettings.WindowWidthKey}\"", File.ReadAllText(preferences), StringComparison.Ordinal);
        }
        Assert.Empty(LauncherProcess.ErrorLines(_data));
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
