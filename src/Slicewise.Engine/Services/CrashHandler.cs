namespace Slicewise.Engine.Services;

/// <summary>
/// Turns an exception nothing caught, on the main loop or on any other thread (workers, finalisers), into a crash
/// report in the data directory, one line to the player naming it, and the crash's own exit code. Installed for one
/// run; disposing it removes the process-wide handler.
/// </summary>
public sealed class CrashHandler : IDisposable
{
    private readonly string _dataDirectory;
    private readonly string _version;
    private readonly RecentLogSink _recent;
    private readonly Action<string> _tellPlayer;
    private readonly Action<int> _exit;
    private readonly int _exitCode;
    private readonly object _gate = new();
    private Logger? _log;
    private bool _reported;

    /// <param name="dataDirectory">Where the report is written.</param>
    /// <param name="version">The game's version, named in the report.</param>
    /// <param name="recent">Keeps the last log lines for the report; <see cref="UseLog"/> hangs it on the log.</param>
    /// <param name="tellPlayer">Shows the one line about the crash (the console; where there is none, a message box).</param>
    /// <param name="exitCode">The process's exit code after a crash, which <see cref="Report"/> returns.</param>
    /// <param name="exit">Ends the process with the crash's exit code after a crash on another thread.</param>
    public CrashHandler(string dataDirectory, string version, RecentLogSink recent, Action<string> tellPlayer, int exitCode, Action<int>? exit = null)
    {
        _dataDirectory = dataDirectory;
        _version = version;
        _recent = recent;
        _tellPlayer = tellPlayer;
        _exitCode = exitCode;
        _exit = exit ?? Environment.Exit;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>The run's log, once it has one: its last lines go into the report, and the crash into its file.</summary>
    public void UseLog(Logger log)
    {
        _log = log;
        log.AddSink(_recent);
    }

    /// <summary>Writes the report of <paramref name="exception"/>, tells the player, and returns the crash's exit code.</summary>
    /// <param name="exception">What nothing caught.</param>
    /// <param name="where">What was running: "the main loop", or the thread.</param>
    public int Report(Exception exception, string where)
    {
        lock (_gate)
        {
            // A second failure while the first is reported (the closing save, another thread) adds nothing the player can use.
            if (_reported)
            {
                return _exitCode;
            }
            _reported = true;
            var now = DateTimeOffset.UtcNow;
            var what = $"{exception.GetType().Name}: {exception.Message}";
            string line;
            try
            {
                var path = CrashReport.Write(_dataDirectory, CrashReport.Format(_version, where, exception, _recent.Lines, now), now);
                line = $"the game crashed ({what}); the report to send is {path}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                line = $"the game crashed ({what}) and its report could not be written to {_dataDirectory}: {e.Message}";
            }
            // The whole exception goes to the log file only: the console has the one line.
            _log?.Write(new LogEntry(LogLevel.Error, $"The game crashed in {where}: {exception}") { Quiet = true });
            _tellPlayer(line);
            return _exitCode;
        }
    }

    /// <summary>Removes the process-wide handler: exceptions on other threads are no longer reported.</summary>
    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        var exception = args.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception object was thrown: {args.ExceptionObject}");
        var thread = Thread.CurrentThread;
        var where = $"thread \"{thread.Name ?? (thread.IsThreadPoolThread ? "a pool worker" : "unnamed")}\" ({thread.ManagedThreadId})";
        _exit(Report(exception, where));
    }
}
