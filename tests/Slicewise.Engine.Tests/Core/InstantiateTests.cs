/*
 * Checks what Instantiate copies and what it shares. Linker holds one field for each kind of value
 * the copier meets, such as references inside and outside the template, lists, arrays, plain
 * values, shared assets, delegates and private state. Templates live outside the scene, so they
 * neither run nor turn up in searches, while their copies do both.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Linker : Component
    {
        public Transform? Target;
        public GameObject? Outside;
        public List<Component> Parts = [];
        public GameObject?[] Slots = [];
        public float Speed;
        public Mesh? SharedMesh;
        public Action? Handler;
        [NonSerialized]
        public int Scratch;
        public readonly Dictionary<string, int> OwnState = [];

        /// <summary>
        /// Recorded in Awake to prove the order: references must already be filled in when the copy
        /// wakes.
        /// </summary>
        public bool TargetSetAtAwake { get; private set; }

        protected override void Awake() => TargetSetAtAwake = Target is not null;
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void ReferencesInsideTheTemplatePointAtTheCopiesAndOthersAreKept()
    {
        using var h = HeadlessHost.Create();
        var outside = new GameObject("outside", h.Scene);
        var template = GameObject.CreateTemplate("food");
        var child = template.CreateChild("tip");
        var marker = child.AddComponent<Marker>();
        var linker = template.AddComponent<Linker>();
        var mesh = new Mesh("shared");
        linker.Target = child.Transform;
        linker.Outside = outside;
        // Inside and outside references are mixed in one list, so the mapping has to be decided
        // per element; the array below adds a null that must stay in its slot.
        linker.Parts = [marker, outside.Transform];
        linker.Slots = [child, null, outside];
        linker.Speed = 2.5f;
        linker.SharedMesh = mesh;
        linker.Handler = () => { };
        linker.Scratch = 7;
        linker.OwnState["x"] = 1;
        // A frame is run so that a template wrongly known to the scene would wake here and be
        // caught by the checks on linker below.
        h.Step();

        var copy = h.Scene.Instantiate(template);
        var copyLinker = copy.GetComponent<Linker>()!;
        var copyChild = copy.Transform.Find("tip")!;

        Assert.Equal("food(Clone)", copy.Name);
        Assert.Same(copyChild, copyLinker.Target);
        Assert.Same(outside, copyLinker.Outside);
        Assert.Equal([copyChild.GameObject.GetComponent<Marker>()!, outside.Transform], copyLinker.Parts);
        // The list itself must be new, or adding to the copy's parts would change the template's.
        Assert.NotSame(linker.Parts, copyLinker.Parts);
        Assert.Equal([copyChild.GameObject, null, outside], copyLinker.Slots);
        Assert.Equal(2.5f, copyLinker.Speed);
        // A mesh is an asset, not part of the object tree, so both share it.
        Assert.Same(mesh, copyLinker.SharedMesh);
        // Delegates, fields marked NonSerialized and readonly fields are not carried over; the
        // copy keeps what its own construction gave them.
        Assert.Null(copyLinker.Handler);
        Assert.Equal(0, copyLinker.Scratch);
        Assert.Empty(copyLinker.OwnState);
        Assert.True(copyLinker.TargetSetAtAwake);
        Assert.False(linker.TargetSetAtAwake, "a template never runs");
        Assert.Same(template, linker.GameObject);
        Assert.Null(h.Scene.FindObjectsOfType<Linker>().FirstOrDefault(l => l == linker));
    }

    [Fact]
    public void CopiesTakeThePlacementAndParentAskedFor()
    {
        using var h = HeadlessHost.Create();
        var parent = new GameObject("parent", h.Scene);
        parent.Transform.Position = new Vector3(5, 0, 0);
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        template.AddComponent<Marker>();

        var under = h.Scene.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, under.Transform.Parent);
        // Under a parent the template's local position is kept: 5 + 1 = 6. An explicit position,
        // as in the next case, replaces it.
        Assert.Equal(new Vector3(6, 0, 0), under.Transform.Position);

        var placed = h.Scene.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(0, 3, 0), placed.Transform.Position);
        Assert.Contains(placed, h.Scene.RootObjects);

        // Given a component, Instantiate copies its whole object and returns the matching
        // component of the copy.
        var typed = h.Scene.Instantiate(template.GetComponent<Marker>()!);
        Assert.NotSame(template, typed.GameObject);
        // One for each copy; the template's own marker is not counted.
        Assert.Equal(3, h.Scene.FindObjectsOfType<Marker>().Count);
    }

    [Fact]
    public void CopyOfASceneObjectIsIndependentOfIt()
    {
        using var h = HeadlessHost.Create();
        var original = new GameObject("orig", h.Scene);
        original.CreateChild("inner").AddComponent<Marker>();
        h.Step();

        var copy = h.Scene.Instantiate(original);
        // The original goes first, so a copy still sharing its child or marker would lose it here.
        h.Scene.DestroyImmediate(original);

        Assert.False(copy.IsDestroyed);
        Assert.NotNull(copy.GetComponentInChildren<Marker>());
        Assert.Single(h.Scene.FindObjectsOfType<Marker>());
    }
}
