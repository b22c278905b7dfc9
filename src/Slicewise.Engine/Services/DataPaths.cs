namespace Slicewise.Engine.Services;

/// <summary>Where the game keeps what it writes: saves, log, analytics, device id.</summary>
public static class DataPaths
{
    public const string AppFolderName = "Slicewise";

    /// <summary>
    /// The persistent data path: $XDG_DATA_HOME/Slicewise (or ~/.local/share/Slicewise) on Linux,
    /// %APPDATA%\Slicewise on Windows, ~/Library/Application Support/Slicewise on macOS.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }
}
