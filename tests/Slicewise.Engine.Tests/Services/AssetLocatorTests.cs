/*
 * Checks how AssetLocator.Find picks an assets folder from a program's folder, using real
 * directories under a temporary root. xUnit builds a new instance of the class for each test case,
 * so each case starts from an empty root, and Dispose deletes it afterwards.
 */
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tests.Services;

public sealed class AssetLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("slicewise-locator-").FullName;

    [Theory]
    // A folder beside the program wins, so a bundle's copy never shadows one a player put there.
    [InlineData("Slicewise.app/Contents/MacOS", new[] { "Slicewise.app/Contents/MacOS/assets", "Slicewise.app/Contents/Resources/assets" }, "Slicewise.app/Contents/MacOS/assets")]
    [InlineData("Slicewise.app/Contents/MacOS", new[] { "Slicewise.app/Contents/Resources/assets" }, "Slicewise.app/Contents/Resources/assets")]
    [InlineData("game", new[] { "game/assets" }, "game/assets")]
    public void The_assets_are_found_beside_the_program_or_in_its_app_bundle(string program, string[] folders, string expected)
    {
        // Made on its own because a case may put its assets elsewhere: in the second one only
        // Contents/Resources/assets is listed, and the program's folder would not exist.
        Directory.CreateDirectory(Path.Combine(_root, program));
        foreach (var folder in folders)
        {
            Directory.CreateDirectory(Path.Combine(_root, folder));
        }

        // GetFullPath gives the expected path the platform's separators, since the cases are
        // written with forward slashes.
        Assert.Equal(Path.GetFullPath(Path.Combine(_root, expected)), AssetLocator.Find(Path.Combine(_root, program)));
    }

    [Fact]
    public void A_program_without_assets_anywhere_is_told_where_they_were_looked_for()
    {
        var program = Path.Combine(_root, "Slicewise.app", "Contents", "MacOS");
        Directory.CreateDirectory(program);
        // A Resources folder without assets in it is no bundle of the game's.
        Directory.CreateDirectory(Path.Combine(_root, "Slicewise.app", "Contents", "Resources"));

        var error = Assert.Throws<DirectoryNotFoundException>(() => AssetLocator.Find(program));
        // The message has to carry the folder as it was passed in, and also the variable's name.
        Assert.Contains(program, error.Message);
        Assert.Contains(AssetLocator.EnvironmentVariable, error.Message);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
