/*
 * Checks how coroutines advance, wait and stop. Sequencer notes the frame number at each stage, so
 * the expected strings show exactly when a sequence resumed. Each test steps one frame before
 * starting anything, so sequences begin at frame 1 on a component that is awake.
 */
using System.Collections;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Sequencer : Component
    {
        public List<string> Steps { get; } = [];

        public IEnumerator Frames()
        {
            Steps.Add("begin@" + Clock.FrameCount);
            yield return null;
            Steps.Add("next@" + Clock.FrameCount);
            yield return Inner();
            Steps.Add("after-inner@" + Clock.FrameCount);
        }

        public IEnumerator Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Steps.Add("waited@" + Clock.FrameCount);
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner@" + Clock.FrameCount);
            yield return null;
        }
    }

    private static Sequencer Create(HeadlessHost h) => new GameObject("seq", h.Scene).AddComponent<Sequencer>();

    [Fact]
    public void NullResumesNextFrameAndNestedSequencesRunInline()
    {
        using var h = HeadlessHost.Create();
        var s = Create(h);
        h.Step();

        s.StartCoroutine(s.Frames());
        h.Step(4);

        // Starting runs the sequence up to its first yield at once, in frame 1. A nested sequence
        // begins in the frame that yields it, and its end lets the outer one go on in that same
        // frame, here 3.
        Assert.Equal(["begin@1", "next@2", "inner@2", "after-inner@3"], s.Steps);
        Assert.Equal(0, h.Scene.RunningCoroutineCount);
    }

    [Theory]
    [InlineData(1f, 0.5f, 60)]
    [InlineData(0.5f, 0.5f, 120)]
    [InlineData(2f, 1f, 60)]
    public void WaitForSecondsFollowsTheGameClock(float timeScale, float seconds, int expectedFrames)
    {
        using var h = HeadlessHost.Create(fixedDeltaSeconds: 1.0 / 120.0);
        var s = Create(h);
        h.Host.Clock.TimeScale = timeScale;
        h.Step();

        s.StartCoroutine(s.Wait(seconds));
        // Running twice as long as needed shows that the wait ends once only.
        h.Step(expectedFrames * 2);

        Assert.Equal(["waited@" + (1 + expectedFrames)], s.Steps);
    }

    [Fact]
    public void NamedSequencesStopByNameAndWithTheirComponent()
    {
        using var h = HeadlessHost.Create();
        var s = Create(h);
        h.Step();

        s.StartCoroutine("Wait", 1f);
        s.StartCoroutine(s.Wait(1f), "other");
        // Only the sequence started under that name stops; the one named "other" runs the same
        // method and still finishes, leaving one step.
        s.StopCoroutine("Wait");
        h.StepSeconds(1.1f);
        Assert.Single(s.Steps);

        s.StartCoroutine("Wait", 1f);
        h.Scene.Destroy(s.GameObject);
        h.StepSeconds(1.1f);
        Assert.Single(s.Steps);
        Assert.Equal(0, h.Scene.RunningCoroutineCount);
    }

    [Fact]
    public void DeactivationStopsSequences()
    {
        using var h = HeadlessHost.Create();
        var s = Create(h);
        h.Step();

        s.StartCoroutine(s.Frames());
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        h.Step(3);

        // Switching the object back on does not revive the sequence, so the first step stays the
        // only one.
        Assert.Equal(["begin@1"], s.Steps);
    }
}
