/*
 * Pins down the order in which a scene calls its components, by stepping a headless host and
 * comparing a journal of calls with the expected list. Add creates an object with a CallRecorder
 * that writes each callback into the test's journal, and hooks on the recorder let a test create,
 * destroy or throw in the middle of a frame. Most tests step once to get the wakes and starts over
 * with, clear the journal, and then compare only the frames of interest. An expected list is
 * exact, so an extra call fails a test just as a missing one does.
 */
using System.Collections;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this starts empty. Tests clear
    /// it rather than replace it, because recorders, systems and coroutines hold on to this same
    /// list.
    /// </summary>
    private readonly List<string> _journal = [];

    private CallRecorder Add(HeadlessHost h, string name)
    {
        // Must be set before AddComponent, which in a running scene calls Awake and OnEnable
        // before it returns.
        CallRecorder.Journal = _journal;
        return new GameObject(name, h.Scene).AddComponent<CallRecorder>();
    }

    [Fact]
    public void BuiltSceneWakesOnFirstFrameThenStartsAndUpdatesInCreationOrder()
    {
        using var h = HeadlessHost.Create();
        Add(h, "a");
        Add(h, "b");
        // Adding components to a scene that has not been stepped wakes nothing yet.
        Assert.Empty(_journal);

        h.Step();
        // Each object gets Awake and OnEnable together, while Start, Update and LateUpdate are
        // separate passes over all objects.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            _journal);

        _journal.Clear();
        h.Step();
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], _journal);
    }

    private sealed class JournalSystem(string name, int order, List<string> journal) : ISceneSystem
    {
        public int Order => order;

        public void Step(GameClock clock) => journal.Add(name + ".Step");
    }

    private static IEnumerator EveryFrame(List<string> journal)
    {
        while (true)
        {
            journal.Add("coroutine");
            yield return null;
        }
    }

    [Fact]
    public void AFrameRunsInputFocusClockStartsUpdatesCoroutinesLateUpdatesSystemsDestroysThenDraws()
    {
        using var h = HeadlessHost.Create();
        var a = Add(h, "a");
        var doomed = Add(h, "doomed");
        // Added out of order: systems step by their Order, not as added.
        h.Scene.AddSystem(new JournalSystem("second", 100, _journal));
        h.Scene.AddSystem(new JournalSystem("first", 0, _journal));
        h.Backend.Rendered += _ => _journal.Add("draw");
        h.Step();
        // Started before the journal is cleared, so only what the coroutine logs in the later
        // frames counts.
        a.StartCoroutine(EveryFrame(_journal));
        _journal.Clear();

        // The first step is already done, so this script runs in the next one, at the head of
        // frame 2. Both the key press and the loss of focus must take effect within that same
        // frame.
        h.Input.At(2, () =>
        {
            _journal.Add("input");
            h.Input.Press(Key.Space);
            h.Backend.IsFocused = false;
        });
        a.OnUpdate = self =>
        {
            // Makes the hook run once; otherwise each later frame would add another "new" and
            // destroy doomed again.
            self.OnUpdate = null;
            // What this frame polled, on this frame's clock.
            _journal.Add($"a.sees(space={h.Host.Input.GetKeyDown(Key.Space)}, frame={h.Host.Clock.FrameCount})");
            Add(h, "new");
            h.Scene.Destroy(doomed.GameObject);
        };
        h.Step();

        // Losing focus raises the pause but does not stop the updates. The doomed object still
        // gets its Update and LateUpdate, as Destroy waits until the systems have stepped, and it
        // is gone before the draw.
        Assert.Equal(
            [
                "input",
                "a.Pause(True)", "doomed.Pause(True)",
                "a.Update", "a.sees(space=True, frame=2)", "new.Awake", "new.OnEnable", "doomed.Update",
                "coroutine",
                "a.LateUpdate", "doomed.LateUpdate",
                "first.Step", "second.Step",
                "doomed.OnDisable", "doomed.OnDestroy",
                "draw",
            ],
            _journal);

        _journal.Clear();
        h.Step();
        // The object made last frame gets its Start ahead of all updates. Focus is still lost, but
        // no second pause is raised.
        Assert.Equal(["new.Start", "a.Update", "new.Update", "coroutine", "a.LateUpdate", "new.LateUpdate", "first.Step", "second.Step", "draw"], _journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateWakesAtOnceAndFirstUpdatesNextFrame()
    {
        using var h = HeadlessHost.Create();
        var a = Add(h, "a");
        h.Step();
        a.OnUpdate = self =>
        {
            self.OnUpdate = null;
            Add(h, "late");
        };
        _journal.Clear();

        h.Step();
        // The new object wakes inside a's Update, yet gets no LateUpdate in this frame because it
        // has not started.
        Assert.Equal(["a.Update", "late.Awake", "late.OnEnable", "a.LateUpdate"], _journal);

        _journal.Clear();
        h.Step();
        Assert.Equal(["late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate"], _journal);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameButDestroyImmediateSkipsTheRestOfTheWalk()
    {
        using var h = HeadlessHost.Create();
        var a = Add(h, "a");
        var b = Add(h, "b");
        var c = Add(h, "c");
        h.Step();
        _journal.Clear();

        a.OnUpdate = self =>
        {
            self.OnUpdate = null;
            h.Scene.Destroy(b.GameObject);
            h.Scene.DestroyImmediate(c.GameObject);
        };
        h.Step();

        // c goes down inside a's Update and so misses its own, while b finishes the frame and is
        // torn down after the late updates.
        Assert.Equal(
            ["a.Update", "c.OnDisable", "c.OnDestroy", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy"],
            _journal);
        Assert.True(b.IsDestroyed && b.GameObject.IsDestroyed);
        Assert.DoesNotContain(b.GameObject, h.Scene.RootObjects);
        // Inactive objects are included so that b or c would show up here if they were merely
        // disabled.
        Assert.Equal([a], h.Scene.FindObjectsOfType<CallRecorder>(includeInactive: true));
    }

    [Fact]
    public void InactiveObjectsWakeWhenFirstActivatedAndToggleEnableDisable()
    {
        using var h = HeadlessHost.Create();
        var a = Add(h, "a");
        // Deactivated before the first frame, so that frame must pass without even an Awake.
        a.GameObject.SetActive(false);
        h.Step();
        Assert.Empty(_journal);

        a.GameObject.SetActive(true);
        // Activation wakes the object at once, without waiting for a step; Start still waits for
        // the next frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);
        h.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], _journal);

        _journal.Clear();
        a.Enabled = false;
        h.Step();
        a.Enabled = true;
        // The step in between adds no Update, and enabling again repeats neither Awake nor Start.
        Assert.Equal(["a.OnDisable", "a.OnEnable"], _journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtree()
    {
        using var h = HeadlessHost.Create();
        var parent = Add(h, "p");
        var child = Add(h, "c");
        child.Transform.SetParent(parent.Transform);
        h.Step();
        _journal.Clear();

        parent.GameObject.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // The child's own flag is untouched; it is inactive only through its parent.
        Assert.True(child.GameObject.ActiveSelf);
        h.Step();
        Assert.Equal(["p.OnDisable", "c.OnDisable"], _journal);
        // The default search skips inactive objects, so neither recorder is found although both
        // still exist.
        Assert.Null(h.Scene.FindObjectOfType<CallRecorder>());
        Assert.Same(parent, h.Scene.FindObjectOfType<CallRecorder>(includeInactive: true));
    }

    [Fact]
    public void FocusChangesAndCloseRaisePauseOnce()
    {
        // Not a using declaration, because disposing the host is part of what is tested.
        var h = HeadlessHost.Create();
        Add(h, "a");
        h.Step();
        _journal.Clear();

        h.Backend.IsFocused = false;
        h.Step(2);
        h.Backend.IsFocused = true;
        h.Step();
        h.Dispose();
        h.Dispose();

        // The entries come from losing focus, regaining it and the first Dispose. The second
        // unfocused frame and the second Dispose add nothing.
        Assert.Equal(["a.Pause(True)", "a.Pause(False)", "a.Pause(True)"], _journal.Where(e => e.Contains("Pause")));
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheFrameGoesOn()
    {
        using var h = HeadlessHost.Create();
        var a = Add(h, "a");
        Add(h, "b");
        // The hook stays in place and throws in both frames, which gives the two logged errors; a
        // failure does not switch the component off.
        a.OnUpdate = _ => throw new InvalidOperationException("boom");
        h.Step(2);

        Assert.Equal(2, _journal.Count(e => e == "b.Update"));
        Assert.Equal(2, h.Log.Errors.Count);
        Assert.Contains("boom", h.Log.Errors[0]);
    }

    [Fact]
    public void FindInstanceRemembersUntilDestroyed()
    {
        using var h = HeadlessHost.Create();
        var first = Add(h, "first");
        var second = Add(h, "second");

        Assert.Same(first, h.Scene.FindInstance<CallRecorder>());
        h.Scene.DestroyImmediate(first.GameObject);
        Assert.Same(second, h.Scene.FindInstance<CallRecorder>());
        // Destroys only the component this time, where the first was removed with its whole
        // object; the remembered instance must be dropped either way.
        h.Scene.DestroyImmediate(second);
        Assert.Null(h.Scene.FindInstance<CallRecorder>());
    }

    [Fact]
    public void UnloadAllKeepsOnlySurvivors()
    {
        using var h = HeadlessHost.Create();
        var keep = Add(h, "keep");
        var child = new GameObject("child", h.Scene);
        child.Transform.SetParent(keep.Transform);
        Add(h, "drop");
        // Only the child is marked, yet its root "keep" must survive with it.
        h.Scene.DontDestroyOnLoad(child);
        h.Step();

        h.Scene.UnloadAll();

        Assert.Equal(["keep"], h.Scene.RootObjects.Select(o => o.Name));
        Assert.False(child.IsDestroyed);
    }
    /// <summary>One scene of three: a Start that destroys another and one that adds a component.</summary>
    private List<string> FirstFrames(bool wakeAhead, List<string> ahead)
    {
        // One test calls this twice on the same journal, so each run has to start from an empty
        // one.
        _journal.Clear();
        using var h = HeadlessHost.Create();
        var a = Add(h, "a");
        var doomed = Add(h, "doomed");
        // Start hooks change the scene while it is still starting, the case where waking ahead
        // could most easily differ from a normal first frame.
        Add(h, "c").OnStart = _ => Add(h, "late");
        a.OnStart = _ => h.Scene.Destroy(doomed.GameObject);
        if (wakeAhead)
        {
            // The launcher wakes the scene on the worker that built it, while the window opens.
            Task.Run(h.Scene.WakeAhead).Wait();
            // The recorder's journal is an AsyncLocal, which flows into Task.Run, so calls made on
            // the worker land in this list too. Wait has returned by now, so nothing is still
            // writing to it.
            ahead.AddRange(_journal);
            // Waking ahead does not count as a frame, and a second call below must add nothing to
            // the journal.
            Assert.Equal(0, h.Host.Clock.FrameCount);
            h.Scene.WakeAhead();
            Assert.Equal(ahead, _journal);
        }
        h.Step();
        h.Step();
        // A copy, since the next run clears the journal and would empty the result of this one.
        return [.. _journal];
    }

    [Fact]
    public void A_scene_woken_ahead_runs_its_first_frames_as_a_scene_woken_by_its_first_frame_does()
    {
        var ahead = new List<string>();
        var plain = FirstFrames(wakeAhead: false, []);
        var early = FirstFrames(wakeAhead: true, ahead);

        Assert.Equal(plain, early);
        // Ahead means everything of the first frame before its first Update: the wakes and the starts.
        var firstUpdate = plain.FindIndex(e => e.EndsWith(".Update", StringComparison.Ordinal));
        Assert.Equal(plain[..firstUpdate], ahead);
        // Shows that the Start hooks really ran ahead, as "late" is created only by c's Start.
        Assert.Contains("late.Awake", ahead);
    }
}
