using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using Slicewise.Engine.Core;
using Slicewise.Game.Autoplay;

namespace Slicewise.Game.Tests;

/// <summary>
/// Raylib and SDL live in the backend assemblies the launcher puts in. The engine and the game must not even have
/// them in their build: then code that calls either library does not compile there, whatever a reviewer misses.
/// </summary>
public class LayerTests
{
    private static readonly string[] BackendPackages = ["Raylib-cs", "ppy.SDL3-CS"];
    private static readonly string[] BackendAssemblies = ["Raylib-cs", "SDL3-CS", "Slicewise.Engine.Raylib", "Slicewise.Engine.Sdl"];

    [Theory]
    [InlineData("src/Slicewise.Engine")]
    [InlineData("src/Slicewise.Game")]
    public void The_restore_of_the_engine_and_the_game_holds_no_backend_library(string project)
    {
        var root = Slicewise.Engine.Services.AssetLocator.FindCheckoutRoot() ?? throw new InvalidOperationException("not run from a checkout");
        var assets = Path.Combine(root, project, "obj", "project.assets.json");
        Assert.True(File.Exists(assets), $"{project} is not restored ({assets} is missing)");
        using var json = JsonDocument.Parse(File.ReadAllText(assets));
        // Library names are "Name/Version"; project references are listed here too, so a reference to a backend
        // project would show as well as a package pulled in by any route.
        var libraries = json.RootElement.GetProperty("libraries").EnumerateObject().Select(l => l.Name.Split('/')[0]).ToList();
        Assert.Contains("Jitter2", libraries);
        var offenders = libraries.Where(l => BackendPackages.Contains(l, StringComparer.OrdinalIgnoreCase) || BackendAssemblies.Contains(l, StringComparer.OrdinalIgnoreCase)).ToList();
        Assert.True(offenders.Count == 0, $"{project} restores {string.Join(", ", offenders)}");
    }

    public static TheoryData<string> Layers() => ["engine", "game"];

    [Theory]
    [MemberData(nameof(Layers))]
    public void The_compiled_engine_and_game_reference_no_backend_assembly(string layer)
    {
        var location = (layer == "engine" ? typeof(Component) : typeof(AutoplayBot)).Assembly.Location;
        using var stream = File.OpenRead(location);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var references = metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name)).ToList();

        // Without this a reader that found nothing would pass.
        Assert.Contains("System.Runtime", references);
        var offenders = references.Intersect(BackendAssemblies, StringComparer.OrdinalIgnoreCase).ToList();
        Assert.True(offenders.Count == 0, $"{Path.GetFileName(location)} references {string.Join(", ", offenders)}");
    }
}
