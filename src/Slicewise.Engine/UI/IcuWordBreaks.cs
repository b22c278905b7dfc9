using System.Runtime.InteropServices;

namespace Slicewise.Engine.UI;

/// <summary>
/// Word boundaries and line break opportunities from ICU's break iterators, whose Thai dictionary finds the words
/// Thai writes without spaces.
/// ICU is the library .NET's globalization already loads (a versioned libicuuc on Linux, icu.dll on Windows,
/// libicucore on macOS); where it is not found, <see cref="Available"/> is false and callers fall back to clusters.
/// </summary>
public static unsafe class IcuWordBreaks
{
    private const int WordIterator = 1;
    private const int LineIterator = 2;
    private const int Done = -1;

    private static readonly Lazy<Api?> Loaded = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Whether ICU was found; looked for once, on first use, from any thread.</summary>
    public static bool Available => Loaded.Value is not null;

    /// <summary>
    /// Adds to <paramref name="into"/> the offsets inside <paramref name="text"/>, relative to its start and
    /// neither 0 nor its length, where a word begins or ends. False when ICU is not there or refused the text.
    /// </summary>
    public static bool Find(ReadOnlySpan<char> text, List<int> into) => Breaks(WordIterator, "th\0"u8, text, into);

    /// <summary>
    /// Adds to <paramref name="into"/> the offsets inside <paramref name="text"/> where ICU's line break iterator
    /// lets a line start, for <paramref name="locale"/> (a NUL-ended ICU locale such as "ja@lb=strict").
    /// </summary>
    public static bool FindLineStarts(ReadOnlySpan<char> text, ReadOnlySpan<byte> locale, List<int> into) => Breaks(LineIterator, locale, text, into);

    private static bool Breaks(int kind, ReadOnlySpan<byte> localeName, ReadOnlySpan<char> text, List<int> into)
    {
        if (Loaded.Value is not { } api)
        {
            return false;
        }
        var status = 0;
        fixed (char* chars = text)
        fixed (byte* locale = localeName)
        {
            var iterator = api.Open(kind, locale, chars, text.Length, &status);
            if (iterator == 0 || status > 0)
            {
                return false;
            }
            try
            {
                for (var at = api.Next(iterator); at != Done; at = api.Next(iterator))
                {
                    if (at > 0 && at < text.Length)
                    {
                        into.Add(at);
                    }
                }
            }
            finally
            {
                api.Close(iterator);
            }
        }
        return true;
    }

    private sealed class Api
    {
        public required delegate* unmanaged<int, byte*, char*, int, int*, nint> Open { get; init; }

        public required delegate* unmanaged<nint, int> Next { get; init; }

        public required delegate* unmanaged<nint, void> Close { get; init; }
    }

    private static Api? Load()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, typeof(IcuWordBreaks).Assembly, null, out var library))
            {
                continue;
            }
            // ICU suffixes its symbols with its major version unless it was built not to.
            foreach (var suffix in SymbolSuffixes(name))
            {
                if (NativeLibrary.TryGetExport(library, "ubrk_open" + suffix, out var open)
                    && NativeLibrary.TryGetExport(library, "ubrk_next" + suffix, out var next)
                    && NativeLibrary.TryGetExport(library, "ubrk_close" + suffix, out var close))
                {
                    return new Api
                    {
                        Open = (delegate* unmanaged<int, byte*, char*, int, int*, nint>)open,
                        Next = (delegate* unmanaged<nint, int>)next,
                        Close = (delegate* unmanaged<nint, void>)close,
                    };
                }
            }
        }
        return null;
    }

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows())
        {
            return ["icu.dll", "icuuc.dll"];
        }
        if (OperatingSystem.IsMacOS())
        {
            return ["libicucore.dylib"];
        }
        return Enumerable.Range(50, 50).Reverse().Select(v => $"libicuuc.so.{v}").Prepend("libicuuc.so");
    }

    private static IEnumerable<string> SymbolSuffixes(string library)
    {
        yield return "";
        var dot = library.LastIndexOf('.');
        if (dot > 0 && int.TryParse(library.AsSpan(dot + 1), out var version))
        {
            yield return "_" + version;
        }
        else
        {
            // An unversioned file name still has versioned symbols: try the majors in use.
            for (var v = 99; v >= 50; v--)
            {
                yield return "_" + v;
            }
        }
    }
}
