namespace Slicewise.AssetGen.Models;

/// <summary>Writes the food, knife and kitchen models as OBJ + MTL into "Models/".</summary>
internal sealed class ModelGenerator : IAssetGenerator
{
    public string Name => "models";

    public string Description => "the foods, knives, board and plate (OBJ + MTL)";

    public IReadOnlyList<string> Generate(string assetsDirectory) => FoodModelGenerator.WriteAll(assetsDirectory);
}
