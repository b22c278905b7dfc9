using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Tests.Audio;
using Slicewise.Tests.Shared;
using Xunit.Abstractions;

namespace Slicewise.Tests;

/// <summary>
/// The launcher with its sound on, ALSA's default device pointed at a file PCM read back in real time: the capture
/// must hold the music all along and, when the bot plays, the cuts above it.
/// </summary>
public sealed class AutoplayAudioTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("slicewise-autoplay-audio-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [SkippableFact]
    public void The_capture_holds_the_music_throughout_and_the_cut_sounds_over_it()
    {
        DeviceSkip.If(!RaylibBackend.DisplayAvailable, "no display: the autoplay audio test runs the game's window (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)");
        Skip.IfNot(OperatingSystem.IsLinux(), "the capture goes through ALSA's file device, which only Linux has");

        var (cuts, cutSamples) = Capture("cuts", "--autoplay", "--frames", "480");
        // Uncapped course-screen frames run fast: enough of them that this run outlasts the bot's. How fast they run
        // depends on the machine's load, so a run that fell short is made again, longer by as much as it missed.
        var frames = 1500;
        var (music, musicSamples) = Capture("music", "--frames", $"{frames}");
        if (music.Seconds < cuts.Seconds)
        {
            frames = (int)(frames * 1.5 * cuts.Seconds / Math.Max(music.Seconds, 0.5));
            (music, musicSamples) = Capture("music-longer", "--frames", $"{frames}");
        }
        output.WriteLine($"with the bot: {cuts.Seconds:F1} s, peak {cuts.Peak()}; music alone: {music.Seconds:F1} s, peak {music.Peak()}");

        foreach (var (what, capture) in new[] { ("the bot's run", cuts), ("the run without the bot", music) })
        {
            var span = capture.ActiveSpan();
            Assert.True(span is not null, $"{what} captured nothing");
            var gap = capture.LongestGap(span!.Value.Start, capture.Seconds - 0.1);
            Assert.True(gap < 0.3, $"the music of {what} drops out for {gap:F2} s");
        }
        // The run without the bot hears a longer stretch of the same song, so its loudest moment bounds the music's.
        Assert.True(music.Seconds >= cuts.Seconds, $"the music-only capture ({music.Seconds:F1} s) is shorter than the bot's ({cuts.Seconds:F1} s)");
        var bursts = Bursts(cutSamples, music.Peak() * 1.15);
        // The course button's click is one; a sweep of perfect cuts makes several more.
        Assert.True(bursts.Count >= 3, $"sounds above the music at {string.Join(", ", bursts.Select(t => $"{t:F2} s"))}; expected the cuts among them");
    }

    /// <summary>Starts of the 50 ms windows louder than <paramref name="level"/>, at least 0.2 s apart.</summary>
    private static List<double> Bursts(short[] samples, double level)
    {
        var bursts = new List<double>();
        var seconds = samples.Length / (double)AlsaFileCapture.Channels / AlsaFileCapture.SampleRate;
        for (var t = 0.0; t < seconds; t += 0.05)
        {
            if (PeakIn(samples, t, t + 0.05) > level && (bursts.Count == 0 || t - bursts[^1] >= 0.2))
            {
                bursts.Add(t);
            }
        }
        return bursts;
    }

    private static int PeakIn(short[] samples, double from, double to)
    {
        var start = Math.Max(0, (int)(from * AlsaFileCapture.SampleRate) * AlsaFileCapture.Channels);
        var end = Math.Min(samples.Length, (int)(to * AlsaFileCapture.SampleRate) * AlsaFileCapture.Channels);
        return start >= end ? 0 : CaptureAnalysis.Peak(samples.AsSpan(start, end - start));
    }

    private (CaptureAnalysis Analysis, short[] Samples) Capture(string name, params string[] args)
    {
        using var capture = AlsaFileCapture.Start();
        var config = AlsaEnvironment.ConfigPath!;
        var data = Path.Combine(_work, name);
        var run = LauncherProcess.Run(
            new Dictionary<string, string?> { [AlsaEnvironment.Variable] = config },
            [.. args, "--seed", "1", "--lang", "en", "--data-dir", data]);
        var samples = capture.Finish();
        Assert.True(run.Code == 0, $"exit code {run.Code}; stderr: {run.Error}; stdout: {run.Output}");
        var log = File.ReadAllText(Path.Combine(data, "slicewise.log"));
        DeviceSkip.If(log.Contains(Engine.Backends.Raylib.Audio.RaylibAudioBackend.SilentFallbackLine, StringComparison.Ordinal), "no ALSA device could be opened, so the game played silently");
        return (new CaptureAnalysis(samples, AlsaFileCapture.SampleRate, AlsaFileCapture.Channels), samples);
    }
}
