/*
 * Compares the THIRD-PARTY-NOTICES.md inside the published archives with the one at the checkout's
 * root. RepositoryEntries sorts the root file's headings into those marked as used by the game and
 * the rest; the test then reads each package's own notices through PublishedPackages and requires
 * its headings to equal the first set exactly. The archive's file names are then checked the other
 * way, from raylib, SDL and font files back to the notices. It needs both a checkout and a folder
 * of packages.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Slicewise.Tests.Packaging;

/// <summary>Each build's THIRD-PARTY-NOTICES.md against what that build carries.</summary>
public sealed partial class BuildNoticesTests
{
    [SkippableFact]
    public void Each_build_names_the_libraries_it_carries_and_none_that_only_the_tools_use()
    {
        var (shipped, toolsOnly) = RepositoryEntries();
        // Pins the parse to one known entry, so that two empty sets can't pass for equal ones.
        Assert.Contains("GLFW (in raylib)", shipped);
        foreach (var package in PublishedPackages.All())
        {
            // The listing holds every entry's name but only the notices' bytes, so the one entry
            // with content is the notices file; none or two fail in Assert.Single.
            var entries = PublishedPackages.Entries(package.Path, n => n.EndsWith("/THIRD-PARTY-NOTICES.md", StringComparison.Ordinal));
            var notices = Encoding.UTF8.GetString(Assert.Single(entries, e => e.Content is not null).Content!);
            // Only the part before the licence texts counts, so a "## " line within a licence is
            // not taken for a library. Without the marker the range throws.
            var list = notices[..notices.IndexOf("\n# Licence texts", StringComparison.Ordinal)];
            var headings = Heading().Matches(list).Select(m => m.Groups[1].Value).ToHashSet();

            Assert.StartsWith($"# Third-party notices: Slicewise {package.Version}, {package.Rid} ({package.Kind})", notices);
            Assert.True(headings.SetEquals(shipped), $"{package}: names {string.Join(", ", headings.Order())}; the game ships {string.Join(", ", shipped.Order())}");
            Assert.DoesNotContain(toolsOnly, headings.Contains);

            // Whatever .NET a build carries, from the runtime compiled into the native build to the launcher of a
            // framework-dependent one, its own notices come with it, zlib-ng's among them.
            var dotnet = notices.IndexOf("\n# The .NET runtime's own third-party notices", StringComparison.Ordinal);
            // IndexOf gives -1 when the heading is absent; this must come before the slice below,
            // which would throw on it.
            Assert.True(dotnet > 0, $"{package}: no .NET runtime notices");
            Assert.Contains("zlib-ng", notices[dotnet..]);

            // Every native library and font in the build has its entry.
            foreach (var file in entries.Select(e => e.Name.Split('/')[^1]))
            {
                // A folder's name ends in '/', so its last piece is empty and matches neither
                // case.
                if (file is "libraylib.so" or "libraylib.dylib" or "raylib.dll")
                {
                    Assert.Contains("raylib (native library)", headings);
                }
                else if (file.Contains("SDL", StringComparison.OrdinalIgnoreCase))
                {
                    Assert.Contains(headings, h => h.Contains("SDL", StringComparison.Ordinal));
                }
            }
            // The folder's own entry ends in '/' and doesn't count as a font.
            if (entries.Any(e => e.Name.Contains("/assets/Fonts/", StringComparison.Ordinal) && !e.Name.EndsWith('/')))
            {
                Assert.True(list.Contains("font", StringComparison.OrdinalIgnoreCase), $"{package}: carries fonts, and its notices name none");
            }
        }
    }

    /// <summary>The repository's entries: those the game uses, which every build carries, and those only the tools use.</summary>
    private static (HashSet<string> Shipped, List<string> ToolsOnly) RepositoryEntries()
    {
        var root = Slicewise.Engine.Services.AssetLocator.FindCheckoutRoot() ?? throw new InvalidOperationException("not run from a checkout");
        var text = File.ReadAllText(Path.Combine(root, "THIRD-PARTY-NOTICES.md"));
        var list = text[..text.IndexOf("\n# Licence texts", StringComparison.Ordinal)];
        var shipped = new HashSet<string>();
        var toolsOnly = new List<string>();
        // The first piece is the text before the first heading; each later one starts with its
        // heading, the "## " having gone in the split.
        foreach (var section in list.Split("\n## ").Skip(1))
        {
            var heading = section[..section.IndexOf('\n', StringComparison.Ordinal)];
            (section.Contains("\n- Used by: the game", StringComparison.Ordinal) ? (ICollection<string>)shipped : toolsOnly).Add(heading);
        }
        // With an empty list, the check that no tool's library is named would pass without
        // checking anything.
        Assert.NotEmpty(toolsOnly);
        return (shipped, toolsOnly);
    }

    [GeneratedRegex(@"^## (.+)$", RegexOptions.Multiline)]
    private static partial Regex Heading();
}
