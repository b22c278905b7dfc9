namespace Slicewise.Engine.Services;

/// <summary>Where log lines go. Sinks may be called from worker threads and must be thread-safe.</summary>
public interface ILogSink
{
    /// <summary>Takes one line, on whichever thread logged it; a sink that fails loses the line rather than throwing.</summary>
    void Write(in LogEntry entry);
}
