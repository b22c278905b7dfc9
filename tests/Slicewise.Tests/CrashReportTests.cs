/*
 * Follows an uncaught exception from where it is thrown to the crash report, the single console
 * line and the exit code. Main-thread crashes are raised in this process through the launcher's
 * scene hook; those of other threads need a child process, since they would bring down the test
 * run itself. Both kinds end in CheckReport, which reads the report from _data. xUnit creates a
 * new instance for each case, so each starts with an empty directory and Dispose removes it.
 */
using Slicewise.Engine.Core;
using Slicewise.Engine.Services;

namespace Slicewise.Tests;

/// <summary>An exception nothing catches, wherever it happens: a report the player can send, one line naming it, exit code 4.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    // Not a component: the engine keeps the game going past a component's failure, but not past its own systems'.
    private sealed class FailsOnFrame : ISceneSystem
    {
        public void Step(Engine.Time.GameClock clock)
        {
            // Frame 3 comes well before the run's limit of 10 frames, so the loop is already
            // running when it fails.
            if (clock.FrameCount == 3)
            {
                throw new InvalidOperationException("the third frame failed");
            }
        }
    }

    /// <summary>
    /// The columns are the place named in the report, the scene hook, the exception's message and a
    /// name the stack must contain. The second row throws from a lambda of this class, so the
    /// class's own name appears in its stack.
    /// </summary>
    public static TheoryData<string, Action<Engine.Hosting.GameHost>, string, string> InProcess => new()
    {
        { "the main loop", host => { Log.Info("a line before the crash"); host.Scene.AddSystem(new FailsOnFrame()); }, "the third frame failed", nameof(FailsOnFrame) },
        { "the scene's build", _ => { Log.Info("a line before the crash"); throw new FormatException("the scene could not be built"); }, "the scene could not be built", nameof(CrashReportTests) },
    };

    [Theory]
    [MemberData(nameof(InProcess))]
    public void A_crash_of_the_main_thread_writes_a_report_names_it_in_one_line_and_exits_4(string where, Action<Engine.Hosting.GameHost> build, string message, string inStack)
    {
        var error = new StringWriter();
        var launcher = new Launcher(TextWriter.Null, error) { BuildScene = (host, _) => build(host) };

        var code = launcher.Run(["--headless", "--frames", "10", "--data-dir", _data]);

        Assert.Equal(Launcher.ExitCrash, code);
        var report = CheckReport(error.ToString(), message);
        Assert.Contains("Where: " + where, report);
        Assert.Contains(inStack, report);
        Assert.Contains("INFO a line before the crash", report);
        Assert.Contains($" ERROR The game crashed in {where}: System.", File.ReadAllText(Path.Combine(_data, "slicewise.log")));
    }

    /// <summary>
    /// The first value tells the startup hook which thread is to fail; the second is the message
    /// expected in the report.
    /// </summary>
    public static TheoryData<string, string> OtherThreads => new()
    {
        { "worker", "a worker failed on purpose" },
        { "finalizer", "a finalizer failed on purpose" },
    };

    [Theory]
    [MemberData(nameof(OtherThreads))]
    public void A_crash_of_another_thread_writes_a_report_names_it_in_one_line_and_exits_4(string thread, string message)
    {
        // The .NET runtime loads the assemblies named in DOTNET_STARTUP_HOOKS and runs them before
        // Main, so the crash is planted without changing the launcher. The large frame count keeps
        // the run going until the other thread fails.
        var hook = Path.Combine(AppContext.BaseDirectory, "Slicewise.CrashHook.dll");
        var run = LauncherProcess.Run(
            new Dictionary<string, string?> { ["DOTNET_STARTUP_HOOKS"] = hook, ["SLICEWISE_TEST_CRASH"] = thread },
            "--headless", "--frames", "100000", "--data-dir", _data);

        Assert.True(run.Code == Launcher.ExitCrash, $"exit code {run.Code}; stderr: {run.Error}");
        var report = CheckReport(run.Error, message);
        Assert.Contains("Where: thread ", report);
        Assert.Contains("Data directory: " + _data, File.ReadAllText(Path.Combine(_data, "slicewise.log")));
    }

    [Fact]
    public void A_report_the_disk_refuses_still_gives_its_one_line_and_the_exit_code()
    {
        // A file stands where the report's directory should be, so writing below it fails even for
        // root, whom file permissions would not stop.
        var notADirectory = Path.Combine(_data, "file");
        File.WriteAllText(notADirectory, "");
        var lines = new List<string>();
        // The last argument is the exit callback. It must stay unused here, because Report hands
        // the exit code back to its caller.
        using var crash = new CrashHandler(notADirectory, "1.2.3", new RecentLogSink(), lines.Add, Launcher.ExitCrash, _ => Assert.Fail("no exit for a reported crash"));

        var code = crash.Report(new InvalidOperationException("boom"), "the main loop");

        Assert.Equal(Launcher.ExitCrash, code);
        var line = Assert.Single(lines);
        Assert.StartsWith($"the game crashed (InvalidOperationException: boom) and its report could not be written to {notADirectory}: ", line);
    }

    /// <summary>The one console line names the report; the report holds the version, the system, the exception and its stack.</summary>
    private string CheckReport(string stderr, string message)
    {
        var line = Assert.Single(stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        var prefix = $"Slicewise: the game crashed (";
        Assert.StartsWith(prefix, line);
        Assert.Contains(message, line);
        // Exactly one report may exist, so a crash reported twice under different names fails
        // here.
        var path = Assert.Single(Directory.GetFiles(_data, "crash-*.txt"));
        Assert.EndsWith("; the report to send is " + path, line);
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", path);
        var report = File.ReadAllText(path);
        Assert.StartsWith("Slicewise crashed.", report);
        Assert.Contains("Version: " + Launcher.Version, report);
        Assert.Contains("System: ", report);
        Assert.Contains(message, report);
        // Stack frames in .NET begin with this text, so finding it shows that the report holds a
        // trace and not just the message.
        Assert.Contains("   at ", report);
        Assert.Contains("log lines:", report);
        return report;
    }
}
