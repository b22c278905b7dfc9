/*
 * Checks the generated food models as shapes, as cutting material and as files. The theories take
 * each name from Names, build that food's mesh and test its closure, winding, texture coordinates
 * and normals, then slice it with the engine's own cutter and add up the volumes. MeshChecks
 * supplies the closure and volume tests. The last test writes the models, with the kitchen's, to a
 * temporary folder and compares what the compact files and the text form read back as.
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

    /// <summary>
    /// The game lists paths and the generator lists names, so the folder is cut off before
    /// comparing. A path without a slash stays whole, as LastIndexOf then gives -1 and the range
    /// starts at 0. Both lists are sorted, so their order may differ.
    /// </summary>
    [Fact]
    public void Every_food_the_levels_name_has_a_model()
    {
        // The game's food list is the one the levels draw from.
        var expected = Slicewise.Game.Data.FoodModels.All.Select(path => path[(path.LastIndexOf('/') + 1)..]);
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
        // The sign of the volume means something only for a closed, consistently wound mesh, which
        // is why the closure check comes first.
        Assert.True(MeshChecks.Volume(mesh) > 0, "wound inwards");
        var size = mesh.Bounds.Size;
        Assert.True(size.X > 1.5f * size.Y && size.X > 1.5f * size.Z, $"not along x: {size}");
        // The slicing test below places its planes by the half length alone, so it relies on this
        // centring.
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f * size.X, $"centre {mesh.Bounds.Center}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Texture_coordinates_fall_in_the_skin_or_the_interior_and_normals_point_out(string name)
    {
        var mesh = FoodMeshGenerator.Build(FoodModels.Find(name));

        Assert.All(mesh.Uv, uv => Assert.True(Inside(FoodTextureLayout.Skin, uv) || Inside(FoodTextureLayout.Interior, uv), $"uv {uv}"));
        // A mesh that used only the interior would pass the line above; this one demands that some
        // vertex lies on the skin.
        Assert.Contains(mesh.Uv, uv => Inside(FoodTextureLayout.Skin, uv) && uv.X < FoodTextureLayout.Skin.X + FoodTextureLayout.Skin.Z);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var against = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Triangles with almost no area, such as those where a tip closes on a point, have no
            // dependable direction and are passed over. For the rest, the winding must agree with
            // the sum of the three corner normals.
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
        // The fractions fall so that each plane still crosses what the previous cut left. With a
        // half length of 1 the planes stand at x = 0.66, 0.22, -0.26 and -0.76.
        foreach (var f in new[] { 0.83f, 0.61f, 0.37f, 0.12f })
        {
            var plane = MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(-half + 2f * half * f, 0, 0));
            // Anything but Split means the plane missed the piece or the cut failed, and the
            // volumes below would not add up. The remaining part brings its own structure along,
            // so CutStructure.Build runs only once.
            Assert.Equal(MeshCutter.Outcome.Split, cutter.Cut(part.Mesh, part.Structure, plane, caps, out var left, out var slice));
            Assert.Null(MeshChecks.ClosedFault(slice.Mesh, allowZeroLengthEdges: true));
            volume += MeshChecks.Volume(slice.Mesh);
            part = left;
        }
        Assert.Null(MeshChecks.ClosedFault(part.Mesh, allowZeroLengthEdges: true));
        volume += MeshChecks.Volume(part.Mesh);
        // The tolerance is relative, one part in ten thousand: a volume of 2 may be off by 0.0002.
        Assert.Equal(MeshChecks.Volume(mesh), volume, MeshChecks.Volume(mesh) * 1e-4);
    }

    [Fact]
    public void Every_model_is_written_compact_and_reads_back_bit_for_bit_as_its_obj_and_mtl_would()
    {
        var dir = Directory.CreateTempSubdirectory("slicewise-models-").FullName;
        try
        {
            var files = FoodModelGenerator.WriteAll(dir);
            Assert.Equal(FoodModels.All.Count, files.Count);
            var models = FoodModels.All.Select(s => (Path: "Models/" + s.Name, Model: FoodModelGenerator.Model(s))).Concat(ModelGenerator.Kitchen());
            foreach (var (path, model) in models)
            {
                var name = Path.GetFileName(path);
                // `path` includes the folder, which goes into the directory argument, while the
                // model is saved under its bare name; Load then joins the two again with the
                // extension.
                model.SaveCompact(Path.Combine(dir, Path.GetDirectoryName(path)!), name);
                var compact = CompactModel.Load(Path.Combine(dir, path + CompactModel.Extension));
                // What the game read when the models shipped as text: the same floats, in the same order.
                var obj = ObjModel.Read(model.WriteObj(name + ".mtl"), name, _ => model.WriteMtl());

                Assert.Equal(obj.Mesh.Name, compact.Mesh.Name);
                Assert.Equal(obj.Mesh.Triangles, compact.Mesh.Triangles);
                // Comparing bits is stricter than comparing floats, which would let 0 and -0 pass
                // as equal.
                Assert.Equal(Bits(obj.Mesh.Vertices), Bits(compact.Mesh.Vertices));
                Assert.Equal(Bits(obj.Mesh.Normals), Bits(compact.Mesh.Normals));
                Assert.Equal(obj.Mesh.Uv.SelectMany(v => new[] { v.X, v.Y }).Select(BitConverter.SingleToInt32Bits), compact.Mesh.Uv.SelectMany(v => new[] { v.X, v.Y }).Select(BitConverter.SingleToInt32Bits));
                Assert.Equal(obj.Mesh.Bounds, compact.Mesh.Bounds);
                Assert.Equal((obj.MaterialName, obj.DiffuseColor, obj.DiffuseMap, obj.InteriorUv), (compact.MaterialName, compact.DiffuseColor, compact.DiffuseMap, compact.InteriorUv));
                // Files keep five decimals: every coordinate is within half a unit of the last one of the exact shape.
                const float Tolerance = 0.51e-5f;
                for (var i = 0; i < model.Mesh.VertexCount; i++)
                {
                    // Rounding may move each axis by 0.5e-5, and so a point by up to √3 times
                    // that, about 0.87e-5. The limit of 1.02e-5 leaves a little room for float
                    // error.
                    Assert.True(Vector3.Distance(model.Mesh.Vertices[i], compact.Mesh.Vertices[i]) < Tolerance * 2f, $"{path} vertex {i}");
                }
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static IEnumerable<int> Bits(Vector3[] values) => values.SelectMany(v => new[] { v.X, v.Y, v.Z }).Select(BitConverter.SingleToInt32Bits);

    /// <summary>
    /// The rectangle is X and Y for its corner, Z for its width and W for its height. The small
    /// margin accepts coordinates that rounding put just over an edge.
    /// </summary>
    private static bool Inside(Vector4 r, Vector2 uv) =>
        uv.X >= r.X - 1e-6f && uv.X <= r.X + r.Z + 1e-6f && uv.Y >= r.Y - 1e-6f && uv.Y <= r.Y + r.W + 1e-6f;

}
