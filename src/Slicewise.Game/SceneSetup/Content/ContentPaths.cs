/*
 * Gives GameContent and the preloading in GameScene the same extensionless keys for shaders,
 * models and textures.
 */
namespace Slicewise.Game.SceneSetup.Content;

/// <summary>Resource paths of the kitchen content; the asset generator writes exactly these.</summary>
public static class ContentPaths
{
    public const string FoodShader = "Shaders/Food";
    public const string LitShader = "Shaders/Lit";
    public const string BandShader = "Shaders/Band";

    public const string Board = "Models/Board";
    public const string Plate = "Models/Plate";

    /// <summary>
    /// Order matters: the scene starts with the first entry, and names ending in "Tiles" or
    /// "Marble" get the glossier material.
    /// </summary>
    public static IReadOnlyList<string> Backgrounds { get; } = ["Textures/Tiles", "Textures/WoodTable", "Textures/Tablecloth", "Textures/Marble", "Textures/BambooMat"];

    /// <summary>
    /// Preloading calls this for each KnifeStyle value, so a style added without an arm here throws
    /// while the scene is being built.
    /// </summary>
    public static string Knife(KnifeStyle style) => style switch
    {
        KnifeStyle.Chef => "Models/Knives/ChefKnife",
        KnifeStyle.Cleaver => "Models/Knives/Cleaver",
        KnifeStyle.Bread => "Models/Knives/BreadKnife",
        KnifeStyle.Santoku => "Models/Knives/Santoku",
        KnifeStyle.Nakiri => "Models/Knives/Nakiri",
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "No such knife."),
    };
}
