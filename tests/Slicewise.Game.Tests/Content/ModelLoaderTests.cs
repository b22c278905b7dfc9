/*
 * Loads models through the game's resource system and checks the template that comes out: its
 * material, its splitter and the errors logged. The constructor writes a small assets directory
 * holding real shaders and hand-made models, and each test opens a headless host on it through
 * Host and asks for one or more models by path. Whether a material file has an interior_uv line
 * decides between the food shader with a splitter and the lit shader without one. The fixture
 * belongs to the test instance, and Dispose releases it.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Game.SceneSetup.Content;
using Slicewise.Game.Tests.Services;

namespace Slicewise.Game.Tests.Content;

public sealed class ModelLoaderTests : IDisposable
{
    /// <summary>
    /// The corners span 0 to 1 on each axis, which is where the FoodMinX and FoodMaxX expected
    /// below come from. Faces count vertices from 1, and the name must match the material file
    /// stored beside the model.
    /// </summary>
    private static string Tetrahedron(string name) => $"""
        mtllib {name}.mtl
        v 0 0 0
        v 1 0 0
        v 0 1 0
        v 0 0 1
        usemtl m
        f 1 3 2
        f 1 2 4
        f 1 4 3
        f 2 3 4
        """;

    private readonly AssetFixture _assets = new();

    public ModelLoaderTests()
    {
        // The host sees just the fixture's directory, so the shaders the materials need are copied
        // in from the game's own assets.
        foreach (var shader in new[] { "Food.vs", "Food.fs", "Lit.vs", "Lit.fs", "Lighting.glsl" })
        {
            _assets.With("Shaders/" + shader, File.ReadAllText(Path.Combine(AssetLocator.Find(), "Shaders", shader)));
        }
        // Each model stands for one case: Food has a texture and an inside, Plain has neither,
        // NoTexture names a picture that is never written, and the face in Broken asks for vertex
        // 9 where two exist.
        _assets.With("Models/Food.obj", Tetrahedron("Food"))
            .With("Models/Food.mtl", "newmtl m\nKd 1 1 1\nmap_Kd ../Textures/Food.png\ninterior_uv 0.5 0 0.5 1\n")
            .With("Models/Plain.obj", Tetrahedron("Plain"))
            .With("Models/Plain.mtl", "newmtl m\nKd 0.5 0.5 0.5\n")
            .With("Models/NoTexture.obj", Tetrahedron("NoTexture"))
            .With("Models/NoTexture.mtl", "newmtl m\nmap_Kd ../Textures/Gone.png\ninterior_uv 0.5 0 0.5 1\n")
            .With("Models/Broken.obj", "v 0 0 0\nv 1 0 0\nf 1 2 9\n")
            .With("Models/BrokenCompact.mesh", "SWMESH\u0001\u0000garbage");
        // A compact model wins over an OBJ of the same name: here the OBJ is the plain one.
        var compact = ObjModel.Read(Tetrahedron("Both"), "Both", _ => "newmtl m\nKd 1 1 1\nmap_Kd ../Textures/Food.png\ninterior_uv 0.5 0 0.5 1\n");
        // WriteAllBytes creates no directories, so this relies on the model files above having
        // made Models; Textures gets its own CreateDirectory below.
        File.WriteAllBytes(Path.Combine(_assets.Root, "Models", "Both.mesh"), CompactModel.Write(compact));
        _assets.With("Models/Both.obj", Tetrahedron("Both")).With("Models/Both.mtl", "newmtl m\nKd 0.5 0.5 0.5\n");
        // Sixteen bytes are 2 by 2 pixels of four channels; the width of 2 is what the food test
        // looks for.
        var png = new RaylibImageCodec().EncodePng(new Texture("Food", 2, 2, [.. Enumerable.Repeat((byte)200, 16)]));
        Directory.CreateDirectory(Path.Combine(_assets.Root, "Textures"));
        File.WriteAllBytes(Path.Combine(_assets.Root, "Textures", "Food.png"), png);
    }

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void A_food_model_gives_a_template_with_a_fresh_food_material_and_a_splitter_for_its_inside()
    {
        using var h = Host();

        var template = h.Host.Resources.Load<GameObject>("Models/Food");

        Assert.NotNull(template);
        Assert.True(template.IsTemplate);
        // The four numbers of the interior_uv line arrive in the same order.
        Assert.Equal(new UvRect(0.5f, 0f, 0.5f, 1f), template.GetComponent<MeshSplitter>()?.InteriorUv);
        var material = template.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal("Shaders/Food", material.Shader?.Name);
        Assert.Equal(2, material.MainTexture?.Width);
        Assert.Equal((0f, 1f), (material.GetFloat("FoodMinX"), material.GetFloat("FoodMaxX")));
        Assert.Equal((0f, 0f, 1f), (material.GetFloat("bspitUV"), material.GetFloat("SplitState"), material.GetFloat("CurShowlinePos")));
        Assert.NotNull(h.Host.Resources.Load<GameObject>("Models/Food.obj")?.GetComponent<MeshSplitter>());
        // Only the compact file of this pair has an interior_uv, so finding a splitter proves that
        // it was chosen over the OBJ, with or without the extension in the path.
        Assert.NotNull(h.Host.Resources.Load<GameObject>("Models/Both")?.GetComponent<MeshSplitter>());
        Assert.NotNull(h.Host.Resources.Load<GameObject>("Models/Both.mesh")?.GetComponent<MeshSplitter>());
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_model_without_an_inside_is_drawn_lit_and_carries_no_splitter()
    {
        using var h = Host();

        var template = h.Host.Resources.Load<GameObject>("Models/Plain")!;

        Assert.Null(template.GetComponent<MeshSplitter>());
        var material = template.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal("Shaders/Lit", material.Shader?.Name);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), material.Color);
        // Plain's material names no picture, yet a texture is still set.
        Assert.NotNull(material.MainTexture);
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// A null error means the load must give null silently, as for an absent model, an empty path
    /// or one that climbs out of the assets; otherwise the log must hold the given text.
    /// </summary>
    [Theory]
    [InlineData("Models/Nothing", null)]
    [InlineData("", null)]
    [InlineData("../outside", null)]
    [InlineData("Models/Broken", "'Models/Broken' cannot be read")]
    [InlineData("Models/BrokenCompact", "'Models/BrokenCompact' cannot be read")]
    public void A_model_that_is_missing_or_unreadable_gives_nothing_and_only_a_broken_one_is_reported(string path, string? error)
    {
        using var h = Host();

        Assert.Null(h.Host.Resources.Load<GameObject>(path));

        if (error is null)
        {
            Assert.Empty(h.Log.Errors);
        }
        else
        {
            Assert.Contains(h.Log.Errors, e => e.Contains(error));
        }
    }

    [Fact]
    public void A_food_whose_texture_is_missing_still_loads_and_names_the_texture()
    {
        using var h = Host();

        var template = h.Host.Resources.Load<GameObject>("Models/NoTexture");

        Assert.NotNull(template);
        // The missing picture costs a logged error, not the model.
        Assert.Contains(h.Log.Errors, e => e.Contains("Gone.png"));
    }

    /// <summary>
    /// Registration has to come before the first Load, since it sets up the game's content on this
    /// host's resources.
    /// </summary>
    private HeadlessHost Host()
    {
        var h = HeadlessHost.Create(assetsDirectory: _assets.Root);
        GameContent.Register(h.Host.Resources);
        return h;
    }
}
