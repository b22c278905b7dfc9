using System.Text.Json;

namespace Slicewise.Tests;

/// <summary>What the launcher's build depends on is what a publish carries: the game, never a harness the tests share.</summary>
public class ShippedDependenciesTests
{
    [Fact]
    public void The_launcher_depends_on_the_game_and_on_no_test_harness()
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Slicewise.deps.json")));
        var libraries = deps.RootElement.GetProperty("libraries").EnumerateObject().Select(l => l.Name.Split('/')[0]).ToList();

        Assert.Contains("Slicewise.Game", libraries);
        // The soak runs the game headless for the tests and the benchmarks only.
        Assert.DoesNotContain("Slicewise.Testing", libraries);
        Assert.DoesNotContain(libraries, l => l.StartsWith("xunit", StringComparison.OrdinalIgnoreCase) || l == "BenchmarkDotNet");
    }
}
