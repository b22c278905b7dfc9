using System.Diagnostics;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Services;
using Slicewise.Tests.Shared;

namespace Slicewise.Tests;

/// <summary>The launcher's gamepads in a child process with a window: SDL's, or the window's own where SDL's library is missing.</summary>
public sealed class GamepadFallbackTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("slicewise-pads-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private static string? Unavailable =>
        RaylibBackend.DisplayAvailable ? null : "no display: the gamepad start-up test opens a window (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)";

    [SkippableTheory]
    [InlineData(true, "Gamepads: read through SDL 3.")]
    [InlineData(false, "Gamepads: SDL is not available (")]
    public void The_game_reads_its_pads_through_SDL_or_says_once_that_it_cannot(bool withSdl, string line)
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        // A copy of the build, less SDL's native library where it is to be missing. The host finds the game's folder
        // from the real path of its assembly, so the top folder's files are copied; the rest are links.
        var build = Path.Combine(_work, "build");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(AppContext.BaseDirectory, file);
            if (!withSdl && Path.GetFileName(file) is "libSDL3.so" or "SDL3.dll" or "libSDL3.dylib")
            {
                continue;
            }
            var link = Path.Combine(build, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(link)!);
            if (Path.GetDirectoryName(relative) is { Length: > 0 })
            {
                File.CreateSymbolicLink(link, file);
            }
            else
            {
                File.Copy(file, link);
            }
        }
        var data = Path.Combine(_work, "data");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(build, "Slicewise.dll"), "--frames", "3", "--size", "270x480", "--no-audio", "--data-dir", data })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment[AssetLocator.EnvironmentVariable] = AssetLocator.Find();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(LauncherProcess.Timeout), "the game did not end");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}; stderr: {error.Result}; stdout: {output.Result}");

        var pads = File.ReadAllLines(Path.Combine(data, "slicewise.log")).Where(l => l.Contains("Gamepads:", StringComparison.Ordinal)).ToList();
        Assert.Contains(line, Assert.Single(pads));
    }
}
