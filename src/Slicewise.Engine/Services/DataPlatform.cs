namespace Slicewise.Engine.Services;

/// <summary>The platforms whose conventions place the data directory.</summary>
public enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}
