namespace Slicewise.Engine.Services;

/// <summary>
/// Finds the game's <c>assets/</c> folder: beside the program, in the macOS app bundle's <c>Contents/Resources</c>
/// (the program lies in <c>Contents/MacOS</c>), or in the checkout above it.
/// </summary>
public static class AssetLocator
{
    /// <summary>When set, names the assets folder and wins over every other place.</summary>
    public const string EnvironmentVariable = "SLICEWISE_ASSETS";

    internal const string FolderName = "assets";

    /// <summary>
    /// The assets folder. A <c>SLICEWISE_ASSETS</c> that names no folder throws <see cref="DirectoryNotFoundException"/>:
    /// falling back to another folder would run the game on assets nobody asked for.
    /// </summary>
    public static string Find() => Find(AppContext.BaseDirectory);

    /// <summary>As <see cref="Find()"/>, for a program in <paramref name="programDirectory"/>.</summary>
    internal static string Find(string programDirectory)
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return Directory.Exists(fromEnv)
                ? Path.GetFullPath(fromEnv)
                : throw new DirectoryNotFoundException($"{EnvironmentVariable} names '{fromEnv}', which is not a folder; point it at the game's assets folder or unset it.");
        }
        var beside = Path.Combine(programDirectory, FolderName);
        if (Directory.Exists(beside))
        {
            return beside;
        }
        var bundled = Path.GetFullPath(Path.Combine(programDirectory, "..", "Resources", FolderName));
        if (Directory.Exists(bundled))
        {
            return bundled;
        }
        var checkout = FindCheckoutRoot(programDirectory);
        if (checkout is not null)
        {
            return Path.Combine(checkout, FolderName);
        }
        throw new DirectoryNotFoundException(
            $"No '{FolderName}' folder beside {programDirectory}, in an app bundle's Resources or in a checkout above it; set {EnvironmentVariable}.");
    }

    /// <summary>The folder holding Slicewise.slnx above the program, if it runs from a checkout.</summary>
    public static string? FindCheckoutRoot() => FindCheckoutRoot(AppContext.BaseDirectory);

    private static string? FindCheckoutRoot(string programDirectory)
    {
        for (var dir = new DirectoryInfo(programDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Slicewise.slnx")) && Directory.Exists(Path.Combine(dir.FullName, FolderName)))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
