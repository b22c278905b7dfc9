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
/// copies made by <see cref="Scene.Instantiate(GameObject, Transform?)"/>) run it at once, after all their fields are set.</item>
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

    /// <summary>The placement of the object this component is on.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the object this component is on; components have no name of their own.</summary>
    public string Name => GameObject.Name;

    /// <summary>
    /// True once a destroy of the component or its object has taken effect (at the end of the frame for <see cref="Scene.Destroy(Component)"/>); never false again.
    /// </summary>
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

    /// <summary>Enabled, not destroyed, and on an object active in the hierarchy: what Start, Update and LateUpdate wait for.</summary>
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

    /// <inheritdoc cref="GameObject.GetComponent{T}"/>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <inheritdoc cref="GameObject.GetComponentInChildren{T}(bool)"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <inheritdoc cref="GameObject.GetComponentInParent{T}"/>
    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Called once, when the component first exists on an object active in the hierarchy; fields set by a copy are already in place.
    /// </summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called right after <see cref="Awake"/>, and again each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>
    /// Called once, at the start of the first frame that begins while the component is enabled and active, before its first Update.
    /// </summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every frame while enabled and active; <see cref="Clock"/> gives the frame's delta time in seconds.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every frame after every Update of the frame and the coroutines' steps.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called with true when the window loses focus and once before it closes, with false when focus comes back.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called when an enabled, active component is disabled, its object deactivated, or it is destroyed.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once when the component or its object is destroyed, after OnDisable, if it was ever awake.</summary>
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

    /// <summary>Stops that sequence; null, or one already done, does nothing.</summary>
    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    /// <summary>Stops every sequence this component started; does nothing outside a scene.</summary>
    public void StopAllCoroutines() => Scene?.Coroutines.StopAll(this);

    /// <summary>The object's name and the component's type, for log lines.</summary>
    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
