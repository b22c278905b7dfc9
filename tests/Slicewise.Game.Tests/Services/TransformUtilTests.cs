/*
 * Checks the static TransformUtil helpers against real object trees built in a headless host:
 * finding nodes by name or component, moving layers, clearing children and measuring particle
 * effects. Tests first create a HeadlessHost, then build objects, then call the helper and compare
 * the returned transforms by identity. Most name, type and clearing tests share the small tree
 * from Tree(). Destruction that is deferred only becomes visible after h.Step(), so the clearing
 * tests step one frame before they look at IsDestroyed.
 */
using Common.Util;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;

namespace Slicewise.Game.Tests.Services;

public class TransformUtilTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Lets a test run code from inside a frame's Update phase, where calls such as ClearChildren
    /// meet a running scene. Run is cleared after its first call, so stepping further frames does
    /// not repeat it.
    /// </summary>
    private sealed class OnUpdate : Component
    {
        public Action? Run;

        protected override void Update()
        {
            Run?.Invoke();
            Run = null;
        }
    }

    /// <summary>root { panelA { itemX { deepItem } }, itemB, panelC }</summary>
    private static (GameObject Root, GameObject PanelA, GameObject ItemX, GameObject Deep, GameObject ItemB, GameObject PanelC) Tree()
    {
        // Creation order is sibling order, and the pre-order searches depend on it: root, panelA,
        // itemX, deepItem, itemB, panelC. Reordering these calls changes which node counts as the
        // first match.
        var root = new GameObject("root");
        var panelA = root.CreateChild("panelA");
        var itemX = panelA.CreateChild("itemX");
        var deep = itemX.CreateChild("deepItem");
        var itemB = root.CreateChild("itemB");
        var panelC = root.CreateChild("panelC");
        return (root, panelA, itemX, deep, itemB, panelC);
    }

    [Fact]
    public void Find_by_name_searches_in_pre_order()
    {
        using var h = HeadlessHost.Create();
        var (root, _, itemX, deep, itemB, _) = Tree();

        // Both itemX and itemB contain "item"; itemX wins because panelA's subtree is walked
        // before root's next child.
        Assert.Same(itemX.Transform, TransformUtil.Find("item", root.Transform, equal: false));
        Assert.Same(itemB.Transform, TransformUtil.Find("itemB", root.Transform, equal: true));
        // With equal set, the whole name must match, and no node is called just "item".
        Assert.Null(TransformUtil.Find("item", root.Transform, equal: true));
        Assert.Null(TransformUtil.Find("ITEMB", root.Transform, equal: false));
        // The start node takes part in the search, so "oo" matches "root" itself.
        Assert.Same(root.Transform, TransformUtil.Find("oo", root.Transform, equal: false));
        Assert.Same(deep.Transform, TransformUtil.Find("Item", root.Transform, equal: false));

        // Takes deepItem away along with itemX, which leaves itemB as the first match for "item".
        h.Scene.DestroyImmediate(itemX);
        Assert.Same(itemB.Transform, TransformUtil.Find("item", root.Transform, equal: false));
        Assert.Null(TransformUtil.Find("x", null, equal: false));
    }

    [Fact]
    public void Find_by_type_and_up_the_ancestors()
    {
        using var h = HeadlessHost.Create();
        var (root, panelA, itemX, deep, _, panelC) = Tree();
        // The marker on panelC is added first, yet the search below must return itemX: tree order
        // decides, not the order of adding.
        panelC.AddComponent<Marker>();
        var onX = itemX.AddComponent<Marker>();

        Assert.Same(itemX.Transform, TransformUtil.Find(typeof(Marker), root.Transform));
        Assert.Same(onX, TransformUtil.FindComponentUp<Marker>(deep.Transform));
        // The upward search begins at the parent. The marker on itemX itself does not count, and
        // neither panelA nor root has one yet.
        Assert.Null(TransformUtil.FindComponentUp<Marker>(itemX.Transform));

        root.AddComponent<Marker>();
        Assert.Null(TransformUtil.FindComponentUp<Marker>(root.Transform));
        Assert.NotNull(TransformUtil.FindComponentUp<Marker>(panelA.Transform));

        // Removes only the component, so itemX stays in the tree but no longer matches. Root,
        // marked above, is now the first hit.
        h.Scene.DestroyImmediate(onX);
        Assert.Same(root.Transform, TransformUtil.Find(typeof(Marker), root.Transform));
        Assert.Null(TransformUtil.Find(typeof(Marker), panelA.Transform));
        Assert.Same(panelC.Transform, TransformUtil.Find(typeof(Marker), panelC.Transform));
    }

    [Fact]
    public void SwitchLayer_moves_the_whole_subtree()
    {
        using var h = HeadlessHost.Create();
        var (root, panelA, itemX, deep, itemB, _) = Tree();

        Assert.Same(panelA.Transform, TransformUtil.SwitchLayer(panelA.Transform, 5));
        // The order is panelA, itemX, deepItem, itemB, root: the last two lie outside the subtree
        // and keep layer 0.
        Assert.Equal([5, 5, 5, 0, 0], new[] { panelA, itemX, deep, itemB, root }.Select(o => o.Layer));
        Assert.Null(TransformUtil.SwitchLayer(null, 5));
    }

    [Fact]
    public void ClearChildren_destroys_every_child_subtree_at_the_end_of_the_frame()
    {
        using var h = HeadlessHost.Create();
        var (root, panelA, itemX, deep, itemB, panelC) = Tree();
        // Starts at a count that cannot occur, so the test fails if the callback never runs.
        var countAfterClear = -1;
        new GameObject("driver").AddComponent<OnUpdate>().Run = () =>
        {
            // Even with immediate set, a call made during Update leaves the three children
            // attached until the frame ends: the count is 3 here and 0 after the step.
            TransformUtil.ClearChildren(root.Transform, immediate: true);
            countAfterClear = root.Transform.ChildCount;
        };
        h.Step();

        Assert.Equal(3, countAfterClear);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.All(new[] { panelA, itemX, deep, itemB, panelC }, o => Assert.True(o.IsDestroyed));
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void ClearChildren_with_a_key_destroys_only_the_matching_direct_children()
    {
        using var h = HeadlessHost.Create();
        var (root, panelA, itemX, deep, itemB, panelC) = Tree();

        // The key matches part of the name, so panelA and panelC go, and panelA takes itemX and
        // deepItem with it although their names do not match.
        TransformUtil.ClearChildren(root.Transform, "panel");
        h.Step();

        Assert.True(panelA.IsDestroyed);
        Assert.True(itemX.IsDestroyed);
        Assert.True(deep.IsDestroyed);
        Assert.True(panelC.IsDestroyed);
        Assert.False(itemB.IsDestroyed);
        Assert.Equal([itemB.Transform], root.Transform.Children);

        // Only direct children are matched, whatever the grandchildren are called.
        var holder = itemB.CreateChild("holder");
        holder.CreateChild("panelDeep");
        TransformUtil.ClearChildren(itemB.Transform, "panel");
        TransformUtil.ClearChildren(null, "panel");
        h.Step();
        Assert.False(holder.IsDestroyed);
    }

    /// <summary>
    /// The expected length of one system is its delay plus the longer of duration and lifetime: 0.5
    /// + max(2, 1.5) = 2.5. With a rate of zero the duration drops out: 0.5 + 1.5 = 2. Several
    /// systems give the largest result, max(3, 1 + 1) = 3. A looping system turns the whole answer
    /// into -1, but a system with emission off is ignored, looping or not.
    /// </summary>
    public static TheoryData<string, (float Delay, float Duration, float Lifetime, float Rate, bool Loop, bool Emission)[], float> Lengths => new()
    {
        { "rate over a longer duration", [(0.5f, 2f, 1.5f, 10f, false, true)], 2.5f },
        { "burst only", [(0.5f, 2f, 1.5f, 0f, false, true)], 2.0f },
        { "emission off", [(0.5f, 2f, 1.5f, 10f, false, false)], 0f },
        { "longest of several", [(0f, 1f, 3f, 5f, false, true), (1f, 1f, 1f, 5f, false, true)], 3f },
        { "looping", [(0f, 1f, 1f, 5f, false, true), (0f, 1f, 1f, 5f, true, true)], -1f },
        { "looping but off", [(0f, 1f, 1f, 5f, true, false), (0f, 2f, 1f, 5f, false, true)], 2f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void ParticleSystemLength_cases(string name, (float Delay, float Duration, float Lifetime, float Rate, bool Loop, bool Emission)[] systems, float expected)
    {
        using var h = HeadlessHost.Create();
        var root = new GameObject("effect");
        var node = root;
        foreach (var s in systems)
        {
            var ps = node.AddComponent<ParticleSystem>();
            (ps.StartDelay, ps.Duration, ps.StartLifetime, ps.EmissionRate, ps.Loop, ps.EmissionEnabled) = s;
            // Nests the next system one level deeper, so the measurement has to walk down the tree
            // and not just read the root.
            node = node.CreateChild("child");
        }
        Assert.True(expected == TransformUtil.ParticleSystemLength(root.Transform), name);
    }

    [Fact]
    public void ParticleSystemLength_leaves_out_inactive_objects()
    {
        using var h = HeadlessHost.Create();
        var root = new GameObject("effect");
        Assert.Equal(0f, TransformUtil.ParticleSystemLength(root.Transform));
        var off = root.CreateChild("off");
        // Would force the result to -1 if the inactive object were counted.
        off.AddComponent<ParticleSystem>().Loop = true;
        off.SetActive(false);
        var on = root.CreateChild("on").AddComponent<ParticleSystem>();
        (on.Loop, on.Duration, on.StartLifetime) = (false, 1f, 0.5f);
        Assert.Equal(1f, TransformUtil.ParticleSystemLength(root.Transform));
    }
}
