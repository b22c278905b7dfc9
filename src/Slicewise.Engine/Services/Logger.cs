namespace Slicewise.Engine.Services;

/// <summary>
/// The engine's log: information and error lines of plain text, fanned out to sinks
/// (console, a file in the data directory, a capture for tests). Writing never throws: a sink that fails
/// loses its line and the other sinks still get it, so a failing disk cannot turn an error handler's own
/// log line into a second failure.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = [];

    /// <summary>Sends every later line to <paramref name="sink"/> as well; safe while other threads log.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    internal void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>An information line, which a quiet console leaves out.</summary>
    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message));

    /// <summary>An error line, which the console always shows.</summary>
    public void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    /// <summary>An information line the player needs to see on the console even when it is quiet.</summary>
    public void Notice(string message) => Write(new LogEntry(LogLevel.Info, message) { Notice = true });

    /// <summary>Hands <paramref name="entry"/> to every sink, from any thread; never throws.</summary>
    public void Write(in LogEntry entry)
    {
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // Sinks handle their own failures; one that does not must still not reach the caller.
            }
        }
    }
}
