using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;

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
        _host = ScreensFrameBenchmarks.Build(out var ui, Courses);
        ui.OnSdKInit();
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void CourseScreenFrame() => _host.Step();
}
