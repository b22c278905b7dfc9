namespace Slicewise.Engine.Services;

/// <summary>
/// Errors to standard error; information lines to standard output, all of them when verbose, otherwise only
/// the notices a player needs. A console that cannot be written (closed, a broken pipe) loses the line.
/// </summary>
internal sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <param name="verbose">Shows every information line and the quiet repeats, not only the notices.</param>
    /// <param name="output">Standard output when null (read at each line, so a redirected console is followed).</param>
    /// <param name="error">Standard error when null, read at each line as well.</param>
    public ConsoleLogSink(bool verbose, TextWriter? output = null, TextWriter? error = null)
    {
        Verbose = verbose;
        _output = output;
        _error = error;
    }

    public bool Verbose { get; }

    public void Write(in LogEntry entry)
    {
        try
        {
            if (entry.Quiet && !Verbose)
            {
                return;
            }
            if (entry.Level == LogLevel.Error)
            {
                (_error ?? Console.Error).WriteLine("[error] " + entry.Message);
            }
            else if (Verbose || entry.Notice)
            {
                (_output ?? Console.Out).WriteLine("[info] " + entry.Message);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    /// <summary>A line of the log's own that is good news (the log file can be written again), to standard output.</summary>
    public void Recovered(string message)
    {
        try
        {
            (_output ?? Console.Out).WriteLine("Slicewise: " + message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    /// <summary>A line of the log's own (the log file cannot be written), to standard error.</summary>
    public void Note(string message)
    {
        try
        {
            (_error ?? Console.Error).WriteLine("Slicewise: " + message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
