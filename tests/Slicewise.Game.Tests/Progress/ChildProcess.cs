using System.Diagnostics;

namespace Slicewise.Game.Tests.Progress;

/// <summary>Starts the save-loop program (built beside the tests) as a child process.</summary>
internal static class ChildProcess
{
    public static Process StartSaveLoop(string mode, string dataDirectory)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Slicewise.SaveLoop.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(dataDirectory);
        return Process.Start(info) ?? throw new InvalidOperationException("the save loop did not start");
    }

    /// <summary>The child's first line of output, or a failure naming what it said instead.</summary>
    public static string ReadFirstLine(Process child)
    {
        var line = child.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is null)
        {
            child.Kill(entireProcessTree: true);
            throw new InvalidOperationException("the child said nothing: " + child.StandardError.ReadToEnd());
        }
        return line.Result;
    }
}
