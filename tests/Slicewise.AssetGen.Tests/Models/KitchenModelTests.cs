/*
 * Checks the geometry the asset generator builds for the kitchen: the solids listed by
 * ModelGenerator.Kitchen(), a knife of each listed style, and the board. The tests share no state;
 * each builds its meshes afresh and looks at their vertices, bounds and texture coordinates.
 * Together they fix where the models meet: a knife's lowest point and the board's top both lie at
 * y = 0 in their own space.
 */
using Slicewise.Tests.Shared;
using System.Numerics;
using Slicewise.AssetGen.Models;
using Slicewise.AssetGen.Textures;
using Slicewise.Game.SceneSetup.Content;

namespace Slicewise.AssetGen.Tests.Models;

public class KitchenModelTests
{
    [Fact]
    public void Knives_board_and_plate_are_closed_solids_wound_outwards_with_normals_facing_out()
    {
        foreach (var (path, model) in ModelGenerator.Kitchen())
        {
            var mesh = model.Mesh;
            Assert.True(mesh.Validate() is null, $"{path}: {mesh.Validate()}");
            Assert.True(MeshChecks.ClosedFault(mesh, allowZeroLengthEdges: true) is null, $"{path} is not closed: {MeshChecks.ClosedFault(mesh, allowZeroLengthEdges: true)}");
            // The sign of the volume tells the winding only on a closed mesh, so the closure check
            // comes first.
            Assert.True(MeshChecks.Volume(mesh) > 0, $"{path} is wound inwards");
            Assert.InRange(mesh.TriangleCount, 200, 20000);
        }
    }

    [Theory]
    [InlineData(KnifeStyle.Chef)]
    [InlineData(KnifeStyle.Cleaver)]
    [InlineData(KnifeStyle.Bread)]
    [InlineData(KnifeStyle.Santoku)]
    [InlineData(KnifeStyle.Nakiri)]
    public void A_knife_is_a_thin_blade_in_the_yz_plane_edge_down_at_its_origin_reaching_across_the_food(KnifeStyle style)
    {
        var mesh = KnifeMeshGenerator.Build(style);
        var bounds = mesh.Bounds;

        Assert.True(bounds.Size.X < 0.07f, $"{style} is {bounds.Size.X} thick along x");
        Assert.Equal(0f, bounds.Min.Y, 1e-4f);
        // The widest food is 0.64 deep: across all of it the edge stays low enough for the chop to go through.
        for (var z = -0.32f; z <= 0.3f; z += 0.04f)
        {
            // Takes the lowest vertex in a slab 0.024 wide around z. The blade needs vertices near
            // each sampled z, 0.04 apart, because Min throws on an empty slab.
            var lowest = mesh.Vertices.Where(v => MathF.Abs(v.Z - z) < 0.012f).Min(v => v.Y);
            Assert.True(lowest < 0.06f, $"{style}'s edge is {lowest} high at z = {z}");
        }
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"uv {uv}"));
        // Blade texels come from the steel half of the knife texture.
        var blade = mesh.Vertices.Select((v, i) => (v, i)).Where(p => p.v.Z < 0f && p.v.Y < 0.05f).Select(p => mesh.Uv[p.i]);
        // Vertices and Uv run in parallel, so the index kept with each low vertex at negative z
        // finds its texture coordinate.
        Assert.All(blade, uv => Assert.True(uv.Y >= KnifeTextureLayout.Steel.Y, $"blade uv {uv} outside the steel"));
    }

    [Fact]
    public void The_board_top_is_at_height_zero_and_covers_a_long_food()
    {
        var bounds = KitchenMeshGenerator.Board().Bounds;

        Assert.Equal(0f, bounds.Max.Y, 1e-5f);
        Assert.True(bounds.Size.X > 2.6f && bounds.Size.Z > 0.7f, $"board {bounds.Size}");
    }
}
