using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;

namespace Common.Util;

/// <summary>Searches and edits of the scene tree. A destroyed node or component counts as absent.</summary>
public static class TransformUtil
{
    /// <summary>The first node in pre-order (<paramref name="t"/> first) named <paramref name="name"/>, or whose name contains it when not <paramref name="equal"/>.</summary>
    public static Transform? Find(string name, Transform? t, bool equal)
    {
        if (!IsPresent(t))
        {
            return null;
        }
        var own = t!.GameObject.Name;
        if (equal ? string.Equals(own, name, StringComparison.Ordinal) : own.Contains(name, StringComparison.Ordinal))
        {
            return t;
        }
        foreach (var child in t.Children)
        {
            var found = Find(name, child, equal);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first node in pre-order whose object has a component of <paramref name="type"/>.</summary>
    public static Transform? Find(Type type, Transform? t)
    {
        if (!IsPresent(t))
        {
            return null;
        }
        foreach (var c in t!.GameObject.Components)
        {
            if (!c.IsDestroyed && type.IsInstanceOfType(c))
            {
                return t;
            }
        }
        foreach (var child in t.Children)
        {
            var found = Find(type, child);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on an ancestor of <paramref name="trans"/>, nearest first; the node itself is not looked at.</summary>
    public static T? FindComponentUp<T>(Transform? trans)
        where T : class
    {
        if (!IsPresent(trans))
        {
            return null;
        }
        for (var p = trans!.Parent; p is not null; p = p.Parent)
        {
            var found = p.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Moves the subtree to render layer <paramref name="layer"/>; returns <paramref name="trans"/>.</summary>
    public static Transform? SwitchLayer(Transform? trans, int layer)
    {
        if (IsPresent(trans))
        {
            _SwitchLayer(trans!, layer);
        }
        return trans;
    }

    /// <summary>Destroys every direct child at the end of the frame; <paramref name="immediate"/> does not change that.</summary>
    public static void ClearChildren(Transform rootTransfrom, bool immediate)
    {
        if (!IsPresent(rootTransfrom))
        {
            return;
        }
        foreach (var child in ChildObjects(rootTransfrom))
        {
            Destroy(child);
        }
    }

    /// <summary>Destroys, at the end of the frame, the direct children whose names contain <paramref name="key"/>.</summary>
    public static void ClearChildren(Transform? rootTransfrom, string key)
    {
        if (!IsPresent(rootTransfrom) || rootTransfrom!.ChildCount == 0)
        {
            return;
        }
        foreach (var child in ChildObjects(rootTransfrom))
        {
            if (child.Name.Contains(key, StringComparison.Ordinal))
            {
                Destroy(child);
            }
        }
    }

    /// <summary>Seconds until every particle effect of the active subtree has finished; -1 when one loops.</summary>
    public static float ParticleSystemLength(Transform transform)
    {
        var result = 0f;
        foreach (var ps in transform.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: false))
        {
            if (!ps.EmissionEnabled)
            {
                continue;
            }
            if (ps.Loop)
            {
                return -1f;
            }
            var end = ps.StartDelay + (ps.EmissionRate <= 0 ? ps.StartLifetime : Math.Max(ps.Duration, ps.StartLifetime));
            if (end > result)
            {
                result = end;
            }
        }
        return result;
    }

    private static void _SwitchLayer(Transform trans, int layer)
    {
        trans.GameObject.Layer = layer;
        foreach (var child in trans.Children)
        {
            _SwitchLayer(child, layer);
        }
    }

    // Collected first, so the walk does not depend on the tree changing under it.
    private static List<GameObject> ChildObjects(Transform root)
    {
        var list = new List<GameObject>(root.ChildCount);
        foreach (var child in root.Children)
        {
            list.Add(child.GameObject);
        }
        return list;
    }

    private static void Destroy(GameObject obj) => obj.Scene?.Destroy(obj);

    private static bool IsPresent(Transform? t) => t is not null && !t.IsDestroyed && !t.GameObject.IsDestroyed;
}
