/*
 * Checks the food models from shape to file. The theories build each mesh in memory and test its
 * form, its texture coordinates and normals, and how it behaves when sliced; the last test writes
 * the models to a temporary folder and loads them again. The cutting test relies on what the form
 * test proves: a mesh centred on its origin, closed and wound outwards, so that volumes can be
 * added up.
 */
using Slicewise.Tests.Shared;
using System.Numerics;
using Slicewise.AssetGen.Models;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Tests.Models;

public class FoodModelTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var f in FoodModels.All)
        {
            data.Add(f.Name);
        }
        return data;
    }

    [Fact]
    public void Every_food_the_levels_name_has_a_model()
    {
        string[] expected =
        [
            "Cucumber", "Sausage", "Baguette", "Carrot", "Banana", "CheeseBlock", "Salami",
            "CakeRoll", "Tofu", "Corn", "Eggplant", "SushiRoll", "ChocolateBar",
            "Leek", "Zucchini", "Daikon", "Kebab", "RiceCake", "Futomaki", "Ham", "PoundCake",
        ];
        // Sorting both sides makes the order of FoodModels.All irrelevant, while a missing, extra
        // or doubled name still fails.
        Assert.Equal(expected.Order(), FoodModels.All.Select(f => f.Name).Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_food_is_a_closed_mesh_along_x_centred_on_its_origin(string name)
    {
        var mesh = FoodMeshGenerator.Build(FoodModels.Find(name));

        Assert.Null(mesh.Validate());
        Assert.InRange(mesh.TriangleCount, 2000, 20000);
        Assert.Null(MeshChecks.ClosedFault(mesh, allowZeroLengthEdges: true));
        Assert.True(MeshChecks.Volume(mesh) > 0, "wound inwards");
        var size = mesh.Bounds.Size;
        Assert.True(size.X > 1.5f * size.Y && size.X > 1.5f * size.Z, $"not along x: {size}");
        // The allowed offset grows with the food: a length of 2 permits 0.0002.
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f * size.X, $"centre {mesh.Bounds.Center}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Texture_coordinates_fall_in_the_skin_or_the_interior_and_normals_point_out(string name)
    {
        var mesh = FoodMeshGenerator.Build(FoodModels.Find(name));

        Assert.All(mesh.Uv, uv => Assert.True(Inside(FoodTextureLayout.Skin, uv) || Inside(FoodTextureLayout.Interior, uv), $"uv {uv}"));
        // Inside also accepts the border, so this asks for a skin point strictly left of the
        // skin's right edge.
        Assert.Contains(mesh.Uv, uv => Inside(FoodTextureLayout.Skin, uv) && uv.X < FoodTextureLayout.Skin.X + FoodTextureLayout.Skin.Z);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var against = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Only the sign of the dot product counts, so the three corner normals are summed
            // without averaging. Triangles whose cross product is shorter than 1e-7 are skipped,
            // as rounding decides their direction.
            if (face.LengthSquared() > 1e-14f && Vector3.Dot(face, mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]]) < 0)
            {
                against++;
            }
        }
        Assert.True(against == 0, $"{against} triangles face against their normals");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_food_cut_into_slices_leaves_closed_pieces_of_the_same_volume(string name)
    {
        var mesh = FoodMeshGenerator.Build(FoodModels.Find(name));
        var interior = FoodTextureLayout.Interior;
        var caps = new CapOptions(true, new UvRect(interior.X, interior.Y, interior.Z, interior.W), mesh.Bounds.Center, mesh.Bounds.Extents);
        var cutter = new MeshCutter();
        var part = new MeshPart(mesh, CutStructure.Build(mesh));
        var half = mesh.Bounds.Extents.X;
        var volume = 0.0;
        // The fractions must fall: each cut takes the slice from the +x end, and the next plane
        // has to cross what is left.
        foreach (var f in new[] { 0.83f, 0.61f, 0.37f, 0.12f })
        {
            // Maps a fraction of the length to x, with the mesh centred on 0: for half = 1, 0.83
            // gives 0.66.
            var plane = MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(-half + 2f * half * f, 0, 0));
            Assert.Equal(MeshCutter.Outcome.Split, cutter.Cut(part.Mesh, part.Structure, plane, caps, out var left, out var slice));
            Assert.Null(MeshChecks.ClosedFault(slice.Mesh, allowZeroLengthEdges: true));
            volume += MeshChecks.Volume(slice.Mesh);
            // The remainder carries its own cut structure into the next round, so it is not
            // rebuilt from the mesh.
            part = left;
        }
        Assert.Null(MeshChecks.ClosedFault(part.Mesh, allowZeroLengthEdges: true));
        volume += MeshChecks.Volume(part.Mesh);
        // Four slices and the last remainder must add up to the whole within one part in ten
        // thousand. Each cut's two caps face opposite ways, so their contributions cancel.
        Assert.Equal(MeshChecks.Volume(mesh), volume, MeshChecks.Volume(mesh) * 1e-4);
    }

    [Fact]
    public void Every_food_is_written_as_obj_and_mtl_and_reads_back_the_same()
    {
        var dir = Directory.CreateTempSubdirectory("slicewise-models-").FullName;
        try
        {
            var files = FoodModelGenerator.WriteAll(dir);
            // Two files per food, so the 21 foods give 42.
            Assert.Equal(FoodModels.All.Count * 2, files.Count);
            foreach (var shape in FoodModels.All)
            {
                var original = FoodModelGenerator.Model(shape);
                var read = ObjModel.Load(Path.Combine(dir, "Models", shape.Name + ".obj"));

                // Files keep five decimals: every coordinate reads back within half a unit of the last one.
                const float Tolerance = 0.51e-5f;
                Assert.Equal(original.Mesh.Triangles, read.Mesh.Triangles);
                Assert.Equal(original.Mesh.VertexCount, read.Mesh.VertexCount);
                // Compares by index, so the file must keep the vertex order as well as the values.
                for (var i = 0; i < original.Mesh.VertexCount; i++)
                {
                    // Three coordinates each off by 0.51e-5 lie about 0.88e-5 apart, which is why
                    // the distance limit is twice the tolerance for one coordinate.
                    Assert.True(Vector3.Distance(original.Mesh.Vertices[i], read.Mesh.Vertices[i]) < Tolerance * 2f, $"vertex {i}");
                    Assert.True(Vector3.Distance(original.Mesh.Normals[i], read.Mesh.Normals[i]) < Tolerance * 2f, $"normal {i}");
                    Assert.True(Vector2.Distance(original.Mesh.Uv[i], read.Mesh.Uv[i]) < Tolerance * 2f, $"uv {i}");
                }
                Assert.Equal(shape.Name, read.MaterialName);
                Assert.Equal(FoodModelGenerator.TexturePath(shape.Name), read.DiffuseMap);
                Assert.Equal(FoodTextureLayout.Interior, read.InteriorUv);
            }
        }
        finally
        {
            // Runs when an assertion throws too, so a failed test leaves no folder behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The rectangle is x, y, width, height; the 1e-6 margin lets points on its border pass despite
    /// float rounding.
    /// </summary>
    private static bool Inside(Vector4 r, Vector2 uv) =>
        uv.X >= r.X - 1e-6f && uv.X <= r.X + r.Z + 1e-6f && uv.Y >= r.Y - 1e-6f && uv.Y <= r.Y + r.W + 1e-6f;

}
