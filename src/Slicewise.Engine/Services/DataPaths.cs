namespace Slicewise.Engine.Services;

/// <summary>Where the game keeps what it writes: saves, log, analytics, device id.</summary>
public static class DataPaths
{
    internal const string AppFolderName = "Slicewise";

    /// <summary>
    /// The persistent data path: $XDG_DATA_HOME/Slicewise (or ~/.local/share/Slicewise) on Linux,
    /// %APPDATA%\Slicewise on Windows, ~/Library/Application Support/Slicewise on macOS. Throws
    /// <see cref="DataDirectoryUnknownException"/> when the system names no absolute folder for it.
    /// </summary>
    public static string Default() =>
        Resolve(CurrentPlatform, Environment.GetEnvironmentVariable, SystemFolder)
            ?? throw new DataDirectoryUnknownException(Unknown(CurrentPlatform));

    /// <summary>
    /// The data path in an environment: <paramref name="variable"/> reads its variables and
    /// <paramref name="systemFolder"/> asks the system for a folder. Null when neither gives an absolute
    /// folder: a relative one would put progress wherever the game happened to be started.
    /// </summary>
    internal static string? Resolve(DataPlatform platform, Func<string, string?> variable, Func<Environment.SpecialFolder, string?> systemFolder)
    {
        string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

        if (platform == DataPlatform.Windows)
        {
            var appData = Rooted(systemFolder(Environment.SpecialFolder.ApplicationData)) ?? Rooted(variable("APPDATA"));
            return appData is null ? null : Path.Combine(appData, AppFolderName);
        }
        // A set HOME is the user's word; only an unset one leaves it to the system's account database.
        var homeVariable = variable("HOME");
        var home = string.IsNullOrEmpty(homeVariable) ? Rooted(systemFolder(Environment.SpecialFolder.UserProfile)) : Rooted(homeVariable);
        if (platform == DataPlatform.MacOS)
        {
            return home is null ? null : Path.Combine(home, "Library", "Application Support", AppFolderName);
        }
        var root = Rooted(variable("XDG_DATA_HOME")) ?? (home is null ? null : Path.Combine(home, ".local", "share"));
        return root is null ? null : Path.Combine(root, AppFolderName);
    }

    private static DataPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux;

    private static string? SystemFolder(Environment.SpecialFolder folder)
    {
        // With HOME unset, .NET looks the user up in the account database (getpwuid) for the profile folder.
        return Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
    }

    private static string Unknown(DataPlatform platform) => platform switch
    {
        DataPlatform.Windows => "no data directory: Windows names no application-data folder for this account and APPDATA is not an absolute path; start the game with --data-dir DIR",
        DataPlatform.MacOS => "no data directory: HOME names no absolute folder (nor does this user's account); start the game with --data-dir DIR",
        _ => "no data directory: XDG_DATA_HOME and HOME name no absolute folder (nor does this user's account); start the game with --data-dir DIR",
    };
}
