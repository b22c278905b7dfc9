namespace Slicewise.Engine.Services;

/// <summary>The platforms whose conventions place the data directory.</summary>
public enum DataPlatform
{
    /// <summary>The XDG base directories, under HOME; also every other Unix.</summary>
    Linux,

    /// <summary>The account's roaming application data.</summary>
    Windows,

    /// <summary>Application Support in the user's Library.</summary>
    MacOS,
}
