/*
 * Checks the order in which a scene steps its systems and when a system added in mid-step first
 * runs. Each probe writes its name and the frame number to one shared journal, so a single list
 * comparison covers both order and timing.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Tests.Core;

public class SceneSystemTests
{
    private sealed class Probe(string name, int order, List<string> journal) : ISceneSystem
    {
        public Action? OnStep { get; set; }

        public int Order => order;

        public void Step(GameClock clock)
        {
            journal.Add($"{name}@{clock.FrameCount}");
            OnStep?.Invoke();
        }
    }

    [Fact]
    public void Systems_step_by_order_then_as_added_and_one_added_while_stepping_starts_next_frame()
    {
        using var h = HeadlessHost.Create();
        var journal = new List<string>();
        h.Scene.AddSystem(new Probe("late", 200, journal));
        var first = new Probe("first", 0, journal);
        h.Scene.AddSystem(first);
        h.Scene.AddSystem(new Probe("middle", 100, journal));
        h.Scene.AddSystem(new Probe("second", 0, journal));
        first.OnStep = () =>
        {
            // Clearing the hook first means only frame 1 adds a probe.
            first.OnStep = null;
            h.Scene.AddSystem(new Probe("added", 0, journal));
        };

        h.Step(2);

        // "added" joined during frame 1 but first appears in frame 2, after "second", the last
        // earlier system of order 0.
        Assert.Equal(
            ["first@1", "second@1", "middle@1", "late@1", "first@2", "second@2", "added@2", "middle@2", "late@2"],
            journal);
    }
}
