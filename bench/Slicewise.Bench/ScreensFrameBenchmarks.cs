using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.UI;

namespace Slicewise.Bench;

/// <summary>
/// A headless frame of the in-level screen as the scene builder makes it, with its counter, strip and tip (the course
/// selection screen has its own, <see cref="CourseScreenFrameBenchmarks"/>). Goal: nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class ScreensFrameBenchmarks
{
    private HeadlessHost _level = null!;

    [GlobalSetup]
    public void Setup()
    {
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
        _level.Dispose();
    }

    [Benchmark]
    public void InLevelFrame() => _level.Step();

    /// <summary>The game's screens headless at 1080×1920, one frame in; with <paramref name="courses"/>, the course table resized to that many.</summary>
    internal static HeadlessHost Build(out UIGameController ui, int? courses = null)
    {
        var host = HeadlessHost.Create();
        host.Backend.ScreenWidth = 1080;
        host.Backend.ScreenHeight = 1920;
        var model = new GameObject("MainModel", host.Scene).AddComponent<MainModel>();
        if (courses is { } count)
        {
            BenchCourses.Resize(model.DataManager, count);
        }
        ui = UiSceneBuilder.Build(host.Host, host.Scene, new UiSceneSettings { Language = "en" });
        host.Step();
        return host;
    }
}
