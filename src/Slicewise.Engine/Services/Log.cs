using Slicewise.Engine.Hosting;

namespace Slicewise.Engine.Services;

/// <summary>
/// Writes to the log of the running host (or to the console when no host runs, as in tools).
/// Game code logs from plain classes as well as components, so this stays a static entry point.
/// </summary>
public static class Log
{
    private static readonly Logger Fallback = CreateFallback();

    public static Logger Current => GameHost.Current?.Logger ?? Fallback;

    public static void Info(string message) => Current.Info(message);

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
