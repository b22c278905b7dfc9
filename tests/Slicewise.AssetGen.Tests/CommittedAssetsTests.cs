/*
 * Compares the asset folder found by AssetLocator with a fresh generator run held by the class
 * fixture. One test walks from generated files to committed ones and finds missing or differing
 * files; the other walks the opposite way and finds extras. Both match files by their path
 * relative to their own root.
 */
using Slicewise.Engine.Services;

namespace Slicewise.AssetGen.Tests;

public sealed class CommittedAssetsTests(GeneratedAssets generated) : IClassFixture<GeneratedAssets>
{
    private static readonly string[] ShippedFolders = ["Models", "Textures", "Icons"];

    [Fact]
    public void The_committed_models_textures_and_icons_are_what_the_generators_make_now()
    {
        var committed = AssetLocator.Find();
        var stale = new List<string>();
        foreach (var file in generated.Files)
        {
            var relative = Path.GetRelativePath(generated.Root, file);
            var shipped = Path.Combine(committed, relative);
            // The existence test comes first, so a missing file is listed as stale instead of
            // throwing when read.
            if (!File.Exists(shipped) || !File.ReadAllBytes(shipped).AsSpan().SequenceEqual(File.ReadAllBytes(file)))
            {
                stale.Add(relative);
            }
        }
        Assert.True(stale.Count == 0, "run `dotnet run --project tools/Slicewise.AssetGen -- models textures icons`; out of date: " + string.Join(", ", stale));
    }

    [Fact]
    public void No_model_texture_or_icon_is_shipped_that_no_generator_makes()
    {
        var committed = AssetLocator.Find();
        // Relative paths make the two roots comparable.
        var made = generated.Files.Select(f => Path.GetRelativePath(generated.Root, f)).ToHashSet();
        var shipped = ShippedFolders
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(committed, d), "*", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(committed, f));

        Assert.DoesNotContain(shipped, f => !made.Contains(f));
    }
}
