using System.Globalization;
using System.Text.Json;
using Slicewise.Engine.IO;

namespace Slicewise.Engine.Services;

/// <summary>
/// A small key/value store of settings, kept as one JSON object in the data directory.
/// Values are held as text; <see cref="Save"/> writes the file crash-safely.
/// </summary>
public sealed class PreferenceStore
{
    internal const string FileName = "prefs.json";
    internal const string UnreadableExtension = ".unreadable";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly List<string> _problems = [];

    // The file's bytes as last read or written: a save that would write the same again is skipped, so a close
    // that changed no setting costs no crash-safe write.
    private byte[]? _onDisk;

    /// <summary>An in-memory store; nothing is written.</summary>
    public PreferenceStore()
    {
    }

    /// <summary>
    /// The store kept in "prefs.json" in <paramref name="dataDirectory"/>, read now. What is wrong with the file goes to
    /// <see cref="LoadProblems"/>, never thrown; a file that cannot be parsed is kept aside and the store starts empty.
    /// </summary>
    public PreferenceStore(string dataDirectory)
    {
        _path = Path.Combine(dataDirectory, FileName);
        Load();
    }

    /// <summary>True when <paramref name="key"/> holds a value, of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Forgets <paramref name="key"/> (nothing when it is not there); the file changes at the next <see cref="Save"/>.</summary>
    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Forgets every key; the file changes at the next <see cref="Save"/>.</summary>
    public void DeleteAll() => _values.Clear();

    /// <summary>The value as text, whatever was stored; <paramref name="defaultValue"/> when the key is missing.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The value as a whole number; <paramref name="defaultValue"/> when the key is missing or holds no integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    /// <summary>The value as a number; <paramref name="defaultValue"/> when the key is missing or holds no number.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    /// <summary>Holds <paramref name="value"/> in memory; the file changes at the next <see cref="Save"/>.</summary>
    public void SetString(string key, string value) => _values[key] = value;

    /// <summary>As <see cref="SetString"/>, kept as invariant-culture text.</summary>
    public void SetInt(string key, int value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>As <see cref="SetString"/>, kept as invariant-culture text that reads back to the same float.</summary>
    public void SetFloat(string key, float value) => _values[key] = value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes every key to the file crash-safely, unless the file already holds exactly that; an in-memory store writes
    /// nothing. A disk that refuses is logged as an error, not thrown, and the values stay in memory.
    /// </summary>
    public void Save()
    {
        if (_path is null)
        {
            return;
        }
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, PreferenceJson.Default.DictionaryStringString);
            if (_onDisk is not null && bytes.AsSpan().SequenceEqual(_onDisk) && File.Exists(_path))
            {
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, bytes);
            _onDisk = bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved to {_path}: {e.Message}");
        }
    }

    /// <summary>What was wrong with the file when it was read, one line each; whoever reads the settings logs them.</summary>
    public IReadOnlyList<string> LoadProblems => _problems;

    private void Load()
    {
        if (_path is null)
        {
            return;
        }
        RemoveStaleTemporaries();
        if (!File.Exists(_path))
        {
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Add($"The preferences in {_path} could not be read ({e.Message}); the defaults are used.");
            return;
        }
        try
        {
            // Editors on Windows start UTF-8 files with a byte-order mark, which the JSON reader does not skip.
            using var document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"the file holds a {document.RootElement.ValueKind}, not an object");
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // Hand-edited files write numbers and true/false bare; the store keeps every value as text.
                var value = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => member.Value.GetRawText(),
                    _ => null,
                };
                if (value is null)
                {
                    _problems.Add($"The preference \"{member.Name}\" in {_path} is a {member.Value.ValueKind}, not a value; it is left out.");
                    continue;
                }
                _values[member.Name] = value;
            }
            _onDisk = bytes;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name or text that is not valid UTF-8, or holds a lone surrogate escape.
            _values.Clear();
            _problems.Add($"The preferences in {_path} could not be read ({e.Message}); {KeepAside(bytes)} and the defaults are used.");
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>A kill during a save leaves "prefs.json.&lt;pid&gt;.tmp" beside the file; nothing else will remove it.</summary>
    private void RemoveStaleTemporaries()
    {
        var directory = Path.GetDirectoryName(_path)!;
        if (!Directory.Exists(directory))
        {
            return;
        }
        try
        {
            // Names are matched here, not by an OS wildcard, which Wine's file layer matches to nothing.
            foreach (var file in Directory.EnumerateFiles(directory))
            {
                var name = Path.GetFileName(file);
                if (name.StartsWith(FileName + ".", StringComparison.Ordinal) && name.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Add($"The leftovers of an interrupted preference save in {directory} could not be listed ({e.Message}).");
        }
    }

    private void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Add($"The leftover {file} of an interrupted preference save could not be removed ({e.Message}).");
        }
    }

    /// <summary>Puts an unreadable file's bytes beside it before the next save replaces it, so a hand edit is not lost.</summary>
    private string KeepAside(byte[] bytes)
    {
        try
        {
            // Writes the bytes Load already read instead of reading the file again; the returned
            // phrase becomes the middle of the load problem's sentence.
            return "it was kept as " + AtomicFile.WriteAside(Path.Combine(Path.GetDirectoryName(_path)!, "prefs"), UnreadableExtension, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be kept aside (" + e.Message + ")";
        }
    }
}
