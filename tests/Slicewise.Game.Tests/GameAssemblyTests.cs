using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Slicewise.Game.Autoplay;

namespace Slicewise.Game.Tests;

/// <summary>
/// The game runs on whichever backend the launcher picks, so its compiled code names none: a harness that needs the
/// headless host belongs in tests/Slicewise.Testing. Raylib is not in the game's build at all (see <see cref="LayerTests"/>);
/// this also keeps out the engine's own headless backend.
/// </summary>
public class GameAssemblyTests
{
    [Theory]
    [InlineData("Slicewise.Engine.Backends")]
    [InlineData("Raylib_cs")]
    public void The_game_assembly_uses_no_type_from(string forbidden)
    {
        var offenders = ReferencedTypes().Where(t => t == forbidden || t.StartsWith(forbidden + ".", StringComparison.Ordinal)).ToList();

        Assert.True(offenders.Count == 0, $"Slicewise.Game uses {string.Join(", ", offenders)}");
    }

    [Fact]
    public void The_reading_sees_the_engine_types_the_game_does_use()
    {
        // Without this a reader that found nothing would pass the check above.
        Assert.Contains("Slicewise.Engine.Core.Component", ReferencedTypes());
        Assert.Contains("Slicewise.Engine.Hosting.GameHost", ReferencedTypes());
    }

    /// <summary>The full names of every type the game assembly refers to in another assembly, nested ones as Outer+Inner.</summary>
    private static IReadOnlyList<string> ReferencedTypes()
    {
        using var stream = File.OpenRead(typeof(AutoplayBot).Assembly.Location);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        return [.. metadata.TypeReferences.Select(handle => FullName(metadata, handle)).Distinct().Order(StringComparer.Ordinal)];
    }

    private static string FullName(MetadataReader metadata, TypeReferenceHandle handle)
    {
        var type = metadata.GetTypeReference(handle);
        var name = metadata.GetString(type.Name);
        if (type.ResolutionScope.Kind == HandleKind.TypeReference)
        {
            return FullName(metadata, (TypeReferenceHandle)type.ResolutionScope) + "+" + name;
        }
        var ns = metadata.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }
}
