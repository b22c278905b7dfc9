// Compiled by MSBuild's RoslynCodeTaskFactory (Win32Resources.targets) against .NET Standard, not into the game.
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

/// <summary>
/// Writes the exe's Win32 resources as one .res file: the icon, the manifest and a version block whose
/// OriginalFilename is the exe's own name. The compiler's own version block would name the .dll it compiles, and
/// it takes a .res only instead of an icon and a manifest, so all three are made here; the SDK then copies the
/// assembly's resources into the exe.
/// </summary>
public sealed class WriteWin32Resources : Task
{
    private const ushort IconType = 3;
    private const ushort IconGroupType = 14;
    private const ushort VersionType = 16;
    private const ushort ManifestType = 24;
    private const ushort IconGroupName = 32512; // IDI_APPLICATION, the name the compiler gives an exe's icon

    [Required]
    public string IconFile { get; set; } = "";

    [Required]
    public string ManifestFile { get; set; } = "";

    [Required]
    public string OutputFile { get; set; } = "";

    /// <summary>Up to four numbers ("1.0.0"); a suffix after them ("-beta") is left out.</summary>
    [Required]
    public string Version { get; set; } = "";

    public string ProductVersion { get; set; } = "";

    [Required]
    public string FileName { get; set; } = "";

    public string ProductName { get; set; } = "";

    public string Description { get; set; } = "";

    public string Company { get; set; } = "";

    public string Copyright { get; set; } = "";

    public override bool Execute()
    {
        var numbers = Version.Split('-', '+')[0].Split('.').Select(ushort.Parse).Concat(Enumerable.Repeat((ushort)0, 4)).Take(4).ToArray();
        var version = string.Join(".", numbers);
        var ico = File.ReadAllBytes(IconFile);
        var manifest = Encoding.UTF8.GetBytes(File.ReadAllText(ManifestFile).Replace("$version$", version));

        using var res = new MemoryStream();
        // A .res file starts with an empty entry, which tells it from a 16-bit one.
        Entry(res, 0, 0, Array.Empty<byte>());
        var count = BitConverter.ToUInt16(ico, 4);
        using var group = new MemoryStream();
        group.Write(ico, 0, 6);
        for (var n = 0; n < count; n++)
        {
            // An ico entry is the group's entry with the image's offset in the file replaced by its resource name.
            var at = 6 + 16 * n;
            var length = BitConverter.ToInt32(ico, at + 8);
            var offset = BitConverter.ToInt32(ico, at + 12);
            Entry(res, IconType, (ushort)(n + 1), ico.Skip(offset).Take(length).ToArray());
            group.Write(ico, at, 12);
            group.Write(BitConverter.GetBytes((ushort)(n + 1)), 0, 2);
        }
        Entry(res, IconGroupType, IconGroupName, group.ToArray());
        Entry(res, VersionType, 1, VersionInfo(numbers, version));
        Entry(res, ManifestType, 1, manifest);

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(OutputFile))!);
        var bytes = res.ToArray();
        if (!File.Exists(OutputFile) || !File.ReadAllBytes(OutputFile).SequenceEqual(bytes))
        {
            File.WriteAllBytes(OutputFile, bytes);
        }
        return true;
    }

    // One resource: its header (type and name as numbers, language neutral) and its data, padded to four bytes.
    private static void Entry(Stream res, ushort type, ushort name, byte[] data)
    {
        var header = new byte[32];
        BitConverter.GetBytes(data.Length).CopyTo(header, 0);
        BitConverter.GetBytes(header.Length).CopyTo(header, 4);
        BitConverter.GetBytes((ushort)0xFFFF).CopyTo(header, 8);
        BitConverter.GetBytes(type).CopyTo(header, 10);
        BitConverter.GetBytes((ushort)0xFFFF).CopyTo(header, 12);
        BitConverter.GetBytes(name).CopyTo(header, 14);
        if (type != 0)
        {
            BitConverter.GetBytes((ushort)0x1030).CopyTo(header, 20); // moveable, pure, discardable
        }
        res.Write(header, 0, header.Length);
        res.Write(data, 0, data.Length);
        Pad(res);
    }

    private byte[] VersionInfo(ushort[] numbers, string version)
    {
        var fixedInfo = new byte[52];
        BitConverter.GetBytes(0xFEEF04BDu).CopyTo(fixedInfo, 0);
        BitConverter.GetBytes(0x00010000u).CopyTo(fixedInfo, 4);
        var ms = (uint)(numbers[0] << 16 | numbers[1]);
        var ls = (uint)(numbers[2] << 16 | numbers[3]);
        foreach (var at in new[] { 8, 16 })
        {
            BitConverter.GetBytes(ms).CopyTo(fixedInfo, at);
            BitConverter.GetBytes(ls).CopyTo(fixedInfo, at + 4);
        }
        BitConverter.GetBytes(0x3Fu).CopyTo(fixedInfo, 24); // the flags that are defined
        BitConverter.GetBytes(0x00040004u).CopyTo(fixedInfo, 32); // Windows NT, 32-bit API
        BitConverter.GetBytes(1u).CopyTo(fixedInfo, 36); // an application

        var strings = new List<(string, string)>
        {
            ("CompanyName", Company),
            ("FileDescription", Description),
            ("FileVersion", version),
            ("InternalName", Path.GetFileNameWithoutExtension(FileName)),
            ("LegalCopyright", Copyright),
            ("OriginalFilename", FileName),
            ("ProductName", ProductName),
            ("ProductVersion", ProductVersion.Length > 0 ? ProductVersion : version),
        };
        // Language neutral, Unicode (code page 1200): "000004b0", and the same in the translation list.
        var table = Node("000004b0", null, true, strings.Select(s => Node(s.Item1, Text(s.Item2), true)).ToArray());
        var translation = Node("Translation", new byte[] { 0, 0, 0xB0, 0x04 }, false);
        return Node("VS_VERSION_INFO", fixedInfo, false, Node("StringFileInfo", null, true, table), Node("VarFileInfo", null, true, translation));
    }

    private static byte[] Text(string value) => Encoding.Unicode.GetBytes(value + "\0");

    // A block of the version resource: its length, its value's length (in characters for text), its kind, its key,
    // its value and its children, each aligned to four bytes.
    private static byte[] Node(string key, byte[] value, bool text, params byte[][] children)
    {
        using var node = new MemoryStream();
        node.Write(new byte[6], 0, 6);
        var name = Text(key);
        node.Write(name, 0, name.Length);
        Pad(node);
        if (value is not null)
        {
            node.Write(value, 0, value.Length);
        }
        foreach (var child in children)
        {
            Pad(node);
            node.Write(child, 0, child.Length);
        }
        var bytes = node.ToArray();
        BitConverter.GetBytes((ushort)bytes.Length).CopyTo(bytes, 0);
        var valueLength = value is null ? 0 : text ? value.Length / 2 : value.Length;
        BitConverter.GetBytes((ushort)valueLength).CopyTo(bytes, 2);
        BitConverter.GetBytes((ushort)(text ? 1 : 0)).CopyTo(bytes, 4);
        return bytes;
    }

    private static void Pad(Stream stream)
    {
        while (stream.Length % 4 != 0)
        {
            stream.WriteByte(0);
        }
    }
}
