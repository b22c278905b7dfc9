using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Slicewise.Engine.IO;

namespace Slicewise.Engine.Services;

/// <summary>
/// What a player can send when the game crashes: "crash-&lt;UTC time&gt;.txt" in the data directory, holding the
/// version, the system, the exception with its stack and the last log lines.
/// </summary>
internal static class CrashReport
{
    public const string FilePrefix = "crash-";
    public const string FileExtension = ".txt";

    /// <summary>The report's text.</summary>
    public static string Format(string version, string where, Exception exception, IReadOnlyList<string> lastLogLines, DateTimeOffset time)
    {
        var text = new StringBuilder();
        text.AppendLine("Slicewise crashed.");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"Where: {where}");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"The last {lastLogLines.Count} log lines:");
        foreach (var line in lastLogLines)
        {
            text.AppendLine(line);
        }
        return text.ToString();
    }

    /// <summary>Writes the report crash-safely into <paramref name="dataDirectory"/> and returns its path; throws when the disk refuses it.</summary>
    public static string Write(string dataDirectory, string report, DateTimeOffset time)
    {
        var stamped = Path.Combine(dataDirectory, FilePrefix + time.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDirectory);
        return AtomicFile.WriteNew(stamped, FileExtension, new UTF8Encoding(false).GetBytes(report));
    }
}
