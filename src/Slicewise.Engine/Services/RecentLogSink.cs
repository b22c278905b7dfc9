namespace Slicewise.Engine.Services;

/// <summary>The last lines of the log, kept in memory for a crash report. Safe to call from several threads.</summary>
public sealed class RecentLogSink(int capacity = RecentLogSink.DefaultCapacity) : ILogSink
{
    /// <summary>How many lines are kept when no capacity is given.</summary>
    public const int DefaultCapacity = 50;

    private readonly Queue<string> _lines = new(capacity);
    private readonly object _gate = new();

    /// <inheritdoc/>
    public void Write(in LogEntry entry)
    {
        var line = (entry.Level == LogLevel.Error ? "ERROR " : "INFO ") + entry.Message;
        lock (_gate)
        {
            if (_lines.Count == capacity)
            {
                _lines.Dequeue();
            }
            _lines.Enqueue(line);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }
}
