using Slicewise.Engine.Audio;
using Slicewise.Engine.IO;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Hosting;

/// <summary>How a <see cref="GameHost"/> is set up.</summary>
public sealed class HostOptions
{
    /// <summary>The persistent data path; the platform's default when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The assets folder; found beside the program or in the checkout when null.</summary>
    public string? AssetsDirectory { get; init; }

    /// <summary>Seeds <see cref="GameHost.Random"/> (and, on a fixed-step backend, the device id); null seeds it afresh each run.</summary>
    public int? Seed { get; init; }

    /// <summary>Writes the log to the console streams; true by default.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Shows every information line on the console; otherwise only errors and notices.</summary>
    public bool VerboseConsole { get; init; }

    /// <summary>The console's streams; the process's own when null. The log file's own problems go to the error stream.</summary>
    public TextWriter? ConsoleOutput { get; init; }

    /// <summary>Where error lines go; the process's error stream when null.</summary>
    public TextWriter? ConsoleError { get; init; }

    /// <summary>Appends the log to <see cref="LogFileName"/> in the data directory, rotated by size.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>The size past which the log file and the analytics file are rotated.</summary>
    public long RotateFilesAt { get; init; } = RotatingFile.DefaultMaxBytes;

    /// <summary>Opens the log file for appending; the real disk when null (tests: a failing one).</summary>
    public Func<string, Stream>? OpenLogFile { get; init; }

    /// <summary>Keeps preferences in the data directory; in memory only when false.</summary>
    public bool PersistPreferences { get; init; } = true;

    /// <summary>A preference store already read (the launcher reads it before the window opens); null reads it here.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Reads the textures; the backend's own codec when null.</summary>
    public IImageCodec? ImageCodec { get; init; }

    /// <summary>Opens the audio device once the host's log is live; the silent backend when null.</summary>
    public Func<IAudioBackend>? CreateAudio { get; init; }

    /// <summary>The log file's name in the data directory.</summary>
    internal const string LogFileName = "slicewise.log";
}
