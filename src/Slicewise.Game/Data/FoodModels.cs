/*
 * Names each food model's resource path once as a constant and gathers the constants in a list, so
 * code can either refer to a single model or walk the whole set.
 */
namespace Slicewise.Game.Data;

/// <summary>The food models the levels play with, by resource path. The one list the data and the model generator share.</summary>
public static class FoodModels
{
    public const string Cucumber = "Models/Cucumber";
    public const string Sausage = "Models/Sausage";
    public const string Baguette = "Models/Baguette";
    public const string Carrot = "Models/Carrot";
    public const string Banana = "Models/Banana";
    public const string CheeseBlock = "Models/CheeseBlock";
    public const string Salami = "Models/Salami";
    public const string CakeRoll = "Models/CakeRoll";
    public const string Tofu = "Models/Tofu";
    public const string Corn = "Models/Corn";
    public const string Eggplant = "Models/Eggplant";
    public const string SushiRoll = "Models/SushiRoll";
    public const string ChocolateBar = "Models/ChocolateBar";
    public const string Leek = "Models/Leek";
    public const string Zucchini = "Models/Zucchini";
    public const string Daikon = "Models/Daikon";
    public const string Kebab = "Models/Kebab";
    public const string RiceCake = "Models/RiceCake";
    public const string Futomaki = "Models/Futomaki";
    public const string Ham = "Models/Ham";
    public const string PoundCake = "Models/PoundCake";

    /// <summary>
    /// Built once when the type is first used, and filled by hand: a constant added above stays out
    /// of this list until it is named here too, and the compiler does not report the gap. Walkers
    /// of the list get the paths in the order written here, which matches the declarations.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Cucumber, Sausage, Baguette, Carrot, Banana, CheeseBlock, Salami,
        CakeRoll, Tofu, Corn, Eggplant, SushiRoll, ChocolateBar,
        Leek, Zucchini, Daikon, Kebab, RiceCake, Futomaki, Ham, PoundCake,
    ];
}
