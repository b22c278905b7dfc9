using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Core;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;

namespace Slicewise.Bench;

/// <summary>
/// A frame of the course selection screen, drawn and presented in a real window (540×960, vsync off): what a player
/// scrolling the list waits for, with the first 16 courses of the shipped data, all 30 and 60 (the shipped ones
/// twice), so the cost of a course beyond the cards in view shows. Needs a display: run under xvfb-run.
/// </summary>
public class CourseScreenWindowBenchmarks
{
    private BenchWindow _window = null!;

    [Params(16, 30, 60)]
    public int Courses { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow(nameof(CourseScreenWindowFrame));
        var host = _window.Host;
        host.MakeCurrent();
        var model = new GameObject("MainModel", host.Scene).AddComponent<MainModel>();
        BenchCourses.Resize(model.DataManager, Courses);
        var ui = UiSceneBuilder.Build(host, host.Scene, new UiSceneSettings { Language = "en" });
        host.RunFrames(1);
        ui.OnSdKInit();
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _window.Dispose();

    [Benchmark]
    public void CourseScreenWindowFrame() => _window.Host.RunFrames(1);
}
