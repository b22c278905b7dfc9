namespace Slicewise.Tests;

/// <summary>A seeded bot run on a fixed step is a replay: the same command writes the same files, however busy the machine.</summary>
public sealed class RepeatableRunTests : IDisposable
{
    // Long enough for losses, rewarded retries (their videos load and play) and the saves that follow.
    private static readonly string[] Run = ["--headless", "--autoplay", "--autoplay-miss", "0.2", "--seed", "1", "--frames", "12000"];

    private readonly string _root = Directory.CreateTempSubdirectory("slicewise-repeat-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Two_identical_runs_write_byte_identical_records_and_analytics_even_with_the_thread_pool_starved()
    {
        var first = Play("first", starved: false);
        var second = Play("second", starved: true);

        Assert.Contains("\"10002\"", File.ReadAllText(Path.Combine(first, "analytics.jsonl")));
        foreach (var file in new[] { "analytics.jsonl", Path.Combine("Record", "localdata.record"), "device-id" })
        {
            Assert.True(File.ReadAllBytes(Path.Combine(first, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, file))), file + " differs between the runs");
        }
    }

    private string Play(string name, bool starved)
    {
        var data = Path.Combine(_root, name);
        using var stop = new CancellationTokenSource();
        var blockers = new List<Task>();
        if (starved)
        {
            // Work items that hold pool threads without burning a core: events raised on the pool arrive late.
            for (var i = 0; i < Environment.ProcessorCount * 2; i++)
            {
                blockers.Add(Task.Run(() =>
                {
                    while (!stop.IsCancellationRequested)
                    {
                        Thread.Sleep(30);
                    }
                }));
            }
        }
        var code = new Launcher(TextWriter.Null, TextWriter.Null).Run([.. Run, "--data-dir", data]);
        stop.Cancel();
        Task.WaitAll(blockers);
        Assert.Equal(Launcher.ExitOk, code);
        return data;
    }
}
