namespace Slicewise;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }

    public string? Language { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool BarMode { get; init; }

    public int? Seed { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Chance, 0 to 1, that the autoplay bot presses cut at a wrong moment.</summary>
    public float AutoplayMiss { get; init; }

    /// <summary>Standard deviation in milliseconds of the autoplay bot's timing error; 0 presses at the best moment.</summary>
    public float AutoplaySkillMs { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public bool NoAudio { get; init; }

    /// <summary>Every information line on the console, not only errors and the start-up notices.</summary>
    public bool Verbose { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>--size was given: the window keeps that size for this run instead of the remembered or fitted one.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The stored settings, read before the window opens; set by the launcher, not the command line.</summary>
    internal Launcher.StoredSettings? Stored { get; init; }
}
