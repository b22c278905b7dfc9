using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Core;

/// <summary>
/// The running scene: its root objects, every component in creation order, and the frame's passes.
/// See <see cref="Component"/> for the call order. Additions and removals made during a pass are
/// applied at fixed points: new components wait for the next frame, destroyed ones are skipped at
/// once and dropped from the lists at the end of the frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _awakePending = [];
    private readonly List<Component> _startPending = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<ISceneSystem> _systems = [];
    private readonly List<ISceneSystem> _addedWhileStepping = [];
    private bool _steppingSystems;
    private readonly Dictionary<Type, Component> _instances = [];
    private bool _needsCompaction;
    private bool _inFrame;

    internal Scene(GameHost host)
    {
        Host = host;
        Coroutines = new CoroutineScheduler(this);
    }

    /// <summary>The scene of the host running on this flow of execution, if any.</summary>
    public static Scene? Current => GameHost.Current?.Scene;

    public GameHost Host { get; }

    public GameClock Clock => Host.Clock;

    /// <summary>True once the first frame has begun: components added from then on wake at once.</summary>
    public bool IsRunning { get; private set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Every live component (transforms excluded), in creation order.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal CoroutineScheduler Coroutines { get; }

    public int RunningCoroutineCount => Coroutines.Count;

    /// <summary>Adds a system, placed by its <see cref="ISceneSystem.Order"/>; one added while the systems step steps from the next frame.</summary>
    public void AddSystem(ISceneSystem system)
    {
        if (_steppingSystems)
        {
            _addedWhileStepping.Add(system);
            return;
        }
        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
        {
            at--;
        }
        _systems.Insert(at, system);
    }

    /// <summary>Disposes the systems that hold resources of their own (the physics world's buffers); called by the host.</summary>
    internal void DisposeSystems()
    {
        foreach (var system in _systems.Concat(_addedWhileStepping))
        {
            (system as IDisposable)?.Dispose();
        }
        _systems.Clear();
        _addedWhileStepping.Clear();
    }

    public T? GetSystem<T>()
        where T : class, ISceneSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        foreach (var s in _addedWhileStepping)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in creation order; inactive objects only when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && !c.GameObject.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                return t;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && !c.GameObject.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>
    /// The scene's one <typeparamref name="T"/>, found by a search on first use and remembered until it is destroyed.
    /// Backs the game's class-wide Instance accessors without static state.
    /// </summary>
    public T? FindInstance<T>(bool includeInactive = true)
        where T : Component
    {
        if (_instances.TryGetValue(typeof(T), out var cached) && !cached.IsDestroyed && !cached.GameObject.IsDestroyed)
        {
            return (T)cached;
        }
        var found = FindObjectOfType<T>(includeInactive);
        if (found is null)
        {
            _instances.Remove(typeof(T));
        }
        else
        {
            _instances[typeof(T)] = found;
        }
        return found;
    }

    /// <summary>The first live root object named <paramref name="name"/>, or a descendant by an "a/b/c" path.</summary>
    public GameObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        var rootName = slash < 0 ? name : name[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed)
            {
                continue;
            }
            if (slash < 0)
            {
                return root;
            }
            var found = root.Transform.Find(name[(slash + 1)..]);
            if (found is not null)
            {
                return found.GameObject;
            }
        }
        return null;
    }

    /// <summary>Marks a root object to survive <see cref="UnloadAll"/>.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.MarkSurvivor();

    /// <summary>Destroys, at once, every root object not marked to survive.</summary>
    public void UnloadAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_roots[i].SurvivesSceneChange)
            {
                DestroyImmediate(_roots[i]);
            }
        }
    }

    /// <summary>Sends the application pause (true) or resume (false) to every live component.</summary>
    public void BroadcastApplicationPause(bool paused)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Awoken && c.IsActiveAndEnabled)
            {
                Invoke(c, static (c, p) => c.RunOnApplicationPause(p), paused, "OnApplicationPause");
            }
        }
    }

    /// <summary>Runs the frame's scene passes: wake, start, update, coroutines, late update, systems, end-of-frame destroys.</summary>
    public void RunFrame()
    {
        _inFrame = true;
        try
        {
            if (!IsRunning)
            {
                IsRunning = true;
                WakePending();
            }
            RunStarts();
            RunUpdates();
            Coroutines.StepAll();
            RunLateUpdates();
            StepSystems();
            ProcessDestroys();
        }
        finally
        {
            _inFrame = false;
        }
        Compact();
    }

    private void StepSystems()
    {
        _steppingSystems = true;
        try
        {
            foreach (var system in _systems)
            {
                system.Step(Clock);
            }
        }
        finally
        {
            _steppingSystems = false;
        }
        foreach (var system in _addedWhileStepping)
        {
            AddSystem(system);
        }
        _addedWhileStepping.Clear();
    }

    internal void RegisterRoot(GameObject obj) => _roots.Add(obj);

    internal void OnRootChanged(GameObject obj, bool isRoot)
    {
        if (isRoot)
        {
            if (!_roots.Contains(obj))
            {
                _roots.Add(obj);
            }
        }
        else
        {
            _roots.Remove(obj);
        }
    }

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    internal void RegisterComponent(Component c, bool awaken)
    {
        if (c is Transform)
        {
            return;
        }
        _components.Add(c);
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

    /// <summary>Adds a subtree parented in from a template: its components join the scene as if just created.</summary>
    internal void RegisterSubtree(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            RegisterComponent(c, awaken: true);
        }
        foreach (var child in obj.Transform.Children)
        {
            RegisterSubtree(child.GameObject);
        }
    }

    internal void UnregisterSubtree(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Transform)
            {
                continue;
            }
            if (c.Live)
            {
                c.Live = false;
                Invoke(c, static c => c.RunOnDisable(), "OnDisable");
            }
            Coroutines.StopAll(c);
            _components.Remove(c);
            _startPending.Remove(c);
            _awakePending.Remove(c);
        }
        foreach (var child in obj.Transform.Children)
        {
            UnregisterSubtree(child.GameObject);
        }
    }

    internal void OnObjectActivated(GameObject obj)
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

    internal void OnObjectDeactivated(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Transform)
            {
                continue;
            }
            Coroutines.StopAll(c);
            if (c.Live)
            {
                c.Live = false;
                Invoke(c, static c => c.RunOnDisable(), "OnDisable");
            }
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!IsRunning || !c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled && !c.Live)
        {
            EnableNow(c);
        }
        else if (!c.Enabled && c.Live)
        {
            c.Live = false;
            Invoke(c, static c => c.RunOnDisable(), "OnDisable");
        }
    }

    private void WakePending()
    {
        // Components added by an Awake in this pass wake at once, so a snapshot of the list is enough.
        var count = _awakePending.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _awakePending[i];
            if (!c.IsDestroyed && !c.Awoken && c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
        _awakePending.Clear();
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        Invoke(c, static c => c.RunAwake(), "Awake");
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy && !c.Live)
        {
            EnableNow(c);
        }
    }

    private void EnableNow(Component c)
    {
        c.Live = true;
        Invoke(c, static c => c.RunOnEnable(), "OnEnable");
    }

    private void RunStarts()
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

    private void RunUpdates()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if ((c.Passes & FramePasses.Update) != 0 && c.Started && c.IsActiveAndEnabled)
            {
                Invoke(c, static c => c.RunUpdate(), "Update");
            }
        }
    }

    private void RunLateUpdates()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if ((c.Passes & FramePasses.LateUpdate) != 0 && c.Started && c.IsActiveAndEnabled)
            {
                Invoke(c, static c => c.RunLateUpdate(), "LateUpdate");
            }
        }
    }

    private void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }
        _needsCompaction = false;
        _components.RemoveAll(static c => c.IsDestroyed);
        _startPending.RemoveAll(static c => c.IsDestroyed);
        _awakePending.RemoveAll(static c => c.IsDestroyed);
        _roots.RemoveAll(static o => o.IsDestroyed);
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
