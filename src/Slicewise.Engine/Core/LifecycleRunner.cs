using Slicewise.Engine.Services;

namespace Slicewise.Engine.Core;

/// <summary>
/// Drives the lifecycle of a scene's components (the call order is on <see cref="Component"/>): wakes, enables
/// and starts them, runs the frame's Update and LateUpdate walks over the registry, and applies destroys and
/// list compaction at the fixed points of the frame. A callback that throws is logged and the walk goes on.
/// </summary>
internal sealed partial class LifecycleRunner(ComponentRegistry registry, CoroutineScheduler coroutines)
{
    private readonly List<Component> _awakePending = [];
    private readonly List<Component> _startPending = [];
    private bool _needsCompaction;

    /// <summary>True once the first frame has begun: components added from then on wake at once.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True while the frame's passes run; destroyed entries then stay in the lists until the frame ends.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Adds a component to the scene; with <paramref name="awaken"/> it wakes now (or on the first frame).</summary>
    public void Register(Component c, bool awaken)
    {
        if (c is Transform)
        {
            return;
        }
        registry.Add(c);
        _startPending.Add(c);
        if (!awaken)
        {
            return;
        }
        if (IsRunning)
        {
            if (c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
        else
        {
            _awakePending.Add(c);
        }
    }

    /// <summary>Components registered without waking, to wake on the first frame (copies made before the scene runs).</summary>
    public void WakeOnFirstFrame(IEnumerable<Component> components) => _awakePending.AddRange(components);

    /// <summary>Wakes copies registered without waking, once all their fields are set: now, or on the first frame.</summary>
    public void WakeCopies(List<Component> copies)
    {
        if (!IsRunning)
        {
            WakeOnFirstFrame(copies);
            return;
        }
        foreach (var c in copies)
        {
            WakeIfReady(c);
        }
    }

    /// <summary>Takes a component out of the scene without destroying it (its subtree moved to another scene).</summary>
    public void Unregister(Component c)
    {
        if (c is Transform)
        {
            return;
        }
        Disable(c);
        coroutines.StopAll(c);
        registry.Remove(c);
        _startPending.Remove(c);
        _awakePending.Remove(c);
    }

    public void OnObjectActivated(GameObject obj)
    {
        if (!IsRunning)
        {
            return;
        }
        // By index: an Awake may add components to its own object (a scroll view adds its mask).
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            if (!c.Awoken)
            {
                Wake(c);
            }
            else if (c.Enabled && !c.Live)
            {
                EnableNow(c);
            }
        }
    }

    public void OnObjectDeactivated(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Transform)
            {
                continue;
            }
            coroutines.StopAll(c);
            Disable(c);
        }
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!IsRunning || !c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled && !c.Live)
        {
            EnableNow(c);
        }
        else if (!c.Enabled)
        {
            Disable(c);
        }
    }

    /// <summary>Opens a frame; the first one wakes the scene as built, in creation order.</summary>
    public void BeginFrame()
    {
        InFrame = true;
        if (!IsRunning)
        {
            IsRunning = true;
            WakePending();
        }
    }

    public void EndFrame() => InFrame = false;

    public void RunStarts()
    {
        var count = _startPending.Count;
        if (count == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _startPending[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (c.Awoken && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Invoke(c, static c => c.RunStart(), "Start");
            }
            else
            {
                _startPending[kept++] = c;
            }
        }
        // Starts may have added components; keep those after the ones still waiting.
        var added = _startPending.Count - count;
        for (var i = 0; i < added; i++)
        {
            _startPending[kept + i] = _startPending[count + i];
        }
        _startPending.RemoveRange(kept + added, _startPending.Count - kept - added);
    }

    public void RunUpdates() => RunStartedPass(FramePasses.Update, static c => c.RunUpdate(), "Update");

    public void RunLateUpdates() => RunStartedPass(FramePasses.LateUpdate, static c => c.RunLateUpdate(), "LateUpdate");

    /// <summary>Sends the application pause (true) or resume (false) to every live component.</summary>
    public void BroadcastApplicationPause(bool paused)
    {
        var components = registry.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Awoken && c.IsActiveAndEnabled)
            {
                Invoke(c, static (c, p) => c.RunOnApplicationPause(p), paused, "OnApplicationPause");
            }
        }
    }

    /// <summary>Drops destroyed entries from the lists now, or at the end of the frame when one is running.</summary>
    public void MarkCompaction()
    {
        _needsCompaction = true;
        if (!InFrame)
        {
            Compact();
        }
    }

    public void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }
        _needsCompaction = false;
        registry.RemoveDestroyed();
        _startPending.RemoveAll(static c => c.IsDestroyed);
        _awakePending.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Calls <paramref name="call"/> on every started, active component whose type takes part in <paramref name="pass"/>.</summary>
    private void RunStartedPass(FramePasses pass, Action<Component> call, string what)
    {
        // The list may grow under the walk; what it adds is not started yet, so the first count is enough.
        var components = registry.TakingPart(pass);
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Invoke(c, call, what);
            }
        }
    }

    private void WakePending()
    {
        // Components added by an Awake in this pass wake at once, so a snapshot of the list is enough.
        var count = _awakePending.Count;
        for (var i = 0; i < count; i++)
        {
            WakeIfReady(_awakePending[i]);
        }
        _awakePending.Clear();
    }

    private static void WakeIfReady(Component c)
    {
        if (!c.IsDestroyed && !c.Awoken && c.GameObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    /// <summary>Awake, then OnEnable when the component is enabled on an active object.</summary>
    private static void Wake(Component c)
    {
        c.Awoken = true;
        Invoke(c, static c => c.RunAwake(), "Awake");
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy && !c.Live)
        {
            EnableNow(c);
        }
    }

    private static void EnableNow(Component c)
    {
        c.Live = true;
        Invoke(c, static c => c.RunOnEnable(), "OnEnable");
    }

    private static void Disable(Component c)
    {
        if (c.Live)
        {
            c.Live = false;
            Invoke(c, static c => c.RunOnDisable(), "OnDisable");
        }
    }

    private static void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
        }
    }

    private static void Invoke<TArg>(Component c, Action<Component, TArg> call, TArg arg, string what)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
        }
    }
}
