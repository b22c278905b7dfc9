using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a <see cref="Core.GameObject"/>.
/// <para>Call order, driven by the <see cref="Scene"/>:</para>
/// <list type="number">
/// <item><b>Awake</b> — once, when the component exists on an object active in the hierarchy. Components of the
/// scene as built run it on the first frame, in creation order; components added while the scene runs (including
/// copies made by <see cref="Scene.Instantiate"/>) run it at once, after all their fields are set.</item>
/// <item><b>OnEnable</b> — right after Awake, and again whenever it becomes enabled and active.</item>
/// <item><b>Start</b> — once, at the start of the first frame that begins while it is enabled and active; so a
/// component created during a frame starts, and first updates, in the next frame.</item>
/// <item><b>Update</b> every frame, then <b>LateUpdate</b> after every Update of the frame, both in creation order.
/// Coroutines step between the two.</item>
/// <item><b>OnApplicationPause</b>(true/false) when the window loses or regains focus, and once (true) before it closes.</item>
/// <item><b>OnDisable</b> when disabled, deactivated or destroyed; <b>OnDestroy</b> when destroyed, if it was awake.</item>
/// </list>
/// <see cref="Scene.Destroy(GameObject)"/> takes effect at the end of the frame; <see cref="Scene.DestroyImmediate(GameObject)"/>
/// at once. A destroyed component is skipped by every walk and search from then on.
/// </summary>
// Copies (Instantiate), coroutines started by name and tween listeners find constructors, fields and methods of
// the concrete type at run time: this keeps them on every component type in a trimmed or ahead-of-time build.
[DynamicallyAccessedMembers(Component.ReflectedMembers)]
public abstract class Component
{
    /// <summary>What reflection reaches on a component type, kept by trimming.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    /// <summary>The object this component is on.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled components get Start, Update and LateUpdate while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            GameObject?.Owner?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>The scene the object is in; null for a template.</summary>
    public Scene? Scene => GameObject?.Owner;

    /// <summary>The host running this component's scene.</summary>
    protected GameHost Host => Scene?.Host ?? throw new InvalidOperationException($"'{GetType().Name}' on '{GameObject?.Name}' is not in a running scene.");

    /// <summary>The frame clock of the running host.</summary>
    protected GameClock Clock => Host.Clock;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between an OnEnable call and the matching OnDisable.</summary>
    internal bool Live { get; set; }

    internal int RunningCoroutines { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    // The scene drives the lifecycle through these; the callbacks stay protected so subclasses in any assembly override them alike.
    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Starts a frame-stepped sequence; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => StartCoroutine(routine, name: null);

    /// <summary>Starts a sequence that can later be stopped by <paramref name="name"/>.</summary>
    public Coroutine StartCoroutine(IEnumerator routine, string? name) =>
        (Scene ?? throw new InvalidOperationException("Coroutines run only in a scene.")).Coroutines.Start(this, routine, name);

    /// <summary>Starts this component's method <paramref name="methodName"/> (returning IEnumerator, no or one argument) as a named sequence.</summary>
    public Coroutine StartCoroutine(string methodName, object? argument = null)
    {
        var routine = CoroutineMethods.Invoke(this, methodName, argument);
        return StartCoroutine(routine, methodName);
    }

    /// <summary>Stops every sequence of this component started under <paramref name="name"/>.</summary>
    public void StopCoroutine(string name) => Scene?.Coroutines.Stop(this, name);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => Scene?.Coroutines.StopAll(this);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
