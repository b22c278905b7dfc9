using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;

namespace Slicewise.Bench;

/// <summary>
/// A steady headless frame of the course selection screen at 1080×1920, as the scene builder makes it, with 16, 30
/// (the shipped data) and 60 courses: the logic of a frame. Goals: nothing allocated per frame, and no growth with
/// the courses out of view.
/// </summary>
[MemoryDiagnoser]
public class CourseScreenFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(16, 30, 60)]
    public int Courses { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _host.Backend.ScreenWidth = 1080;
        _host.Backend.ScreenHeight = 1920;
        var model = new GameObject("MainModel", _host.Scene).AddComponent<MainModel>();
        BenchCourses.Resize(model.DataManager, Courses);
        var ui = UiSceneBuilder.Build(_host.Host, _host.Scene, new UiSceneSettings { Language = "en" });
        _host.Step();
        ui.OnSdKInit();
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void CourseScreenFrame() => _host.Step();
}
