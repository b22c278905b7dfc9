/*
 * Paints and saves one PNG per food model, then one per kitchen texture, and returns the strings
 * the saves give back, in that order.
 */
using Slicewise.AssetGen.Models;

namespace Slicewise.AssetGen.Textures;

/// <summary>Writes the food, knife, board and background textures as PNG into "Textures/".</summary>
internal sealed class TextureGenerator : IAssetGenerator
{
    public const string Folder = "Textures";

    public string Name => "textures";

    public string Description => "the food, knife, board and background textures (PNG)";

    public IReadOnlyList<string> Generate(string assetsDirectory)
    {
        var folder = Path.Combine(assetsDirectory, Folder);
        var written = new List<string>();
        foreach (var shape in FoodModels.All)
        {
            // The model's name selects both look and file name; a model without a matching texture
            // makes Find throw, which ends the run before the kitchen textures.
            written.Add(FoodTexturePainter.Paint(shape, FoodTextures.Find(shape.Name)).Save(Path.Combine(folder, shape.Name + ".png")));
        }
        foreach (var (name, paint) in KitchenTextures.All)
        {
            written.Add(paint().Save(Path.Combine(folder, name + ".png")));
        }
        return written;
    }
}
