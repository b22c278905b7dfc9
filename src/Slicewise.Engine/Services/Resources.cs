using System.Collections.Concurrent;
using System.Text;

namespace Slicewise.Engine.Services;

/// <summary>
/// Loads resources by path under the assets folder. A path names a file without its extension
/// ("DataAssets/Data" finds "DataAssets/Data.json"), or with it; names are matched exactly, on every system. Typed loads go through loaders
/// registered per type (textures, templates, clips, shaders) and are cached per path. Loads may run on
/// several threads at once (start-up loads ahead on all cores); each path's resource is still made once.
/// </summary>
public sealed class Resources
{
    private readonly ConcurrentDictionary<Type, Func<Resources, string, object?>> _loaders = [];
    private readonly ConcurrentDictionary<(Type, string), Lazy<object?>> _cache = [];

    /// <summary>Resources under <paramref name="root"/> (made absolute); nothing is read until asked for.</summary>
    public Resources(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The assets folder's absolute path.</summary>
    public string Root { get; }

    /// <summary>The file a resource path names, or null. Paths may not leave the assets folder.</summary>
    public string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/')));
        if (!IsInsideRoot(full))
        {
            return null;
        }
        if (File.Exists(full))
        {
            return full;
        }
        var dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir))
        {
            return null;
        }
        var stem = Path.GetFileName(full);
        string? found = null;
        // Every name in the folder, compared here by exact name: a pattern such as "Data.*" reaches the OS as a DOS
        // wildcard, which Wine's file layer matches to nothing.
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            // Only "stem.ext", not "stem.part.ext", so "Data" does not pick "Data.old.json".
            if (Path.GetFileNameWithoutExtension(file) == stem && (found is null || string.CompareOrdinal(file, found) < 0))
            {
                found = file;
            }
        }
        return found;
    }

    /// <summary>Whether <paramref name="path"/> names a file, found as <see cref="Resolve"/> finds it.</summary>
    public bool Exists(string path) => Resolve(path) is not null;

    /// <summary>The file's bytes, read afresh each call (not cached); null when no file matches.</summary>
    public byte[]? LoadBytes(string path)
    {
        var file = Resolve(path);
        return file is null ? null : File.ReadAllBytes(file);
    }

    /// <summary>The text of a resource (UTF-8, a byte-order mark dropped), or null when there is none.</summary>
    public string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        if (bytes is null)
        {
            return null;
        }
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Registers how resources of type <typeparamref name="T"/> are made from their file; what an earlier loader made is forgotten.</summary>
    public void RegisterLoader<T>(Func<Resources, string, T?> loader)
        where T : class
    {
        _loaders[typeof(T)] = loader;
        foreach (var key in _cache.Keys.Where(k => k.Item1 == typeof(T)).ToArray())
        {
            _cache.TryRemove(key, out _);
        }
    }

    /// <summary>A resource of type <typeparamref name="T"/>, loaded once per path; null when missing or no loader knows the type.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(string))
        {
            return LoadText(path) as T;
        }
        var key = (typeof(T), path);
        if (_cache.TryGetValue(key, out var cached))
        {
            return Value(key, cached) as T;
        }
        if (!_loaders.TryGetValue(typeof(T), out var loader))
        {
            return null;
        }
        // A second thread asking for the same path waits for the first one's load instead of making another.
        var entry = _cache.GetOrAdd(key, _ => new Lazy<object?>(() => loader(this, path) as T, LazyThreadSafetyMode.ExecutionAndPublication));
        return Value(key, entry) as T;
    }

    private object? Value((Type, string) key, Lazy<object?> entry)
    {
        try
        {
            return entry.Value;
        }
        catch
        {
            // A loader that threw is asked again next time, as if it had never run.
            _cache.TryRemove(new KeyValuePair<(Type, string), Lazy<object?>>(key, entry));
            throw;
        }
    }

    private bool IsInsideRoot(string full)
    {
        var root = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
