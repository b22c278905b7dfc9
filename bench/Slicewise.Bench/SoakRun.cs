using Slicewise.Engine.IO;
using Slicewise.Testing.Autoplay;

namespace Slicewise.Bench;

/// <summary>
/// The long soak, "--soak [LEVELS]": the bot plays with misses and every return to the course screen is printed.
/// Once every course's content is loaded the samples must stay flat, and the data directory within what its rotated
/// files may hold; exit code 1 when they grow or an error is logged.
/// </summary>
internal static class SoakRun
{
    private const long MemorySlack = 1_000_000;

    /// <summary>Small, so that 1,000 levels fill the log's and the analytics file's rotations and the data directory levels off.</summary>
    private const long RotateFilesAt = 64 * 1024;

    /// <summary>The log and the analytics file with their rotated files at most, and room for the record, preferences and device id.</summary>
    private const long DataLimit = 2 * (RotatingFile.DefaultKeptFiles + 1) * RotateFilesAt + 64 * 1024;

    public static int Run(string[] args)
    {
        var levels = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 1000;
        var report = AutoplaySoak.Run(levels, missChance: 0.2f, seed: 1, RotateFilesAt);
        foreach (var sample in report.Samples)
        {
            Console.WriteLine(sample);
        }
        Console.WriteLine(report);
        var failures = new List<string>();
        failures.AddRange(report.Errors.Select(e => $"error line: {e}"));
        var longest = report.Samples.Count == 0 ? 0 : report.Samples.Max(s => s.LevelStrip);
        // The last course is the longest; from its second return on every food has been loaded.
        var steady = report.Samples.Where(s => s.LevelStrip == longest).Skip(1).ToList();
        if (steady.Count < 2)
        {
            failures.Add($"too few steady returns to the course screen to compare ({steady.Count})");
        }
        else
        {
            var first = steady[0];
            foreach (var s in steady)
            {
                if (s.Objects > first.Objects + 2 || s.PendingTimers > first.PendingTimers || s.ManagedBytes > first.ManagedBytes + MemorySlack)
                {
                    failures.Add($"grew from {first} to {s}");
                }
            }
        }
        failures.AddRange(report.Samples.Where(s => s.DataBytes > DataLimit).Select(s => $"the data directory passed {DataLimit} bytes: {s}"));
        foreach (var failure in failures)
        {
            Console.Error.WriteLine($"soak: {failure}");
        }
        Console.WriteLine(failures.Count == 0 ? "soak: no growth" : $"soak: {failures.Count} problems");
        return failures.Count == 0 ? 0 : 1;
    }
}
