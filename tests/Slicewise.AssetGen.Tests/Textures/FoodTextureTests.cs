/*
 * Judges the shipped food textures by numbers: each needs a patterned skin and a patterned inside
 * that can be told apart, and no two foods may look the same. Stats reduces a region of a texture
 * to its mean colour and the spread around it, and both tests compare those values. They read the
 * image files in the assets folder, not a fresh render.
 */
using System.Numerics;
using Slicewise.AssetGen.Models;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.AssetGen.Tests.Textures;

public class FoodTextureTests
{
    /// <summary>
    /// Static because xUnit makes a new instance for each test: the images are decoded once and
    /// shared, and the tests only read them.
    /// </summary>
    private static readonly Dictionary<string, Texture> Shipped = FoodModels.All.ToDictionary(f => f.Name, f =>
    {
        var file = Path.Combine(AssetLocator.Find(), "Textures", f.Name + ".png");
        return new RaylibImageCodec().Decode(f.Name, File.ReadAllBytes(file));
    });

    [Fact]
    public void Every_food_texture_has_a_patterned_skin_and_a_patterned_inside_that_look_different()
    {
        foreach (var (name, texture) in Shipped)
        {
            var (skin, skinSpread) = Stats(texture, FoodTextureLayout.Skin);
            var (inside, insideSpread) = Stats(texture, FoodTextureLayout.Interior);

            Assert.True(skinSpread > 0.02f, $"{name}'s skin is flat ({skinSpread})");
            Assert.True(insideSpread > 0.02f, $"{name}'s inside is flat ({insideSpread})");
            // A difference in either mean colour or spread is enough: a skin and an inside of the
            // same average colour pass if one is clearly busier.
            Assert.True(Vector3.Distance(skin, inside) > 0.04f || MathF.Abs(skinSpread - insideSpread) > 0.02f, $"{name}'s skin and inside look alike");
        }
    }

    [Fact]
    public void No_two_foods_share_a_look()
    {
        var looks = Shipped.ToDictionary(p => p.Key, p => (Skin: Stats(p.Value, FoodTextureLayout.Skin).Mean, Inside: Stats(p.Value, FoodTextureLayout.Interior).Mean));
        foreach (var a in looks)
        {
            // The ordinal order takes each pair once and leaves out a food paired with itself.
            foreach (var b in looks.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
            {
                // The two distances add up, so foods with nearly the same skin still pass when
                // their insides differ enough.
                var apart = Vector3.Distance(a.Value.Skin, b.Value.Skin) + Vector3.Distance(a.Value.Inside, b.Value.Inside);
                Assert.True(apart > 0.08f, $"{a.Key} and {b.Key} look alike ({apart})");
            }
        }
    }

    /// <summary>Mean colour and mean distance from it over a texture-coordinate rectangle (y up).</summary>
    private static (Vector3 Mean, float Spread) Stats(Texture t, Vector4 region)
    {
        var pixels = new List<Vector3>();
        int x0 = (int)(region.X * t.Width), x1 = (int)((region.X + region.Z) * t.Width);
        // Texture coordinates run upwards while pixel rows run downwards, so the region is
        // flipped. At a height of 100, a region with Y = 0.25 and W = 0.5 covers rows 25 to 74.
        int top = t.Height - (int)((region.Y + region.W) * t.Height), bottom = t.Height - (int)(region.Y * t.Height);
        // Taking every second pixel on both axes reads a quarter of the region, which is enough
        // for an average.
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var i = (y * t.Width + x) * 4;
                pixels.Add(new Vector3(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]) / 255f);
            }
        }
        var mean = pixels.Aggregate(Vector3.Zero, (s, p) => s + p) / pixels.Count;
        return (mean, pixels.Average(p => Vector3.Distance(p, mean)));
    }
}
