/*
 * Compares the processor use of two kinds of child process, one running the game and one running
 * an empty window, and prints a Markdown table with their ratio. Run is the parent's side: it
 * starts the children one at a time through Child and reduces their figures to medians. RunChild
 * is the other side: it opens the window that its kind argument names and hands a one-frame action
 * to Measure, which times it and writes a single result line to stdout. That line and the exit
 * code are all that Child takes back, so the writer in Measure and the parser in Child must change
 * together.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Time;
using Slicewise.Game.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Slicewise.Bench;

/// <summary>
/// What a still course screen costs the CPU at the game's frame cap, against a bare raylib window that clears and
/// presents at the same cap with the same pacer. Each run is a child process; the kinds alternate. A child warms up,
/// then reads its own CPU time (all threads, llvmpipe's among them) and frame count over the measured seconds.
/// </summary>
internal static class IdleHarness
{
    /// <summary>
    /// Marks the result among whatever else a child prints. The trailing space is part of it, so
    /// cutting off this length leaves just the two numbers, as in "15.0 60.0".
    /// </summary>
    private const string Result = "idle ";

    public static int Run(string[] args)
    {
        var runs = GameHarnessArgs.Int(args, "--runs", 5);
        var seconds = GameHarnessArgs.Int(args, "--seconds", 10);
        var cap = Cap(args);
        if (!RaylibBackend.DisplayAvailable)
        {
            Console.Error.WriteLine("idle needs a display: run it under xvfb-run.");
            return 1;
        }
        var game = new List<(double Cpu, double Fps)>();
        var bare = new List<(double Cpu, double Fps)>();
        // At least one run is needed, because Row takes a minimum and a maximum, which throw on an
        // empty list.
        for (var i = 0; i < runs; i++)
        {
            bare.Add(Child("bare", seconds, cap));
            game.Add(Child("game", seconds, cap));
        }
        Console.WriteLine($"a still course screen at 540x960 for {seconds} s after 3 s of warm-up, frame cap {CapName(cap)}, {runs} runs of each, alternating; CPU in % of one core");
        Console.WriteLine("| | CPU median | CPU min–max | frames a second, median |");
        Console.WriteLine("|---|---:|---:|---:|");
        Console.WriteLine(Row("game, course screen", game));
        Console.WriteLine(Row("bare window, clear and present", bare));
        // The ratio is between the two medians, not a median of per-run ratios: medians of 12 %
        // and 4 % print as 3.00x.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio game/bare CPU: median {GameStats.Percentile(game.Select(g => g.Cpu), 0.5) / GameStats.Percentile(bare.Select(b => b.Cpu), 0.5):0.00}x"));
        return 0;
    }

    /// <summary>
    /// The kind is read from the second argument, after the command name. A non-zero return makes
    /// the parent throw instead of using the run.
    /// </summary>
    public static int RunChild(string[] args)
    {
        var kind = args.Length > 1 ? args[1] : "";
        var seconds = GameHarnessArgs.Int(args, "--seconds", 10);
        var cap = Cap(args);
        switch (kind)
        {
            case "bare":
                RaylibApi.SetTraceLogLevel(TraceLogLevel.None);
                RaylibApi.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
                RaylibApi.InitWindow(540, 960, "Slicewise");
                var pacer = new FramePacer { Cap = cap };
                var clock = Stopwatch.StartNew();
                Measure(seconds, () =>
                {
                    RaylibApi.BeginDrawing();
                    RaylibApi.ClearBackground(Color.Black);
                    RaylibApi.EndDrawing();
                    // The wait belongs to the measured frame: sleeping adds to wall time but
                    // hardly to CPU time, which is how a cap lowers the percentage.
                    var wait = pacer.WaitSeconds(clock.Elapsed.TotalSeconds, RaylibApi.GetMonitorRefreshRate(RaylibApi.GetCurrentMonitor()), resting: false);
                    // Thread.Sleep rejects most negative spans, so a frame already due goes on
                    // without sleeping.
                    if (wait > 0)
                    {
                        Thread.Sleep(TimeSpan.FromSeconds(wait));
                    }
                });
                RaylibApi.CloseWindow();
                return 0;
            case "game":
                var data = GameHarnessArgs.Value(args, "--data-dir") ?? throw new ArgumentException("--data-dir is needed");
                // The JIT directory lies inside the run's own data directory, so no profile
                // carries over between runs.
                using (var host = GameStartupHarness.OpenGame(540, 960, data, Path.Combine(data, "jit"), static (_, _) => { }, paced: true))
                {
                    var ui = host.Scene.FindInstance<UIGameController>()!;
                    ((RaylibBackend)((GameTimedBackend)host.Backend).Inner).FrameCap = cap;
                    Measure(seconds, host.RunFrame);
                    // Checked after Measure has already printed its result; the exit code 1 is
                    // what makes the parent discard that figure.
                    if (ui.courseUI?.GameObject.ActiveInHierarchy != true)
                    {
                        Console.Error.WriteLine("the course screen is not showing");
                        return 1;
                    }
                }
                return 0;
            default:
                Console.Error.WriteLine($"idle-child: '{kind}' is neither game nor bare");
                return 2;
        }
    }

    private static void Measure(int seconds, Action frame)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3)
        {
            frame();
        }
        var process = Process.GetCurrentProcess();
        // Refresh drops values cached in the Process object, here and again before the closing
        // reading, so the difference covers the measured frames.
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        process.Refresh();
        var used = (process.TotalProcessorTime - cpu).TotalSeconds;
        // The last frame may end past the requested seconds, so both figures divide by the time
        // really elapsed. With 1.5 s of CPU and 600 frames in 10 s, the line is "idle 15.0 60.0".
        // Several busy threads can push the first number above 100.
        var wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Result}{used / wall * 100:0.0} {frames / wall:0.0}"));
    }

    /// <summary>"--cap N", "--cap display" (the default) or "--cap unlimited", as the settings offer.</summary>
    private static int Cap(string[] args) => GameHarnessArgs.Value(args, "--cap") switch
    {
        null or "display" => FramePacer.Display,
        "unlimited" => FramePacer.Unlimited,
        var n => int.TryParse(n, CultureInfo.InvariantCulture, out var rate) && rate > 0 ? rate : throw new ArgumentException($"--cap: '{n}' is not a rate, display or unlimited"),
    };

    /// <summary>
    /// The inverse of Cap, since the parent passes this text on to the child's --cap: 30 becomes
    /// "30" and is parsed back to 30.
    /// </summary>
    private static string CapName(int cap) => cap switch
    {
        FramePacer.Display => "display",
        FramePacer.Unlimited => "unlimited",
        _ => cap.ToString(CultureInfo.InvariantCulture),
    };

    private static (double Cpu, double Fps) Child(string kind, int seconds, int cap)
    {
        var data = Directory.CreateTempSubdirectory("slicewise-idle-").FullName;
        try
        {
            var info = GameStartupHarness.ChildStart("idle-child", kind, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--cap", CapName(cap));
            using var child = Process.Start(info)!;
            string? result = null;
            // Reads until the child closes its stdout, and only then waits for exit; waiting first
            // could hang both once the pipe filled up.
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith(Result, StringComparison.Ordinal))
                {
                    result = line[Result.Length..];
                }
            }
            child.WaitForExit();
            if (result is null || child.ExitCode != 0)
            {
                throw new InvalidOperationException($"the {kind} idle child failed (exit code {child.ExitCode})");
            }
            var parts = result.Split(' ');
            return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The CPU and frame rate medians are taken separately, so they may come from different runs.
    /// </summary>
    private static string Row(string name, List<(double Cpu, double Fps)> runs) => string.Create(CultureInfo.InvariantCulture,
        $"| {name} | {GameStats.Percentile(runs.Select(r => r.Cpu), 0.5):0.0} % | {runs.Min(r => r.Cpu):0.0}–{runs.Max(r => r.Cpu):0.0} % | {GameStats.Percentile(runs.Select(r => r.Fps), 0.5):0.0} |");
}
