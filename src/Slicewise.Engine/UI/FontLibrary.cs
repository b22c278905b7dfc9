using System.Collections.Concurrent;
using System.Diagnostics;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.UI;

/// <summary>
/// The fonts texts are drawn with: those the game ships in the assets' "Fonts" folder, cut down by the asset
/// generator to the characters the game's texts hold, so every system draws the same. For a character outside
/// them the system's fonts are looked for through fontconfig (<c>fc-list</c>), only when one is first met: a Latin
/// face that also covers Arabic presentation forms, then CJK, Korean and Thai faces. Single font files only there;
/// raylib cannot load collections, so <c>.ttc</c> files are passed over.
/// </summary>
public static class FontLibrary
{
    /// <summary>The shipped fonts' folder under the assets folder.</summary>
    public const string Folder = "Fonts";

    /// <summary>The bold Latin face the video overlay writes in.</summary>
    public const string BoldFile = "NotoSans-Bold.ttf";

    /// <summary>
    /// The shipped faces, in the order a glyph is looked for: Latin and Cyrillic, Arabic, Thai, then CJK and Hangul
    /// with the mainland Chinese forms of the ideographs.
    /// </summary>
    public static IReadOnlyList<string> ShippedFiles { get; } =
        ["NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf", "NotoSansThai-Regular.ttf", "NotoSansCJK-Regular.ttf"];

    /// <summary>
    /// The CJK face a language draws instead, for the forms its readers expect of the ideographs they share with
    /// Chinese (Unicode gives 直 or 骨 one codepoint, Japan, Taiwan and Korea each their own shape).
    /// </summary>
    public static IReadOnlyDictionary<string, string> RegionalCjkFiles { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["jp"] = "NotoSansCJKjp-Regular.ttf",
        ["tw"] = "NotoSansCJKtc-Regular.ttf",
        ["ko"] = "NotoSansCJKkr-Regular.ttf",
    };

    private static readonly Lazy<FontChain> SystemFonts = new(Discover, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly ConcurrentDictionary<string, Lazy<FontChain>> Shipped = new(StringComparer.Ordinal);

    // Per script, the families to look for, best first.
    private static readonly (string Script, string[] Families)[] Wanted =
    [
        ("Latin", ["DejaVu Sans", "Noto Sans", "Liberation Sans", "FreeSans"]),
        ("Arabic", ["DejaVu Sans", "Noto Sans Arabic", "Noto Naskh Arabic", "FreeSerif"]),
        ("CJK", ["Droid Sans Fallback", "WenQuanYi Zen Hei", "Noto Sans SC", "Noto Sans CJK SC", "AR PL UMing CN"]),
        ("Korean", ["NanumGothic", "Noto Sans KR", "UnDotum", "Baekmuk Gulim"]),
        ("Thai", ["Loma", "Garuda", "Waree", "Noto Sans Thai", "Norasi", "Kinnari"]),
    ];

    private static readonly string[] RegularStyles = ["Regular", "Book", "Normal", "Medium", "Roman"];

    /// <summary>The system chain, found once per process.</summary>
    public static FontChain SystemChain => SystemFonts.Value;

    /// <summary>
    /// The shipped chain of the assets folder <see cref="AssetLocator"/> finds; the system's alone where there is none.
    /// Each call looks for the folder again: keep the chain rather than asking per text.
    /// </summary>
    public static FontChain Default
    {
        get
        {
            try
            {
                return ShippedChain(AssetLocator.Find());
            }
            catch (DirectoryNotFoundException)
            {
                return SystemChain;
            }
        }
    }

    /// <summary>
    /// The shipped fonts of an assets folder, read once per process, with the system's fonts behind them. A shipped
    /// font that is missing or unreadable is named in <see cref="FontChain.Problems"/>.
    /// </summary>
    public static FontChain ShippedChain(string assetsDirectory, string? language = null)
    {
        var files = ShippedFilesFor(language);
        var root = Path.GetFullPath(assetsDirectory);
        return Shipped.GetOrAdd(root + "|" + files[^1], _ => new Lazy<FontChain>(
            () => FontChain.FromFiles(files.Select(f => Path.Combine(root, Folder, f)), SystemFallback),
            LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The shipped faces for a language's texts: <see cref="ShippedFiles"/>, with its own CJK face where it has one.</summary>
    public static IReadOnlyList<string> ShippedFilesFor(string? language) =>
        language is not null && RegionalCjkFiles.TryGetValue(language, out var cjk) ? [.. ShippedFiles.SkipLast(1), cjk] : ShippedFiles;

    /// <summary>
    /// Starts reading the shipped fonts of the assets folder <see cref="AssetLocator"/> finds on a worker, so the
    /// first frame that lays out text finds them ready instead of waiting on the files' tables.
    /// </summary>
    public static void FindAhead() => ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = Default, null);

    // Met only for a character the shipped fonts lack: says so once, with what the search found wanting.
    private static FontChain SystemFallback()
    {
        var chain = SystemFonts.Value;
        Log.Notice("Fonts: a text holds a character the shipped fonts lack; looking for it in the system's fonts.");
        foreach (var problem in chain.Problems)
        {
            Log.Notice(problem);
        }
        return chain;
    }

    /// <summary>Chooses one file per script from fontconfig's list (lines "family[,family…]\tstyle\tfile"); reports the scripts left without one.</summary>
    public static (List<string> Files, List<string> Missing) Choose(IEnumerable<string> fcListLines)
    {
        var entries = new List<(string[] Families, string Style, string File)>();
        foreach (var line in fcListLines)
        {
            var parts = line.Split('\t');
            if (parts.Length < 3)
            {
                continue;
            }
            var file = parts[2].Trim();
            var ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext is ".ttf" or ".otf")
            {
                entries.Add((parts[0].Split(',', StringSplitOptions.TrimEntries), parts[1].Split(',')[0].Trim(), file));
            }
        }
        var files = new List<string>();
        var missing = new List<string>();
        foreach (var (script, families) in Wanted)
        {
            var chosen = PickFile(entries, families);
            if (chosen is null)
            {
                missing.Add(script);
            }
            else if (!files.Contains(chosen))
            {
                files.Add(chosen);
            }
        }
        return (files, missing);
    }

    private static string? PickFile(List<(string[] Families, string Style, string File)> entries, string[] families)
    {
        foreach (var family in families)
        {
            string? any = null;
            foreach (var e in entries)
            {
                if (!Array.Exists(e.Families, f => string.Equals(f, family, StringComparison.OrdinalIgnoreCase)))
                {
                    continue;
                }
                if (Array.Exists(RegularStyles, s => string.Equals(s, e.Style, StringComparison.OrdinalIgnoreCase)))
                {
                    return e.File;
                }
                any ??= e.File;
            }
            if (any is not null)
            {
                return any;
            }
        }
        return null;
    }

    private static FontChain Discover()
    {
        List<string> lines;
        try
        {
            lines = RunFcList();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new FontChain([], [$"Fonts: fontconfig (fc-list) is not available ({e.Message}); texts use the default font."]);
        }
        var (files, missing) = Choose(lines);
        var chain = FontChain.FromFiles(files);
        var problems = new List<string>(chain.Problems);
        if (missing.Count > 0)
        {
            problems.Add($"Fonts: no font found for {string.Join(", ", missing)}; those glyphs use the default font.");
        }
        return new FontChain(chain.Faces, problems);
    }

    private static List<string> RunFcList()
    {
        var start = new ProcessStartInfo("fc-list", ["-f", "%{family}\t%{style}\t%{file}\n"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("fc-list did not start");
        var lines = new List<string>();
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }
        process.WaitForExit();
        return lines;
    }
}
