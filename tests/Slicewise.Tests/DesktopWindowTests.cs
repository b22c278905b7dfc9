/*
 * Starts the game as a separate process on a virtual 1366x768 screen and checks its window from
 * outside: by the size of a screenshot, by what xdotool reports, and by the place written to
 * prefs.json. Runs within a test share one data directory, so each starts from what the one before
 * it stored, and their order matters. Shot makes a short run that ends by itself, Remember and
 * Stored edit and read the preferences between runs, and WaitFor paces the test that presses keys
 * in a live game.
 */
using System.Diagnostics;
using System.Text.Json;
using Slicewise.Engine.Backends.Raylib;

namespace Slicewise.Tests;

/// <summary>The launcher's window on a laptop-sized screen of its own: where it opens, what it remembers, fullscreen by key.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with no
    /// preferences and its first run is a true first run.
    /// </summary>
    private readonly string _work = Directory.CreateTempSubdirectory("slicewise-desktop-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private string Data => Path.Combine(_work, "data");

    private string PrefsPath => Path.Combine(Data, "prefs.json");

    private string LogPath => Path.Combine(Data, "slicewise.log");

    [SkippableFact]
    public void The_first_window_fits_a_1366x768_screen_and_a_remembered_place_comes_back_kept_on_the_screen()
    {
        Skip.If(VirtualScreen.Unavailable is not null, VirtualScreen.Unavailable);
        using var screen = VirtualScreen.Start(1366, 768);

        // 9:16 at 90 % of the screen's height, centred: the frame and title bar of a window manager fit above it.
        Assert.Equal((388, 691), Shot(screen, "first"));
        // 90 % of 768 is 691.2, cut to 691, and 691 * 9 / 16 is 388.7, cut to 388. Centring gives
        // (1366 - 388) / 2 = 489 and (768 - 691) / 2 = 38.5, stored as 38.
        Assert.Equal((489, 38, 388, 691), Stored());

        Remember(100, 50, 420, 700);
        Assert.Equal((420, 700), Shot(screen, "remembered"));
        Assert.Equal((100, 50, 420, 700), Stored());

        // A place off every monitor (a screen that was unplugged) comes back on this one.
        Remember(3000, 2000, 420, 1400);
        // The width of 420 fits and stays; the height of 1400 is cut to the screen's 768.
        Assert.Equal((420, 768), Shot(screen, "off screen"));
        // The place is moved just far enough to fit: x is 1366 - 420 = 946 and y is 768 - 768 = 0.
        // The corrected values replace the remembered ones in the file.
        Assert.Equal((946, 0, 420, 768), Stored());

        // --size wins for its run and leaves the remembered place alone.
        Assert.Equal((270, 480), Shot(screen, "sized", "--size", "270x480"));
        Assert.Equal((946, 0, 420, 768), Stored());
    }

    [SkippableFact]
    public void F11_goes_fullscreen_and_back_and_fullscreen_is_remembered()
    {
        Skip.If(VirtualScreen.Unavailable is not null, VirtualScreen.Unavailable);
        Skip.If(VirtualScreen.Which("xdotool") is null, "no xdotool: install it (.ci/run does) to press keys in the window");
        using var screen = VirtualScreen.Start(1366, 768);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Slicewise.dll"), "--no-audio", "--lang", "en", "--data-dir", Data })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = screen.Display;
        using var game = Process.Start(start)!;
        // Both pipes are drained in the background; a full pipe that nobody reads would block the
        // game in the middle of a write.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            // The search prints nothing until a window with exactly this title exists, so the
            // probe gives null and is tried again.
            var window = WaitFor(() => screen.Tool("xdotool", "search", "--name", "^Slicewise$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), "the window");
            WaitFor(() => Geometry(screen, window) == "388x691" ? "" : null, "the fitted window");
            // Keys pressed before the first frame would be lost: the social SDK's answer comes in the first one.
            WaitFor(() => File.Exists(LogPath) && File.ReadAllText(LogPath).Contains("Social SDK initialized", StringComparison.Ordinal) ? "" : null, "the first frame");

            // Without a window manager the keyboard goes where the pointer is, so the pointer goes there first (the
            // window moves when it changes), and the key is held for a moment, as a finger does.
            void Press(string keys)
            {
                screen.Tool("xdotool", "mousemove", "--window", window, "100", "100", "sleep", "0.3");
                screen.Tool("xdotool", "keydown", keys, "sleep", "0.4", "keyup", keys);
            }
            Press("F11");
            WaitFor(() => Geometry(screen, window) == "1366x768" ? "" : null, "fullscreen");
            Press("F11");
            WaitFor(() => Geometry(screen, window) == "388x691" ? "" : null, "the window back at its size");
            // This leaves the game fullscreen when it closes, which is what the stored
            // "fullscreen" value is checked for below.
            Press("alt+Return");
            WaitFor(() => Geometry(screen, window) == "1366x768" ? "" : null, "fullscreen by Alt+Enter");

            // SIGINT is what Ctrl+C sends, so the game can close in its own way and return 0;
            // Process.Kill would end it at once.
            Process.Start("kill", ["-INT", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not close on Ctrl+C");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            // Still running here means that a step above failed. The game is ended so that it does
            // not outlive the test and its data directory.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
        using var prefs = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal("true", prefs.RootElement.GetProperty("fullscreen").GetString());
        // The window's own place is kept, not the fullscreen one.
        Assert.Equal((489, 38, 388, 691), Stored());
    }

    /// <summary>
    /// Plays 20 frames on the given screen and takes the window's size from the picture it saves.
    /// The run also updates prefs.json, which Stored reads afterwards.
    /// </summary>
    private (int Width, int Height) Shot(VirtualScreen screen, string name, params string[] extra)
    {
        var shot = Path.Combine(_work, name + ".png");
        var run = LauncherProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display },
            [.. extra, "--frames", "20", "--screenshot", shot, "--no-audio", "--lang", "en", "--data-dir", Data]);
        Assert.True(run.Code == 0, $"{name}: exit code {run.Code}; stderr: {run.Error}");
        var frame = new RaylibImageCodec().Decode(shot, File.ReadAllBytes(shot));
        return (frame.Width, frame.Height);
    }

    private void Remember(int x, int y, int width, int height)
    {
        // Needs an earlier run, since it reads the file that run wrote. Other preferences are
        // kept, and numbers are written as strings, the form in which Stored reads them.
        var prefs = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(PrefsPath))!;
        prefs["windowX"] = x.ToString(System.Globalization.CultureInfo.InvariantCulture);
        prefs["windowY"] = y.ToString(System.Globalization.CultureInfo.InvariantCulture);
        prefs["windowWidth"] = width.ToString(System.Globalization.CultureInfo.InvariantCulture);
        prefs["windowHeight"] = height.ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(PrefsPath, JsonSerializer.Serialize(prefs));
    }

    private (int X, int Y, int Width, int Height) Stored()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        int Get(string key) => int.Parse(prefs.RootElement.GetProperty(key).GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        return (Get("windowX"), Get("windowY"), Get("windowWidth"), Get("windowHeight"));
    }

    /// <summary>
    /// Picks the size out of xdotool's report: the line "Geometry: 388x691" gives "388x691".
    /// Without such a line the result is empty, which matches no expected size, so the caller goes
    /// on waiting.
    /// </summary>
    private static string Geometry(VirtualScreen screen, string window) =>
        screen.Tool("xdotool", "getwindowgeometry", window).Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("Geometry:", StringComparison.Ordinal))?["Geometry:".Length..].Trim() ?? "";

    /// <summary>
    /// Calls the probe about every 100 ms until it returns something other than null, and gives up
    /// after 30 seconds with the game's log in the message. An empty string counts as found, so
    /// probes that only test a condition return "" for yes and null for not yet.
    /// </summary>
    private string WaitFor(Func<string?> probe, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (probe() is { } found)
            {
                return found;
            }
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException($"waited in vain for {what}; the log: {(File.Exists(LogPath) ? File.ReadAllText(LogPath) : "none")}");
    }
}

