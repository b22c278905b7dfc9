/*
 * Covers audio sources and clip loading on a headless host whose silent backend keeps time without
 * a device. Each test makes sources through the Source helper, starts them, and steps the host by
 * a fixed frame time to move playback on. The loading test writes sound files into the temporary
 * assets folder and reads them back through the host's resources. Dispose closes the host before
 * deleting that folder.
 */
using Slicewise.Engine.Audio;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Tests.Audio;

/// <summary>Sources on the silent backend: what plays, for how long, and what is released.</summary>
public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// A power of two, so frame times add up without rounding: 0.5 s is exactly 32 frames, and
    /// tests can check the very frame on which a clip ends.
    /// </summary>
    private const float Dt = 1f / 64f;

    private readonly string _assets = Directory.CreateTempSubdirectory("slicewise-assets-").FullName;
    private readonly HeadlessHost _h;

    public AudioSourceTests()
    {
        _h = HeadlessHost.Create(assetsDirectory: _assets, fixedDeltaSeconds: Dt);
    }

    /// <summary>
    /// Fails with an InvalidCastException if the headless host runs on any other audio backend.
    /// </summary>
    private SilentAudioBackend Audio => (SilentAudioBackend)_h.Host.Audio;

    public void Dispose()
    {
        _h.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_a_looping_one_goes_on()
    {
        var once = Source(Clip(0.5f));
        var looped = Source(Clip(0.5f));
        looped.Loop = true;
        once.Play();
        looped.Play();

        // 31 of the clip's 32 frames, so it must still play; the next step ends it.
        _h.StepSeconds(0.5f - Dt);
        Assert.True(once.IsPlaying);
        _h.Step();
        Assert.False(once.IsPlaying);
        _h.StepSeconds(0.25f);
        Assert.True(looped.IsPlaying);
        // 0.75 s have passed in all, and 0.75 - 0.5 leaves 0.25 s in the second round.
        Assert.Equal(0.25f, looped.Time, 4);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_continues_from_it()
    {
        var source = Source(Clip(2f));
        // Set before Play, this is where playback begins: 0.5 + 0.25 = 0.75 s at the pause. The
        // second spent paused adds nothing.
        source.Time = 0.5f;
        source.Play();
        _h.StepSeconds(0.25f);
        source.Pause();
        _h.StepSeconds(1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0.75f, source.Time, 4);
        source.UnPause();
        _h.StepSeconds(0.25f);
        Assert.Equal(1f, source.Time, 4);
    }

    [Fact]
    public void Each_source_plays_on_its_own_voice_and_gives_it_back_when_stopped_disabled_or_destroyed()
    {
        var clip = Clip(5f);
        var sources = Enumerable.Range(0, 4).Select(_ => Source(clip)).ToList();
        _h.Step();
        sources.ForEach(s => s.Play());
        // Playing again must not take a fifth voice.
        sources[0].Play();
        Assert.Equal(4, Audio.VoiceCount);

        // Four ways to end playback, one for each source; all must have given their voices back
        // after the next frame.
        sources[0].Stop();
        sources[1].Enabled = false;
        sources[2].GameObject.SetActive(false);
        _h.Scene.Destroy(sources[3].GameObject);
        _h.Step();

        Assert.Equal(0, Audio.VoiceCount);
        Assert.All(sources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void Volume_is_kept_between_zero_and_one()
    {
        var source = Source(Clip(1f));
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        // NaN compares false with both limits, so a plain clamp would let it through; it has to
        // end up as 0.
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void Clips_load_from_wav_and_qoa_resources_named_after_their_file_and_broken_ones_are_reported()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds"));
        // The encoded clips are called "x", so the names asserted below can only come from the
        // files.
        File.WriteAllBytes(Path.Combine(_assets, "Sounds", "qie.wav"), WavCodec.Encode(new AudioClip("x", new short[8000], 1, 8000)));
        // 24000 samples in two channels are 12000 frames, or 1.5 s at 8000 Hz.
        File.WriteAllBytes(Path.Combine(_assets, "Sounds", "Funny Comedy.qoa"), QoaCodec.Encode(new AudioClip("x", new short[2 * 12000], 2, 8000)));
        File.WriteAllBytes(Path.Combine(_assets, "Sounds", "bad.wav"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(_assets, "Sounds", "bad2.qoa"), [1, 2, 3]);
        // Refused for its extension, whatever the bytes hold.
        File.WriteAllBytes(Path.Combine(_assets, "Sounds", "bad3.mp3"), [1, 2, 3]);

        var clip = _h.Host.Resources.Load<AudioClip>("Sounds/qie");
        var music = _h.Host.Resources.Load<AudioClip>("Sounds/Funny Comedy");
        var missing = _h.Host.Resources.Load<AudioClip>("Sounds/none");

        Assert.NotNull(clip);
        Assert.Equal(("qie", 1f, false), (clip.Name, clip.Length, clip.IsCompressed));
        Assert.NotNull(music);
        Assert.Equal(("Funny Comedy", 1.5f, true), (music.Name, music.Length, music.IsCompressed));
        Assert.Null(missing);
        // A missing resource gives null and logs nothing. This has to be checked before the broken
        // files are loaded, as those do log errors.
        Assert.Empty(_h.Log.Errors);
        foreach (var (bad, fault) in new[] { ("bad", "not a RIFF WAVE file"), ("bad2", "not a QOA file"), ("bad3", "'.mp3' is not a sound format") })
        {
            Assert.Null(_h.Host.Resources.Load<AudioClip>("Sounds/" + bad));
            var error = _h.Log.Errors[^1];
            Assert.Contains($"Sounds/{bad}", error);
            Assert.Contains(fault, error);
        }
    }

    [Fact]
    public void A_compressed_music_clip_loops_on_the_silent_device_by_its_length()
    {
        // 44100 samples in stereo are 22050 frames, half a second.
        var clip = QoaCodec.Decode("m", QoaCodec.Encode(new AudioClip("m", new short[2 * 44100 / 2], 2, 44100)));
        var source = Source(clip);
        source.Loop = true;
        source.Play();
        // 40 frames are 0.625 s, so one loop is complete and the position is about 0.125 s.
        _h.Step(40);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.1f, 0.2f);
    }

    [Fact]
    public void A_copy_shares_the_sound_but_is_a_clip_of_its_own()
    {
        var clip = Clip(0.5f);
        var copy = clip.Copy();

        Assert.NotSame(clip, copy);
        Assert.Equal(clip.Name, copy.Name);
        Assert.Equal(clip.Length, copy.Length);
        // Comparing spans with == asks whether they cover the same memory, not equal contents, so
        // this proves the samples are shared.
        Assert.True(clip.Samples.Span == copy.Samples.Span);
    }

    private AudioSource Source(AudioClip clip)
    {
        var source = new GameObject("Source", _h.Scene).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private static AudioClip Clip(float seconds) => new("clip", new short[(int)(seconds * 8000)], 1, 8000);
}
