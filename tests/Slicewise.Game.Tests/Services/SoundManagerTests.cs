/*
 * Drives SoundManager frame by frame on a headless host with a silent audio backend. It covers
 * music changes with their fades, effects on the manager's own source or another one, and lookups
 * by clip name. The constructor builds the manager, its two sources and four clips of known
 * length, and xUnit runs it anew for each test. The tests advance the clock through Step and
 * StepSeconds, so they can name the frame in which a volume, clip or object must change.
 */
using Slicewise.Engine.Audio;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Services;

public sealed class SoundManagerTests : IDisposable
{
    // 1/64 s frames keep the clock and the fade fractions exact in float.
    private const float Dt = 1f / 64f;
    private const int Rate = 44100;

    private readonly HeadlessHost _h = HeadlessHost.Create(fixedDeltaSeconds: Dt);
    private readonly SoundManager _manager;

    public SoundManagerTests()
    {
        var obj = new GameObject("SoundManager", _h.Scene);
        _manager = obj.AddComponent<SoundManager>();
        _manager.audioSource = obj.CreateChild("Effects").AddComponent<AudioSource>();
        _manager.backSource = obj.CreateChild("Music").AddComponent<AudioSource>();
        // The lengths set the waits in the tests: 0.25 s is 16 frames, 0.5 s is 32.
        _manager.listAudios.AddRange([Clip("Funny Comedy", 2f), Clip("qie", 0.25f), Clip("win", 0.5f), Clip("Other", 1f)]);
        // One frame has passed before a test begins, so start times are read from the clock and
        // not taken as zero.
        _h.Step();
    }

    private AudioSource Music => _manager.backSource!;

    private SilentAudioBackend Audio => (SilentAudioBackend)_h.Host.Audio;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Starting_the_music_waits_out_the_fade_then_rises_over_a_second_and_loops()
    {
        var volumes = new List<float>();
        var startFrame = -1;
        _manager.playMusic("Funny Comedy", true, true);
        // Sampled before any step, because playMusic itself applies the first fade value, 1 -
        // (1/64) / 0.6, about 0.974.
        volumes.Add(Music.Volume);
        for (var frame = 1; frame <= 110; frame++)
        {
            _h.Step();
            volumes.Add(Music.Volume);
            if (startFrame < 0 && Music.Clip is not null)
            {
                startFrame = frame;
            }
        }

        // 39 steps of 1/64 s pass 0.6 s; the clip starts in the next frame, whose first fade-in value replaces volume 1.
        var expected = new List<float>();
        for (var k = 1; k <= 39; k++)
        {
            // At k = 39 the elapsed 0.609 s is past 0.6 s and the formula drops below zero, so Max
            // holds the value at 0.
            expected.Add(Math.Max(0f, 1f - (k * Dt / 0.6f)));
        }
        for (var k = 1; k <= 64; k++)
        {
            expected.Add(k * Dt);
        }
        // Index 0 is the call itself, so the fade-out fills indexes 0 to 38. Frame 39 brings both
        // the new clip and the first fade-in value, 1/64.
        Assert.Equal(39, startFrame);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(Math.Abs(expected[i] - volumes[i]) < 1e-5f, $"frame {i}: expected {expected[i]}, got {volumes[i]}");
        }
        // The 39 + 64 = 103 expected values leave 8 of the 111 samples, which must stay at full
        // volume.
        Assert.All(volumes.Skip(expected.Count), v => Assert.Equal(1f, v));
        Assert.Equal(0, _h.Scene.RunningCoroutineCount);
        Assert.Same(_manager.GetAudioClip("Funny Comedy"), Music.Clip);
        Assert.True(Music.Loop);
        Assert.True(Music.IsPlaying);

        _h.StepSeconds(2f);
        Assert.True(Music.IsPlaying, "a looping clip plays on past its length");
    }

    [Fact]
    public void Changing_music_fades_the_old_from_full_volume_and_starts_the_new_from_its_beginning()
    {
        Music.Clip = _manager.GetAudioClip("Funny Comedy");
        Music.Loop = true;
        Music.Play();
        // A volume other than 1 shows that the fade does not start from the current value.
        Music.Volume = 0.4f;
        _h.StepSeconds(0.5f);
        var old = Music.Clip;

        _manager.playMusic("Other", false, false);
        Assert.True(Music.Volume > 0.97f, "the fade starts from volume 1");
        var playedBefore = 0f;
        // Leaves playedBefore at the old clip's position in its last frame. That is past 0.5 s
        // only if the old music kept its place when the change began.
        while (Music.Clip == old)
        {
            Assert.True(Music.IsPlaying, "the old music sounds while it fades");
            playedBefore = Music.Time;
            _h.Step();
        }

        Assert.True(playedBefore > 0.5f);
        Assert.Equal("Other", Music.Clip!.Name);
        // This call asks for no fade-in, so the volume is back at 1 in the very frame that swaps
        // the clip.
        Assert.Equal(1f, Music.Volume);
        Assert.True(Music.Time <= Dt, $"the new clip starts at its beginning, not at {Music.Time}");
        Assert.False(Music.Loop);
        _h.Step(10);
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void Unknown_music_changes_nothing()
    {
        Music.Volume = 0.5f;
        _manager.playMusic("Nope", true, true);
        // Sixty frames outlast the 39-frame fade-out, so a fade started for the unknown name would
        // show.
        _h.Step(60);

        Assert.Null(Music.Clip);
        Assert.Equal(0.5f, Music.Volume);
        Assert.Equal(0, _h.Scene.RunningCoroutineCount);
    }

    [Fact]
    public void Effects_on_other_sources_overlap_each_on_a_temporary_object_removed_after_the_clip()
    {
        var starts = new List<float>();
        var sources = new List<AudioSource>();
        _manager.playEffectByOtherSource("qie", null, false, false);
        starts.Add(_h.Host.Clock.Time);
        _h.Step(4);
        _manager.playEffectByOtherSource("qie", null, false, false);
        starts.Add(_h.Host.Clock.Time);
        // Temporary sources are recognised as children of the manager that are neither of its own
        // two.
        foreach (var child in _manager.Transform.Children)
        {
            if (child.GameObject.GetComponent<AudioSource>() is { } s && s != _manager.audioSource && s != _manager.backSource)
            {
                sources.Add(s);
            }
        }

        Assert.Equal(2, sources.Count);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        // Each effect plays its own copy of the listed clip, and the copy keeps the name.
        Assert.NotSame(sources[0].Clip, sources[1].Clip);
        Assert.All(sources, s => Assert.NotSame(_manager.GetAudioClip("qie"), s.Clip));
        Assert.All(sources, s => Assert.Equal("qie", s.Clip!.Name));
        Assert.Equal(2, Audio.VoiceCount);

        for (var i = 0; i < 2; i++)
        {
            // An effect's object lives for the clip's length plus 0.2 s. For qie that is 0.45 s or
            // 28.8 frames, so it must still exist after 28 frames and be gone after 29. The second
            // effect began four frames later and goes four frames later.
            var removeAt = starts[i] + 0.25f + 0.2f;
            while (_h.Host.Clock.Time + Dt < removeAt)
            {
                _h.Step();
            }
            Assert.False(sources[i].GameObject.IsDestroyed, $"effect {i} removed before {removeAt}");
            _h.Step();
            Assert.True(sources[i].GameObject.IsDestroyed, $"effect {i} still there at {_h.Host.Clock.Time}");
        }
        Assert.Equal(0, Audio.VoiceCount);
    }

    [Fact]
    public void A_given_source_is_used_and_kept()
    {
        var own = new GameObject("Knife", _h.Scene).AddComponent<AudioSource>();
        var children = _manager.Transform.Children.Count;

        _manager.playEffectByOtherSource("win", own, true, false);
        // Two seconds outlast the 0.5 s clip and the 0.2 s margin, so a source treated as
        // temporary would be gone by now.
        _h.StepSeconds(2f);

        Assert.Equal(children, _manager.Transform.Children.Count);
        Assert.False(own.GameObject.IsDestroyed);
        Assert.Equal("win", own.Clip!.Name);
        Assert.True(own.Loop);
        Assert.True(own.IsPlaying);
    }

    [Fact]
    public void An_unknown_effect_on_a_temporary_source_plays_nothing_and_removes_it_at_once()
    {
        var children = _manager.Transform.Children.Count;
        _manager.playEffectByOtherSource("nope", null, false, false);
        // The object is created even though the clip is unknown, and it stays until the next
        // frame.
        Assert.Equal(children + 1, _manager.Transform.Children.Count);

        _h.Step();

        Assert.Equal(children, _manager.Transform.Children.Count);
        Assert.Equal(0, Audio.VoiceCount);
    }

    [Fact]
    public void Overlapping_fadebacks_each_restore_the_volume_they_found()
    {
        Music.Volume = 1f;
        _manager.playEffectByOtherSource("qie", null, false, true);
        Assert.Equal(0.8f, Music.Volume);
        _h.Step(4);
        // This call finds the music already at 0.8 and will put 0.8 back. The first one found 1
        // and restores that after 0.25 s, although win is still playing, so the volume goes 0.8,
        // 1, 0.8.
        _manager.playEffectByOtherSource("win", null, false, true);
        Assert.Equal(0.8f, Music.Volume);

        // Four of the 16 frames of qie have already passed.
        _h.StepSeconds(0.25f - (4 * Dt));
        Assert.Equal(1f, Music.Volume);
        _h.StepSeconds(0.5f);
        Assert.Equal(0.8f, Music.Volume);
    }

    [Fact]
    public void PlayEffect_uses_the_managers_source_and_lowers_the_music_for_the_clips_length()
    {
        Music.Volume = 0.9f;
        var length = _manager.playEffect("win", false, true);

        Assert.Equal(0.5f, length);
        // The manager's own source lowers the music to 0.3, whereas effects on other sources lower
        // it to 0.8.
        Assert.Equal(0.3f, Music.Volume);
        Assert.True(_manager.audioSource!.IsPlaying);
        Assert.NotSame(_manager.GetAudioClip("win"), _manager.audioSource.Clip);

        // Another effect cuts the first off: the source plays one voice at a time.
        _manager.playEffect("qie", false, false);
        Assert.Equal(1, Audio.VoiceCount);
        Assert.Equal("qie", _manager.audioSource.Clip!.Name);

        // The clip qie has cut win off, but the restore still waits the 0.5 s taken from win.
        _h.StepSeconds(0.5f);
        Assert.Equal(0.9f, Music.Volume);
    }

    [Fact]
    public void PlayEffect_with_an_unknown_name_keeps_the_previous_clip_and_its_length()
    {
        // The source has had no clip yet, so the length is 0.
        Assert.Equal(0f, _manager.playEffect("nope", false, false));

        _manager.playEffect("qie", false, false);
        var clip = _manager.audioSource!.Clip;
        _h.StepSeconds(1f);

        // The unknown name leaves qie on the source. It is not played again, yet its 0.25 s is
        // returned and also times the lowered music.
        var length = _manager.playEffect("nope", false, true);

        Assert.Equal(0.25f, length);
        Assert.Same(clip, _manager.audioSource.Clip);
        Assert.False(_manager.audioSource.IsPlaying);
        Assert.Equal(0.3f, Music.Volume);
        _h.StepSeconds(0.25f);
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void Lookups_take_the_last_clip_of_a_name_and_effects_get_a_copy()
    {
        var later = Clip("qie", 0.5f);
        _manager.listAudios.Add(later);

        // The list now holds two clips named qie, of 0.25 s and 0.5 s. The copy's length of 0.5 s
        // below shows that both lookups pick the later one.
        Assert.Same(later, _manager.GetAudioClip("qie"));
        var effect = _manager.GetAudioEffect("qie");
        Assert.NotNull(effect);
        Assert.NotSame(later, effect);
        Assert.Equal(0.5f, effect.Length);
        // Names must match exactly, in case and in blanks.
        Assert.Null(_manager.GetAudioClip("QIE"));
        Assert.Null(_manager.GetAudioEffect("qie "));
    }

    [Fact]
    public void Paused_music_holds_its_place_and_resumes_from_it()
    {
        _manager.playMusic("Funny Comedy", true, false);
        // The fade-out takes 39 of these 64 frames, so the clip has played for about 0.4 s and
        // stays well short of its 2 s end throughout the test.
        _h.StepSeconds(1f);
        _manager.PauseBackMusic();
        var at = Music.Time;

        _h.StepSeconds(1f);
        Assert.Equal(at, Music.Time);
        Assert.False(Music.IsPlaying);

        _manager.ResumBackMusic();
        _h.Step(8);
        Assert.True(Music.IsPlaying);
        Assert.Equal(at + (8 * Dt), Music.Time, 4);
    }

    [Fact]
    public void Instance_finds_the_scenes_manager_and_never_makes_one()
    {
        Assert.Same(_manager, SoundManager.Instance);
        _h.Scene.DestroyImmediate(_manager.GameObject);
        Assert.Null(SoundManager.Instance);
        // Searched after Instance was read, so a manager created by that read would be found here.
        Assert.Empty(_h.Scene.FindObjectsOfType<SoundManager>());
    }

    /// <summary>
    /// The samples are all zero. Every length used gives a whole number of them, such as 0.25 *
    /// 44100 = 11025, so the cast cuts nothing off and Length is exact.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * Rate)], 1, Rate);
}
