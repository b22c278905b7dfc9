using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;
using Slicewise.Engine.Kits.Arabic;
using Slicewise.Engine.Services;
using Slicewise.Game.Services;

namespace Slicewise.Bench.Services;

/// <summary>
/// Frames with the services running must not allocate: a looping particle effect, the ads manager's idle
/// queue drain. Loading the Arabic table (shaping every text) is measured as a start-up cost.
/// </summary>
[MemoryDiagnoser]
public class ServicesBenchmarks
{
    private HeadlessHost _host = null!;
    private LangUtil _lang = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = HeadlessHost.Create(assetsDirectory: AssetLocator.Find());
        var fx = new GameObject("fx").AddComponent<ParticleSystem>();
        (fx.Loop, fx.EmissionRate, fx.StartLifetime, fx.MaxParticles) = (true, 200f, 2f, 1000);
        fx.Bursts = [new(0.5f, 50)];
        new GameObject("Ads").AddComponent<AdmobManager>().settingsPath = "Settings/none";
        _lang = new GameObject("Lang").AddComponent<LangUtil>();
        // Reach the steady state: the effect full, the ads manager started.
        _host.Step(300);
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public void SteadyFrame() => _host.Step();

    [Benchmark]
    public void LoadArabicTable() => _lang.UpdateLangs(LangUtil.ArabicTag);

    [Benchmark]
    public string ShapeMixedLine() => ArabicShaper.Shape("المستوى 12: Slicewise (سلام)");
}
