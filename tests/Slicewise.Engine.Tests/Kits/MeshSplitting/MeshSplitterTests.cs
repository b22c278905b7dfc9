/*
 * Splits a mesh object along world-space planes in a headless host and checks the pieces, their
 * order and what becomes of the object. A test builds a parented cylinder with Food, steps a frame
 * so the splitter is prepared, then calls Split and inspects what comes back. The split object is
 * destroyed at the end of the frame, so tests step again before checking what is gone. A refused
 * split returns null, puts its reason in LastFailure and leaves the scene's objects as they were.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Kits.MeshSplitting;

public class MeshSplitterTests
{
    /// <summary>
    /// The normal is -x, so its positive side is x &lt; 0.2 and the left piece comes first in the
    /// result.
    /// </summary>
    private static readonly Plane CutAtX02 = MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(0.2f, 0, 0));

    [Fact]
    public void Pieces_are_full_copies_at_the_root_in_the_world_placement_of_the_split_object()
    {
        using var h = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);
        var food = Food(h, out var holder);
        // Moving and stretching the holder makes world and local space differ: the cylinder spans
        // x from -0.5 to 1.5, and the cut at world x = 0.2 falls at local x = -0.3. The y and z
        // scales are equal, so the turn about x adds no shear and a root object can reproduce the
        // placement.
        holder.Transform.Position = new Vector3(0.5f, 1f, 2f);
        holder.Transform.LocalScale = new Vector3(1f, 2f, 2f);
        food.Transform.LocalRotation = MathUtil.Euler(30f, 0f, 0f);
        h.Step();
        var worldBefore = WorldVertices(food.GameObject);

        var pieces = food.Split(CutAtX02)!;

        Assert.Equal(2, pieces.Length);
        foreach (var piece in pieces)
        {
            Assert.Null(piece.Transform.Parent);
            Assert.Equal("model", piece.Name);
            Assert.Equal(food.Transform.Position, piece.Transform.Position);
            Assert.True(Quaternion.Dot(food.Transform.Rotation, piece.Transform.Rotation) > 0.99999f);
            Assert.Equal(food.Transform.LossyScale, piece.Transform.LossyScale);
            Assert.Equal(7, piece.GetComponent<Tuning>()!.Value);
            var material = piece.GetComponent<MeshRenderer>()!.Material!;
            // A piece gets its own material instance, yet the values set on the material carry
            // over.
            Assert.NotSame(food.GetComponent<MeshRenderer>()!.Material, material);
            Assert.Equal(1f, material.GetFloat("SplitState"));
            Assert.True(piece.GetComponent<MeshSplitter>()!.IsPrepared);
        }
        // First the side the normal points to (left of the cut), then the other; together they cover the original.
        var left = WorldVertices(pieces[0]);
        var right = WorldVertices(pieces[1]);
        Assert.All(left, p => Assert.True(p.X <= 0.2f + 1e-4f));
        Assert.All(right, p => Assert.True(p.X >= 0.2f - 1e-4f));
        Assert.Equal(worldBefore.Min(p => p.X), left.Min(p => p.X), 4);
        Assert.Equal(worldBefore.Max(p => p.X), right.Max(p => p.X), 4);
        Assert.Equal(worldBefore.Max(p => p.Y), left.Concat(right).Max(p => p.Y), 4);
    }

    [Fact]
    public void The_split_object_goes_at_the_end_of_the_frame_and_its_pieces_can_be_split_at_once()
    {
        using var h = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);
        var food = Food(h, out _);
        h.Step();

        var pieces = food.Split(CutAtX02)!;
        Assert.False(food.GameObject.IsDestroyed);
        // The first piece spans x from -1 to 0.2, so a plane at -0.3 passes through it. No frame
        // runs in between, so pieces must leave Split already prepared.
        var again = pieces[0].GetComponent<MeshSplitter>()!.Split(MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(-0.3f, 0, 0)));
        Assert.NotNull(again);
        Assert.Equal(2, again.Length);
        h.Step();

        Assert.True(food.GameObject.IsDestroyed);
        Assert.True(pieces[0].IsDestroyed);
        Assert.False(pieces[1].IsDestroyed);
        Assert.All(again, p => Assert.False(p.IsDestroyed));
    }

    [Fact]
    public void A_plane_that_misses_gives_one_identical_piece()
    {
        using var h = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);
        var food = Food(h, out _);
        h.Step();
        var mesh = food.GetComponent<MeshFilter>()!.Mesh!;

        // The cylinder ends at x = 1, well short of 5. A miss still counts as a split: one copy
        // with the same triangle count replaces the object.
        var pieces = food.Split(MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(5f, 0, 0)))!;

        var piece = Assert.Single(pieces);
        Assert.Equal(mesh.TriangleCount, piece.GetComponent<MeshFilter>()!.Mesh!.TriangleCount);
        Assert.True(piece.GetComponent<MeshSplitter>()!.IsPrepared);
        h.Step();
        Assert.True(food.GameObject.IsDestroyed);
    }

    [Fact]
    public void Several_planes_cut_every_piece_in_turn()
    {
        using var h = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);
        var food = Food(h, out _);
        h.Step();

        // The cylinder runs from -1 to 1, so the three spans are -1 to -0.4, -0.4 to 0.2 and 0.2
        // to 1, with centres near -0.7, -0.1 and 0.6.
        var pieces = food.Split([CutAtX02, MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(-0.4f, 0, 0))])!;

        // [left of 0.2 → [left of -0.4, between], right of 0.2 (missed by the second plane)]
        Assert.Equal(3, pieces.Length);
        var centres = pieces.Select(p => p.GetComponent<MeshRenderer>()!.Bounds.Center.X).ToArray();
        Assert.True(centres[0] < -0.4f && centres[1] > -0.4f && centres[1] < 0.2f && centres[2] > 0.2f, string.Join(", ", centres));
    }

    /// <summary>
    /// The first string picks a branch of the switch below and the second is a fragment LastFailure
    /// must contain. A new row needs its own case, or the split runs with a valid plane and no
    /// fault.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "no planes", "No planes" },
        { "no interior region", "InteriorUv" },
        { "mesh changed after prepare", "Prepare" },
        { "flat plane", "no direction" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_split_that_cannot_be_done_returns_nothing_and_keeps_the_object(string fault, string expected)
    {
        using var h = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);
        var food = Food(h, out _);
        h.Step();
        Plane[] planes = [CutAtX02];
        switch (fault)
        {
            case "no planes":
                planes = [];
                break;
            case "no interior region":
                food.InteriorUv = null;
                break;
            case "mesh changed after prepare":
                // The swap follows the frame that prepared the splitter, so the prepared data
                // belongs to the old mesh.
                food.GetComponent<MeshFilter>()!.Mesh = TestMeshes.Box(Vector3.One);
                break;
            case "flat plane":
                planes = [new Plane(Vector3.Zero, 1f)];
                break;
        }
        // Counted before the split, so pieces left behind by a failure would show up as extra
        // roots.
        var roots = h.Scene.RootObjects.Count;

        Assert.Null(food.Split(planes));
        Assert.Contains(expected, food.LastFailure);
        h.Step();
        Assert.False(food.GameObject.IsDestroyed);
        Assert.Equal(roots, h.Scene.RootObjects.Count);
    }

    [Fact]
    public void A_fresh_copy_splits_once_prepared()
    {
        using var h = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);
        var food = Food(h, out _);
        h.Step();
        var copy = h.Scene.Instantiate(food.GameObject).GetComponent<MeshSplitter>()!;
        // The copy has had no frame of its own, so it is prepared by hand.
        copy.Prepare();

        Assert.Equal(2, copy.Split(CutAtX02)!.Length);
    }

    [Fact]
    public void Without_caps_no_texture_region_is_needed()
    {
        using var h = HeadlessHost.Create(assetsDirectory: AppContext.BaseDirectory);
        var food = Food(h, out _);
        food.CapCuts = false;
        food.InteriorUv = null;
        h.Step();

        Assert.Equal(2, food.Split(CutAtX02)!.Length);
    }

    private static MeshSplitter Food(HeadlessHost h, out GameObject holder)
    {
        holder = new GameObject("food");
        var model = holder.CreateChild("model");
        model.AddComponent<MeshFilter>().Mesh = TestMeshes.Cylinder(2f, 0.3f, 24);
        var material = new Material(shader: null, "food");
        material.SetFloat("SplitState", 1f);
        model.AddComponent<MeshRenderer>().Material = material;
        model.AddComponent<Tuning>().Value = 7;
        var splitter = model.AddComponent<MeshSplitter>();
        splitter.InteriorUv = new UvRect(0.5f, 0f, 0.5f, 1f);
        _ = h;
        return splitter;
    }

    private static Vector3[] WorldVertices(GameObject obj)
    {
        var m = obj.Transform.LocalToWorldMatrix;
        return obj.GetComponent<MeshFilter>()!.Mesh!.Vertices.Select(v => Vector3.Transform(v, m)).ToArray();
    }

    /// <summary>
    /// Unrelated to splitting: finding its value on a piece shows that the object's other
    /// components are copied too.
    /// </summary>
    private sealed class Tuning : Component
    {
        public int Value;
    }
}
