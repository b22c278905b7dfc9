/*
 * Checks when SocialSdk.Init calls back, and that its state belongs to a host. Starter calls Init
 * from Start and records the frame and the initialized flag of each callback, so a test only has
 * to step the host and compare the list.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.Social;

namespace Slicewise.Engine.Tests.Kits.Social;

public class SocialSdkTests
{
    private sealed class Starter : Component
    {
        public readonly List<(int Frame, bool Initialized)> Completions = [];

        public bool CalledBackInsideInit { get; private set; }

        protected override void Start()
        {
            SocialSdk.Init(() => Completions.Add((Clock.FrameCount, SocialSdk.IsInitialized)));
            // A callback run inside Init would already have added an entry here.
            CalledBackInsideInit = Completions.Count > 0;
        }
    }

    [Fact]
    public void Init_completes_at_the_end_of_the_frame_that_asked_not_inside_the_call()
    {
        using var h = HeadlessHost.Create();
        var starter = new GameObject("controller").AddComponent<Starter>();
        Assert.False(SocialSdk.IsInitialized);

        h.Step();
        Assert.False(starter.CalledBackInsideInit);
        Assert.Equal([(1, true)], starter.Completions);
        SocialSdk.ActivateApp();
        Assert.Equal(1, SocialSdk.For(h.Host).ActivationCount);

        h.Step(5);
        Assert.Single(starter.Completions);
    }

    [Fact]
    public void A_failing_init_still_calls_back_and_each_host_keeps_its_own_state()
    {
        using var failing = HeadlessHost.Create();
        // Set before stepping, because Start calls Init during the first frame.
        SocialSdk.For(failing.Host).InitSucceeds = false;
        var starter = new GameObject("controller").AddComponent<Starter>();
        failing.Step(2);
        Assert.Equal([(1, false)], starter.Completions);

        // Creating a second host makes the static calls use its state, although the first still
        // exists.
        using var other = HeadlessHost.Create();
        Assert.False(SocialSdk.IsInitialized);
        SocialSdk.Init(() => throw new InvalidOperationException("boom"));
        // The exception ends up in the log as one error, and initialization still counts as done.
        other.Step(2);
        Assert.True(SocialSdk.IsInitialized);
        Assert.Contains("boom", Assert.Single(other.Log.Errors));
    }
}
