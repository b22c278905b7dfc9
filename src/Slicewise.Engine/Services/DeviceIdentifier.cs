using System.Text;
using Slicewise.Engine.IO;

namespace Slicewise.Engine.Services;

/// <summary>A unique identifier for this installation: made once, then kept in the data directory.</summary>
internal static class DeviceIdentifier
{
    public const string FileName = "device-id";

    /// <summary>The stored identifier, or a new one it tries to keep for next time (a disk that refuses is logged, never thrown).</summary>
    /// <param name="dataDirectory">Where the identifier's file lies.</param>
    /// <param name="seed">Makes a new identifier from the seed instead of at random: a seeded fixed-step run repeats exactly.</param>
    public static string GetOrCreate(string dataDirectory, int? seed = null)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsWellFormed(stored))
                {
                    return stored;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        var id = seed is { } s ? Seeded(s) : Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(dataDirectory);
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not keep the device identifier in " + path + ": " + e.Message);
        }
        return id;
    }

    private static string Seeded(int seed)
    {
        var bytes = new byte[16];
        new Random(seed).NextBytes(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    /// <summary>
    /// Matches what the "N" format yields; an uppercase or hyphenated id is replaced by a new one.
    /// </summary>
    private static bool IsWellFormed(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);
}
