using System.Text;
using Slicewise.Engine.Services;

namespace Slicewise.Game.Progress;

/// <summary>
/// The state and rules behind <see cref="Common.Util.RecordUtil"/> for one data directory. Values live in
/// memory; writes and deletions are queued and reach the disk at <see cref="Save"/>, deletions first.
/// Every file error is logged as one error line holding only the failure's message. While saves keep failing (a full
/// disk) only the first failure reaches the console; the log file has every one, and a notice says when saving works again.
/// </summary>
internal sealed class RecordStore
{
    public const string DirectoryName = "Record";
    public const string Extension = ".record";

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private readonly Dictionary<string, string> recordDic = [];
    private readonly List<string> recordDirty = [];
    private readonly List<string> deleteDirty = [];
    private readonly List<string> readDirty = [];
    private readonly Encoding UTF8 = new UTF8Encoding(false);
#pragma warning restore IDE1006
    private readonly IRecordFileSystem _files;
    private bool _savesFailing;

    /// <summary>Sets the store up: removes leftovers of interrupted writes and loads every record file.</summary>
    public RecordStore(string dataDirectory, IRecordFileSystem files)
    {
        DataDirectory = dataDirectory;
        _files = files;
        var root = RecordRootPath;
        try
        {
            if (!_files.DirectoryExists(root))
            {
                return;
            }
            _files.RemoveStaleTemporaries(root);
            foreach (var file in _files.EnumerateRecordFiles(root).ToArray())
            {
                var key = Path.GetFileNameWithoutExtension(file);
                if (!readDirty.Contains(key))
                {
                    readDirty.Add(key);
                    Get(key, "");
                }
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            // An unlistable directory reads as a first run; the failure is in the log.
            Log.Error(e.Message);
        }
    }

    public string DataDirectory { get; }

    /// <summary>The persistent data path followed by "/Record/".</summary>
    public string RecordRootPath => Path.Combine(DataDirectory, DirectoryName) + Path.DirectorySeparatorChar;

    public string Get(string key, string defautValue)
    {
        if (readDirty.Contains(key))
        {
            try
            {
                recordDic[key] = _files.ReadAllText(RecordPath(key));
            }
            catch (Exception e) when (IsFileError(e))
            {
                Log.Error(e.Message);
            }
            // Whatever was read, the value in memory now counts as the disk's.
            recordDirty.Remove(key);
        }
        return recordDic.TryGetValue(key, out var value) ? value : defautValue;
    }

    public void Set(string key, string value)
    {
        recordDic[key] = value;
        if (!recordDirty.Contains(key))
        {
            recordDirty.Add(key);
        }
    }

    public void Delete(string key)
    {
        recordDic.Remove(key);
        if (!deleteDirty.Contains(key))
        {
            deleteDirty.Add(key);
        }
    }

    public void Save()
    {
        var failed = false;
        var wrote = false;
        foreach (var key in deleteDirty)
        {
            try
            {
                var path = RecordPath(key);
                recordDirty.Remove(key);
                if (_files.FileExists(path))
                {
                    _files.DeleteFile(path);
                    wrote = true;
                }
            }
            catch (Exception e) when (IsFileError(e))
            {
                SaveFailed(e);
                failed = true;
            }
        }
        deleteDirty.Clear();

        foreach (var key in recordDirty)
        {
            if (!recordDic.TryGetValue(key, out var value))
            {
                continue;
            }
            if (!readDirty.Contains(key))
            {
                readDirty.Add(key);
            }
            try
            {
                var path = RecordPath(key);
                _files.CreateDirectory(Path.GetDirectoryName(path)!);
                _files.WriteAllBytes(path, UTF8.GetBytes(value));
                wrote = true;
            }
            catch (Exception e) when (IsFileError(e))
            {
                SaveFailed(e);
                failed = true;
            }
        }
        recordDirty.Clear();
        if (_savesFailing && wrote && !failed)
        {
            _savesFailing = false;
            Log.Notice("The progress can be saved again.");
        }
    }

    private void SaveFailed(Exception e)
    {
        // One line on the console for a whole outage: a full disk fails every save, some every few seconds.
        Log.Current.Write(new LogEntry(LogLevel.Error, e.Message) { Quiet = _savesFailing });
        _savesFailing = true;
    }

    /// <summary>Writes <paramref name="bytes"/> beside the key's record as "&lt;key&gt;.&lt;UTC time&gt;&lt;extension&gt;" and returns its path; throws when it cannot.</summary>
    public string WriteAside(string key, string extension, byte[] bytes)
    {
        var record = RecordPath(key);
        _files.CreateDirectory(Path.GetDirectoryName(record)!);
        return _files.WriteAside(Path.Combine(Path.GetDirectoryName(record)!, key), extension, bytes);
    }

    /// <summary>
    /// The record file of a key. Keys are plain file names: one naming a folder or leaving the
    /// Record directory ("a/b", "..") fails like any other file error instead of writing elsewhere.
    /// </summary>
    public string RecordPath(string key)
    {
        if (string.IsNullOrEmpty(key) || key is "." or ".." || key.IndexOfAny(['/', '\\']) >= 0
            || key.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"The record key \"{key}\" is not a plain file name.");
        }
        return RecordRootPath + key + Extension;
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
