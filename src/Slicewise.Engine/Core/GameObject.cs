using System.Diagnostics.CodeAnalysis;

namespace Slicewise.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, a render layer, an active flag, a <see cref="Core.Transform"/> and components.
/// An object created with no scene (or under a template) is a template: it never runs, and
/// <see cref="Scene.Instantiate(GameObject, Transform?)"/> copies it into a scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeChanged;
    private int _layer;

    /// <summary>A new object at the root of the current scene (a template when no scene is current).</summary>
    public GameObject(string name = "GameObject")
        : this(name, Scene.Current)
    {
    }

    /// <summary>A new root object in <paramref name="scene"/>; with null, a template that never runs.</summary>
    public GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform { GameObject = this };
        _components.Add(Transform);
        Owner = scene;
        ActiveInHierarchy = true;
        scene?.RegisterRoot(this);
    }

    /// <summary>A detached object, for building templates that are copied into the scene later.</summary>
    public static GameObject CreateTemplate(string name) => new(name, scene: null);

    /// <summary>
    /// Matched exactly by <see cref="Scene.Find"/> and <see cref="Transform.Find"/>; names need not be unique (the first match wins).
    /// </summary>
    public string Name { get; set; }

    /// <summary>A free label for the game's own checks; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Its placement; the first of <see cref="Components"/>, and removed only with the object.</summary>
    public Transform Transform { get; }

    /// <summary>The render layer, 0 to 31; cameras draw the layers in their culling mask.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            }
            _layer = value;
        }
    }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene => Owner;

    /// <summary>
    /// True for an object outside any scene: it never runs, and <see cref="Scene.Instantiate(GameObject, Transform?)"/> copies it in.
    /// </summary>
    public bool IsTemplate => Owner is null;

    /// <summary>True once a destroy of the object has taken effect; never false again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by <see cref="Scene.DontDestroyOnLoad"/>: the object survives <see cref="Scene.UnloadAll"/>.</summary>
    public bool SurvivesSceneChange { get; internal set; }

    /// <summary>The object's own active flag, whatever its ancestors' are; see <see cref="ActiveInHierarchy"/>.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Every component on the object in the order added, the <see cref="Transform"/> first.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal Scene? Owner { get; private set; }

    /// <summary>Creates an object as the last child of this one.</summary>
    public GameObject CreateChild(string name)
    {
        var child = new GameObject(name, Owner);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Sets the object's own active flag; components whose object becomes active or inactive in the hierarchy get OnEnable or OnDisable.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        Transform.Parent?.NoteChildChanged();
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Adds a new <typeparamref name="T"/>; in a running scene, on an active object, its Awake and OnEnable run before this returns.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Adds a component of a type known at run time; throws <see cref="ArgumentException"/> for a type that is not a concrete component, or is <see cref="Core.Transform"/>.
    /// </summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' cannot be added as a component.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component, bool awaken = true)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }
        component.GameObject = this;
        _components.Add(component);
        Owner?.RegisterComponent(component, awaken);
        return component;
    }

    /// <summary>The first live component on this object that is a <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary><see cref="GetComponent{T}"/> as a try pattern; <paramref name="component"/> is null when it returns false.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends every live <typeparamref name="T"/> on this object to <paramref name="results"/> without clearing it; allocates nothing.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Every live <typeparamref name="T"/> on this object, in a new list.</summary>
    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth first, in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Every <typeparamref name="T"/> on this object and below it, depth first; inactive objects and what is below them only when asked. A new list.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends every <typeparamref name="T"/> on this object and below it, depth first, to <paramref name="results"/> without clearing it.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => CollectInChildren(results, includeInactive);

    /// <summary>The first <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void SetOwner(Scene? scene) => Owner = scene;

    internal void MarkSurvivor()
    {
        SurvivesSceneChange = true;
    }

    /// <summary>Re-homes this subtree when it is parented into another scene (or into a template).</summary>
    internal void MoveToSceneOf(GameObject? newParent)
    {
        var target = newParent?.Owner;
        if (newParent is null)
        {
            target = Owner;
        }
        if (target == Owner)
        {
            return;
        }
        Owner?.UnregisterSubtree(this);
        SetOwnerRecursive(target);
        target?.RegisterSubtree(this);
    }

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> for this subtree, then raises the enable/disable transitions.</summary>
    internal void RefreshActiveInHierarchy()
    {
        if (UpdateActiveFlags(Transform.Parent?.GameObject.ActiveInHierarchy ?? true))
        {
            RaiseActiveTransitions();
        }
    }

    private bool UpdateActiveFlags(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        if (now == ActiveInHierarchy)
        {
            return false;
        }
        ActiveInHierarchy = now;
        _activeChanged = true;
        foreach (var child in Transform.Children)
        {
            child.GameObject.UpdateActiveFlags(now);
        }
        return true;
    }

    private void RaiseActiveTransitions()
    {
        if (!_activeChanged)
        {
            return;
        }
        _activeChanged = false;
        if (ActiveInHierarchy)
        {
            Owner?.OnObjectActivated(this);
        }
        else
        {
            Owner?.OnObjectDeactivated(this);
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.RaiseActiveTransitions();
        }
    }

    private void SetOwnerRecursive(Scene? scene)
    {
        Owner = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetOwnerRecursive(scene);
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(list);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }
}
