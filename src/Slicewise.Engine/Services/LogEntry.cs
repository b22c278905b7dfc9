namespace Slicewise.Engine.Services;

/// <summary>One line of the log, as the game wrote it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
