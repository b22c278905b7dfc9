/*
 * Tests ComponentRegistry on its own, with no scene or lifecycle around it. Add puts a template's
 * component and root object into the registry, and the tests then set IsDestroyed or the active
 * state by hand. Nothing is removed by setting those flags, so searches have to filter on them
 * until RemoveDestroyed clears the lists.
 */
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Tests.Core;

public class ComponentRegistryTests
{
    private sealed class Marker : Component;

    private sealed class Other : Component;

    private readonly ComponentRegistry _registry = new();

    // Templates never reach a scene, so the registry here sees only what the test hands it.
    private T Add<T>(string name)
        where T : Component, new()
    {
        var obj = GameObject.CreateTemplate(name);
        var c = obj.AddComponent<T>();
        _registry.AddRoot(obj);
        _registry.Add(c);
        return c;
    }

    [Fact]
    public void Searches_go_in_creation_order_and_skip_the_destroyed_and_unless_asked_the_inactive()
    {
        var inactive = Add<Marker>("inactive");
        inactive.GameObject.SetActive(false);
        var gone = Add<Marker>("gone");
        gone.IsDestroyed = true;
        var goneObject = Add<Marker>("gone-object");
        // Destroying only the object must hide its component too, though the component's own flag
        // is not set by this line.
        goneObject.GameObject.IsDestroyed = true;
        Add<Other>("other");
        var live = Add<Marker>("live");
        var later = Add<Marker>("later");

        Assert.Same(live, _registry.FindFirst<Marker>(includeInactive: false));
        Assert.Same(inactive, _registry.FindFirst<Marker>(includeInactive: true));
        Assert.Equal([live, later], _registry.FindAll<Marker>(includeInactive: false));
        Assert.Equal([inactive, live, later], _registry.FindAll<Marker>(includeInactive: true));
        // A type that no component has gives null, not an exception.
        Assert.Null(_registry.FindFirst<ComponentRegistryTests>(includeInactive: true));
    }

    [Fact]
    public void The_instance_is_remembered_until_it_is_destroyed()
    {
        var first = Add<Marker>("first");
        var second = Add<Marker>("second");

        // This first call fixes the remembered instance; the next one would give second if it
        // searched again, as inactive objects are excluded.
        Assert.Same(first, _registry.FindInstance<Marker>(includeInactive: false));
        // Remembered, not searched again: an inactive instance is still the instance.
        first.GameObject.SetActive(false);
        Assert.Same(first, _registry.FindInstance<Marker>(includeInactive: false));

        first.GameObject.IsDestroyed = true;
        Assert.Same(second, _registry.FindInstance<Marker>(includeInactive: false));
        second.IsDestroyed = true;
        // Even with inactive ones included nothing is left, since first went with its object and
        // second by its own flag.
        Assert.Null(_registry.FindInstance<Marker>(includeInactive: true));
    }

    [Fact]
    public void Roots_keep_their_order_move_within_bounds_and_are_found_by_name_or_path()
    {
        var a = Add<Marker>("a").GameObject;
        var b = Add<Marker>("b").GameObject;
        var child = GameObject.CreateTemplate("child");
        child.Transform.SetParent(b.Transform);

        // Add has already made a root of it, so this must not list it twice.
        _registry.SetIsRoot(a, isRoot: true);
        // An index past the end means the last place, giving b, a. The child below is not a root,
        // so moving it changes nothing.
        _registry.MoveRoot(a, 99);
        _registry.MoveRoot(child, 0);
        Assert.Equal([b, a], _registry.Roots);

        Assert.Same(child, _registry.Find("b/child"));
        Assert.Null(_registry.Find("b/none"));
        b.IsDestroyed = true;
        Assert.Null(_registry.Find("b"));

        _registry.SetIsRoot(a, isRoot: false);
        // b is marked destroyed but stays listed, because RemoveDestroyed has not run.
        Assert.Equal([b], _registry.Roots);
    }

    [Fact]
    public void Removing_the_destroyed_drops_components_and_roots_and_keeps_the_rest_in_order()
    {
        var a = Add<Marker>("a");
        var b = Add<Marker>("b");
        var c = Add<Marker>("c");
        b.IsDestroyed = true;
        b.GameObject.IsDestroyed = true;

        // Marking alone leaves the count at 3; only the next call shrinks the lists.
        Assert.Equal(3, _registry.Components.Count);
        _registry.RemoveDestroyed();

        Assert.Equal([a, c], _registry.Components);
        Assert.Equal([a.GameObject, c.GameObject], _registry.Roots);
    }
}
