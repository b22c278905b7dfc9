using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.Ui;

namespace Slicewise.Bench;

/// <summary>
/// A headless frame of the game's own screens as the scene builder makes them: the course selection screen with
/// every course of the shipped data, and the in-level screen with its counter, strip and tip. Goal: nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class ScreensFrameBenchmarks
{
    private HeadlessHost _course = null!;
    private HeadlessHost _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _course = Build(out var courseUi);
        courseUi.OnSdKInit();
        _course.Step(60);

        _level = Build(out var levelUi);
        levelUi.OnSdKInit();
        levelUi.OnItemClick(1011);
        levelUi.OnBtnPlay();
        levelUi.OnStartGame();
        _level.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _course.Dispose();
        _level.Dispose();
    }

    [Benchmark]
    public void CourseScreenFrame() => _course.Step();

    [Benchmark]
    public void InLevelFrame() => _level.Step();

    private static HeadlessHost Build(out UIGameController ui)
    {
        var host = HeadlessHost.Create();
        host.Backend.ScreenWidth = 1080;
        host.Backend.ScreenHeight = 1920;
        _ = new GameObject("MainModel", host.Scene).AddComponent<MainModel>();
        ui = UiSceneBuilder.Build(host.Host, host.Scene, new UiSceneSettings { Language = "en" });
        host.Step();
        return host;
    }
}
