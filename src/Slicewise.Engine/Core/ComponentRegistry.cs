namespace Slicewise.Engine.Core;

/// <summary>
/// What a scene holds: its root objects in order, its components in creation order (transforms excluded), the
/// searches over them and a cache of the scene's one-of-a-kind components. Destroyed entries stay in the lists,
/// skipped by every search, until <see cref="RemoveDestroyed"/> drops them at a point the frame chooses.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _components = [];

    // The components whose type has an Update or a LateUpdate, in creation order: the frame walks only these.
    private readonly List<Component> _updates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly Dictionary<Type, Component> _instances = [];

    public IReadOnlyList<GameObject> Roots => _roots;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components whose type takes part in <paramref name="pass"/> (Update or LateUpdate), in creation order.</summary>
    public IReadOnlyList<Component> TakingPart(FramePasses pass) => pass == FramePasses.Update ? _updates : _lateUpdates;

    public void Add(Component component)
    {
        _components.Add(component);
        // A static image or text takes part in neither.
        var passes = FramePassTable.For(component.GetType());
        if ((passes & FramePasses.Update) != 0)
        {
            _updates.Add(component);
        }
        if ((passes & FramePasses.LateUpdate) != 0)
        {
            _lateUpdates.Add(component);
        }
    }

    public void Remove(Component component)
    {
        _components.Remove(component);
        _updates.Remove(component);
        _lateUpdates.Remove(component);
    }

    public void AddRoot(GameObject obj) => _roots.Add(obj);

    public void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <summary>Keeps <paramref name="obj"/> among the roots exactly while it has no parent.</summary>
    public void SetIsRoot(GameObject obj, bool isRoot)
    {
        if (!isRoot)
        {
            _roots.Remove(obj);
        }
        else if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    public int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    /// <summary>Moves a root to <paramref name="index"/>, clamped to the list; an object that is no root stays out.</summary>
    public void MoveRoot(GameObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in creation order; inactive objects only when asked.</summary>
    public T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && IsFound(c, includeInactive))
            {
                return t;
            }
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && IsFound(c, includeInactive))
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>The first <typeparamref name="T"/>, remembered from the first search until it is destroyed.</summary>
    public T? FindInstance<T>(bool includeInactive)
        where T : Component
    {
        if (_instances.TryGetValue(typeof(T), out var cached) && !cached.IsDestroyed && !cached.GameObject.IsDestroyed)
        {
            return (T)cached;
        }
        var found = FindFirst<T>(includeInactive);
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

    /// <summary>The first live root named <paramref name="name"/>, or a descendant by an "a/b/c" path.</summary>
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

    /// <summary>Drops destroyed components and roots from the lists.</summary>
    public void RemoveDestroyed()
    {
        _components.RemoveAll(static c => c.IsDestroyed);
        _updates.RemoveAll(static c => c.IsDestroyed);
        _lateUpdates.RemoveAll(static c => c.IsDestroyed);
        _roots.RemoveAll(static o => o.IsDestroyed);
    }

    private static bool IsFound(Component c, bool includeInactive) =>
        !c.IsDestroyed && !c.GameObject.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy);
}
