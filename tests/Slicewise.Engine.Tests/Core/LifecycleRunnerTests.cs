/*
 * Drives LifecycleRunner phase by phase, without the scene that normally feeds it. Add registers a
 * CallRecorder on a template with both registry and runner, Frame runs the phases in order, and
 * the recorders write each callback to one journal that the tests compare. The journal has to be
 * set before the first Add, which the constructor sees to.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Tests.Core;

public sealed class LifecycleRunnerTests : IDisposable
{
    private readonly List<string> _journal = [];
    private readonly HeadlessHost _h = HeadlessHost.Create();
    private readonly ComponentRegistry _registry = new();
    private readonly LifecycleRunner _runner;

    public LifecycleRunnerTests()
    {
        CallRecorder.Journal = _journal;
        // The host lends only a coroutine clock: the objects are templates, so no scene hears of them.
        _runner = new LifecycleRunner(_registry, new CoroutineScheduler(_h.Scene));
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// With awaken false the component is registered but stays asleep until it is handed to
    /// WakeOnFirstFrame.
    /// </summary>
    private CallRecorder Add(string name, bool awaken = true)
    {
        var obj = GameObject.CreateTemplate(name);
        var c = obj.AddComponent<CallRecorder>();
        _registry.AddRoot(obj);
        _runner.Register(c, awaken);
        return c;
    }

    /// <summary>
    /// Destroys are processed after the late updates, so an object queued during the frame still
    /// finishes it. Compact comes after EndFrame, once nothing walks the lists any more.
    /// </summary>
    private void Frame()
    {
        _runner.BeginFrame();
        _runner.RunStarts();
        _runner.RunUpdates();
        _runner.RunLateUpdates();
        _runner.ProcessDestroys();
        _runner.EndFrame();
        _runner.Compact();
    }

    [Fact]
    public void The_built_scene_waits_for_the_first_frame_and_later_arrivals_wake_at_once()
    {
        Add("a");
        var copy = Add("copy", awaken: false);
        _runner.WakeOnFirstFrame([copy]);
        Assert.Empty(_journal);

        _runner.BeginFrame();
        Add("late");
        Assert.Equal(["a.Awake", "a.OnEnable", "copy.Awake", "copy.OnEnable", "late.Awake", "late.OnEnable"], _journal);
        _runner.RunStarts();
        // The first six entries are the wake calls checked above.
        Assert.Equal(["a.Start", "copy.Start", "late.Start"], _journal.Skip(6));
    }

    [Fact]
    public void A_component_added_by_a_start_starts_next_frame_behind_those_still_waiting()
    {
        var a = Add("a");
        var waiting = Add("waiting");
        // Disabled before the first frame, it is passed over by the starts but keeps its place in
        // the queue.
        waiting.Enabled = false;
        a.OnStart = _ => Add("added");
        Frame();
        _journal.Clear();

        // Templates tell no scene of the change; the runner hears it as a scene would pass it on.
        waiting.Enabled = true;
        _runner.OnComponentEnabledChanged(waiting);
        Frame();

        // The start queue runs in order of arrival, so waiting comes before added. Neither repeats
        // for a, which started in the first frame.
        Assert.Equal(["waiting.OnEnable", "waiting.Start", "added.Start", "a.Update", "waiting.Update", "added.Update"], _journal.Where(e => !e.Contains("Late")));
    }

    [Fact]
    public void A_destroy_queued_twice_runs_once_and_the_destroyed_leave_the_lists_only_when_the_frame_ends()
    {
        var a = Add("a");
        var b = Add("b");
        Frame();
        _journal.Clear();

        var listedInFrame = 0;
        a.OnUpdate = self =>
        {
            self.OnUpdate = null;
            _runner.QueueDestroy(b.GameObject);
            // The same object is queued again through its Transform; b must still get OnDisable
            // and OnDestroy just once.
            _runner.QueueDestroy(b.Transform);
            _runner.DestroyNow(self.GameObject);
            // Still 2, although a is already destroyed: removing it now would disturb the walk
            // that is calling this update.
            listedInFrame = _registry.Components.Count;
        };
        Frame();

        Assert.Equal(["a.Update", "a.OnDisable", "a.OnDestroy", "b.Update", "b.LateUpdate", "b.OnDisable", "b.OnDestroy"], _journal);
        Assert.Equal(2, listedInFrame);
        Assert.Empty(_registry.Components);
        Assert.Empty(_registry.Roots);
    }

    [Fact]
    public void A_destroy_outside_a_frame_leaves_the_lists_at_once_and_unregistering_destroys_nothing()
    {
        var a = Add("a");
        var b = Add("b");
        Frame();
        _journal.Clear();

        _runner.DestroyNow(a.GameObject);
        Assert.Equal([b], _registry.Components);

        _runner.Unregister(b);
        // Unregistering disables b but never calls its OnDestroy, so it can live on outside the
        // runner.
        Assert.Equal(["a.OnDisable", "a.OnDestroy", "b.OnDisable"], _journal);
        Assert.Empty(_registry.Components);
        Assert.False(b.IsDestroyed);
    }
}
