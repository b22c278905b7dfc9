namespace Slicewise.Engine.Services;

/// <summary>Information lines to standard output, errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            Console.Error.WriteLine("[error] " + entry.Message);
        }
        else
        {
            Console.Out.WriteLine("[info] " + entry.Message);
        }
    }
}
