using Slicewise.Engine.Audio;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Hosting;

/// <summary>How a <see cref="GameHost"/> is set up.</summary>
public sealed class HostOptions
{
    /// <summary>The persistent data path; the platform's default when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The assets folder; found beside the program or in the checkout when null.</summary>
    public string? AssetsDirectory { get; init; }

    public int? Seed { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>Appends the log to <see cref="LogFileName"/> in the data directory.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Keeps preferences in the data directory; in memory only when false.</summary>
    public bool PersistPreferences { get; init; } = true;

    /// <summary>A preference store already read (the launcher reads it before the window opens); null reads it here.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Opens the audio device once the host's log is live; the silent backend when null.</summary>
    public Func<IAudioBackend>? CreateAudio { get; init; }

    public const string LogFileName = "slicewise.log";
}
