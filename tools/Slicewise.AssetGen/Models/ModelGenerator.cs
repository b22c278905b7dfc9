/*
 * Builds the models that the generator writes and returns the paths of the files it wrote.
 * Generate first lets FoodModelGenerator write the foods, then saves the knives, board and plate
 * that Kitchen builds in memory. Kitchen touches no disk, so its list can be used without an
 * assets directory.
 */
using Slicewise.AssetGen.Textures;
using Slicewise.Engine.Rendering;
using Slicewise.Game.SceneSetup.Content;

namespace Slicewise.AssetGen.Models;

/// <summary>Writes the food, knife and kitchen models as compact ".mesh" files into "Models/".</summary>
internal sealed class ModelGenerator : IAssetGenerator
{
    public string Name => "models";

    public string Description => "the foods, knives, board and plate (compact .mesh)";

    /// <summary>Every model that is not a food, by resource path.</summary>
    public static IReadOnlyList<(string Path, ObjModel Model)> Kitchen()
    {
        var list = new List<(string, ObjModel)>();
        foreach (var style in Enum.GetValues<KnifeStyle>())
        {
            var mesh = KnifeMeshGenerator.Build(style);
            // The map path climbs two folders where the board's climbs one, so it must change
            // along with the folder depth of the knife's resource path.
            list.Add((ContentPaths.Knife(style), new ObjModel(mesh, mesh.Name) { DiffuseMap = $"../../Textures/{KitchenTextures.Knife}.png", Decimals = FoodModelGenerator.Precision }));
        }
        list.Add((ContentPaths.Board, new ObjModel(KitchenMeshGenerator.Board(), "Board") { DiffuseMap = $"../Textures/{KitchenTextures.Board}.png", Decimals = FoodModelGenerator.Precision }));
        list.Add((ContentPaths.Plate, new ObjModel(KitchenMeshGenerator.Plate(), "Plate") { DiffuseColor = new Color(0.96f, 0.96f, 0.94f), Decimals = FoodModelGenerator.Precision }));
        return list;
    }

    public IReadOnlyList<string> Generate(string assetsDirectory)
    {
        // Copied into a new list so that the kitchen paths can be appended after the food paths.
        var written = new List<string>(FoodModelGenerator.WriteAll(assetsDirectory));
        foreach (var (path, model) in Kitchen())
        {
            var directory = Path.Combine(assetsDirectory, Path.GetDirectoryName(path)!);
            var name = Path.GetFileName(path);
            model.SaveCompact(directory, name);
            // The extension is added here because the resource path and the name given to
            // SaveCompact carry none.
            written.Add(Path.Combine(directory, name + CompactModel.Extension));
        }
        return written;
    }
}
