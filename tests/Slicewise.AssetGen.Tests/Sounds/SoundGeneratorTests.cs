/*
 * Checks the generated sounds in two ways: by measuring them for length, level, silent ends and a
 * smooth loop, and by comparing them with the files in the assets folder. The rendered clips come
 * from the RenderedSounds fixture, which xUnit creates once and hands to each test instance, so
 * the tests only read them. Shipped loads the matching file and decodes it by its extension.
 * Uncompressed effects are compared sample by sample, the compressed music by its signal-to-noise
 * ratio.
 */
using Slicewise.AssetGen.Sounds;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Services;

namespace Slicewise.AssetGen.Tests.Sounds;

public sealed class SoundGeneratorTests(RenderedSounds rendered) : IClassFixture<RenderedSounds>
{
    public static TheoryData<string, float, float, int> Expectations => new()
    {
        // name, shortest and longest length in seconds, channels
        { "Funny Comedy", 30f, 60f, 2 },
        { "qie", 0.15f, 0.6f, 1 },
        { "win", 0.8f, 3f, 2 },
        { "clickButton_2", 0.03f, 0.25f, 1 },
    };

    [Theory]
    [MemberData(nameof(Expectations))]
    public void Each_clip_has_its_length_and_is_loud_but_not_clipped(string name, float shortest, float longest, int channels)
    {
        var clip = rendered.Clips[name];
        var samples = clip.Samples.Span;

        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        var peak = 0;
        double energy = 0;
        foreach (var s in samples)
        {
            // The cast to int matters: Math.Abs on a short throws for -32768, which has no
            // positive counterpart in 16 bits.
            peak = Math.Max(peak, Math.Abs((int)s));
            energy += (double)s * s;
        }
        // The root mean square over the samples of all channels, divided by 32768 so that full
        // scale is 1.
        var rms = Math.Sqrt(energy / samples.Length) / 32768;
        // The peak must reach about half of full scale and stay below 32767, where samples would
        // clip.
        Assert.InRange(peak, 16000, 32000);
        Assert.True(rms > 0.03, $"{name} is nearly silent (RMS {rms:0.0000})");
    }

    [Theory]
    [InlineData("qie")]
    [InlineData("win")]
    [InlineData("clickButton_2")]
    public void Effects_begin_and_end_in_silence(string name)
    {
        var clip = rendered.Clips[name];
        var samples = clip.Samples.Span;
        // The last five milliseconds: 44100 / 200 gives 220 frames, which is 440 interleaved
        // samples in a stereo clip.
        var tail = samples[^(clip.SampleRate / 200 * clip.Channels)..];

        Assert.True(Math.Abs((int)samples[0]) < 100, $"{name} starts at {samples[0]}");
        foreach (var s in tail)
        {
            Assert.True(Math.Abs((int)s) < 400, $"{name} ends loud ({s})");
        }
        Assert.Equal(0, samples[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_music_runs_from_its_end_into_its_beginning_without_a_click(bool asShipped)
    {
        // Shipped, the music is what the game streams: the QOA file's decoded samples.
        var clip = asShipped ? Shipped(ComedyTune.Name) : rendered.Clips[ComedyTune.Name];
        var samples = clip.ReadAll().Span;
        for (var channel = 0; channel < clip.Channels; channel++)
        {
            // Channels are checked one by one, because neighbouring samples in the interleaved
            // data belong to different channels.
            var x = Channel(samples, clip.Channels, channel);
            var n = x.Length;
            // A click is a step far larger than the steps the music takes just before and after the seam.
            var window = clip.SampleRate / 100;
            // Finds the largest step between neighbouring samples in the ten milliseconds (441
            // frames) on either side of the seam. The step across the seam itself stays out of it,
            // or a click would raise the very limit it is measured against.
            var local = 0f;
            for (var i = 1; i < window; i++)
            {
                local = Math.Max(local, Math.Max(Math.Abs(x[n - i] - x[n - i - 1]), Math.Abs(x[i] - x[i - 1])));
            }
            // When the clip loops, its last sample is followed by its first, so this is the step a
            // listener hears at the seam.
            var seam = Math.Abs(x[0] - x[n - 1]);
            Assert.True(seam <= 2 * local, $"channel {channel} steps by {seam} at the seam, by at most {local} around it");
        }
    }

    [Fact]
    public void Rendering_again_gives_the_same_sound()
    {
        // Renders the three effects a second time and leaves out the slow music. Any unseeded
        // randomness in them would show up as a difference.
        foreach (var clip in new[] { ChopSound.Render(), FanfareSound.Render(), ClickSound.Render() })
        {
            Assert.True(clip.Samples.Span.SequenceEqual(rendered.Clips[clip.Name].Samples.Span), $"{clip.Name} differs between renders");
        }
    }

    [Fact]
    public void The_shipped_sounds_are_what_the_generator_makes()
    {
        foreach (var (name, clip) in rendered.Clips)
        {
            var shipped = Shipped(name);
            Assert.Equal(clip.Channels, shipped.Channels);
            // Equal channels and frame counts must be settled first, since the comparisons below
            // use the length of one clip to index both.
            Assert.Equal(clip.FrameCount, shipped.FrameCount);
            var a = clip.Samples.Span;
            var b = shipped.ReadAll().Span;
            if (shipped.IsCompressed)
            {
                // QOA keeps the music about 40 dB above its error; another score or mix falls far below that.
                var snr = SignalToNoise(a, b);
                // 30 dB means that the signal has 1000 times the energy of the error.
                Assert.True(snr > 30, $"{name} is {snr:0.0} dB from a fresh render: run the generator (sounds)");
                continue;
            }
            // Within two steps: another machine's maths library may round the odd sample differently.
            for (var i = 0; i < a.Length; i++)
            {
                // The subtraction is done in int, so samples of opposite sign cannot overflow.
                Assert.True(Math.Abs(a[i] - b[i]) <= 2, $"{name} differs at sample {i}: run the generator (sounds)");
            }
        }
    }

    [Fact]
    public void Only_the_music_is_compressed()
    {
        Assert.True(Shipped(ComedyTune.Name).IsCompressed);
        Assert.All(rendered.Clips.Keys.Where(n => n != ComedyTune.Name), n => Assert.False(Shipped(n).IsCompressed));
        // The folder may hold only the generated clips: a stray file or an old format left beside
        // the new one breaks the count.
        Assert.Equal(rendered.Clips.Count, Directory.GetFiles(Path.Combine(AssetLocator.Find(), SoundGenerator.Folder)).Length);
    }

    private AudioClip Shipped(string name)
    {
        // The file name is worked out from the rendered clip, so a clip that changes its format is
        // looked for under its new extension.
        var file = Path.Combine(AssetLocator.Find(), SoundGenerator.Folder, SoundGenerator.FileName(rendered.Clips[name]));
        Assert.True(File.Exists(file), $"{file} is missing: run the generator (sounds)");
        var bytes = File.ReadAllBytes(file);
        return file.EndsWith(".qoa", StringComparison.Ordinal) ? QoaCodec.Decode(name, bytes) : WavCodec.Decode(name, bytes);
    }

    /// <summary>
    /// Returns the ratio of signal energy to error energy in decibels; a ratio of 10000 gives 40
    /// dB. Both spans must have the same length.
    /// </summary>
    private static double SignalToNoise(ReadOnlySpan<short> a, ReadOnlySpan<short> b)
    {
        double signal = 0, noise = 0;
        for (var i = 0; i < a.Length; i++)
        {
            signal += (double)a[i] * a[i];
            noise += (double)(a[i] - b[i]) * (a[i] - b[i]);
        }
        // The floor of 1 keeps identical clips from dividing by zero.
        return 10 * Math.Log10(signal / Math.Max(noise, 1));
    }

    /// <summary>
    /// Picks one channel out of interleaved samples and scales it to the range -1 to 1. In stereo,
    /// frame 3 of channel 1 is sample 3 * 2 + 1 = 7.
    /// </summary>
    private static float[] Channel(ReadOnlySpan<short> samples, int channels, int channel)
    {
        var x = new float[samples.Length / channels];
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = samples[(i * channels) + channel] / 32768f;
        }
        return x;
    }
}
