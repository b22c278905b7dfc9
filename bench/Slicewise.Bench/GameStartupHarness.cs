using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Raylib_cs;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Backends.Raylib.Audio;
using Slicewise.Engine.Hosting;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Slicewise.Bench;

/// <summary>
/// Start-up, from process start to the first presented frame of the interactive course screen, against a bare
/// raylib window that opens and presents one frame. Each run is a child process of this program, the two kinds
/// alternating; the parent's clock runs from starting the child to reading its "ready" line.
/// </summary>
internal static class GameStartupHarness
{
    private const string Ready = "ready";
    private const string PhasePrefix = "phase ";

    public static int Run(string[] args)
    {
        var runs = GameHarnessArgs.Int(args, "--runs", 10);
        var (width, height) = GameHarnessArgs.Size(args, 540, 960);
        if (!RaylibBackend.DisplayAvailable)
        {
            Console.Error.WriteLine("startup needs a display: run it under xvfb-run.");
            return 1;
        }
        var game = new List<double>();
        var bare = new List<double>();
        var peer = new List<double>();
        var phases = new Dictionary<string, GameStartupPhase>();
        // A player's later start-ups replay the JIT profile the earlier ones left; --first-run measures the very
        // first, with none.
        var firstRun = args.Contains("--first-run");
        var jit = Directory.CreateTempSubdirectory("slicewise-startup-jit-").FullName;
        // One of each first, unmeasured: the disk cache and the X server warm up, and the profile is made.
        Child("bare", width, height, jit);
        Child("game", width, height, jit);
        for (var i = 0; i < runs; i++)
        {
            if (firstRun)
            {
                File.Delete(Path.Combine(jit, StartupJit.ProfileName));
            }
            bare.Add(Child("bare", width, height, jit));
            game.Add(Child("game", width, height, jit, phases));
            peer.Add(Child("peer", width, height, jit));
        }
        Directory.Delete(jit, recursive: true);
        Console.WriteLine($"start-up at {width}x{height}, {runs} runs of each, alternating, {(firstRun ? "each the first (no JIT profile)" : "each replaying the JIT profile of the one before")}");
        Console.WriteLine(GameStats.Header);
        Console.WriteLine(GameStats.Row("game to course screen", game));
        Console.WriteLine(GameStats.Row("bare window, one frame", bare));
        Console.WriteLine(GameStats.Row("bare window drawing the UI atlases in its first frame", peer));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio game/bare: median {GameStats.Percentile(game, 0.5) / GameStats.Percentile(bare, 0.5):0.00}x, mean {game.Average() / bare.Average():0.00}x; game/peer: median {GameStats.Percentile(game, 0.5) / GameStats.Percentile(peer, 0.5):0.00}x"));
        Console.WriteLine();
        Console.WriteLine("game start-up phases, medians: ms from process start at the phase's end, and JIT time so far (all threads)");
        foreach (var (name, phase) in phases)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {GameStats.Percentile(phase.At, 0.5),8:0.0}  JIT {GameStats.Percentile(phase.Jit, 0.5),6:0.0}  {name}"));
        }
        return 0;
    }

    /// <summary>The child's side: opens its window, presents what it must, says so on stdout, and quits.</summary>
    public static int RunChild(string[] args)
    {
        var (width, height) = GameHarnessArgs.Size(args, 540, 960);
        var kind = args.Length > 1 ? args[1] : "";
        switch (kind)
        {
            case "bare":
                // The same window flags as the game's.
                RaylibApi.SetTraceLogLevel(TraceLogLevel.None);
                RaylibApi.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
                RaylibApi.InitWindow(width, height, "Slicewise");
                RaylibApi.BeginDrawing();
                RaylibApi.ClearBackground(Color.Black);
                RaylibApi.EndDrawing();
                Console.WriteLine(Ready);
                RaylibApi.CloseWindow();
                return 0;
            case "peer":
                return RunPeerChild(width, height);
            case "game":
                return RunGameChild(width, height,
                    GameHarnessArgs.Value(args, "--data-dir") ?? throw new ArgumentException("--data-dir is needed"),
                    GameHarnessArgs.Value(args, "--jit-dir") ?? throw new ArgumentException("--jit-dir is needed"));
            default:
                Console.Error.WriteLine($"startup-child: '{kind}' is neither game nor bare");
                return 2;
        }
    }

    /// <summary>
    /// The bare window doing the drawing work of the game's first frame on the software renderer: the UI atlases,
    /// decoded on a worker while the window opens, uploaded and drawn, and a line of text.
    /// </summary>
    private static int RunPeerChild(int width, int height)
    {
        var sprites = Path.Combine(Engine.Services.AssetLocator.Find(), "Sprites");
        var decoded = Task.Run(() => Directory.GetFiles(sprites, "*.png").Select(f => RaylibApi.LoadImage(f)).ToArray());
        RaylibApi.SetTraceLogLevel(TraceLogLevel.None);
        RaylibApi.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        RaylibApi.InitWindow(width, height, "Slicewise");
        var textures = decoded.Result.Select(RaylibApi.LoadTextureFromImage).ToArray();
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(Color.Black);
        foreach (var texture in textures)
        {
            RaylibApi.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0, Color.White);
        }
        RaylibApi.DrawText("Slicewise 1001", 20, 20, 40, Color.White);
        RaylibApi.EndDrawing();
        Console.WriteLine(Ready);
        RaylibApi.CloseWindow();
        return 0;
    }

    /// <summary>What the launcher does with no options (texts in English), on a fresh data directory, until the course screen shows.</summary>
    private static int RunGameChild(int width, int height, string data, string jitProfile)
    {
        using var host = OpenGame(width, height, data, jitProfile, Phase);
        var ui = host.Scene.FindInstance<UIGameController>()!;
        var backend = (GameTimedBackend)host.Backend;
        for (var frame = 1; frame <= 600; frame++)
        {
            host.RunFrame();
            Phase($"frame {frame}: update done, drawing starts", backend.LastRenderStart);
            Phase($"frame {frame}: presented", null);
            // The course screen was active through this frame's update, so the frame just presented shows it.
            if (ui.courseUI?.GameObject.ActiveInHierarchy == true)
            {
                Console.WriteLine($"{Ready} {frame}");
                return 0;
            }
        }
        Console.Error.WriteLine("the course screen did not show within 600 frames");
        return 1;
    }

    /// <summary>The game's host as the launcher makes it: the window opens while a worker builds the host and the scene.</summary>
    public static GameHost OpenGame(int width, int height, string data, string jitProfile, Action<string, long?> phase, bool paced = false)
    {
        phase("main", null);
        // As the launcher does, with the profile the earlier runs of this measurement left.
        StartupJit.Start(jitProfile);
        // Each harness's child ends with its game, as the launcher's process does.
        var window = RaylibBackend.Unopened(new RaylibWindowOptions { Width = width, Height = height, Paced = paced, ExitFollowsClose = true });
        var backend = new GameTimedBackend(window);
        var host = window.OpenWhile(() =>
        {
            var made = new GameHost(backend, new HostOptions
            {
                DataDirectory = data,
                LogToConsole = false,
                CreateAudio = RaylibAudioBackend.OpenOrSilent,
            });
            phase("worker: host (assets, audio)", null);
            GameScene.Build(made, new GameSceneSettings { Language = "en" });
            phase("worker: scene built", null);
            // As the launcher does: the first frame's wake and starts, and the device id, on the worker.
            made.Scene.WakeAhead();
            _ = made.DeviceId;
            phase("worker: scene woken", null);
            return made;
        }, made => made.Dispose());
        phase("window open, scene built", null);
        host.MakeCurrent();
        return host;
    }

    /// <summary>A point of the child's start-up, on the machine-wide monotonic clock the parent reads too.</summary>
    private static void Phase(string name, long? at) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{PhasePrefix}{at ?? Stopwatch.GetTimestamp()} {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0.0} {name}"));

    /// <summary>This program run again with <paramref name="args"/>, its output read by the caller; under dotnet, the same assembly.</summary>
    public static ProcessStartInfo ChildStart(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        return info;
    }

    private static double Child(string kind, int width, int height, string jit, Dictionary<string, GameStartupPhase>? phases = null)
    {
        var data = Directory.CreateTempSubdirectory("slicewise-startup-").FullName;
        try
        {
            var info = ChildStart("startup-child", kind, "--size", $"{width}x{height}", "--data-dir", data, "--jit-dir", jit);
            var started = Stopwatch.GetTimestamp();
            using var child = Process.Start(info)!;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null && !line.StartsWith(Ready, StringComparison.Ordinal))
            {
                if (phases is not null && line.StartsWith(PhasePrefix, StringComparison.Ordinal))
                {
                    var parts = line[PhasePrefix.Length..].Split(' ', 3);
                    var at = (long.Parse(parts[0], CultureInfo.InvariantCulture) - started) * 1000.0 / Stopwatch.Frequency;
                    if (!phases.TryGetValue(parts[2], out var phase))
                    {
                        phases[parts[2]] = phase = new GameStartupPhase();
                    }
                    phase.At.Add(at);
                    phase.Jit.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
                }
            }
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            if (line is null || child.ExitCode != 0)
            {
                throw new InvalidOperationException($"the {kind} start-up child failed (exit code {child.ExitCode})");
            }
            return elapsed;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
