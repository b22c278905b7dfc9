using System.Diagnostics;
using System.Globalization;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;
using Slicewise.Game.SceneSetup;
using RaylibApi = Raylib_cs.Raylib;

namespace Slicewise.Bench;

/// <summary>
/// Window frames of the whole game in play against empty frames (clear and present) in the same window, in
/// alternating blocks so that a busy machine weighs on both alike. BenchmarkDotNet cannot drive a window's loop,
/// hence this harness. Vsync is off: frame times are the work's, not the display's.
/// </summary>
internal static class GameFrameHarness
{
    private const int BlockFrames = 30;
    private const int MaxFramesOutOfPlay = 3600;

    public static int Run(string[] args)
    {
        var (width, height) = GameHarnessArgs.Size(args, 540, 960);
        var samples = GameHarnessArgs.Int(args, "--frames", 3000);
        var warmUpSeconds = GameHarnessArgs.Int(args, "--warm-up", 5);
        if (!RaylibBackend.DisplayAvailable)
        {
            Console.Error.WriteLine("game-frames needs a display: run it under xvfb-run.");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("slicewise-bench-").FullName;
        try
        {
            var backend = new GameTimedBackend(new RaylibBackend(new RaylibWindowOptions { Width = width, Height = height, VSync = false, Resizable = false }));
            using var host = new GameHost(backend, new HostOptions { DataDirectory = data, LogToConsole = false, LogToFile = false, PersistPreferences = false });
            var errors = new LogCapture();
            host.Logger.AddSink(errors);
            GameScene.Build(host, new GameSceneSettings { Language = "en" });
            var driver = new GamePlayDriver(host.Scene);
            var size = $"{RaylibApi.GetRenderWidth()}x{RaylibApi.GetRenderHeight()}";

            var warmUp = Stopwatch.StartNew();
            while (warmUp.Elapsed.TotalSeconds < warmUpSeconds)
            {
                driver.BeforeFrame();
                host.RunFrame();
            }

            var game = new List<double>(samples);
            var render = new List<double>(samples);
            var empty = new List<double>(samples);
            var variants = GameFrameVariant.All(host.Scene);
            var cutsBefore = driver.Cuts;
            while (game.Count < samples)
            {
                GamePlayBlock(host, backend, driver, game, render);
                // The same frames with one part of the picture left out, to show what each part costs to draw.
                foreach (var variant in variants)
                {
                    GamePlayBlock(host, backend, driver, variant.Frames, null, variant);
                }
                for (var i = 0; i < BlockFrames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    RaylibApi.BeginDrawing();
                    RaylibApi.ClearBackground(Raylib_cs.Color.Black);
                    RaylibApi.EndDrawing();
                    empty.Add(Milliseconds(Stopwatch.GetTimestamp() - start));
                }
            }

            var logic = game.Zip(render, (frame, draw) => frame - draw).ToList();
            Console.WriteLine($"window {size}, vsync off, {game.Count} in-play frames ({driver.Cuts - cutsBefore} cuts) and {empty.Count} empty frames, alternating in blocks of {BlockFrames}");
            Console.WriteLine(GameStats.Header);
            Console.WriteLine(GameStats.Row("game frame", game));
            Console.WriteLine(GameStats.Row("  of it: logic", logic));
            Console.WriteLine(GameStats.Row("  of it: draw + present", render));
            Console.WriteLine(GameStats.Row("empty frame", empty));
            foreach (var variant in variants)
            {
                Console.WriteLine(GameStats.Row($"game frame {variant.Name}", variant.Frames));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ratio game/empty: p99 {GameStats.Percentile(game, 0.99) / GameStats.Percentile(empty, 0.99):0.00}x, median {GameStats.Percentile(game, 0.5) / GameStats.Percentile(empty, 0.5):0.00}x, mean {game.Average() / empty.Average():0.00}x"));
            Console.WriteLine(errors.Errors.Count == 0 ? "no error lines in the game's log" : $"the game logged {errors.Errors.Count} error lines, the first: {errors.Errors[0]}");
            return errors.Errors.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Runs frames until <see cref="BlockFrames"/> of them were of a level in play, and keeps their times.</summary>
    private static void GamePlayBlock(GameHost host, GameTimedBackend backend, GamePlayDriver driver, List<double> frames, List<double>? render, GameFrameVariant? variant = null)
    {
        var block = 0;
        for (var idle = 0; block < BlockFrames; idle++)
        {
            if (idle > MaxFramesOutOfPlay)
            {
                throw new InvalidOperationException($"no level came into play for {MaxFramesOutOfPlay} frames: the driver is stuck");
            }
            driver.BeforeFrame();
            var inPlay = driver.InPlay;
            // A part is left out only while a level is in play: the screens between levels need all of it to move on.
            variant?.Show(!inPlay);
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            var elapsed = Stopwatch.GetTimestamp() - start;
            // Only frames of a level in play count; the screens between levels run but are not measured.
            if (inPlay)
            {
                frames.Add(Milliseconds(elapsed));
                render?.Add(Milliseconds(backend.LastRenderTicks));
                block++;
                idle = 0;
            }
        }
        variant?.Show(true);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
