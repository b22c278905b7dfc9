/*
 * Compares THIRD-PARTY-NOTICES.md with what the projects under src/ and tools/ restore, and asks
 * MSBuild which files a publish would carry. RestoredPackages reads each project's
 * project.assets.json and then each package's .nuspec, while NoticeEntries cuts the notices into
 * sections and labelled fields by two regular expressions. The package test joins the two on "Id
 * Version". The projects must be restored first, and everything is found from Root, the folder
 * that holds Slicewise.slnx.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Slicewise.Tests;

/// <summary>THIRD-PARTY-NOTICES.md against the packages the shipped projects restore, and the files a publish carries.</summary>
public partial class NoticesTests
{
    private static readonly string Root = FindRoot();

    /// <summary>A package as restored: its id and version and the facts its .nuspec declares.</summary>
    public sealed record RestoredPackage(string Id, string Version, string LicenceType, string Licence, string? Copyright, string Folder);

    /// <summary>An entry of the notices: the lines of its section, by their label.</summary>
    private sealed record Entry(string Heading, IReadOnlyDictionary<string, string> Fields);

    [Fact]
    public void Every_package_the_game_and_the_tools_restore_is_listed_once_with_its_licence_and_copyright()
    {
        var restored = RestoredPackages();
        // Entries without a Package field are left out of this comparison, but the licence test
        // below still covers them.
        var entries = NoticeEntries().Where(e => e.Fields.ContainsKey("Package")).ToList();

        // Both sides are sorted the same way and compared as sequences, so a missing entry, a
        // stale version or a package listed twice fails here, before Single looks up an entry.
        Assert.Equal(
            restored.Select(p => $"{p.Id} {p.Version}").Order(StringComparer.Ordinal),
            entries.Select(e => e.Fields["Package"]).Order(StringComparer.Ordinal));
        foreach (var package in restored)
        {
            var entry = entries.Single(e => e.Fields["Package"] == $"{package.Id} {package.Version}");
            var copyright = entry.Fields["Copyright"];
            if (package.LicenceType == "expression")
            {
                Assert.True(entry.Fields["Licence"] == package.Licence, $"{package.Id}: the notices say {entry.Fields["Licence"]}, the package {package.Licence}");
            }
            else
            {
                // A licence shipped as a file: its first line names the licence and it holds the copyright line.
                var text = File.ReadAllText(Path.Combine(package.Folder, package.Licence));
                // Only the first line is searched, so a licence name mentioned further down does
                // not count. Contains also tolerates a carriage return left by the split.
                Assert.Contains(entry.Fields["Licence"], text.Split('\n')[0]);
                Assert.Contains(copyright, text);
            }
            if (package.Copyright is { } declared)
            {
                // The declared text has to be a prefix only: the notices may add to it but not
                // change it.
                Assert.True(copyright.StartsWith(declared, StringComparison.Ordinal), $"{package.Id}: the notices say '{copyright}', the package '{declared}'");
            }
        }
    }

    [Fact]
    public void Every_licence_the_notices_name_has_its_text_or_summary()
    {
        var notices = File.ReadAllText(Path.Combine(Root, "THIRD-PARTY-NOTICES.md"));
        // The search starts at the "# Licence texts" heading, so package headings above it are not
        // taken for licences. Only the first word counts: "## MIT License" gives "MIT".
        var texts = Regex.Matches(notices[notices.IndexOf("\n# Licence texts", StringComparison.Ordinal)..], @"^## (\S+)", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).ToHashSet();

        Assert.All(NoticeEntries(), e => Assert.Contains(e.Fields["Licence"], texts));
        Assert.StartsWith("MIT License\n\nCopyright (c) 2026 Slicewise contributors\n", File.ReadAllText(Path.Combine(Root, "LICENSE")));
    }

    [Fact]
    public async Task A_publish_of_the_game_carries_the_licence_and_the_notices()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The target only works out the list of files, and -getItem prints it as JSON, so nothing
        // has to be published to a folder.
        foreach (var arg in new[] { "msbuild", Path.Combine(Root, "src", "Slicewise", "Slicewise.csproj"), "-t:ComputeResolvedFilesToPublishList", "-getItem:ResolvedFileToPublish", "-nologo" })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs; if one were left unread, its pipe could fill
        // and the child would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
        {
            // After two minutes the token cancels the wait, which throws and fails the test.
            await process.WaitForExitAsync(timeout.Token);
        }
        Assert.True(process.ExitCode == 0, await output + await error);

        using var json = JsonDocument.Parse(await output);
        var published = json.RootElement.GetProperty("Items").GetProperty("ResolvedFileToPublish").EnumerateArray()
            .Select(i => i.GetProperty("RelativePath").GetString()).ToHashSet();
        Assert.Contains("LICENSE", published);
        Assert.Contains("THIRD-PARTY-NOTICES.md", published);
        // A build carries them too, beside the game.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "THIRD-PARTY-NOTICES.md")));
    }

    /// <summary>Every package, direct or transitive, of the game's and the tools' projects, read from their restore.</summary>
    private static List<RestoredPackage> RestoredPackages()
    {
        var solution = XDocument.Load(Path.Combine(Root, "Slicewise.slnx"));
        // Solution paths are matched with forward slashes, and projects outside src/ and tools/,
        // such as the tests, are left out because their packages need no notice here.
        var shipped = solution.Descendants("Project").Select(p => (string)p.Attribute("Path")!)
            .Where(p => p.StartsWith("src/", StringComparison.Ordinal) || p.StartsWith("tools/", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(shipped);
        var packages = new Dictionary<string, RestoredPackage>();
        foreach (var project in shipped)
        {
            var assets = Path.Combine(Root, Path.GetDirectoryName(project)!, "obj", "project.assets.json");
            Assert.True(File.Exists(assets), $"{project} is not restored ({assets} is missing): run dotnet restore");
            using var json = JsonDocument.Parse(File.ReadAllText(assets));
            // Package paths are resolved against the first folder listed, so a package has to be
            // present there for Read to find it.
            var folder = json.RootElement.GetProperty("packageFolders").EnumerateObject().First().Name;
            foreach (var library in json.RootElement.GetProperty("libraries").EnumerateObject())
            {
                // Project references are skipped. The key is "Id/Version", so a package shared by
                // several projects is read once, while two versions of it stay two packages.
                if (library.Value.GetProperty("type").GetString() != "package" || packages.ContainsKey(library.Name))
                {
                    continue;
                }
                var path = Path.Combine(folder, library.Value.GetProperty("path").GetString()!);
                packages[library.Name] = Read(path);
            }
        }
        return [.. packages.Values];
    }

    private static RestoredPackage Read(string folder)
    {
        var nuspec = XDocument.Load(Directory.GetFiles(folder, "*.nuspec").Single());
        // Elements are matched by local name because the XML namespace of a .nuspec differs
        // between packages.
        var metadata = nuspec.Root!.Elements().Single(e => e.Name.LocalName == "metadata");
        string? Value(string name) => metadata.Elements().SingleOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        // Single throws for a package that declares no license element, so such a package stops
        // the test instead of passing unnoticed.
        var licence = metadata.Elements().Single(e => e.Name.LocalName == "license");
        return new RestoredPackage(Value("id")!, Value("version")!, (string)licence.Attribute("type")!, licence.Value.Trim(), Value("copyright"), folder);
    }

    private static List<Entry> NoticeEntries()
    {
        var entries = new List<Entry>();
        var text = File.ReadAllText(Path.Combine(Root, "THIRD-PARTY-NOTICES.md"));
        // The list ends where the licence texts begin.
        var list = text[..text.IndexOf("\n# Licence texts", StringComparison.Ordinal)];
        foreach (Match section in SectionPattern().Matches(list))
        {
            // A label repeated within one section makes ToDictionary throw. Trim also drops the
            // carriage return that the value would keep from a file with Windows line ends.
            var fields = FieldPattern().Matches(section.Groups["body"].Value).ToDictionary(m => m.Groups["label"].Value, m => m.Groups["value"].Value.Trim());
            entries.Add(new Entry(section.Groups["heading"].Value, fields));
        }
        // Guards against a change of layout that the pattern no longer matches, which would leave
        // Assert.All with nothing to check.
        Assert.NotEmpty(entries);
        return entries;
    }

    /// <summary>
    /// The body takes whole lines until one starts with "## ". From "## A\n- Package: X 1.0\n\n##
    /// B\n" the first match has heading "A" and body "- Package: X 1.0\n\n".
    /// </summary>
    [GeneratedRegex(@"^## (?<heading>.+)\n(?<body>(?:(?!## ).*\n?)*)", RegexOptions.Multiline)]
    private static partial Regex SectionPattern();

    /// <summary>
    /// A label cannot hold a colon, so the line splits at its first one: "- Licence: MIT" gives
    /// "Licence" and "MIT", and later colons stay in the value.
    /// </summary>
    [GeneratedRegex(@"^- (?<label>[A-Za-z ]+): (?<value>.+)$", RegexOptions.Multiline)]
    private static partial Regex FieldPattern();

    /// <summary>
    /// Walks up from the test's output folder and returns the nearest parent that holds the
    /// solution file; past the drive's root, dir is null and the loop ends.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Slicewise.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The checkout's root (Slicewise.slnx) is not above " + AppContext.BaseDirectory);
    }
}
