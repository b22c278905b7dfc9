using System.Globalization;

namespace Slicewise.Engine.Windowing;

/// <summary>Where the window's icon lies among the assets: one PNG per size a desktop asks for.</summary>
public static class WindowIcon
{
    /// <summary>The icons' folder, relative to the assets folder.</summary>
    public const string Folder = "Icons";

    /// <summary>Edge lengths in pixels of the square icons, smallest first.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 32, 48, 64, 128, 256];

    /// <summary>File name, within <see cref="Folder"/>, of the icon <paramref name="size"/> pixels square.</summary>
    public static string FileName(int size) => "slicewise-" + size.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The icon's files under the assets folder, smallest first.</summary>
    public static IReadOnlyList<string> Paths(string assetsDirectory) =>
        [.. Sizes.Select(size => Path.Combine(assetsDirectory, Folder, FileName(size)))];
}
