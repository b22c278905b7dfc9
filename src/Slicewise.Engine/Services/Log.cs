using Slicewise.Engine.Hosting;

namespace Slicewise.Engine.Services;

/// <summary>
/// Writes to the log of the running host (or to the console when no host runs, as in tools).
/// Game code logs from plain classes as well as components, so this stays a static entry point.
/// </summary>
public static class Log
{
    private static readonly Logger Fallback = CreateFallback();

    /// <summary>The running host's log, or a console-only one (every line shown) when no host runs.</summary>
    public static Logger Current => GameHost.Current?.Logger ?? Fallback;

    /// <summary>An information line, which a quiet console leaves out.</summary>
    public static void Info(string message) => Current.Info(message);

    /// <summary>An error line, which the console always shows.</summary>
    public static void Error(string message) => Current.Error(message);

    /// <summary>An information line that the console shows even when it is quiet (start-up facts a player needs).</summary>
    public static void Notice(string message) => Current.Notice(message);

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink(verbose: true));
        return logger;
    }
}
