using System.Numerics;
using static Slicewise.AssetGen.Textures.Noise;
using static Slicewise.AssetGen.Textures.Rgb;

namespace Slicewise.AssetGen.Textures;

/// <summary>The look of every food, by model name.</summary>
internal static partial class FoodTextures
{
    public static IReadOnlyList<FoodTexture> All { get; } =
    [
        Cucumber, Sausage, Baguette, Carrot, Banana, CheeseBlock, Salami,
        CakeRoll, Tofu, Corn, Eggplant, SushiRoll, ChocolateBar,
        Leek, Zucchini, Daikon, Kebab, RiceCake, Futomaki, Ham, PoundCake,
    ];

    public static FoodTexture Find(string name) =>
        All.FirstOrDefault(f => f.Name == name) ?? throw new ArgumentException($"No food texture named '{name}'.", nameof(name));

    /// <summary>1 within <paramref name="radius"/> of 0, fading to 0 over <paramref name="soft"/>.</summary>
    private static float Disc(float distance, float radius, float soft) => 1f - SmoothStep(radius - soft, radius + soft, distance);

    /// <summary>1 near the ends of the food, over the first and last <paramref name="span"/> of its length.</summary>
    private static float Ends(float u, float span) => 1f - SmoothStep(0f, span, MathF.Min(u, 1f - u));

    /// <summary>A soft band round <paramref name="centre"/> of half-width <paramref name="half"/>.</summary>
    private static float Band(float x, float centre, float half, float soft) => 1f - SmoothStep(half - soft, half + soft, MathF.Abs(x - centre));

    private static Vector3 Grain(Vector3 c, float noise, float amount) => Shade(c, 1f + (noise - 0.5f) * amount);
}
