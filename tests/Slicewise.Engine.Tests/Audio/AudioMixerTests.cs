/*
 * Checks that the mixer multiplies each source's volume by its bus volume and passes the result to
 * the voice being played. A real GameHost runs on the headless backend, but its audio comes from
 * Recorder, which keeps each voice it hands out so that tests can read the volume set on it. No
 * test steps the host, so a change has to reach the voices within the call that makes it.
 */
using Slicewise.Engine.Audio;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;

namespace Slicewise.Engine.Tests.Audio;

/// <summary>The player's volumes under what the game does with its sources' volumes.</summary>
public sealed class AudioMixerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("slicewise-mixer-").FullName;
    /// <summary>
    /// Voices are listed in the order they were created, so tests find them by the order of their
    /// Play calls.
    /// </summary>
    private readonly Recorder _audio = new();
    private readonly GameHost _host;

    public AudioMixerTests()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions
        {
            DataDirectory = _folder,
            AssetsDirectory = _folder,
            LogToConsole = false,
            LogToFile = false,
            CreateAudio = () => _audio,
        });
    }

    public void Dispose()
    {
        // The host goes first, since the folder is its data and assets directory.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_voice_sounds_at_its_source_volume_times_its_bus_and_follows_every_later_change()
    {
        var music = Source(AudioBus.Music);
        var effect = Source(AudioBus.Effects);
        _host.Mixer.SetVolume(AudioBus.Music, 0.5f);
        music.Volume = 0.8f;
        music.Play();
        effect.Play();
        // 0.8 * 0.5 = 0.4 for the music; the effect has both factors at their default of 1.
        Assert.Equal(0.4f, _audio.Voices[0].Volume, 4);
        Assert.Equal(1f, _audio.Voices[1].Volume, 4);

        // A fade on the source and a change of the player's volume while it plays both reach the voice.
        music.Volume = 0.3f;
        // 0.3 * 0.5 = 0.15; the bus volume still counts after the source changes.
        Assert.Equal(0.15f, _audio.Voices[0].Volume, 4);
        _host.Mixer.SetVolume(AudioBus.Effects, 0.25f);
        Assert.Equal(0.25f, _audio.Voices[1].Volume, 4);
        Assert.Equal(0.15f, _audio.Voices[0].Volume, 4);

        // Muting silences the voices but leaves the sources' own volumes alone, so unmuting gets
        // back to 0.15 from 0.3 and the bus.
        _host.Mixer.Muted = true;
        Assert.All(_audio.Voices, v => Assert.Equal(0f, v.Volume));
        _host.Mixer.Muted = false;
        Assert.Equal(0.15f, _audio.Voices[0].Volume, 4);
        Assert.Equal(0.3f, music.Volume, 4);
    }

    [Fact]
    public void A_stopped_source_leaves_the_mixer()
    {
        var source = Source(AudioBus.Effects);
        source.Play();
        // A second Play must not leave an earlier voice behind: after one Stop the mixer counts
        // none, and every voice created has been disposed.
        source.Play();
        source.Stop();

        Assert.Equal(0, _host.Mixer.VoiceCount);
        Assert.All(_audio.Voices, v => Assert.True(v.Disposed));
    }

    private AudioSource Source(AudioBus bus)
    {
        var source = new GameObject("Source", _host.Scene).AddComponent<AudioSource>();
        // One second of mono silence; only volumes and lifetimes matter here.
        source.Clip = new AudioClip("clip", new short[8000], 1, 8000);
        source.Bus = bus;
        return source;
    }

    private sealed class Recorder : IAudioBackend
    {
        public List<Voice> Voices { get; } = [];

        public string Name => "recorder";

        public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
        {
            var voice = new Voice();
            Voices.Add(voice);
            return voice;
        }

        public void Update(float realDeltaSeconds)
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Plays no sound and never ends by itself: IsPlaying changes only through Play and Stop, and
    /// Dispose just sets a flag for the tests to read.
    /// </summary>
    private sealed class Voice : IAudioVoice
    {
        public bool Loop { get; set; }

        public float Volume { get; set; }

        public bool IsPlaying { get; private set; }

        public bool IsPaused => false;

        public float Position => 0f;

        public bool Disposed { get; private set; }

        public void Play(float fromSeconds) => IsPlaying = true;

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop() => IsPlaying = false;

        public void Dispose() => Disposed = true;
    }
}
