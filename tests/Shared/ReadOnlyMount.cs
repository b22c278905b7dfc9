using System.Diagnostics;

namespace Slicewise.Tests.Shared;

/// <summary>
/// A folder bind-mounted read-only onto itself, as a read-only disk looks to the game. Only root on Linux can
/// mount; elsewhere <see cref="TryCreate"/> gives null and the reason, for the test to skip with.
/// </summary>
internal sealed class ReadOnlyMount : IDisposable
{
    private ReadOnlyMount(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Mounts <paramref name="folder"/> (which must exist, filled as the test needs) read-only.</summary>
    public static ReadOnlyMount? TryCreate(string folder, out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            whyNot = "a read-only bind mount needs root on Linux";
            return null;
        }
        if (!Mount(out whyNot, "--bind", folder, folder))
        {
            return null;
        }
        if (!Mount(out whyNot, "-o", "remount,bind,ro", folder, folder))
        {
            Run("umount", folder);
            return null;
        }
        return new ReadOnlyMount(folder);
    }

    public void Dispose() => Run("umount", Folder);

    private static bool Mount(out string? whyNot, params string[] args)
    {
        var (code, error) = Run("mount", args);
        whyNot = code == 0 ? null : $"mount {string.Join(' ', args)} failed: {error.Trim()}";
        return code == 0;
    }

    private static (int Code, string Error) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, error);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
