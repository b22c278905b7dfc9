using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Slicewise.Engine.IO;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.AssetGen.Fonts;

/// <summary>
/// The text fonts, "Fonts/*.ttf": Noto families from Debian's font packages cut down to the characters the game's
/// texts hold (<see cref="ShownCharacters"/>), each character in the first face of the chain that has it, as plain
/// TrueType files (the CJK face comes from a CFF collection). Debian's python3-fonttools does the cutting, driven
/// by "subset.py"; "Fonts/OFL.txt" carries their licence and copyright lines.
/// </summary>
internal sealed class FontGenerator : IAssetGenerator
{
    public const string LicenceFile = "OFL.txt";

    private const string Noto = "/usr/share/fonts/truetype/noto/";
    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string OflSource = "/usr/share/doc/fonts-noto-core/copyright";

    // The collection's fonts by the forms their ideographs take.
    private const int CjkJapanese = 0;
    private const int CjkKorean = 1;
    private const int CjkSimplified = 2;
    private const int CjkTraditional = 3;

    /// <summary>Each shipped face, in chain order: its file, its source and the font's index in a collection (-1 for a single font).</summary>
    internal static IReadOnlyList<(string File, string Source, int Index)> Faces { get; } =
    [
        (FontLibrary.ShippedFiles[0], Noto + "NotoSans-Regular.ttf", -1),
        (FontLibrary.ShippedFiles[1], Noto + "NotoSansArabic-Regular.ttf", -1),
        (FontLibrary.ShippedFiles[2], Noto + "NotoSansThai-Regular.ttf", -1),
        (FontLibrary.ShippedFiles[3], NotoCjk, CjkSimplified),
    ];

    /// <summary>The CJK faces some languages draw instead, with the same characters as the chain's own.</summary>
    internal static IReadOnlyList<(string File, string Source, int Index)> Regional { get; } =
    [
        (FontLibrary.RegionalCjkFiles["jp"], NotoCjk, CjkJapanese),
        (FontLibrary.RegionalCjkFiles["tw"], NotoCjk, CjkTraditional),
        (FontLibrary.RegionalCjkFiles["ko"], NotoCjk, CjkKorean),
    ];

    private static readonly (string File, string Source) Bold = (FontLibrary.BoldFile, Noto + "NotoSans-Bold.ttf");

    /// <summary>The Debian packages the sources come from, for the messages.</summary>
    public const string Packages = "fonts-noto-core fonts-noto-cjk python3-fonttools";

    public string Name => "fonts";

    public string Description => "the text fonts cut to the texts' characters (TTF; needs " + Packages + ")";

    public IReadOnlyList<string> Generate(string assetsDirectory)
    {
        foreach (var source in Faces.Select(f => f.Source).Append(Bold.Source).Append(OflSource))
        {
            if (!File.Exists(source))
            {
                throw new FileNotFoundException($"'{source}' is missing; install Debian's {Packages}.");
            }
        }
        var folder = Path.Combine(assetsDirectory, FontLibrary.Folder);
        Directory.CreateDirectory(folder);
        var jobs = Assign(ShownCharacters.Collect(assetsDirectory));
        var work = Directory.CreateTempSubdirectory("slicewise-fonts-").FullName;
        try
        {
            var specFile = Path.Combine(work, "jobs.json");
            using (var stream = File.Create(specFile))
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartArray();
                foreach (var (file, source, index, codepoints) in jobs)
                {
                    json.WriteStartObject();
                    json.WriteString("source", source);
                    json.WriteNumber("index", Math.Max(0, index));
                    json.WriteString("output", Path.Combine(work, file));
                    json.WriteStartArray("codepoints");
                    foreach (var cp in codepoints)
                    {
                        json.WriteNumberValue(cp);
                    }
                    json.WriteEndArray();
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            var script = Path.Combine(work, "subset.py");
            using (var stream = typeof(FontGenerator).Assembly.GetManifestResourceStream("Slicewise.AssetGen.Fonts.subset.py")
                ?? throw new InvalidOperationException("subset.py is not embedded"))
            using (var output = File.Create(script))
            {
                stream.CopyTo(output);
            }
            RunPython(script, specFile);
            var written = new List<string>();
            foreach (var (file, _, _, _) in jobs)
            {
                var path = Path.Combine(folder, file);
                AtomicFile.WriteAllBytes(path, File.ReadAllBytes(Path.Combine(work, file)));
                written.Add(path);
            }
            var licence = Path.Combine(folder, LicenceFile);
            AtomicFile.WriteAllBytes(licence, Encoding.UTF8.GetBytes(Licence(jobs)));
            written.Add(licence);
            return written;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Which codepoints each face carries: each in the first face of the chain that has it, so the shipped chain finds
    /// every one where it was put; each regional CJK face what the chain's CJK face does, and the bold face printable ASCII. A codepoint no face has stops the run.
    /// </summary>
    internal static List<(string File, string Source, int Index, int[] Codepoints)> Assign(IEnumerable<int> shown)
    {
        var metrics = Faces.Select(f => TrueTypeMetrics.Read(File.ReadAllBytes(f.Source), f.Index)).ToArray();
        var wanted = new SortedSet<int>(shown);
        // The glyphs whose heights scale each face must be there whatever the texts hold.
        foreach (var rune in (FontChain.CapProbes + FontChain.LowerProbes + FontChain.IdeographProbes + FontChain.HangulProbes + FontChain.ThaiProbes).EnumerateRunes())
        {
            wanted.Add(rune.Value);
        }
        var lists = Faces.Select(_ => new List<int>()).ToArray();
        var missing = new List<int>();
        foreach (var cp in wanted)
        {
            var face = Array.FindIndex(metrics, m => m.HasGlyph(cp));
            if (face < 0)
            {
                missing.Add(cp);
            }
            else
            {
                lists[face].Add(cp);
            }
        }
        if (missing.Count > 0)
        {
            throw new IOException("no source font has " + string.Join(", ", missing.Select(cp => $"U+{cp:X4} '{char.ConvertFromUtf32(cp)}'")) + "; choose a font that does");
        }
        var jobs = Faces.Select((f, i) => (f.File, f.Source, f.Index, lists[i].ToArray())).ToList();
        jobs.AddRange(Regional.Select(r => (r.File, r.Source, r.Index, lists[^1].ToArray())));
        jobs.Add((Bold.File, Bold.Source, -1, Enumerable.Range(0x20, 0x7F - 0x20).ToArray()));
        return jobs;
    }

    private static void RunPython(string script, string specFile)
    {
        // Debian's own interpreter, which has Debian's fontTools, before whatever else the path offers.
        var python = File.Exists("/usr/bin/python3") ? "/usr/bin/python3" : "python3";
        var start = new ProcessStartInfo(python, [script, specFile])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new IOException($"{python} did not start");
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            var text = errors.GetAwaiter().GetResult().Trim();
            var last = text.Split('\n')[^1];
            throw new IOException($"{python} subset.py failed ({last}); install Debian's {Packages}");
        }
    }

    private static string Licence(List<(string File, string Source, int Index, int[] Codepoints)> jobs)
    {
        var sb = new StringBuilder();
        sb.Append("The fonts in this folder are cut down by tools/Slicewise.AssetGen (its \"fonts\" kind) to the characters\n");
        sb.Append("Slicewise's texts hold, from Debian's fonts-noto-core and fonts-noto-cjk packages. Each is licensed under\n");
        sb.Append("the SIL Open Font License, Version 1.1, below.\n\n");
        foreach (var (file, source, index, _) in jobs)
        {
            var bytes = File.ReadAllBytes(source);
            sb.Append(CultureInfo.InvariantCulture, $"{file}: {NameRecord(bytes, index, 1)}, from {Path.GetFileName(source)}. {NameRecord(bytes, index, 0)}\n");
        }
        sb.Append('\n');
        sb.Append(OflText(File.ReadAllText(OflSource)));
        return sb.ToString();
    }

    /// <summary>The licence's own text from a Debian copyright file: its "License: OFL-1.1" paragraph, unindented.</summary>
    internal static string OflText(string copyright)
    {
        var lines = copyright.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        var sb = new StringBuilder();
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Trim() != "License: OFL-1.1" || i + 1 >= lines.Length || !lines[i + 1].StartsWith(' '))
            {
                continue;
            }
            sb.Append("SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007\n\n");
            for (var j = i + 1; j < lines.Length && lines[j].StartsWith(' '); j++)
            {
                var line = lines[j][1..];
                sb.Append(line == "." ? "" : line).Append('\n');
            }
            return sb.ToString();
        }
        throw new IOException("the fonts' copyright file holds no SIL Open Font License text");
    }

    /// <summary>A name record of the font (0 copyright, 1 family), in English from the Windows platform.</summary>
    internal static string NameRecord(byte[] file, int index, int nameId)
    {
        var span = (ReadOnlySpan<byte>)file;
        var directory = index >= 0 && span[..4].SequenceEqual("ttcf"u8) ? (int)ReadU32(span, 12 + index * 4) : 0;
        var tables = ReadU16(span, directory + 4);
        for (var t = 0; t < tables; t++)
        {
            var record = directory + 12 + t * 16;
            if (!span.Slice(record, 4).SequenceEqual("name"u8))
            {
                continue;
            }
            var table = (int)ReadU32(span, record + 8);
            var count = ReadU16(span, table + 2);
            var strings = table + ReadU16(span, table + 4);
            for (var r = 0; r < count; r++)
            {
                var at = table + 6 + r * 12;
                if (ReadU16(span, at) == 3 && ReadU16(span, at + 4) == 0x409 && ReadU16(span, at + 6) == nameId)
                {
                    return Encoding.BigEndianUnicode.GetString(span.Slice(strings + ReadU16(span, at + 10), ReadU16(span, at + 8)));
                }
            }
        }
        return "";
    }

    private static int ReadU16(ReadOnlySpan<byte> s, int at) => (s[at] << 8) | s[at + 1];

    private static uint ReadU32(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
