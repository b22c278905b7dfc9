namespace Slicewise.Engine.Core;

public sealed partial class Scene
{
    /// <summary>Destroys the object and its subtree at the end of the current frame (or of the next frame, outside one).</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || _destroyQueue.Contains(obj))
        {
            return;
        }
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes the component at the end of the frame. The transform cannot be removed on its own.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || _componentDestroyQueue.Contains(component))
        {
            return;
        }
        if (component is Transform t)
        {
            Destroy(t.GameObject);
            return;
        }
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys the object and its subtree now: OnDisable and OnDestroy run, and it is absent from here on.</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        obj.Transform.Parent?.RemoveChildOnDestroy(obj.Transform);
        DestroySubtree(obj);
        _roots.Remove(obj);
        MarkCompaction();
    }

    public void DestroyImmediate(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        if (component is Transform t)
        {
            DestroyImmediate(t.GameObject);
            return;
        }
        DestroyComponent(component);
        component.GameObject.RemoveComponent(component);
        MarkCompaction();
    }

    private void ProcessDestroys()
    {
        // Destroys requested by OnDestroy handlers join this same pass.
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyImmediate(_componentDestroyQueue[i]);
        }
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    private void DestroySubtree(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is not Transform)
            {
                DestroyComponent(c);
            }
        }
        obj.IsDestroyed = true;
        obj.Transform.IsDestroyed = true;
        foreach (var child in obj.Transform.Children)
        {
            DestroySubtree(child.GameObject);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Coroutines.StopAll(c);
        if (c.Live)
        {
            c.Live = false;
            Invoke(c, static c => c.RunOnDisable(), "OnDisable");
        }
        c.IsDestroyed = true;
        if (c.Awoken)
        {
            Invoke(c, static c => c.RunOnDestroy(), "OnDestroy");
        }
    }

    private void MarkCompaction()
    {
        _needsCompaction = true;
        if (!_inFrame)
        {
            Compact();
        }
    }
}
