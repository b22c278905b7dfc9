namespace Slicewise.Engine.Services;

/// <summary>Where log lines go. Sinks may be called from worker threads and must be thread-safe.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
