using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tests.Services;

public sealed class DataPathsTests
{
    /// <summary>Platform, XDG_DATA_HOME, HOME, APPDATA, the system's folder (the account's home or application data), the data path or null.</summary>
    public static TheoryData<DataPlatform, string?, string?, string?, string?, string?> Environments => new()
    {
        { DataPlatform.Linux, null, "/home/ann", null, "/home/ann", "/home/ann/.local/share/Slicewise" },
        { DataPlatform.Linux, "/data/xdg", "/home/ann", null, "/home/ann", "/data/xdg/Slicewise" },
        { DataPlatform.Linux, "xdg", "/home/ann", null, "/home/ann", "/home/ann/.local/share/Slicewise" },
        { DataPlatform.Linux, "", "/home/ann", null, "/home/ann", "/home/ann/.local/share/Slicewise" },
        // A service account: no HOME, no XDG; the account database still knows its home.
        { DataPlatform.Linux, null, null, null, "/var/lib/svc", "/var/lib/svc/.local/share/Slicewise" },
        { DataPlatform.Linux, null, "", null, "/var/lib/svc", "/var/lib/svc/.local/share/Slicewise" },
        { DataPlatform.Linux, "/data/xdg", null, null, null, "/data/xdg/Slicewise" },
        // Nothing absolute anywhere: no data path rather than one under the current directory.
        { DataPlatform.Linux, null, null, null, null, null },
        { DataPlatform.Linux, null, null, null, "", null },
        { DataPlatform.Linux, null, "home/ann", null, "/home/ann", null },
        { DataPlatform.Linux, "xdg", "", null, "", null },
        { DataPlatform.MacOS, "/data/xdg", "/Users/ann", null, "/Users/ann", "/Users/ann/Library/Application Support/Slicewise" },
        { DataPlatform.MacOS, null, null, null, "/Users/svc", "/Users/svc/Library/Application Support/Slicewise" },
        { DataPlatform.MacOS, null, "Users/ann", null, "", null },
        { DataPlatform.MacOS, null, null, null, null, null },
        // The system's application-data folder first, then APPDATA; Windows has no XDG or HOME convention here.
        { DataPlatform.Windows, "/data/xdg", "/home/ann", "/env/appdata", "/roaming", "/roaming/Slicewise" },
        { DataPlatform.Windows, null, null, "/env/appdata", "", "/env/appdata/Slicewise" },
        { DataPlatform.Windows, null, "/home/ann", "AppData", "", null },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_data_path_is_absolute_or_there_is_none(DataPlatform platform, string? xdg, string? home, string? appData, string? system, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home, ["APPDATA"] = appData };

        var path = DataPaths.Resolve(platform, name => variables.GetValueOrDefault(name), _ => system);

        Assert.Equal(expected, path);
    }
}
