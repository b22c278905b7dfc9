namespace Slicewise.Engine.Services;

/// <summary>
/// The engine's log: information and error lines of plain text, fanned out to sinks
/// (console, a file in the data directory, a capture for tests).
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = [];

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message));

    public void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    public void Write(in LogEntry entry)
    {
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }
}
