using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Game.SceneSetup.Content;

/// <summary>
/// The kitchen's content for the scene builder: model templates by resource path, knives, board, band,
/// preview anchor, backgrounds and effects. Models are compact ".mesh" files (or OBJ + MTL) under "Models/"; a model whose material
/// names an interior region is a food, drawn with the food shader and carrying a splitter.
/// </summary>
public static partial class GameContent
{
    /// <summary>Default bar layout of a food material: ten bars along the food, each with a perfect zone a fifth of its width.</summary>
    public static readonly Vector4 DefaultSplitSize = new(0f, 1f, 0f, 0f);

    public const float DefaultBarInterval = 0.1f;
    public const float DefaultBarWidth = 0.02f;
    public const float DefaultPrecision = 1f;

    private static readonly Texture White = new("White", 1, 1, [255, 255, 255, 255]);

    /// <summary>Lets <c>resources.Load&lt;GameObject&gt;("Models/Cucumber")</c> give the model's template.</summary>
    public static void Register(Resources resources) => resources.RegisterLoader<GameObject>(LoadModel);

    /// <summary>
    /// The template of the model at <paramref name="path"/> ("Models/Cucumber", with or without ".obj"); null
    /// when there is no such model, null and an error line when its files cannot be read.
    /// </summary>
    public static GameObject? LoadModel(Resources resources, string path)
    {
        var stem = path.EndsWith(".obj", StringComparison.OrdinalIgnoreCase) ? path[..^4]
            : path.EndsWith(CompactModel.Extension, StringComparison.OrdinalIgnoreCase) ? path[..^CompactModel.Extension.Length] : path;
        // The shipped models are compact; an OBJ beside them (a model being made) is read as well.
        var compact = resources.Resolve(stem + CompactModel.Extension);
        var file = compact ?? resources.Resolve(stem + ".obj");
        if (file is null)
        {
            return null;
        }
        ObjModel model;
        try
        {
            model = compact is not null ? CompactModel.Load(compact) : ObjModel.Load(file);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Model '{stem}' cannot be read: {e.Message}");
            return null;
        }
        if (model.Mesh.Validate() is { } fault)
        {
            Log.Error($"Model '{stem}' is not a usable mesh: {fault}");
            return null;
        }
        model.Mesh.RecalculateBounds();
        // An untextured model still binds a texture: a sampler left unset may read whatever unit the last draw used.
        var texture = model.DiffuseMap is null ? White : LoadTexture(resources, stem, model.DiffuseMap);
        if (model.InteriorUv is { } inside)
        {
            var food = CreateFoodMaterial(resources.Load<Shader>(ContentPaths.FoodShader), texture, model.Mesh.Bounds, model.MaterialName);
            food.Color = model.DiffuseColor;
            var foodTemplate = model.CreateTemplate(food);
            foodTemplate.AddComponent<MeshSplitter>().InteriorUv = new UvRect(inside.X, inside.Y, inside.Z, inside.W);
            return foodTemplate;
        }
        var material = new Material(resources.Load<Shader>(ContentPaths.LitShader), model.MaterialName) { Color = model.DiffuseColor, MainTexture = texture };
        return model.CreateTemplate(material);
    }

    /// <summary>
    /// A fresh food material: the food shader with its texture, the knife marker at the right end, no cut, and
    /// the default bar layout. FoodMinX and FoodMaxX tell the shader where the food's ends lie along its x axis.
    /// </summary>
    public static Material CreateFoodMaterial(Shader? shader, Texture? texture, Bounds bounds, string name = "Food")
    {
        var material = new Material(shader, name) { MainTexture = texture };
        material.SetFloat("bspitUV", 0f);
        material.SetFloat("SplitState", 0f);
        material.SetFloat("CurShowlinePos", 1f);
        material.SetVector("SplitSize", DefaultSplitSize);
        material.SetFloat("SplitBarInterval", DefaultBarInterval);
        material.SetFloat("SplitBarWidth", DefaultBarWidth);
        material.SetFloat("SplitPrecision", DefaultPrecision);
        material.SetFloat("FoodMinX", bounds.Min.X);
        material.SetFloat("FoodMaxX", bounds.Max.X);
        material.SetFloat("_Glossiness", 0.3f);
        return material;
    }

    /// <summary>The texture an MTL names relative to its model, found as a resource path under the assets folder.</summary>
    private static Texture? LoadTexture(Resources resources, string modelPath, string map)
    {
        var full = Path.GetFullPath(Path.Combine(resources.Root, Path.GetDirectoryName(modelPath) ?? "", map));
        var relative = Path.GetRelativePath(resources.Root, full).Replace('\\', '/');
        var texture = resources.Load<Texture>(Path.ChangeExtension(relative, null));
        if (texture is null)
        {
            Log.Error($"Model '{modelPath}': its texture '{map}' was not found.");
        }
        return texture;
    }
}
