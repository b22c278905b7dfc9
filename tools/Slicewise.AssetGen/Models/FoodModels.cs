/*
 * Holds the parameters from which the food meshes are built: each entry fixes a size, a section
 * shape, three functions along the length and a grid resolution. FoodModelGenerator walks the list
 * to write one model per entry, and Find picks a single one. The small functions above the list
 * are building blocks for its entries; FoodMeshGenerator calls them while it lays out the
 * sections, with t running from 0 at the left end to 1 at the right.
 */
using static Slicewise.AssetGen.Textures.Noise;

namespace Slicewise.AssetGen.Models;

/// <summary>The foods of the game, by their resource names under "Models/".</summary>
internal static class FoodModels
{
    /// <summary>
    /// Relief multiplies the section radius, so a constant 1 leaves the superellipse as it is.
    /// </summary>
    private static float Flat(float _, float __) => 1f;

    /// <summary>
    /// Bend is added to the height of a section, so a constant 0 keeps the axis level.
    /// </summary>
    private static float Straight(float _) => 0f;

    /// <summary>1 along the middle, easing to <paramref name="tip"/> over the last <paramref name="span"/> of each end.</summary>
    private static Func<float, float> Rounded(float tip, float span) => t =>
    {
        // Distance to the nearer end, counted in spans: 0 at either end, 1 where the rounding
        // stops. The span must be above zero.
        var d = MathF.Min(t, 1f - t) / span;
        // A quarter ellipse, steep at the end and level where it meets the full width, so no
        // crease shows. With tip 0.25 and span 0.12, t = 0.06 gives d = 0.5 and 0.25 + 0.75 *
        // 0.866 = 0.90. The Max keeps a slightly negative d from putting NaN into the mesh.
        return d >= 1f ? 1f : tip + (1f - tip) * MathF.Sqrt(MathF.Max(0f, 1f - (1f - d) * (1f - d)));
    };

    /// <summary>
    /// Angle a starts at +y and turns towards +z, so cos(a) &gt; 0.8 picks the top and a &lt; π the
    /// +z half. Multipliers of a are whole numbers, which makes the relief meet itself after a full
    /// turn. Rings and segments must be fine enough for the relief: the corn's sin(16a) gets four
    /// of its 64 points per wave, one of them on each crest. Piecewise profiles must agree where
    /// they join, as the carrot's do at t = 0.06, both giving 1.
    /// </summary>
    public static IReadOnlyList<FoodShape> All { get; } =
    [
        new("Cucumber", 2.2f, 0.2f, 0.2f, 2f, Rounded(0.25f, 0.12f),
            (a, t) => 1f + 0.025f * MathF.Sin(a * 9f) + 0.01f * MathF.Sin(t * 37f + a * 3f),
            Straight, 72, 54, FlatEnds: false),
        new("Sausage", 2f, 0.17f, 0.17f, 2f, Rounded(0.1f, 0.09f),
            (a, t) => 1f + 0.008f * MathF.Sin(t * 23f),
            t => -0.12f * MathF.Sin(MathF.PI * t), 64, 40, FlatEnds: false),
        new("Baguette", 2.4f, 0.17f, 0.24f, 2.2f, Rounded(0.2f, 0.15f),
            (a, t) => 1f + (a < MathF.PI ? 0.06f * MathF.Max(0f, MathF.Sin(t * 40f)) : 0f),
            Straight, 90, 48, FlatEnds: false),
        new("Carrot", 2f, 0.22f, 0.22f, 2f, t => t < 0.06f ? 0.35f + 0.65f * MathF.Sqrt(t / 0.06f) : 1f - 0.9f * MathF.Pow((t - 0.06f) / 0.94f, 1.3f),
            (a, t) => 1f + 0.02f * MathF.Sin(t * 60f) * MathF.Sin(a * 3f),
            Straight, 70, 40, FlatEnds: false),
        new("Banana", 2.1f, 0.19f, 0.19f, 2.6f, Rounded(0.15f, 0.2f),
            (a, t) => 1f + 0.05f * MathF.Cos(a * 5f),
            t => 0.35f * MathF.Sin(MathF.PI * t), 70, 50, FlatEnds: false),
        new("CheeseBlock", 1.6f, 0.25f, 0.32f, 10f, _ => 1f,
            (a, t) => 1f - 0.02f * MathF.Max(0f, MathF.Sin(a * 7f + t * 19f) - 0.8f),
            Straight, 48, 64, FlatEnds: true),
        new("Salami", 1.9f, 0.24f, 0.24f, 2f, Rounded(0.75f, 0.05f),
            (a, t) => 1f + 0.006f * MathF.Sin(a * 17f + t * 11f),
            Straight, 60, 56, FlatEnds: false),
        new("CakeRoll", 1.6f, 0.3f, 0.3f, 2f, _ => 1f,
            (a, t) => 1f + 0.01f * MathF.Sin(a * 4f),
            Straight, 40, 64, FlatEnds: true),
        new("Tofu", 1.4f, 0.2f, 0.24f, 12f, _ => 1f,
            Flat,
            Straight, 40, 64, FlatEnds: true),
        new("Corn", 2f, 0.2f, 0.2f, 2f, t => Rounded(0.3f, 0.1f)(t) * (1.05f - 0.3f * t),
            (a, t) => 1f + 0.06f * MathF.Max(0f, MathF.Sin(a * 16f)) * MathF.Max(0f, MathF.Sin(t * MathF.PI * 44f)),
            Straight, 110, 64, FlatEnds: false),
        new("Eggplant", 1.9f, 0.3f, 0.3f, 2f, t => Rounded(0.15f, 0.12f)(t) * (0.5f + 0.5f * MathF.Pow(MathF.Sin(MathF.PI * 0.5f * t), 0.8f)),
            (a, t) => 1f + 0.01f * MathF.Sin(a * 6f),
            t => 0.06f * t * t, 70, 48, FlatEnds: false),
        new("SushiRoll", 1.7f, 0.26f, 0.26f, 3f, _ => 1f,
            (a, t) => 1f + 0.012f * MathF.Sin(a * 11f + t * 5f),
            Straight, 44, 64, FlatEnds: true),
        new("ChocolateBar", 1.9f, 0.08f, 0.3f, 8f, _ => 1f,
            (a, t) => 1f - 0.12f * MathF.Pow(MathF.Max(0f, MathF.Cos(t * MathF.PI * 16f)), 40f),
            Straight, 128, 40, FlatEnds: true),
        new("Leek", 2.5f, 0.15f, 0.15f, 2f, t => 1f - 0.12f * SmoothStep(0.45f, 1f, t),
            (a, t) => 1f + 0.01f * MathF.Sin(a * 13f) * SmoothStep(0.4f, 0.7f, t),
            Straight, 72, 48, FlatEnds: true),
        new("Zucchini", 2.1f, 0.19f, 0.19f, 2f, t => Rounded(0.3f, 0.1f)(t) * (0.9f + 0.1f * MathF.Sin(MathF.PI * 0.5f * (1f + t))),
            (a, t) => 1f + 0.02f * MathF.Cos(a * 10f),
            t => 0.04f * MathF.Sin(MathF.PI * t), 70, 60, FlatEnds: false),
        new("Daikon", 2.2f, 0.24f, 0.24f, 2f, t => t < 0.05f ? 0.45f + 0.55f * MathF.Sqrt(t / 0.05f) : 1f - 0.45f * MathF.Pow((t - 0.05f) / 0.95f, 2.2f),
            (a, t) => 1f + 0.006f * MathF.Sin(t * 70f + a * 2f),
            Straight, 70, 48, FlatEnds: false),
        new("Kebab", 2.2f, 0.18f, 0.19f, 3f, t => t < 0.05f || t > 0.95f ? 0.16f : 0.72f + 0.28f * MathF.Pow(MathF.Abs(MathF.Sin(MathF.PI * (t - 0.05f) / 0.9f * 6f)), 0.35f),
            (a, t) => 1f + 0.05f * MathF.Sin(a * 5f + t * 31f) * MathF.Sin(t * 53f),
            Straight, 150, 40, FlatEnds: true),
        new("RiceCake", 2f, 0.14f, 0.14f, 2f, _ => 1f,
            (a, t) => 1f + 0.004f * MathF.Sin(t * 17f + a),
            Straight, 36, 48, FlatEnds: true),
        new("Futomaki", 1.8f, 0.31f, 0.31f, 2f, _ => 1f,
            (a, t) => 1f + 0.01f * MathF.Sin(a * 9f + t * 4f),
            Straight, 44, 64, FlatEnds: true),
        new("Ham", 1.8f, 0.26f, 0.3f, 4f, _ => 1f,
            (a, t) => 1f + 0.008f * MathF.Sin(a * 3f + t * 7f),
            Straight, 40, 64, FlatEnds: true),
        new("PoundCake", 1.7f, 0.27f, 0.28f, 7f, _ => 1f,
            (a, t) => 1f + (MathF.Cos(a) > 0.8f ? 0.05f * SmoothStep(0.8f, 1f, MathF.Cos(a)) * (0.7f + 0.3f * MathF.Sin(t * 23f)) : 0f),
            Straight, 48, 64, FlatEnds: true),
    ];

    /// <summary>
    /// Compares names exactly, case included, and takes the first match; an unknown name throws
    /// instead of returning null.
    /// </summary>
    public static FoodShape Find(string name) =>
        All.FirstOrDefault(f => f.Name == name) ?? throw new ArgumentException($"No food model named '{name}'.", nameof(name));
}
