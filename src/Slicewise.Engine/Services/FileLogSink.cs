using System.Globalization;
using Slicewise.Engine.IO;

namespace Slicewise.Engine.Services;

/// <summary>
/// Appends time-stamped lines to the log file, rotated by size. Each line reaches the system as it is
/// written, so a crash loses nothing; a line the disk refuses is dropped and counted, never thrown.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly RotatingFile _file;
    private readonly Action<string> _note;
    private long _dropped;
    private long _unreported;

    /// <param name="path">The log file; made on the first line.</param>
    /// <param name="maxBytes">The size past which the file is rotated.</param>
    /// <param name="keptFiles">How many rotated files are kept besides the current one.</param>
    /// <param name="open">Opens the file for appending; tests put a failing disk under the sink here.</param>
    /// <param name="note">Where the sink says that the file cannot be written or rotated (the console's error stream).</param>
    /// <param name="recovered">Where it says that it can be again (the console's output); <paramref name="note"/> when null.</param>
    public FileLogSink(string path, Action<string> note, long maxBytes = RotatingFile.DefaultMaxBytes, int keptFiles = RotatingFile.DefaultKeptFiles, Func<string, Stream>? open = null, Action<string>? recovered = null)
    {
        _file = new RotatingFile(path, note, maxBytes, keptFiles, open, recovered: recovered);
        _note = note;
    }

    public string Path => _file.Path;

    /// <summary>Lines that could not be written.</summary>
    public long DroppedLines => Interlocked.Read(ref _dropped);

    public void Write(in LogEntry entry)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var level = entry.Level == LogLevel.Error ? "ERROR" : "INFO";
        lock (_file)
        {
            // The gap is marked where it ends, so a reader of the file knows lines are missing before this one.
            var written = _unreported == 0 || _file.AppendLine($"{stamp} INFO {_unreported} log lines could not be written to this file before this one");
            if (written)
            {
                _unreported = 0;
                written = _file.AppendLine(stamp + " " + level + " " + entry.Message);
            }
            if (!written)
            {
                _unreported++;
                Interlocked.Increment(ref _dropped);
            }
        }
    }

    public void Dispose()
    {
        lock (_file)
        {
            _file.Dispose();
            if (_unreported > 0)
            {
                _note($"{_unreported} log lines could not be written to {Path}");
                _unreported = 0;
            }
        }
    }
}
