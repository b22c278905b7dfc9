/*
 * Collects log entries in one list behind one lock, so writers on several threads and a reading
 * test do not collide. Reads hand out fresh arrays, which later writes or Clear leave unchanged.
 */
namespace Slicewise.Engine.Services;

/// <summary>Keeps every line in memory, for tests to assert on.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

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

    public IReadOnlyList<string> Infos => Messages(LogLevel.Info);

    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);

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
