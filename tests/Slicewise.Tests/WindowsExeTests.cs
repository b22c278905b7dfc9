/*
 * Builds the game for win-x64 and checks what ended up inside the exe and its assembly. The
 * WinBuild fixture runs the build in its constructor, parses the exe's resource tree into Resource
 * records and takes the file version from the managed dll. xUnit creates that fixture before the
 * tests and shares it among them, so they only read its properties. Each test picks resources by
 * type number and compares their bytes or text with the checkout's own files, with the dll's
 * version or with literal values.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml.Linq;

namespace Slicewise.Tests;

/// <summary>
/// The win-x64 exe as the build makes it, read back through its PE resource section: the icon, the manifest and the
/// version block a Windows player's Explorer, taskbar and loader see.
/// </summary>
public sealed class WindowsExeTests : IClassFixture<WindowsExeTests.WinBuild>
{
    /// <summary>
    /// Windows' predefined resource type ids, matched against the ids at the first level of the
    /// resource tree.
    /// </summary>
    private const int IconType = 3;
    private const int IconGroupType = 14;
    private const int VersionType = 16;
    private const int ManifestType = 24;

    private readonly WinBuild _build;

    public WindowsExeTests(WinBuild build) => _build = build;

    [Fact]
    public void The_exe_is_a_windowed_program_whose_icon_is_the_generated_ico()
    {
        Assert.Equal(Subsystem.WindowsGui, _build.Subsystem);
        var group = Assert.Single(_build.Resources, r => r.Type == IconGroupType).Data;
        var ico = File.ReadAllBytes(Path.Combine(WinBuild.Root, "assets", "Icons", "slicewise.ico"));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.True(count > 1, "the ico holds one size only");
        // Both formats open with the same six bytes, ending in the image count, so equality here
        // also shows that the group has as many entries as the loop will index.
        Assert.Equal(ico[..6], group[..6]);
        for (var n = 0; n < count; n++)
        {
            // The group's entry: the ico's own, with the image's offset replaced by the number of its icon resource.
            var entry = group.AsSpan(6 + 14 * n, 14);
            // An ico entry takes 16 bytes and a group entry 14. The first 12 agree; then the ico
            // has a four-byte file offset and the group a two-byte icon id. For n = 2 the entries
            // start at 38 and 34.
            Assert.True(ico.AsSpan(6 + 16 * n, 12).SequenceEqual(entry[..12]), $"icon entry {n} differs from the ico's");
            var id = BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]);
            var image = Assert.Single(_build.Resources, r => r.Type == IconType && r.Name == id).Data;
            var offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 * n + 12));
            var length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 * n + 8));
            Assert.True(ico.AsSpan(offset, length).SequenceEqual(image), $"icon {id} is not the ico's image {n}");
        }
    }

    [Fact]
    public void The_manifest_is_our_own_with_per_monitor_dpi_awareness_and_windows_10_and_11()
    {
        var manifest = Assert.Single(_build.Resources, r => r.Type == ManifestType);
        // Windows looks for an exe's own manifest under resource id 1.
        Assert.Equal(1, manifest.Name);
        var xml = XDocument.Parse(Encoding.UTF8.GetString(manifest.Data));
        XNamespace asm = "urn:schemas-microsoft-com:asm.v1";
        var identity = xml.Root!.Element(asm + "assemblyIdentity")!;
        Assert.Equal("Slicewise", identity.Attribute("name")?.Value);
        Assert.Equal(_build.FileVersion, identity.Attribute("version")?.Value);

        var elements = xml.Descendants().ToList();
        // Matched by local name because the dpiAwareness element lives in a different XML
        // namespace from the assembly identity. Single throws if it is absent or repeated.
        var awareness = elements.Single(e => e.Name.LocalName == "dpiAwareness").Value;
        // The value may be a comma-separated list in order of preference, so the first item is the
        // one that counts.
        Assert.Equal("PerMonitorV2", awareness.Split(',')[0].Trim());
        // The whole list is compared, so a further supportedOS entry fails the test as surely as a
        // missing one. Windows 10 and 11 share this id.
        Assert.Equal(["{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}"], elements.Where(e => e.Name.LocalName == "supportedOS").Select(e => e.Attribute("Id")?.Value));
        Assert.DoesNotContain("MyApplication", Encoding.UTF8.GetString(manifest.Data), StringComparison.Ordinal);
    }

    [Fact]
    public void The_version_block_names_the_exe_the_copyright_and_the_projects_version()
    {
        var version = Assert.Single(_build.Resources, r => r.Type == VersionType).Data;
        var strings = VersionStrings(version);

        var copyright = File.ReadLines(Path.Combine(WinBuild.Root, "LICENSE")).First(l => l.StartsWith("Copyright", StringComparison.Ordinal));
        Assert.Equal("Slicewise.exe", strings["OriginalFilename"]);
        Assert.Equal(copyright, strings["LegalCopyright"]);
        Assert.Equal("Slicewise", strings["ProductName"]);
        Assert.Equal(_build.FileVersion, strings["FileVersion"]);
        // Compared as a prefix and only up to the first space, so a suffix on the product version
        // is accepted.
        Assert.StartsWith(Launcher.Version.Split(' ')[0], strings["ProductVersion"], StringComparison.Ordinal);
        // The fixed part carries the same numbers, as Explorer's Details tab shows them.
        var numbers = _build.FileVersion.Split('.').Select(ushort.Parse).ToArray();
        // The fixed part follows the root node's header and key: 6 bytes, plus "VS_VERSION_INFO"
        // and its terminator at 32 bytes, makes 38, which aligns to 40.
        var fixedInfo = version.AsSpan(40);
        Assert.Equal(0xFEEF04BDu, BinaryPrimitives.ReadUInt32LittleEndian(fixedInfo));
        Assert.Equal((uint)(numbers[0] << 16 | numbers[1]), BinaryPrimitives.ReadUInt32LittleEndian(fixedInfo[8..]));
        Assert.Equal((uint)(numbers[2] << 16 | numbers[3]), BinaryPrimitives.ReadUInt32LittleEndian(fixedInfo[12..]));
    }

    // The strings of a VS_VERSIONINFO block, by key: every node is its length, its value's length, its kind, its
    // key, then its value and children, each four-byte aligned.
    private static Dictionary<string, string> VersionStrings(byte[] block)
    {
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        // Depth 0 is the root, 1 a StringFileInfo or VarFileInfo, 2 a string table, and 3 a single
        // string, where the recursion ends.
        void Walk(int at, int depth)
        {
            var length = BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(at));
            var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(at + 2));
            var text = BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(at + 4)) == 1;
            var keyEnd = at + 6;
            while (BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(keyEnd)) != 0)
            {
                keyEnd += 2;
            }
            var key = Encoding.Unicode.GetString(block, at + 6, keyEnd - at - 6);
            var value = Align(keyEnd + 2);
            // A text node counts its value in UTF-16 characters and a binary one in bytes.
            // "Slicewise" with its terminator is 10 characters, so 20 bytes.
            var valueBytes = text ? valueLength * 2 : valueLength;
            if (depth == 3 && text)
            {
                strings[key] = Encoding.Unicode.GetString(block, value, valueBytes).TrimEnd('\0');
                return;
            }
            // A node's length leaves out the padding after it, so the next sibling is found by
            // aligning the sum. The parent's own length bounds the loop.
            for (var child = Align(value + valueBytes); child < at + length; child = Align(child + BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(child))))
            {
                Walk(child, depth + 1);
            }
        }
        Walk(0, 0);
        return strings;
    }

    /// <summary>
    /// Rounds up to a multiple of four: 38 becomes 40, and 40 stays 40.
    /// </summary>
    private static int Align(int at) => (at + 3) & ~3;

    /// <summary>One resource of the exe: its type and name as numbers (named ones as -1) and its data.</summary>
    public sealed record Resource(int Type, int Name, byte[] Data);

    /// <summary>The game built once for win-x64 into a temporary folder, and its exe's resources.</summary>
    public sealed class WinBuild : IDisposable
    {
        public static readonly string Root = FindRoot();
        private readonly string _output = Directory.CreateTempSubdirectory("slicewise-win-").FullName;

        public WinBuild()
        {
            // Debug, so the build never shares its intermediate folder with the Release publishes CI makes.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "build", Path.Combine(Root, "src", "Slicewise", "Slicewise.csproj"), "-c", "Debug", "-r", "win-x64", "-o", _output, "-nologo", "-v", "quiet" })
            {
                start.ArgumentList.Add(arg);
            }
            using var process = Process.Start(start)!;
            // Both streams are drained while the build runs; a full pipe would otherwise block the
            // child and the wait below would time out.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
            {
                // The dotnet command starts processes of its own, so the whole tree is killed.
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the win-x64 build did not finish within 5 minutes");
            }
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException("the win-x64 build failed: " + output.Result + error.Result);
            }
            var exe = File.ReadAllBytes(Path.Combine(_output, "Slicewise.exe"));
            using var pe = new PEReader(new MemoryStream(exe));
            Subsystem = pe.PEHeaders.PEHeader!.Subsystem;
            Resources = ReadResources(pe, exe);
            // Read from the dll because the exe is a native host without assembly metadata. This
            // also gives the tests a version to hold the exe's resources against.
            FileVersion = FileVersionOf(Path.Combine(_output, "Slicewise.dll"));
        }

        public Subsystem Subsystem { get; }

        public IReadOnlyList<Resource> Resources { get; }

        /// <summary>The assembly's file version ("1.0.0.0"), as the build stamped it.</summary>
        public string FileVersion { get; }

        public void Dispose()
        {
            // A folder that can't be deleted because of an I/O error is left behind rather than
            // failing the run.
            try
            {
                Directory.Delete(_output, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        private static string FileVersionOf(string dll)
        {
            using var stream = File.OpenRead(dll);
            using var pe = new PEReader(stream);
            var metadata = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
            foreach (var handle in metadata.GetAssemblyDefinition().GetCustomAttributes())
            {
                var attribute = metadata.GetCustomAttribute(handle);
                // Both casts rely on the attribute's type coming from a referenced assembly; one
                // defined in this assembly would have another kind of handle.
                var constructor = metadata.GetMemberReference((System.Reflection.Metadata.MemberReferenceHandle)attribute.Constructor);
                var type = metadata.GetTypeReference((System.Reflection.Metadata.TypeReferenceHandle)constructor.Parent);
                if (metadata.GetString(type.Name) == "AssemblyFileVersionAttribute")
                {
                    var blob = metadata.GetBlobReader(attribute.Value);
                    blob.ReadUInt16(); // prolog
                    return blob.ReadSerializedString()!;
                }
            }
            throw new InvalidOperationException("the assembly has no file version");
        }

        // The resource tree: type, name, language; each leaf points at its data by RVA.
        private static List<Resource> ReadResources(PEReader pe, byte[] file)
        {
            var directory = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
            var section = pe.PEHeaders.SectionHeaders.Single(s => directory.RelativeVirtualAddress >= s.VirtualAddress && directory.RelativeVirtualAddress < s.VirtualAddress + s.VirtualSize);
            // Turns a memory address into a file position within the resource section. With the
            // section at 0x5000 in memory and 0x3000 in the file, 0x5010 becomes 0x3010.
            int FileOffset(int rva) => rva - section.VirtualAddress + section.PointerToRawData;
            var root = FileOffset(directory.RelativeVirtualAddress);
            var found = new List<Resource>();
            IEnumerable<(int Id, int Offset, bool Directory)> Entries(int at)
            {
                // The 16-byte directory header ends with two counts, named entries and then
                // numbered ones; the 8-byte entries of both kinds follow in one run.
                var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 14));
                for (var i = 0; i < count; i++)
                {
                    var name = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 16 + 8 * i));
                    var offset = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 20 + 8 * i));
                    // The top bit of the first field marks a named entry, that of the second a
                    // subdirectory. The remaining offset counts from the tree's root, not from the
                    // current directory: 0x80000018 is a subdirectory at root + 0x18.
                    yield return ((name & 0x80000000) != 0 ? -1 : (int)name, root + (int)(offset & 0x7FFFFFFF), (offset & 0x80000000) != 0);
                }
            }
            foreach (var type in Entries(root).Where(e => e.Directory))
            {
                foreach (var name in Entries(type.Offset).Where(e => e.Directory))
                {
                    // The language id is dropped, so a resource present in two languages yields
                    // two records and fails the tests' Assert.Single.
                    foreach (var language in Entries(name.Offset).Where(e => !e.Directory))
                    {
                        // Unlike the tree's offsets, the leaf's data address is relative to the
                        // loaded image, so it goes through FileOffset.
                        var rva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(language.Offset));
                        var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(language.Offset + 4));
                        found.Add(new Resource(type.Id, name.Id, file.AsSpan(FileOffset(rva), size).ToArray()));
                    }
                }
            }
            return found;
        }

        private static string FindRoot()
        {
            // Climbs from the test binaries' folder until a parent holds the solution file, so the
            // tests don't depend on the working directory.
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
}
