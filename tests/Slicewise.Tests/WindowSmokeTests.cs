/*
 * Starts the launcher as a child process and judges it from outside, by exit code, standard error,
 * log file and screenshot. Two tests need a display and skip without one; the other two run on
 * Linux only and make the display missing or unreachable through environment variables. Launch
 * wraps LauncherProcess.Run and can remove those variables, and Pixel reads single points of the
 * decoded screenshot. Every test works in its own temporary folder, deleted by Dispose.
 */
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;
using Slicewise.Tests.Shared;

namespace Slicewise.Tests;

/// <summary>The real launcher in a child process, with a real window.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("slicewise-smoke-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    /// <summary>
    /// Null means a display is there, so one value serves as both the skip condition and its
    /// reason.
    /// </summary>
    private static string? Unavailable =>
        RaylibBackend.DisplayAvailable ? null : "no display: the window smoke test runs under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)";

    [SkippableFact]
    public void The_game_opens_on_the_course_screen_and_the_screenshot_lands_at_the_given_path()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        // Neither folder exists before the run, so the launcher has to create them, and the space
        // in the name checks that the path arrives as one argument.
        var shot = Path.Combine(_work, "shots", "nested", "last frame.png");

        var run = Launch("--frames", "90", "--screenshot", shot, "--size", "540x960", "--no-audio", "--lang", "en", "--data-dir", Path.Combine(_work, "data"));

        Assert.True(run.Code == 0, $"exit code {run.Code}; stderr: {run.Error}; stdout: {run.Output}");
        Assert.Equal("", run.Error);
        var frame = new RaylibImageCodec().Decode(shot, File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (frame.Width, frame.Height));

        // The header panel with the player's title is red; the screen behind the course buttons is cream.
        var header = Pixel(frame, 400, 60);
        Assert.True(header.R > 180 && header.G < 120 && header.B < 120, $"the header {header} is not the title panel's red");
        // One point lies near the top left corner and the other on the vertical centre line, x 270
        // of 540, below the header.
        foreach (var margin in new[] { Pixel(frame, 4, 4), Pixel(frame, 270, 190) })
        {
            Assert.True(margin.R > 220 && margin.G > 200 && margin.B > 170, $"the screen {margin} is not the course screen's cream");
        }
    }

    [SkippableFact]
    public void The_window_closes_cleanly_with_exit_code_0_after_its_frames()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        var data = Path.Combine(_work, "data");

        // With audio on: probing for a device must not spill anything onto standard error either.
        var run = Launch("--frames", "3", "--size", "270x480", "--data-dir", data);

        Assert.True(run.Code == 0, $"exit code {run.Code}; stderr: {run.Error}; stdout: {run.Output}");
        Assert.Equal("", run.Error);
        // Errors may reach the log without reaching standard error, so both are checked.
        // ErrorLines throws if there is no log file, so the run must also have written one.
        Assert.Empty(LauncherProcess.ErrorLines(data));
    }

    [SkippableFact]
    public void Without_a_display_the_launcher_says_so_in_one_line_and_exits_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux can be without a display by unsetting DISPLAY");
        // The named first argument selects the overload that removes the display variables.
        var run = Launch(withoutDisplay: true, "--frames", "3", "--no-audio", "--data-dir", Path.Combine(_work, "data"));

        Assert.Equal(1, run.Code);
        var line = Assert.Single(run.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Slicewise: No window can be opened: there is no display", line);
        Assert.Contains("--headless", line);
    }

    [SkippableFact]
    public void A_display_that_does_not_answer_is_one_line_and_exit_1_and_the_data_directory_is_free_again()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X11 displays are a Linux matter");
        var data = Path.Combine(_work, "data");
        // The scene is built while the window opens, so the failure also has to put the built host away.
        var run = LauncherProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = ":987" }, "--frames", "3", "--no-audio", "--data-dir", data);

        Assert.Equal(1, run.Code);
        var line = Assert.Single(run.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("Slicewise: No window can be opened: the display ':987' does not answer.", line);
        // The second run uses the same data directory without a window, so its exit code 0 shows
        // that the failed run no longer holds the directory.
        var next = LauncherProcess.Run(new Dictionary<string, string?>(), "--headless", "--frames", "3", "--data-dir", data);
        Assert.Equal(0, next.Code);
        Assert.Empty(LauncherProcess.ErrorLines(data));
    }

    private static (int Code, string Output, string Error) Launch(params string[] args) => Launch(withoutDisplay: false, args);

    /// <summary>
    /// A null value tells LauncherProcess to remove the variable from the child. Both are removed,
    /// as either one could lead to a display; the empty dictionary leaves the inherited environment
    /// unchanged.
    /// </summary>
    private static (int Code, string Output, string Error) Launch(bool withoutDisplay, params string[] args) =>
        LauncherProcess.Run(withoutDisplay ? new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null } : new(), args);

    private static (int R, int G, int B) Pixel(Texture frame, int x, int y)
    {
        // Pixels lie row by row, four bytes each, with red, green and blue first. In a frame 540
        // wide, (400, 60) starts at (60 * 540 + 400) * 4 = 131200.
        var i = (y * frame.Width + x) * 4;
        return (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]);
    }
}
