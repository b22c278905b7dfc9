using System.Diagnostics;

namespace Slicewise.Tests;

/// <summary>The real launcher, run as a child process the way a player starts it.</summary>
internal static class LauncherProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <param name="environment">Variables to set in the child (null removes one).</param>
    public static (int Code, string Output, string Error) Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunIn(null, environment, args);

    /// <param name="workingDirectory">The child's current directory (the test's own when null).</param>
    public static (int Code, string Output, string Error) RunIn(string? workingDirectory, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var process = Start(workingDirectory, environment, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the launcher did not finish within {Timeout}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the launcher and leaves it running; the caller reads its output and waits for it.</summary>
    public static Process Start(string? workingDirectory, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var launcher = Path.Combine(AppContext.BaseDirectory, "Slicewise.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingDirectory ?? "" };
        start.ArgumentList.Add(launcher);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        return Process.Start(start)!;
    }

    /// <summary>The error lines of the run's log file in <paramref name="dataDirectory"/> (the file writes "… ERROR message").</summary>
    public static IReadOnlyList<string> ErrorLines(string dataDirectory) =>
        File.ReadLines(Path.Combine(dataDirectory, "slicewise.log")).Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToArray();
}
