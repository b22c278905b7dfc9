using BenchmarkDotNet.Running;

namespace Slicewise.Bench;

internal static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher, or one of the measured runs: "--soak N" (the bot's long soak), "game-frames",
    /// "startup", "shutdown", "idle" and "memory" (and their children).
    /// </summary>
    private static int Main(string[] args) => args.FirstOrDefault() switch
    {
        "--soak" => SoakRun.Run(args),
        "game-frames" => GameFrameHarness.Run(args),
        "startup" => GameStartupHarness.Run(args),
        "startup-child" => GameStartupHarness.RunChild(args),
        "shutdown" => GameShutdownHarness.Run(args),
        "shutdown-child" => GameShutdownHarness.RunChild(args),
        "idle" => IdleHarness.Run(args),
        "idle-child" => IdleHarness.RunChild(args),
        "pad-play" => PadPlayHarness.Run(args),
        "memory" => MemoryHarness.Run(args),
        "memory-child" => MemoryHarness.RunPeer(args),
        _ => RunBenchmarks(args),
    };

    // Kept apart so that the harness modes do not load BenchmarkDotNet.
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
