using System.Diagnostics;

namespace Slicewise.Tests;

/// <summary>
/// An Xvfb display of its own with a chosen screen size, for tests about where the window goes; Xvfb picks a free
/// display number and tells it on standard output.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Null when an Xvfb can be started here, else why not.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "Xvfb screens are a Linux matter"
        : Which("Xvfb") is null ? "no Xvfb: install xvfb (.ci/run does) to run the window placement tests"
        : null;

    public static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    public static VirtualScreen Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-noreset", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        var server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { } number)
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        return new VirtualScreen(server, ":" + number.Trim());
    }

    /// <summary>Runs an X tool on this display and returns its output.</summary>
    public string Tool(string program, params string[] args) => RunTool(Display, program, args);

    /// <summary>Runs an X tool on <paramref name="display"/> (the test's own display when null) and returns its output.</summary>
    public static string RunTool(string? display, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }
}
