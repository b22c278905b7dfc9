/*
 * Runs the launcher's bot twice with the same seed, size and frame count, first by itself and then
 * while xdotool passes the focus between it and a second launcher window. Each run leaves a
 * screenshot in a temporary directory, and the test passes only if both pictures hold the same
 * pixels. The second window must be up before the crowded run begins, since the focus needs
 * somewhere to go from the start.
 */
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Tests.Shared;

namespace Slicewise.Tests;

/// <summary>The bot's run on a fixed step is one sequence of frames, whatever other windows do on the same screen.</summary>
[Collection(BotFocusCollection.Name)]
public sealed class BotFocusTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("slicewise-botfocus-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    /// <summary>
    /// Only the data directory and the screenshot path depend on the name: "alone" gives the
    /// directory alone and, beside it, alone.png. Whatever else changed between the runs would make
    /// their pictures incomparable.
    /// </summary>
    private string[] BotArgs(string name) =>
        ["--autoplay", "--seed", "5", "--lang", "en", "--no-audio", "--size", "640x360", "--data-dir", Path.Combine(_work, name),
            "--frames", "600", "--screenshot", Path.Combine(_work, name + ".png")];

    [SkippableFact]
    public void Another_window_taking_the_focus_during_play_leaves_the_bots_frames_as_they_were()
    {
        DeviceSkip.If(!RaylibBackend.DisplayAvailable, "no display: window tests run under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)");
        Skip.If(VirtualScreen.Which("xdotool") is null, "no xdotool: install it (.ci/run does) to move the focus between windows");
        var alone = LauncherProcess.Run(new Dictionary<string, string?>(), BotArgs("alone"));
        Assert.True(alone.Code == 0, $"exit code {alone.Code}; stderr: {alone.Error}");

        // Another window on the same screen, open before the bot's run starts.
        using var other = LauncherProcess.Start(null, new Dictionary<string, string?>(), "--no-audio", "--size", "320x200", "--data-dir", Path.Combine(_work, "other"));
        // Both pipes are drained, because a child blocks once a redirected pipe that nobody reads
        // is full.
        _ = other.StandardOutput.ReadToEndAsync();
        _ = other.StandardError.ReadToEndAsync();
        try
        {
            var otherWindow = "";
            // One deadline covers both window searches and the focus loop, so time lost here is
            // taken from the bot's run.
            var until = DateTime.UtcNow + LauncherProcess.Timeout;
            while (otherWindow.Length == 0 && DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
                // The search prints one window id per line and the last is kept; no output leaves
                // the string empty and the loop polls again.
                otherWindow = Xdotool("search", "--pid", other.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
            }
            Assert.True(otherWindow.Length > 0, "the other window did not open");

            using var bot = LauncherProcess.Start(null, new Dictionary<string, string?>(), BotArgs("crowded"));
            _ = bot.StandardOutput.ReadToEndAsync();
            _ = bot.StandardError.ReadToEndAsync();
            // The focus goes back and forth between the two windows for the whole run: a player's level would pause
            // each time it went while the knife moved.
            var botWindow = "";
            while (botWindow.Length == 0 && !bot.HasExited && DateTime.UtcNow < until)
            {
                Thread.Sleep(5);
                botWindow = Xdotool("search", "--pid", bot.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
            }
            while (!bot.HasExited && DateTime.UtcNow < until)
            {
                Xdotool("windowfocus", otherWindow);
                Thread.Sleep(40);
                Xdotool("windowfocus", botWindow);
                Thread.Sleep(40);
            }
            // The exit code is read only after the wait succeeds, as reading it from a running
            // process throws.
            Assert.True(bot.WaitForExit(LauncherProcess.Timeout) && bot.ExitCode == 0, "the bot's run did not end well");

            var codec = new RaylibImageCodec();
            var expected = codec.Decode("alone", File.ReadAllBytes(Path.Combine(_work, "alone.png")));
            var actual = codec.Decode("crowded", File.ReadAllBytes(Path.Combine(_work, "crowded.png")));
            Assert.True(expected.Pixels.AsSpan().SequenceEqual(actual.Pixels), "the bot's last frame changed when another window took the focus during play");
        }
        finally
        {
            // Disposing a Process does not end it, and this one was given no frame count. It must
            // be gone before Dispose deletes the directory holding its data.
            other.Kill(entireProcessTree: true);
            other.WaitForExit();
        }
    }

    private static string Xdotool(params string[] args) => VirtualScreen.RunTool(null, "xdotool", args);
}

/// <summary>Runs alone: moving the focus around the shared screen would reach other tests' windows.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BotFocusCollection
{
    public const string Name = "Moves the screen's focus";
}
