using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Models;

/// <summary>Writes every food as "Models/&lt;Name&gt;.mesh" under an assets folder.</summary>
internal static class FoodModelGenerator
{
    /// <summary>Digits kept in the files: a tenth of a micrometre at food scale, a third of the exact size.</summary>
    public const int Precision = 5;

    /// <summary>The texture each food's material names, relative to its MTL file.</summary>
    public static string TexturePath(string name) => $"../Textures/{name}.png";

    public static ObjModel Model(FoodShape shape) => new(FoodMeshGenerator.Build(shape), shape.Name)
    {
        DiffuseMap = TexturePath(shape.Name),
        InteriorUv = FoodTextureLayout.Interior,
        Decimals = Precision,
    };

    /// <summary>Generates every food into <paramref name="assetsDirectory"/>; returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string assetsDirectory)
    {
        var directory = Path.Combine(assetsDirectory, "Models");
        var written = new List<string>();
        foreach (var shape in FoodModels.All)
        {
            Model(shape).SaveCompact(directory, shape.Name);
            written.Add(Path.Combine(directory, shape.Name + CompactModel.Extension));
        }
        return written;
    }
}
