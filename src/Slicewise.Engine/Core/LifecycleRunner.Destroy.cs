/*
 * Tears down objects and components, either at once through DestroyNow or queued for
 * ProcessDestroys, which hands each entry to DestroyNow. Non-transform components go through
 * DestroyComponent, where coroutines stop and the callbacks run. The registry can hold flagged
 * entries until compaction, which MarkCompaction runs straight away outside a frame and leaves to
 * the frame's end inside one.
 */
namespace Slicewise.Engine.Core;

internal sealed partial class LifecycleRunner
{
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];

    /// <summary>Queues the object and its subtree for the end of the frame; once each.</summary>
    public void QueueDestroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || _destroyQueue.Contains(obj))
        {
            return;
        }
        _destroyQueue.Add(obj);
    }

    /// <summary>Queues the component for the end of the frame; a transform takes its object with it.</summary>
    public void QueueDestroy(Component? component)
    {
        if (component is null || component.IsDestroyed || _componentDestroyQueue.Contains(component))
        {
            return;
        }
        if (component is Transform t)
        {
            QueueDestroy(t.GameObject);
            return;
        }
        _componentDestroyQueue.Add(component);
    }

    public void DestroyNow(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        // Only the top object is unlinked from its parent; descendants stay attached to theirs
        // while DestroySubtree walks the child lists.
        obj.Transform.Parent?.RemoveChildOnDestroy(obj.Transform);
        DestroySubtree(obj);
        registry.RemoveRoot(obj);
        MarkCompaction();
    }

    public void DestroyNow(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        if (component is Transform t)
        {
            DestroyNow(t.GameObject);
            return;
        }
        DestroyComponent(component);
        component.GameObject.RemoveComponent(component);
        MarkCompaction();
    }

    /// <summary>The end-of-frame destroys: components first, then objects.</summary>
    public void ProcessDestroys()
    {
        // Destroys requested by OnDestroy handlers join this same pass.
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyNow(_componentDestroyQueue[i]);
        }
        _componentDestroyQueue.Clear();
        // A component queued from here on waits for the next ProcessDestroys call, as its own
        // queue is already walked and cleared.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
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
        coroutines.StopAll(c);
        // OnDisable runs before the flag is set and OnDestroy after it, so a handler that destroys
        // its own component again finds it destroyed and does nothing. A component that never woke
        // gets no OnDestroy.
        Disable(c);
        c.IsDestroyed = true;
        if (c.Awoken)
        {
            Invoke(c, static c => c.RunOnDestroy(), "OnDestroy");
        }
    }
}
