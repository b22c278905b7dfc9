namespace Slicewise.Engine.Services;

/// <summary>One line of the log, as the game wrote it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>An information line that a quiet console shows too.</summary>
    public bool Notice { get; init; }
}
