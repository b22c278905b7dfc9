using System.Text;
using Common.Util;

namespace Slicewise.Game.Progress;

/// <summary>
/// Keeps an unreadable record aside before a first run replaces it: its bytes go to
/// "Record/&lt;key&gt;.&lt;UTC time&gt;.unreadable", a name the store never loads.
/// </summary>
internal static class UnreadableRecord
{
    public const string Extension = ".unreadable";

    /// <summary>A record the player reset, kept the same way.</summary>
    public const string ResetExtension = ".reset";

    /// <summary>The file now holding the unreadable record; throws when it cannot be kept.</summary>
    public static string KeepAside(string key, string text, string extension = Extension)
    {
        var record = RecordUtil.RecordFilePath(key);
        // The file's own bytes, not the decoded text: invalid UTF-8 must survive as it was.
        var bytes = File.Exists(record) ? File.ReadAllBytes(record) : Encoding.UTF8.GetBytes(text);
        return RecordUtil.WriteAside(key, extension, bytes);
    }
}
