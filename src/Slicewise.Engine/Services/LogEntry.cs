namespace Slicewise.Engine.Services;

/// <summary>One line of the log, as the game wrote it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>An information line that a quiet console shows too.</summary>
    public bool Notice { get; init; }

    /// <summary>A line only the log file and a verbose console show: a repeat of a failure the console already told.</summary>
    public bool Quiet { get; init; }
}
