using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.IO;
using Slicewise.Engine.Windowing;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Slicewise.Bench;

/// <summary>
/// Shutdown, from the end of the last frame to the process's exit, against a bare raylib window that closes after
/// its frames, and against a peer: the bare window holding as much resident memory as the game did, since a
/// process's exit frees all of it. Each run is a child process of this program, the kinds alternating; the child
/// says "closing" as its last frame ends, and the parent's clock runs from reading that line to the child's exit.
/// </summary>
internal static class GameShutdownHarness
{
    private const string Closing = "closing";
    private const int FramesAfterReady = 30;
    private const int Frames = StartupJit.RecordedFrames + FramesAfterReady;

    public static int Run(string[] args)
    {
        var runs = GameHarnessArgs.Int(args, "--runs", 10);
        if (!RaylibBackend.DisplayAvailable)
        {
            Console.Error.WriteLine("shutdown needs a display: run it under xvfb-run.");
            return 1;
        }
        var game = new List<double>();
        var bare = new List<double>();
        var peer = new List<double>();
        var jit = Directory.CreateTempSubdirectory("slicewise-shutdown-jit-").FullName;
        Child("bare", jit, out _);
        Child("game", jit, out var resident);
        for (var i = 0; i < runs; i++)
        {
            bare.Add(Child("bare", jit, out _));
            game.Add(Child("game", jit, out resident));
            peer.Add(Child("bare", jit, out _, resident));
        }
        Directory.Delete(jit, recursive: true);
        Console.WriteLine($"shutdown at 540x960, {runs} runs of each, alternating: from the end of the last frame to the exit");
        Console.WriteLine(GameStats.Header);
        Console.WriteLine(GameStats.Row("game: closing save, window, exit", game));
        Console.WriteLine(GameStats.Row("bare window: close, exit", bare));
        Console.WriteLine(GameStats.Row($"bare window holding the game's {resident / 1024} MB resident: close, exit", peer));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio game/bare: median {GameStats.Percentile(game, 0.5) / GameStats.Percentile(bare, 0.5):0.00}x, mean {game.Average() / bare.Average():0.00}x; game/peer: median {GameStats.Percentile(game, 0.5) / GameStats.Percentile(peer, 0.5):0.00}x"));
        return 0;
    }

    /// <summary>The child's side: plays its frames, says so, and closes as the launcher does.</summary>
    public static int RunChild(string[] args)
    {
        var kind = args.Length > 1 ? args[1] : "";
        switch (kind)
        {
            case "bare":
                var hold = HoldResident(GameHarnessArgs.Int(args, "--resident-kb", 1));
                RaylibApi.SetTraceLogLevel(TraceLogLevel.None);
                RaylibApi.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
                RaylibApi.InitWindow(540, 960, "Slicewise");
                for (var i = 0; i < Frames; i++)
                {
                    RaylibApi.BeginDrawing();
                    RaylibApi.ClearBackground(Color.Black);
                    RaylibApi.EndDrawing();
                }
                Console.WriteLine($"{Closing} {ResidentKb()}");
                RaylibApi.CloseWindow();
                GC.KeepAlive(hold);
                return 0;
            case "game":
                return RunGameChild(
                    GameHarnessArgs.Value(args, "--data-dir") ?? throw new ArgumentException("--data-dir is needed"),
                    GameHarnessArgs.Value(args, "--jit-dir") ?? throw new ArgumentException("--jit-dir is needed"));
            default:
                Console.Error.WriteLine($"shutdown-child: '{kind}' is neither game nor bare");
                return 2;
        }
    }

    /// <summary>The launcher's run: the data directory's lock, the game to its course screen and on, then its closing.</summary>
    private static int RunGameChild(string data, string jitProfile)
    {
        using var dataLock = DataDirectoryLock.TryAcquire(data, out var problem, out _) ?? throw new InvalidOperationException(problem);
        var host = GameStartupHarness.OpenGame(540, 960, data, jitProfile, static (_, _) => { });
        var ui = host.Scene.FindInstance<UIGameController>()!;
        var shown = false;
        // As GameHost.Run does: a player closes the game after its start-up has been recorded for the next one.
        for (var frame = 1; frame <= Frames; frame++)
        {
            host.RunFrame();
            shown |= ui.courseUI?.GameObject.ActiveInHierarchy == true;
            if (frame == StartupJit.RecordedFrames)
            {
                StartupJit.StopRecording();
            }
        }
        if (!shown)
        {
            Console.Error.WriteLine($"the course screen did not show within {Frames} frames");
            return 1;
        }
        Console.WriteLine($"{Closing} {ResidentKb()}");
        // What the launcher does after its last frame: the closing pause (the save), the window's place kept in the
        // preferences (a crash-safe write too), then the host and the window.
        host.Shutdown();
        PlayerSettings.WriteWindow(host.Preferences, ((IDesktopWindow)((GameTimedBackend)host.Backend).Inner).Placement);
        host.Preferences.Save();
        host.Dispose();
        return 0;
    }

    /// <summary>The resident set of this process in KiB.</summary>
    private static long ResidentKb()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }

    /// <summary>Memory touched page by page until this process is resident for <paramref name="kb"/> KiB.</summary>
    private static byte[]? HoldResident(int kb)
    {
        var extra = (kb - ResidentKb() - (60 * 1024)) * 1024;
        if (extra <= 0)
        {
            return null;
        }
        var memory = GC.AllocateUninitializedArray<byte>((int)Math.Min(extra, int.MaxValue), pinned: true);
        for (var i = 0; i < memory.Length; i += 4096)
        {
            memory[i] = 1;
        }
        return memory;
    }

    private static double Child(string kind, string jit, out int residentKb, int holdKb = 0)
    {
        var data = Directory.CreateTempSubdirectory("slicewise-shutdown-").FullName;
        try
        {
            var info = GameStartupHarness.ChildStart("shutdown-child", kind, "--data-dir", data, "--jit-dir", jit, "--resident-kb", Math.Max(1, holdKb).ToString(CultureInfo.InvariantCulture));
            using var child = Process.Start(info)!;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null && !line.StartsWith(Closing, StringComparison.Ordinal))
            {
            }
            var closing = Stopwatch.GetTimestamp();
            child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            var elapsed = Stopwatch.GetElapsedTime(closing).TotalMilliseconds;
            if (line is null || child.ExitCode != 0)
            {
                throw new InvalidOperationException($"the {kind} shutdown child failed (exit code {child.ExitCode})");
            }
            residentKb = int.Parse(line[(Closing.Length + 1)..], CultureInfo.InvariantCulture);
            return elapsed;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
