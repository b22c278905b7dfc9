/*
 * Checks that a food's modelled flat end and a fresh cut beside it map the interior texture alike,
 * so that a slice does not make the picture jump. The test cuts just inside the end, gathers the
 * end's uv by (y, z), then looks up each cap corner of the remaining piece in that table.
 */
using System.Numerics;
using Slicewise.AssetGen.Models;
using Slicewise.Engine.Kits.MeshSplitting;

namespace Slicewise.AssetGen.Tests.Models;

public class FoodCapMappingTests
{
    [Theory]
    [InlineData("CakeRoll")]
    [InlineData("Tofu")]
    public void A_flat_end_shows_the_inside_exactly_as_a_cut_next_to_it_does(string name)
    {
        var mesh = FoodMeshGenerator.Build(FoodModels.Find(name));
        var interior = FoodTextureLayout.Interior;
        var caps = new CapOptions(true, new UvRect(interior.X, interior.Y, interior.Z, interior.W), mesh.Bounds.Center, mesh.Bounds.Extents);
        var end = mesh.Bounds.Max.X;
        // The plane sits 0.001 inside the end, and its normal along -x makes the first piece
        // returned the long remainder, whose cap faces +x like the flat end.
        var plane = MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(end - 1e-3f, 0, 0));

        var outcome = new MeshCutter().Cut(mesh, CutStructure.Build(mesh), plane, caps, out var rest, out _);

        Assert.Equal(MeshCutter.Outcome.Split, outcome);
        // Cap corners of the cut and corners of the flat end with the same (y, z) carry the same uv.
        var endUv = new Dictionary<(int, int), Vector2>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            if (v.X > end - 1e-5f && mesh.Normals[i].X > 0.99f)
            {
                endUv[Key(v)] = mesh.Uv[i];
            }
        }
        var compared = 0;
        for (var i = 0; i < rest.Mesh.VertexCount; i++)
        {
            var v = rest.Mesh.Vertices[i];
            // Position and normal together pick out the cap; side-wall corners on the same plane
            // have other normals.
            if (MathF.Abs(v.X - (end - 1e-3f)) < 1e-5f && rest.Mesh.Normals[i].X > 0.99f && endUv.TryGetValue(Key(v), out var uv))
            {
                Assert.True(Vector2.Distance(uv, rest.Mesh.Uv[i]) < 2e-3f, $"at {v}: end {uv}, cut {rest.Mesh.Uv[i]}");
                compared++;
            }
        }
        // Without a minimum count the test would pass when no corner matched at all.
        Assert.True(compared > 10, $"only {compared} corners matched");
    }

    /// <summary>
    /// Rounds to a grid of 0.0005, so tiny float differences seldom matter: y = 0.1234 gives 246.8,
    /// hence 247.
    /// </summary>
    private static (int, int) Key(Vector3 v) => ((int)MathF.Round(v.Y * 2000f), (int)MathF.Round(v.Z * 2000f));
}
