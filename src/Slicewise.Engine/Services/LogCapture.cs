namespace Slicewise.Engine.Services;

/// <summary>Keeps every line in memory, for tests to assert on.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];

    /// <inheritdoc/>
    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    /// <summary>Every line so far, oldest first; a copy, safe to walk while lines arrive.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    /// <summary>The information lines' messages so far (notices and quiet lines included), oldest first.</summary>
    public IReadOnlyList<string> Infos => Messages(LogLevel.Info);

    /// <summary>The error lines' messages so far, oldest first.</summary>
    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);

    /// <summary>Forgets the lines so far, so a test can assert on what comes next.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    private string[] Messages(LogLevel level)
    {
        lock (_gate)
        {
            // ToArray runs the lazy query inside the lock, before another Write can change the
            // list under it.
            return _entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
        }
    }
}
