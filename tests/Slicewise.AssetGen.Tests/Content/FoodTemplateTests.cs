/*
 * Loads the foods the game names through the same resource registrations the game content uses,
 * and checks the template that comes out. The theory runs once per path in GameFoods.All and
 * covers mesh, splitter and material. A separate test compares the materials across foods, which a
 * check of one food at a time cannot do. Each test builds its own Resources, so no loaded template
 * passes from one to another.
 */
using Slicewise.Tests.Shared;
using System.Numerics;
using Slicewise.AssetGen.Models;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Game.SceneSetup.Content;
using GameFoods = Slicewise.Game.Data.FoodModels;

namespace Slicewise.AssetGen.Tests.Content;

public class FoodTemplateTests
{
    public static TheoryData<string> Paths()
    {
        var data = new TheoryData<string>();
        foreach (var path in GameFoods.All)
        {
            data.Add(path);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_food_the_levels_name_loads_as_a_closed_template_with_a_food_material_and_a_splitter(string path)
    {
        var resources = ShippedResources();

        var template = resources.Load<GameObject>(path);

        Assert.NotNull(template);
        Assert.True(template.IsTemplate);
        var mesh = template.GetComponent<MeshFilter>()!.Mesh!;
        Assert.InRange(mesh.TriangleCount, 2000, 20000);
        Assert.Null(MeshChecks.ClosedFault(mesh, allowZeroLengthEdges: true));
        var splitter = template.GetComponent<MeshSplitter>();
        Assert.NotNull(splitter);
        var interior = FoodTextureLayout.Interior;
        // Interior is a Vector4 holding x, y, width and height, passed on in that order.
        Assert.Equal(new UvRect(interior.X, interior.Y, interior.Z, interior.W), splitter.InteriorUv);

        var material = template.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(ContentPaths.FoodShader, material.Shader?.Name);
        Assert.NotNull(material.MainTexture);
        // The material carries the food's own x range, compared without tolerance, so it has to be
        // the very number from the mesh bounds and not a rounded copy.
        Assert.Equal(mesh.Bounds.Min.X, material.GetFloat("FoodMinX"));
        Assert.Equal(mesh.Bounds.Max.X, material.GetFloat("FoodMaxX"));
        Assert.Equal(1f, material.GetFloat("CurShowlinePos"));
        Assert.Equal(new Vector4(0f, 1f, 0f, 0f), material.GetVector("SplitSize"));
        Assert.Equal((0.1f, 0.02f, 1f), (material.GetFloat("SplitBarInterval"), material.GetFloat("SplitBarWidth"), material.GetFloat("SplitPrecision")));
    }

    [Fact]
    public void Each_food_has_a_material_of_its_own()
    {
        var resources = ShippedResources();

        var materials = GameFoods.All.Select(p => resources.Load<GameObject>(p)!.GetComponent<MeshRenderer>()!.Material).ToList();

        // FoodMinX and FoodMaxX differ with the mesh, so two foods on one material would overwrite
        // each other's range.
        Assert.Equal(materials.Count, materials.Distinct().Count());
    }

    /// <summary>
    /// Both registrations come before any Load: the rendering one brings the image codec, the game
    /// one the content.
    /// </summary>
    private static Resources ShippedResources()
    {
        var resources = new Resources(AssetLocator.Find());
        RenderingResources.Register(resources, new RaylibImageCodec());
        GameContent.Register(resources);
        return resources;
    }
}
