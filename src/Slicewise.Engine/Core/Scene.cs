using Slicewise.Engine.Hosting;
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Core;

/// <summary>
/// The running scene: its root objects, every component in creation order, and the frame's passes.
/// See <see cref="Component"/> for the call order. Additions and removals made during a pass are
/// applied at fixed points: new components wait for the next frame, destroyed ones are skipped at
/// once and dropped from the lists at the end of the frame.
/// </summary>
/// <remarks>
/// What the scene holds lives in its <see cref="ComponentRegistry"/>, the lifecycle of its components in its
/// <see cref="LifecycleRunner"/>, its systems in a <see cref="SceneSystemList"/>; the scene puts them in frame order.
/// </remarks>
public sealed partial class Scene
{
    private readonly ComponentRegistry _registry = new();
    private readonly LifecycleRunner _lifecycle;
    private readonly SceneSystemList _systems = new();
    private bool _wokenAhead;

    internal Scene(GameHost host)
    {
        Host = host;
        Coroutines = new CoroutineScheduler(this);
        _lifecycle = new LifecycleRunner(_registry, Coroutines);
    }

    /// <summary>The scene of the host running on this flow of execution, if any.</summary>
    public static Scene? Current => GameHost.Current?.Scene;

    /// <summary>The host that made this scene and runs its frames.</summary>
    public GameHost Host { get; }

    /// <summary>The host's frame clock.</summary>
    public GameClock Clock => Host.Clock;

    /// <summary>True once the first frame has begun: components added from then on wake at once.</summary>
    internal bool IsRunning => _lifecycle.IsRunning;

    /// <summary>Objects without a parent, in sibling order; templates are never among them.</summary>
    public IReadOnlyList<GameObject> RootObjects => _registry.Roots;

    /// <summary>Every live component (transforms excluded), in creation order.</summary>
    public IReadOnlyList<Component> Components => _registry.Components;

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Sequences started and not yet done, across every component; for tests and diagnostics.</summary>
    public int RunningCoroutineCount => Coroutines.Count;

    /// <summary>Adds a system, placed by its <see cref="ISceneSystem.Order"/>; one added while the systems step steps from the next frame.</summary>
    public void AddSystem(ISceneSystem system) => _systems.Add(system);

    /// <summary>Disposes the systems that hold resources of their own (the physics world's buffers); called by the host.</summary>
    internal void DisposeSystems() => _systems.DisposeAll();

    /// <summary>
    /// The first added system that is a <typeparamref name="T"/>, including one added while the systems step; null when there is none.
    /// </summary>
    public T? GetSystem<T>()
        where T : class, ISceneSystem => _systems.Get<T>();

    /// <summary>The first component of type <typeparamref name="T"/> in creation order; inactive objects only when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => _registry.FindFirst<T>(includeInactive);

    /// <summary>Every component that is a <typeparamref name="T"/>, in creation order, in a new list; inactive objects only when asked.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => _registry.FindAll<T>(includeInactive);

    /// <summary>
    /// The scene's one <typeparamref name="T"/>, found by a search on first use and remembered until it is destroyed.
    /// Backs the game's class-wide Instance accessors without static state.
    /// </summary>
    public T? FindInstance<T>(bool includeInactive = true)
        where T : Component => _registry.FindInstance<T>(includeInactive);

    /// <summary>The first live root object named <paramref name="name"/>, or a descendant by an "a/b/c" path.</summary>
    public GameObject? Find(string name) => _registry.Find(name);

    /// <summary>Marks a root object to survive <see cref="UnloadAll"/>.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.MarkSurvivor();

    /// <summary>Destroys, at once, every root object not marked to survive.</summary>
    public void UnloadAll()
    {
        var roots = _registry.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count && !roots[i].SurvivesSceneChange)
            {
                DestroyImmediate(roots[i]);
            }
        }
    }

    /// <summary>Destroys the object and its subtree at the end of the current frame (or of the next frame, outside one).</summary>
    public void Destroy(GameObject? obj) => _lifecycle.QueueDestroy(obj);

    /// <summary>Removes the component at the end of the frame. The transform cannot be removed on its own.</summary>
    public void Destroy(Component? component) => _lifecycle.QueueDestroy(component);

    /// <summary>Destroys the object and its subtree now: OnDisable and OnDestroy run, and it is absent from here on.</summary>
    public void DestroyImmediate(GameObject? obj) => _lifecycle.DestroyNow(obj);

    /// <summary>Removes the component now: OnDisable and OnDestroy run first. A transform takes its object with it.</summary>
    public void DestroyImmediate(Component? component) => _lifecycle.DestroyNow(component);

    /// <summary>Sends the application pause (true) or resume (false) to every live component.</summary>
    internal void BroadcastApplicationPause(bool paused) => _lifecycle.BroadcastApplicationPause(paused);

    /// <summary>Runs the frame's scene passes: wake, start, update, coroutines, late update, systems, end-of-frame destroys.</summary>
    internal void RunFrame()
    {
        var wokenAhead = _wokenAhead;
        _wokenAhead = false;
        if (!wokenAhead)
        {
            _lifecycle.BeginFrame();
        }
        try
        {
            if (!wokenAhead)
            {
                _lifecycle.RunStarts();
            }
            _lifecycle.RunUpdates();
            Coroutines.StepAll();
            _lifecycle.RunLateUpdates();
            _systems.Step(Clock);
            _lifecycle.ProcessDestroys();
        }
        finally
        {
            _lifecycle.EndFrame();
        }
        _lifecycle.Compact();
    }

    /// <summary>
    /// Runs the first frame's wake and starts now, on the calling thread: a scene built on a worker while the window
    /// opens is woken there too, and its first frame then goes on from its updates, as if it had woken it itself
    /// (what the starts destroy still goes at that frame's end). The starts run before the first clock step. Does
    /// nothing once the scene runs.
    /// </summary>
    public void WakeAhead()
    {
        if (_lifecycle.IsRunning)
        {
            return;
        }
        _lifecycle.BeginFrame();
        _wokenAhead = true;
        _lifecycle.RunStarts();
    }

    internal void RegisterRoot(GameObject obj) => _registry.AddRoot(obj);

    internal void OnRootChanged(GameObject obj, bool isRoot) => _registry.SetIsRoot(obj, isRoot);

    internal int RootIndexOf(GameObject obj) => _registry.RootIndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index) => _registry.MoveRoot(obj, index);

    internal void RegisterComponent(Component c, bool awaken) => _lifecycle.Register(c, awaken);

    /// <summary>Adds a subtree parented in from a template: its components join the scene as if just created.</summary>
    internal void RegisterSubtree(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            _lifecycle.Register(c, awaken: true);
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
            _lifecycle.Unregister(c);
        }
        foreach (var child in obj.Transform.Children)
        {
            UnregisterSubtree(child.GameObject);
        }
    }

    internal void OnObjectActivated(GameObject obj) => _lifecycle.OnObjectActivated(obj);

    internal void OnObjectDeactivated(GameObject obj) => _lifecycle.OnObjectDeactivated(obj);

    internal void OnComponentEnabledChanged(Component c) => _lifecycle.OnComponentEnabledChanged(c);
}
