/*
 * Plays clips through a real audio device and measures what came out. The three audible tests hand
 * Run a callback that builds the scene and returns timed actions; Run starts the capture, opens
 * the device, drives a host in real time and returns the recording as a CaptureAnalysis.
 * Assertions then compare spans, peaks and RMS levels, with times taken from the first audible
 * moment because the start of the stream is not exact. The last test needs no capture: it makes
 * the device fail to open and steps a fixed clock on the silent backend.
 */
using System.Diagnostics;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib.Audio;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;
using Slicewise.Tests.Shared;

namespace Slicewise.Engine.Tests.Audio;

/// <summary>
/// raylib's audio device for real: ALSA's default device is a file PCM (see <see cref="AlsaFileCapture"/>), so what
/// the game plays lands in a capture that is read back and measured. Skips where no ALSA device opens.
/// </summary>
[Collection(nameof(AudioDeviceCollection))]
public sealed class RaylibAudioTests
{
    [SkippableFact]
    public void Playing_the_cut_sound_puts_it_into_the_capture_at_its_length()
    {
        // The clip is loaded before the host exists, because its length decides how long Run has
        // to record.
        var resources = new Resources(AssetLocator.Find());
        AudioClipLoader.Register(resources);
        var clip = resources.Load<AudioClip>("Sounds/qie");
        Assert.NotNull(clip);

        var capture = Run(host =>
        {
            var source = new GameObject("Knife", host.Scene).AddComponent<AudioSource>();
            source.Clip = clip;
            // The run lasts 0.2 s of lead-in, the clip itself and one second of slack, so a stream
            // that starts late is still recorded to its end.
            return [(0.2, source.Play)];
        }, seconds: 0.2 + clip.Length + 1.0);

        var span = capture.ActiveSpan();
        Assert.True(span.HasValue, "the capture is silent");
        // The device mixes at its own level; measure the clip at the level it came out at.
        var gain = capture.Peak() / (double)CaptureAnalysis.Peak(clip.Samples.Span);
        // The gain scales the comparison below, so a value far from 1 would make that comparison
        // meaningless.
        Assert.InRange(gain, 0.3, 1.2);
        // Dividing the threshold by the gain puts it in the clip's own units: at a gain of 0.5, a
        // sample has to be twice the capture threshold to count as heard. Quiet edges of the clip
        // are thus left out of both spans alike.
        var expected = CaptureAnalysis.ActiveSpan(clip.Samples.Span, clip.SampleRate, clip.Channels, (int)(CaptureAnalysis.Threshold / gain))!.Value;
        var heard = span.Value.End - span.Value.Start;
        var played = expected.End - expected.Start;
        Assert.True(Math.Abs(heard - played) < 0.02, $"heard {heard:0.000} s of sound, the clip holds {played:0.000} s");
        // Asked for at 0.2 s; a busy machine may start the device's stream a little late, never early.
        Assert.InRange(span.Value.Start, 0.15, 1.0);
    }

    [SkippableFact]
    public void Two_copies_of_one_clip_sound_together()
    {
        // Noise, so two overlapping copies add in power (RMS × √2) whatever their offset.
        var clip = NoiseClip(0.6f, amplitude: 6000);
        var capture = Run(host =>
        {
            var first = new GameObject("A", host.Scene).AddComponent<AudioSource>();
            var second = new GameObject("B", host.Scene).AddComponent<AudioSource>();
            first.Clip = clip;
            second.Clip = clip.Copy();
            // Measured from the first sound, the first copy covers 0 to 0.6 s and the second 0.2
            // to 0.8 s.
            return [(0.1, first.Play), (0.3, second.Play)];
        }, seconds: 1.2);

        var span = capture.ActiveSpan();
        Assert.True(span.HasValue, "the capture is silent");
        var start = span.Value.Start;
        // This window closes before the second copy enters at 0.2 s; the next one lies where both
        // are playing.
        var alone = capture.Rms(start + 0.03, start + 0.15);
        var together = capture.Rms(start + 0.3, start + 0.55);
        // Two copies give a ratio near 1.41 and a single one near 1, so 1.2 separates the two
        // outcomes.
        Assert.True(together > 1.2 * alone, $"RMS {alone:0} alone, {together:0} together: the second copy cut the first off");
        // The sound should end near 0.8 s; a lone copy would stop at 0.6 s.
        Assert.InRange(span.Value.End - start, 0.7, 0.9);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_looping_stream_plays_on_past_its_clip_without_gaps_at_the_set_volume(bool compressed)
    {
        var pcm = NoiseClip(0.4f, amplitude: 8000);
        // The compressed case takes the same noise through a QOA encode and decode, so both cases
        // share one set of expectations.
        var clip = compressed ? QoaCodec.Decode("noise", QoaCodec.Encode(pcm)) : pcm;
        AudioSource? music = null;
        var capture = Run(host =>
        {
            music = new GameObject("Music", host.Scene).AddComponent<AudioSource>();
            music.Clip = clip;
            music.Loop = true;
            // The volume drops one second after the start, when the 0.4 s clip is in its third
            // pass.
            return [(0.1, music.Play), (1.1, () => music.Volume = 0.25f)];
        }, seconds: 2.1);

        var span = capture.ActiveSpan();
        Assert.True(span.HasValue, "the capture is silent");
        var start = span.Value.Start;
        // In 1.8 s the clip wraps four times, at 0.4, 0.8, 1.2 and 1.6 s, so a pause at the seam
        // would show up here as a gap.
        Assert.True(capture.LongestGap(start, start + 1.8) < 0.01, "the stream dropped out");
        // The two windows stay clear of the volume change at about 1.0 s. Their ratio should be
        // near 0.25, and the range leaves room for timing and for the noise itself.
        var full = capture.Rms(start + 0.2, start + 0.9);
        var lowered = capture.Rms(start + 1.3, start + 1.8);
        Assert.InRange(lowered / full, 0.15, 0.35);
    }

    [SkippableFact]
    public void Without_a_device_the_game_plays_silently_after_one_information_line()
    {
        var directory = Directory.CreateTempSubdirectory("slicewise-alsa-").FullName;
        try
        {
            // A card that no machine has.
            using var config = AlsaEnvironment.UseConfig(directory, "pcm.!default { type hw card 99 }\n");
            var log = new LogCapture();
            var options = new HostOptions
            {
                DataDirectory = directory,
                LogToConsole = false,
                LogToFile = false,
                // The device is opened while the host is built: listen to its log from there on.
                CreateAudio = () =>
                {
                    // The sink has to be added before the open attempt, or the fallback line would
                    // be logged before anyone listens.
                    GameHost.Current!.Logger.AddSink(log);
                    return RaylibAudioBackend.OpenOrSilent();
                },
            };
            using var host = new GameHost(new HeadlessBackend(1.0 / 64.0), options);
            // If a device opened all the same, the silent path was not taken and the test has
            // nothing to check.
            DeviceSkip.If(host.Audio is RaylibAudioBackend, "An audio device opened without ALSA's default device (a sound server?).");

            var source = new GameObject("Knife", host.Scene).AddComponent<AudioSource>();
            source.Clip = NoiseClip(0.5f, amplitude: 100);
            host.RunFrame();
            source.Play();
            // At 1/64 s a frame the 0.5 s clip lasts 32 frames. After 31 of them, 0.484 s, it must
            // still play; the next frame ends it. 1/64 is exact in binary, so rounding cannot
            // shift that boundary.
            for (var i = 0; i < 31; i++)
            {
                host.RunFrame();
            }
            Assert.True(source.IsPlaying, "a clip on the silent backend lasts its length");
            host.RunFrame();

            Assert.IsType<SilentAudioBackend>(host.Audio);
            Assert.False(source.IsPlaying);
            Assert.StartsWith(RaylibAudioBackend.SilentFallbackLine, Assert.Single(log.Infos));
            Assert.Empty(log.Errors);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Builds mono noise from a fixed seed, so each run gets the same samples. The upper 16 bits of
    /// the state, taken modulo 2 × amplitude and shifted down, give values from -amplitude to
    /// amplitude - 1.
    /// </summary>
    private static AudioClip NoiseClip(float seconds, int amplitude)
    {
        var samples = new short[(int)(seconds * 44100)];
        var state = 12345u;
        for (var i = 0; i < samples.Length; i++)
        {
            state = (state * 1664525u) + 1013904223u;
            samples[i] = (short)((int)(state >> 16) % (2 * amplitude) - amplitude);
        }
        return new AudioClip("noise", samples, 1, 44100);
    }

    /// <summary>Runs a host on the device in real time for <paramref name="seconds"/>, doing each scheduled action when its time comes.</summary>
    private static CaptureAnalysis Run(Func<GameHost, (double At, Action Action)[]> build, double seconds)
    {
        // The capture has to be running before the device is opened, since opening is what
        // connects the device to it.
        using var capture = AlsaFileCapture.Start();
        var device = RaylibAudioBackend.TryOpen();
        if (device is null)
        {
            // The capture is finished before the skip below leaves the method; the same holds for
            // the unconnected device further down, which is disposed first.
            capture.Finish();
        }
        DeviceSkip.If(device is null, "No ALSA device could be opened (is libasound2 installed?), so audio cannot be captured.");
        if (!capture.WaitConnected(TimeSpan.FromSeconds(2)))
        {
            device!.Dispose();
            capture.Finish();
            DeviceSkip.If(true, "The audio device opened without going through ALSA's default device (a sound server?), so it cannot be captured.");
        }

        var data = Directory.CreateTempSubdirectory("slicewise-").FullName;
        try
        {
            var options = new HostOptions { DataDirectory = data, LogToConsole = false, LogToFile = false, CreateAudio = () => device! };
            // The inner block disposes the host before the capture is finished and read, and
            // before the data directory is deleted.
            using (var host = new GameHost(new HeadlessBackend(), options))
            {
                var actions = build(host).ToList();
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    // Walking backwards lets RemoveAt drop an entry without shifting those still
                    // to be visited. Each action runs once, in the first pass at or after its
                    // time; if two fall due in one pass, the later entry runs first.
                    for (var i = actions.Count - 1; i >= 0; i--)
                    {
                        if (clock.Elapsed.TotalSeconds >= actions[i].At)
                        {
                            actions[i].Action();
                            actions.RemoveAt(i);
                        }
                    }
                    host.RunFrame();
                    Thread.Sleep(5);
                }
            }
            return new CaptureAnalysis(capture.Finish(), AlsaFileCapture.SampleRate, AlsaFileCapture.Channels);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
