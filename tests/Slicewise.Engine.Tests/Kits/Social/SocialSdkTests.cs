using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.Social;

namespace Slicewise.Engine.Tests.Kits.Social;

public class SocialSdkTests
{
    private sealed class Starter : Component
    {
        public readonly List<(int Frame, bool Initialized)> Completions = [];

        protected override void Start() => SocialSdk.Init(() => Completions.Add((Clock.FrameCount, SocialSdk.IsInitialized)));
    }

    [Fact]
    public void Init_completes_on_the_next_frame_with_success()
    {
        using var h = HeadlessHost.Create();
        var starter = new GameObject("controller").AddComponent<Starter>();

        h.Step();
        Assert.False(SocialSdk.IsInitialized);
        Assert.Empty(starter.Completions);

        h.Step();
        Assert.Equal([(2, true)], starter.Completions);
        SocialSdk.ActivateApp();
        Assert.Equal(1, SocialSdk.For(h.Host).ActivationCount);

        h.Step(5);
        Assert.Single(starter.Completions);
    }

    [Fact]
    public void A_failing_init_still_calls_back_and_each_host_keeps_its_own_state()
    {
        using var failing = HeadlessHost.Create();
        SocialSdk.For(failing.Host).InitSucceeds = false;
        var starter = new GameObject("controller").AddComponent<Starter>();
        failing.Step(2);
        Assert.Equal([(2, false)], starter.Completions);

        using var other = HeadlessHost.Create();
        Assert.False(SocialSdk.IsInitialized);
        SocialSdk.Init(() => throw new InvalidOperationException("boom"));
        other.Step(2);
        Assert.True(SocialSdk.IsInitialized);
        Assert.Contains("boom", Assert.Single(other.Log.Errors));
    }
}
