/*
 * Tests ObjModel as a reader and writer of OBJ text with its material description, and as the
 * source of a template game object. Reading goes through ObjModel.Read, which takes the text, a
 * name used in error messages and, where materials matter, a function that returns a named file's
 * text or null. The tests work on strings in memory, so no model files are needed.
 */
using System.Numerics;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Tests.Models;

public class ObjModelTests
{
    [Fact]
    public void Polygons_are_fanned_and_negative_indices_count_back()
    {
        const string obj = """
            # a unit square as one quad, corners shared by position only
            v 0 0 0
            v 1 0 0
            v 1 1 0
            v 0 1 0
            vt 0 0
            vt 1 1
            f -4/1 -3/1 -2/2 -1/2
            """;

        var model = ObjModel.Read(obj, "square");

        // Negative indices count back from the last position read: with four read, -4 is the
        // first, so the quad is 0, 1, 2, 3. The fan from its first corner gives 0, 1, 2 and 0, 2,
        // 3.
        Assert.Equal([0, 1, 2, 0, 2, 3], model.Mesh.Triangles);
        // The third corner is written -2/2, so it takes the second vt line, (1, 1).
        Assert.Equal(new Vector2(1, 1), model.Mesh.Uv[2]);
        // The text has no vn lines, so the reader has to supply a normal for each vertex itself.
        Assert.Equal(4, model.Mesh.Normals.Length);
    }

    /// <summary>
    /// Each row pairs the text of a model with a part of the message it must cause. Lines and
    /// indices in the messages count from 1, as in the format, so index 4 is the first one outside
    /// three positions.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "v 0 0 0\nv 1 0 0\nf 1 2", "line 3: a face needs at least three corners" },
        { "v 0 0", "line 1: 'v' needs 3 numbers" },
        { "v 0 0 0\nv 1 0 zero", "line 2: 'zero' is not a number" },
        { "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 4", "line 4: position index 4 is outside the 3 read so far" },
        { "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1/1 2/1 3/1", "line 4: texture coordinate index 1 is outside the 0 read so far" },
        { "mtllib missing.mtl\nv 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3", "'missing.mtl' was not found" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Malformed_files_are_refused_with_the_line_and_the_fault(string obj, string expected)
    {
        // The lookup returns null for every file name, which is what brings out the fault of the
        // missing material file in the last row.
        var e = Assert.Throws<FormatException>(() => ObjModel.Read(obj, "broken", _ => null));

        Assert.Contains("'broken'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_material_description_names_its_texture_and_interior_region()
    {
        var mesh = new Mesh("tri") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
        var model = new ObjModel(mesh, "food")
        {
            DiffuseColor = new Color(0.5f, 0.25f, 1f, 0.75f),
            DiffuseMap = "../Textures/food.png",
            InteriorUv = new Vector4(0.5f, 0f, 0.5f, 1f),
        };

        // The name given to WriteObj must come back through the lookup when the text is read.
        // Another name would get null here, so the round trip also proves that the model refers to
        // its material file correctly.
        var read = ObjModel.Read(model.WriteObj("food.mtl"), "tri", file => file == "food.mtl" ? model.WriteMtl() : null);

        Assert.Equal(model.DiffuseColor, read.DiffuseColor);
        Assert.Equal(model.DiffuseMap, read.DiffuseMap);
        Assert.Equal(model.InteriorUv, read.InteriorUv);
        Assert.Equal(mesh.Vertices, read.Mesh.Vertices);
    }

    [Fact]
    public void A_model_template_carries_the_mesh_and_material_and_leaves_splitting_to_the_game()
    {
        var mesh = new Mesh("tri") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
        var model = new ObjModel(mesh, "food") { InteriorUv = new Vector4(0.5f, 0f, 0.5f, 1f) };
        var material = new Material(shader: null, "food");

        var template = model.CreateTemplate(material);

        Assert.True(template.IsTemplate);
        Assert.Same(mesh, template.GetComponent<MeshFilter>()!.Mesh);
        // Same, not Equal: the template must hold the very mesh and material it was given, not
        // copies.
        Assert.Same(material, template.GetComponent<MeshRenderer>()!.Material);
        Assert.Null(template.GetComponent<MeshSplitter>());
    }

    [Fact]
    public void Rounded_coordinates_keep_their_decimals_write_no_negative_zero_and_read_back_close()
    {
        var mesh = new Mesh("tri")
        {
            Vertices = [new(-1e-7f, 0.123456789f, -2.5f), new(1f / 3f, 0f, 0f), new(0f, -0.000004f, 1f)],
            Normals = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ],
            Uv = [new(0.5f, 0.999999f), Vector2.Zero, Vector2.One],
            Triangles = [0, 1, 2],
        };
        var model = new ObjModel(mesh) { Decimals = 5 };

        var obj = model.WriteObj("m.mtl");
        var read = ObjModel.Read(obj, "tri");

        // The added space before each line break lets the search also find a -0 that ends a line,
        // while a value such as -0.5 does not match.
        Assert.DoesNotContain(" -0 ", obj.Replace("\n", " \n"));
        // At five decimals -1e-7 rounds to zero and must lose its sign, and 0.123456789 becomes
        // 0.12346.
        Assert.Contains("v 0 0.12346 -2.5\n", obj);
        Assert.Contains("vt 0.5 1\n", obj);
        for (var i = 0; i < 3; i++)
        {
            // Rounding to five decimals moves each axis by at most 0.000005, so a vertex moves by
            // at most about 0.0000087, just inside this limit.
            Assert.True(Vector3.Distance(mesh.Vertices[i], read.Mesh.Vertices[i]) < 1e-5f, $"vertex {i}");
        }
    }
}
