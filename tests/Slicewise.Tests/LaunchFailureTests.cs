/*
 * Checks that a start-up failure gives one clear line and the right exit code. Failures that
 * depend on environment variables use a child process, so that this process's own variables stay
 * as they are; the others call the launcher directly with hooks in place. OneLine serves the cases
 * that must end with ExitFailure, and the last test compares the printed line with the one passed
 * to ShowFailure.
 */
using Slicewise.Tests.Shared;

namespace Slicewise.Tests;

/// <summary>Environments the game cannot run in: each ends the launch with one line and exit 1, touching nothing.</summary>
public sealed class LaunchFailureTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("slicewise-launch-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void Without_an_absolute_home_the_launcher_asks_for_a_data_directory()
    {
        // A null value removes the variable from the child, so the relative HOME is all that is
        // left to go by. The child starts in _work, where a folder made from that relative path
        // would appear and fail the last check.
        var run = LauncherProcess.RunIn(
            _work, new Dictionary<string, string?> { ["HOME"] = "relative-home", ["XDG_DATA_HOME"] = null, ["APPDATA"] = null }, "--headless", "--frames", "1");

        var line = OneLine(run.Code, run.Error);
        Assert.StartsWith("Slicewise: no data directory: ", line);
        Assert.EndsWith("start the game with --data-dir DIR", line);
        Assert.Empty(Directory.GetFileSystemEntries(_work));
    }

    [Fact]
    public void SLICEWISE_ASSETS_naming_a_missing_folder_is_named()
    {
        var missing = Path.Combine(_work, "no-assets");
        // Never created by the test, so its absence afterwards shows that the assets folder is
        // checked before the data directory is made.
        var data = Path.Combine(_work, "data");

        var run = LauncherProcess.Run(new Dictionary<string, string?> { ["SLICEWISE_ASSETS"] = missing }, "--headless", "--frames", "1", "--data-dir", data);

        Assert.StartsWith($"Slicewise: SLICEWISE_ASSETS names '{missing}', which is not a folder", OneLine(run.Code, run.Error));
        Assert.False(Directory.Exists(data), "the data directory was touched");
    }

    [SkippableFact]
    public void A_read_only_data_directory_is_its_own_line_not_another_running_game()
    {
        // A null mount means the file system could not be set up, and whyNot becomes the skip
        // reason. The mount is released when the method ends, before Dispose deletes _work.
        using var mount = ReadOnlyMount.TryCreate(_work, out var whyNot);
        Skip.If(mount is null, whyNot);
        var error = new StringWriter();
        var launcher = new Launcher(TextWriter.Null, error) { BuildScene = (_, _) => Assert.Fail("no scene without a data directory") };

        var code = launcher.Run(["--headless", "--frames", "1", "--data-dir", _work]);

        Assert.Equal($"Slicewise: cannot write to the data directory {_work}: read-only file system", OneLine(code, error.ToString()));
    }

    [Theory]
    [InlineData("a data directory that is a file", Launcher.ExitFailure)]
    [InlineData("another run holding the data directory", Launcher.ExitAlreadyRunning)]
    [InlineData("a run that starts", Launcher.ExitOk)]
    public void A_start_up_failure_shows_the_line_it_prints_and_keeps_its_exit_code(string setup, int expected)
    {
        var data = Path.Combine(_work, "data");
        Directory.CreateDirectory(data);
        // The row's text selects the setup. Only the first row contains "file", and it swaps the
        // directory for a plain file.
        if (setup.Contains("file", StringComparison.Ordinal))
        {
            data = Path.Combine(_work, "file");
            File.WriteAllText(data, "");
        }
        // Held until the method ends, so the launcher meets a taken lock. In the other rows it is
        // null, which a using declaration accepts.
        using var other = setup.StartsWith("another", StringComparison.Ordinal) ? Engine.IO.DataDirectoryLock.TryAcquire(data, out _) : null;
        var error = new StringWriter();
        var shown = new List<string>();
        var launcher = new Launcher(TextWriter.Null, error) { ShowFailure = shown.Add, BuildScene = (_, _) => { } };

        var code = launcher.Run(["--headless", "--frames", "1", "--data-dir", data]);

        Assert.Equal(expected, code);
        Assert.Equal(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), shown);
        // Together with the check above, this requires one line for a failure and none for a run
        // that starts.
        Assert.Equal(expected != Launcher.ExitOk, shown.Count == 1);
    }

    /// <summary>
    /// Checks the exit code first, so that a wrong one is reported together with the error text
    /// that explains it.
    /// </summary>
    private static string OneLine(int code, string error)
    {
        Assert.True(code == Launcher.ExitFailure, $"exit code {code}; stderr: {error}");
        return Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
