using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Gameplay;
using Slicewise.Game.SceneSetup;

namespace Slicewise.Bench;

/// <summary>
/// The logic of one frame of the whole game with a level in play, between cuts, headless at 1080×1920: every
/// component, timer, animation and UI pass the window build runs, without the drawing.
/// Goal: at most 0.5 ms and 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class GameLogicBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _host.Backend.ScreenWidth = 1080;
        _host.Backend.ScreenHeight = 1920;
        GameScene.Build(_host.Host, new GameSceneSettings { Language = "en" });
        var driver = new GamePlayDriver(_host.Scene);
        // Into the first level, and two cuts into it, so the food, its pieces and the preview are all in play.
        for (var frame = 0; driver.Cuts < 2; frame++)
        {
            if (frame > 60 * 60)
            {
                throw new InvalidOperationException("the driver made no two cuts in a minute of play");
            }
            driver.BeforeFrame();
            _host.Step();
        }
        _host.StepSeconds(1f);
        var knife = _host.Scene.FindInstance<CourseGameController>()!.CurrentKnife!;
        if (!knife.IsMoving)
        {
            throw new InvalidOperationException("the level ended before the benchmark could start");
        }
        // Whatever number of frames the run takes, the knife must not reach the end of the food: it still moves
        // every frame, only slowly enough that the next cut never comes due.
        knife.fmoveSpeed = 1e-6f;
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var errors = _host.Log.Errors;
        _host.Dispose();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException($"the game logged errors: {string.Join(" | ", errors)}");
        }
    }

    [Benchmark]
    public void LevelFrame() => _host.Step();
}
