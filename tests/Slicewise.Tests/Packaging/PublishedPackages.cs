using System.Formats.Tar;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Slicewise.Tests.Shared;

namespace Slicewise.Tests.Packaging;

/// <summary>
/// The packages <c>tools/publish.sh</c> made into the folder <c>SLICEWISE_PACKAGES</c> names (CI publishes first and
/// sets it), read as a player's unpacker reads them: entry names, Unix modes and contents.
/// </summary>
internal static partial class PublishedPackages
{
    public const string Variable = "SLICEWISE_PACKAGES";

    /// <summary>One build's archive, and its symbols archive beside it.</summary>
    public sealed record Package(string Path, string Rid, string Kind, string Version)
    {
        public string Family => Rid[..Rid.IndexOf('-', StringComparison.Ordinal)];

        public string SymbolsPath => Path[..Path.LastIndexOf(Family == "linux" ? ".tar.gz" : ".zip", StringComparison.Ordinal)] + "-symbols.tar.gz";

        public override string ToString() => System.IO.Path.GetFileName(Path);
    }

    /// <summary>An entry of an archive: its path with '/' separators, its Unix mode, and its bytes when asked for.</summary>
    public sealed record Entry(string Name, UnixFileMode Mode, byte[]? Content);

    /// <summary>The packages in the folder; skips (fails under CI) when no folder is named.</summary>
    public static IReadOnlyList<Package> All()
    {
        var folder = Environment.GetEnvironmentVariable(Variable);
        DeviceSkip.If(string.IsNullOrEmpty(folder),
            $"{Variable} names no folder of packages: run tools/publish.sh OUT all, then the tests with {Variable}=OUT (CI does)");
        Assert.True(Directory.Exists(folder), $"{Variable} names '{folder}', which is not a folder");
        var packages = Directory.EnumerateFiles(folder!)
            .Select(path => (path, match: PackageName().Match(System.IO.Path.GetFileName(path))))
            .Where(p => p.match.Success)
            .Select(p => new Package(p.path, p.match.Groups["rid"].Value, p.match.Groups["kind"].Value, p.match.Groups["version"].Value))
            .OrderBy(p => p.Path, StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(packages);
        return packages;
    }

    /// <summary>Every entry of a zip or a .tar.gz, with the contents of those <paramref name="wanted"/> picks.</summary>
    public static List<Entry> Entries(string archive, Func<string, bool>? wanted = null)
    {
        wanted ??= _ => false;
        var entries = new List<Entry>();
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var e in zip.Entries)
            {
                // A zip made on Unix keeps the file's mode in the upper half of the external attributes.
                var mode = (UnixFileMode)((e.ExternalAttributes >> 16) & 0xFFF);
                entries.Add(new Entry(e.FullName, mode, wanted(e.FullName) ? ReadAll(e.Open()) : null));
            }
            return entries;
        }
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } e)
        {
            var name = e.Name.StartsWith("./", StringComparison.Ordinal) ? e.Name[2..] : e.Name;
            if (e.EntryType == TarEntryType.Directory && !name.EndsWith('/'))
            {
                name += "/";
            }
            entries.Add(new Entry(name, e.Mode, wanted(name) && e.DataStream is { } data ? ReadAll(data) : null));
        }
        return entries;
    }

    /// <summary>The one folder at the top of an archive that unpacks into a folder of its own.</summary>
    public static string TopFolder(IEnumerable<Entry> entries)
    {
        var tops = entries.Select(e => e.Name.Split('/')[0]).Where(t => t.Length > 0).Distinct().ToList();
        Assert.True(tops.Count == 1, "the archive does not unpack into one folder: " + string.Join(", ", tops));
        return tops[0];
    }

    private static byte[] ReadAll(Stream stream)
    {
        using (stream)
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }
    }

    [GeneratedRegex(@"^Slicewise-(?<version>\d[^-]*)-(?<rid>(?:linux|win|osx)-[a-z0-9]+)-(?<kind>native|fd|single)\.(?:zip|tar\.gz)$")]
    private static partial Regex PackageName();
}
