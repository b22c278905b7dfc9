namespace Slicewise.Engine.Services;

/// <summary>How a log line is marked in the file and which console stream it reaches.</summary>
public enum LogLevel
{
    /// <summary>"INFO" in the file; standard output, when the console shows it.</summary>
    Info,

    /// <summary>"ERROR" in the file; standard error, always shown unless quiet.</summary>
    Error,
}
