/*
 * Builds live copies of object subtrees. InstantiateCore has ObjectCloner make the copy, gives the
 * whole subtree this scene as owner, registers the new components asleep, places the copy and only
 * then wakes it. Waking stays last so that Awake and OnEnable see the final parent and position.
 * The typed overload then uses FindCopy to locate the counterpart of the component it was given.
 */
using System.Numerics;

namespace Slicewise.Engine.Core;

public sealed partial class Scene
{
    /// <summary>
    /// Copies <paramref name="template"/> and its subtree into this scene, under <paramref name="parent"/>
    /// (or at the root) with the template's local placement. The copies wake once all their fields are set.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) => InstantiateCore(template, parent, null);

    /// <summary>Copies <paramref name="template"/> to a world position and rotation.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateCore(template, parent, (position, rotation));

    /// <summary>Typed form: copies the component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Transform? parent = null)
        where T : Component
    {
        var root = Instantiate(template.GameObject, parent);
        return (T)FindCopy(template.GameObject, root, template);
    }

    private GameObject InstantiateCore(GameObject template, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
    {
        var created = new List<Component>();
        var copy = ObjectCloner.Clone(template, created);
        copy.Name = template.Name + "(Clone)";
        SetOwner(copy);
        foreach (var c in created)
        {
            _lifecycle.Register(c, awaken: false);
        }
        // A parent this scene does not own is ignored, and the copy becomes a root object.
        if (parent is not null && parent.GameObject.Owner == this)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            _registry.AddRoot(copy);
        }
        // Set after parenting, so the given pose is the world pose under the new parent.
        if (placement is { } p)
        {
            copy.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        }
        _lifecycle.WakeCopies(created);
        return copy;
    }

    private void SetOwner(GameObject obj)
    {
        obj.SetOwner(this);
        foreach (var child in obj.Transform.Children)
        {
            SetOwner(child.GameObject);
        }
    }

    /// <summary>
    /// Finds the counterpart by position: sibling indexes are pushed going up from the original and
    /// popped going down from the copy's root. For child 2 of the root's child 0, it pushes 2 then
    /// 0, and descends through 0 then 2.
    /// </summary>
    private static Component FindCopy(GameObject templateRoot, GameObject copyRoot, Component original)
    {
        var path = new Stack<int>();
        for (var t = original.Transform; t != templateRoot.Transform; t = t.Parent!)
        {
            path.Push(t.GetSiblingIndex());
        }
        var target = copyRoot.Transform;
        while (path.Count > 0)
        {
            target = target.GetChild(path.Pop());
        }
        // Counts earlier components of exactly the same type, since an object may hold several.
        // For the third one index is 2, so the loop below passes two matches and returns the
        // third.
        var index = 0;
        foreach (var c in original.GameObject.Components)
        {
            if (c == original)
            {
                break;
            }
            if (c.GetType() == original.GetType())
            {
                index++;
            }
        }
        foreach (var c in target.GameObject.Components)
        {
            if (c.GetType() == original.GetType() && index-- == 0)
            {
                return c;
            }
        }
        throw new InvalidOperationException("The copy lost a component of its template.");
    }
}
