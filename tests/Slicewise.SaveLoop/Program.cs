using Common.Util;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.IO;

namespace Slicewise.SaveLoop;

/// <summary>
/// A child process for the crash-safety tests. "save DIR": saves records of changing length under
/// "localdata" as fast as it can until killed, after printing "ready" once the first is on disk.
/// "lock DIR": takes the data directory lock, prints "locked" (or the refusal) and waits for stdin to close.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Slicewise.SaveLoop save|lock DIR");
            return 2;
        }
        return args[0] switch
        {
            "save" => SaveForever(args[1]),
            "lock" => HoldLock(args[1]),
            _ => 2,
        };
    }

    private static int SaveForever(string dataDirectory)
    {
        using var host = HeadlessHost.Create(dataDirectory: dataDirectory, assetsDirectory: dataDirectory);
        for (var n = 0; ; n++)
        {
            RecordUtil.Set("localdata", Record(n));
            RecordUtil.Save();
            if (n == 0)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }

    /// <summary>A record whose length swings with n, so a torn write shows as a bad length or a bad ending.</summary>
    public static string Record(int n) => $"{{\"n\":{n},\"pad\":\"{new string('x', n * 7919 % 20000)}\"}}";

    private static int HoldLock(string dataDirectory)
    {
        using var held = DataDirectoryLock.TryAcquire(dataDirectory, out var message);
        Console.Out.WriteLine(held is null ? "refused: " + message : "locked");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return held is null ? 3 : 0;
    }
}
