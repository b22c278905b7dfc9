/*
 * Reads the published archives without installing them and checks their layout. The first test
 * goes over every system's package for its program, native library, assets and separate symbols;
 * the second opens the mac bundles and holds the plist against the binaries, the icon and the
 * project file. Plist turns the property list into a dictionary, MinimumMacOs reads a binary's
 * load commands, and CheckWithIcnsutils hands the icon to an outside tool, skipping the test where
 * that isn't installed. Names come from PublishedPackages with '/' separators, and contents only
 * for entries its filter picks.
 */
using System.Buffers.Binary;
using System.Xml.Linq;

namespace Slicewise.Tests.Packaging;

/// <summary>What a player unpacks from each build's archive, and what stays out of it.</summary>
public sealed class PackageLayoutTests
{
    private static readonly string[] Symbols = [".pdb", ".dbg"];

    [SkippableFact]
    public void Every_system_has_a_package_and_every_package_its_game_its_library_and_assets_without_symbols()
    {
        var packages = PublishedPackages.All();
        // Several builds of one system collapse into one family, so a missing system fails here
        // and so does an unexpected one.
        Assert.Equal(["linux", "osx", "win"], packages.Select(p => p.Family).Distinct().Order(StringComparer.Ordinal));
        foreach (var package in packages)
        {
            var entries = PublishedPackages.Entries(package.Path);
            var names = entries.Select(e => e.Name).ToHashSet();
            // A mac bundle keeps its program and its resources in different folders, while the
            // others keep both in the archive's top folder. With a top folder "X", Linux gives
            // "X/Slicewise", "X/libraylib.so" and "X/"; the last ends in '/' so that file names
            // can be appended as they are.
            var (program, library, resources) = package.Family switch
            {
                "osx" => ("Slicewise.app/Contents/MacOS/Slicewise", "Slicewise.app/Contents/MacOS/libraylib.dylib", "Slicewise.app/Contents/Resources/"),
                "win" => (PublishedPackages.TopFolder(entries) + "/Slicewise.exe", PublishedPackages.TopFolder(entries) + "/raylib.dll", PublishedPackages.TopFolder(entries) + "/"),
                _ => (PublishedPackages.TopFolder(entries) + "/Slicewise", PublishedPackages.TopFolder(entries) + "/libraylib.so", PublishedPackages.TopFolder(entries) + "/"),
            };
            Assert.True(names.Contains(program), $"{package}: no {program}");
            Assert.True(names.Contains(library), $"{package}: no {library}");
            foreach (var file in new[] { "assets/DataAssets/Data.json", "LICENSE", "THIRD-PARTY-NOTICES.md" })
            {
                Assert.True(names.Contains(resources + file), $"{package}: no {resources + file}");
            }
            // Windows goes by the .exe extension and has no execute bit; elsewhere the program
            // won't start if the archive lost it.
            if (package.Family != "win")
            {
                Assert.True(entries.Single(e => e.Name == program).Mode.HasFlag(UnixFileMode.UserExecute), $"{package}: {program} is not executable");
            }
            Assert.DoesNotContain(entries, e => Symbols.Any(s => e.Name.EndsWith(s, StringComparison.OrdinalIgnoreCase)));

            // The symbols lie beside it, in an archive of their own.
            Assert.True(File.Exists(package.SymbolsPath), $"{package}: no symbols archive {package.SymbolsPath}");
            var symbols = PublishedPackages.Entries(package.SymbolsPath).Select(e => e.Name).ToList();
            Assert.Contains("Slicewise.Game.pdb", symbols);
            // Folder entries have no extension and are left out; any other file must be a symbol
            // file.
            Assert.All(symbols.Where(s => !s.EndsWith('/')), s => Assert.Contains(Path.GetExtension(s), Symbols));
            if (package.Kind == "native")
            {
                Assert.Contains("Slicewise.dbg", symbols);
            }
        }
    }

    [SkippableFact]
    public void A_mac_package_is_an_app_bundle_whose_plist_names_its_program_icon_and_version()
    {
        var packages = PublishedPackages.All().Where(p => p.Family == "osx").ToList();
        Assert.NotEmpty(packages);
        foreach (var package in packages)
        {
            const string contents = "Slicewise.app/Contents/";
            // The filter decides which entries have bytes: the plist, icons, program and
            // libraries. The rest have null content and can be checked by name only, so a new
            // check on another file's contents must widen it.
            var entries = PublishedPackages.Entries(package.Path, n => n == contents + "Info.plist" || n.EndsWith(".icns", StringComparison.Ordinal)
                || n == contents + "MacOS/Slicewise" || n.EndsWith(".dylib", StringComparison.Ordinal));
            Assert.All(entries, e => Assert.StartsWith("Slicewise.app/", e.Name));
            var plist = Plist(entries.Single(e => e.Name == contents + "Info.plist").Content!);

            Assert.Equal("Slicewise", plist["CFBundleName"]);
            Assert.Equal("APPL", plist["CFBundlePackageType"]);
            // A reverse-domain name of at least three parts: "a.b.c" passes, "a.b" does not.
            Assert.Matches(@"^[a-z]+(\.[A-Za-z0-9-]+){2,}$", (string)plist["CFBundleIdentifier"]);
            Assert.Equal(package.Version, plist["CFBundleShortVersionString"]);
            Assert.Equal(package.Version, plist["CFBundleVersion"]);
            // With the two lines above, this ties four places to one version: both plist keys, the
            // archive's name and the project file.
            Assert.Equal(ProjectVersion(), package.Version);
            Assert.Equal(true, plist["NSHighResolutionCapable"]);
            Assert.Equal("public.app-category.games", plist["LSApplicationCategoryType"]);
            // Version needs at least two parts, so "12" fails and "12.0" passes. The Parse further
            // down relies on this.
            Assert.True(Version.TryParse((string)plist["LSMinimumSystemVersion"], out _), "LSMinimumSystemVersion is no version");

            // The executable the plist names is the program, built for the package's processor.
            var program = entries.Single(e => e.Name == contents + "MacOS/" + (string)plist["CFBundleExecutable"]).Content!;
            // The mark of a 64-bit Mach-O file for one processor; a universal binary starts with
            // another and fails here.
            Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(program));
            var cpu = BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(4));
            // The processor type follows the mark: 0x01000000 means 64-bit, with 0xC added for ARM
            // and 7 for x86. It must agree with the package's runtime identifier.
            Assert.Equal(package.Rid == "osx-arm64" ? 0x0100000Cu : 0x01000007u, cpu);

            // A system older than any of its binaries asks for would refuse to load them: the plist asks for no less.
            var minimum = Version.Parse((string)plist["LSMinimumSystemVersion"]);
            foreach (var binary in entries.Where(e => e.Name.StartsWith(contents + "MacOS/", StringComparison.Ordinal) && e.Content is not null))
            {
                var wanted = MinimumMacOs(binary.Content!);
                // Versions compare part by part, so a binary wanting 11.0 passes under a plist
                // minimum of 12.0, and one wanting 12.1 fails.
                Assert.True(wanted <= minimum, $"{package}: {binary.Name} needs macOS {wanted}, the plist says {minimum}");
            }

            // The plist's value is used as written, so it must include the .icns extension.
            var icon = entries.Single(e => e.Name == contents + "Resources/" + (string)plist["CFBundleIconFile"]).Content!;
            Assert.Equal("icns"u8.ToArray(), icon[..4]);
            // The big-endian length after the mark counts the whole file, header included, so a
            // cut-off or padded icon fails.
            Assert.Equal(icon.Length, BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));
            Assert.Contains(entries, e => e.Name == contents + "Resources/assets/Icons/slicewise-256.png");
            CheckWithIcnsutils(icon);
        }
    }

    /// <summary>Debian's icnsutils read every element of the icon.</summary>
    private static void CheckWithIcnsutils(byte[] icon)
    {
        var tool = Environment.GetEnvironmentVariable("PATH")!.Split(':').Select(d => Path.Combine(d, "icns2png")).FirstOrDefault(File.Exists);
        Shared.DeviceSkip.If(tool is null, "icns2png is not installed (Debian's icnsutils)");
        var file = Path.Combine(Path.GetTempPath(), $"slicewise-{Guid.NewGuid():N}.icns");
        File.WriteAllBytes(file, icon);
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo(tool!, ["-l", file]) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var process = System.Diagnostics.Process.Start(start)!;
            // Standard error is read in the background while standard output is read to its end;
            // reading one after the other could block both processes on a full pipe.
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            // A message on standard error fails the check even when the exit code is 0.
            Assert.True(process.ExitCode == 0 && error.Result.Length == 0, output + error.Result);
            foreach (var size in new[] { 16, 32, 48, 128, 256, 512 })
            {
                Assert.Contains($"{size}x{size} 32-bit", output);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The macOS version a 64-bit Mach-O binary was built for, from its LC_BUILD_VERSION load command.</summary>
    private static Version MinimumMacOs(byte[] macho)
    {
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(macho));
        // The count of load commands is at byte 16 of the header, and the commands themselves
        // start right after its 32 bytes.
        var commands = BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(16));
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(macho.AsSpan(at));
            if (command == 0x32)
            {
                var minos = BinaryPrimitives.ReadUInt32LittleEndian(macho.AsSpan(at + 12));
                // The version is packed as 16 bits of major, 8 of minor and 8 of patch: 0x000B0300
                // gives 0x0B = 11 and 0x03 = 3, so 11.3. The patch is dropped.
                return new Version((int)(minos >> 16), (int)((minos >> 8) & 0xFF));
            }
            // A command's second word is its full size, its own first 8 bytes included, so adding
            // it lands on the next command.
            at += BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(at + 4));
        }
        throw new InvalidDataException("no LC_BUILD_VERSION load command");
    }

    /// <summary>The top dictionary of an XML property list: strings, booleans and integers by their keys.</summary>
    internal static Dictionary<string, object> Plist(byte[] xml)
    {
        using var stream = new MemoryStream(xml);
        var document = XDocument.Load(stream);
        Assert.Equal("plist", document.Root!.Name.LocalName);
        var items = document.Root.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, object>();
        // Keys and values alternate as siblings, so each step takes a pair. A key without a value
        // throws on the index, and a repeated key throws in Add.
        for (var i = 0; i < items.Count; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            var value = items[i + 1];
            values.Add(items[i].Value, value.Name.LocalName switch
            {
                "true" => true,
                "false" => false,
                "integer" => long.Parse(value.Value, System.Globalization.CultureInfo.InvariantCulture),
                _ => value.Value,
            });
        }
        return values;
    }

    private static string ProjectVersion()
    {
        var root = Slicewise.Engine.Services.AssetLocator.FindCheckoutRoot() ?? throw new InvalidOperationException("not run from a checkout");
        // Single throws unless the project file has exactly one Version element.
        return XDocument.Load(Path.Combine(root, "src", "Slicewise", "Slicewise.csproj")).Descendants("Version").Single().Value;
    }
}
