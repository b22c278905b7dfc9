using System.Runtime.InteropServices;

namespace Slicewise.Engine.Tests.Audio;

/// <summary>
/// Points libasound at a configuration file of the test's own. Native code reads the process environment,
/// which .NET's Environment.SetEnvironmentVariable does not change on Unix, hence libc's setenv.
/// </summary>
internal static partial class AlsaEnvironment
{
    public const string Variable = "ALSA_CONFIG_PATH";

    /// <summary>The configuration file in force, for child processes that must use it too; null when none is.</summary>
    public static string? ConfigPath { get; private set; }

    /// <summary>Writes <paramref name="config"/> into <paramref name="directory"/> and makes it ALSA's whole configuration until disposed.</summary>
    public static IDisposable UseConfig(string directory, string config)
    {
        var path = Path.Combine(directory, "asound.conf");
        File.WriteAllText(path, config);
        if (setenv(Variable, path, 1) != 0)
        {
            throw new IOException($"setenv {Variable} failed");
        }
        ConfigPath = path;
        return new Restore();
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    private sealed class Restore : IDisposable
    {
        public void Dispose()
        {
            ConfigPath = null;
            if (unsetenv(Variable) != 0)
            {
                throw new IOException($"unsetenv {Variable} failed");
            }
        }
    }
}
