using BenchmarkDotNet.Attributes;
using Common.Util;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Game.Services;

namespace Slicewise.Bench.Services;

/// <summary>
/// One frame of steady play for the timer service and the sound manager: a handful of pending timers, looping music
/// and overlapping looping effects on the silent backend. The goal: nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TimerAndSoundFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var obj = new GameObject("SoundManager", _host.Scene);
        var manager = obj.AddComponent<SoundManager>();
        manager.audioSource = obj.CreateChild("Effects").AddComponent<AudioSource>();
        manager.backSource = obj.CreateChild("Music").AddComponent<AudioSource>();
        manager.listAudios.Add(new AudioClip("Funny Comedy", new short[44100 * 30], 1, 44100));
        manager.listAudios.Add(new AudioClip("qie", new short[44100 / 3], 1, 44100));
        _host.Step();
        manager.playMusic("Funny Comedy", true, true);
        for (var i = 0; i < 4; i++)
        {
            // Looping effects on their own sources, so they are still playing however many frames the run takes.
            var source = obj.CreateChild("Effect").AddComponent<AudioSource>();
            manager.playEffectByOtherSource("qie", source, true, false);
        }
        for (var i = 0; i < 8; i++)
        {
            TimerHelper.addCallback2(null, 1e6f);
        }
        // Past the fades, into steady play.
        _host.StepSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
