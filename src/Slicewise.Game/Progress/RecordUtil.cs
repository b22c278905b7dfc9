using Slicewise.Engine.Hosting;
using Slicewise.Game.Progress;

namespace Common.Util;

/// <summary>
/// A persistent key/value store of texts: one file "Record/&lt;key&gt;.record" per key under the data
/// directory, UTF-8 without byte-order mark. Changes stay in memory until <see cref="Save"/>. No
/// operation throws; file errors are logged.
/// </summary>
/// <remarks>
/// The class-wide state belongs to the running <see cref="GameHost"/> (one run, one data directory):
/// the first use under a host sets the store up from that host's data directory, so hosts side by side
/// (tests) each see their own records. Without a current host there is no data directory to use, and every
/// operation throws rather than guess one (the player's real records would be the guess).
/// </remarks>
public static class RecordUtil
{
    private static readonly HostLocal<RecordStore> Stores = new(static h => new RecordStore(h.DataDirectory, RecordFileSystem.Instance));

    public static string Get(string key) => Get(key, "");

    /// <summary>The key's value, read from its record file first if it has one; <paramref name="defautValue"/> when none is known.</summary>
    public static string Get(string key, string defautValue) => Current.Get(key, defautValue);

    /// <summary>Stores the value in memory and queues its write.</summary>
    public static void Set(string key, string value) => Current.Set(key, value);

    /// <summary>Forgets the value and queues the deletion of its record file.</summary>
    public static void Delete(string key) => Current.Delete(key);

    /// <summary>Applies the queued deletions, then the queued writes.</summary>
    public static void Save() => Current.Save();

    /// <summary>Keeps <paramref name="bytes"/> beside the key's record under a new time-stamped name; throws when it cannot.</summary>
    internal static string WriteAside(string key, string extension, byte[] bytes) => Current.WriteAside(key, extension, bytes);

    /// <summary>The record file of a key under the current data directory.</summary>
    internal static string RecordFilePath(string key) => Current.RecordPath(key);

    /// <summary>Sets the current host's store up afresh on <paramref name="files"/> (tests: a failing disk).</summary>
    internal static void UseFileSystem(IRecordFileSystem files)
    {
        var host = CurrentHost();
        Stores.Set(host, new RecordStore(host.DataDirectory, files));
    }

    private static RecordStore Current => Stores.For(CurrentHost());

    private static GameHost CurrentHost() =>
        GameHost.Current ?? throw new InvalidOperationException("RecordUtil has no current game host, so no data directory to keep records in.");
}
