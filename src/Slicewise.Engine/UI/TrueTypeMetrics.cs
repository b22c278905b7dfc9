using System.Buffers.Binary;

namespace Slicewise.Engine.UI;

/// <summary>
/// The horizontal metrics and character map of a TrueType/OpenType file, read without a GPU: enough to lay
/// text out exactly as the drawing will, to tell which codepoints a font has, and how tall a glyph's outline
/// stands (TrueType outlines only). Sizes are in pixels per em.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly byte[] _cmap;
    private readonly int _cmapFormat;
    private readonly ushort[] _advances;
    private readonly (short Bottom, short Top)[] _heights;
    private int[]? _pageCounts;

    private TrueTypeMetrics(byte[] cmap, int cmapFormat, ushort[] advances, int ascender, int descender, int unitsPerEm, (short, short)[] heights)
    {
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        _advances = advances;
        _heights = heights;
        Ascender = ascender;
        Descender = descender;
        UnitsPerEm = unitsPerEm;
    }

    /// <summary>The ascender in font units, as raylib places a glyph below the line's top.</summary>
    public int Ascender { get; }

    /// <summary>The descender in font units, below the baseline and so usually negative.</summary>
    public int Descender { get; }

    /// <summary>Font units per em, the scale of every other metric.</summary>
    public int UnitsPerEm { get; }

    /// <summary>The ascender-to-descender height in ems: raylib's font size for one em is this many pixels.</summary>
    public float LineEms => (float)(Ascender - Descender) / UnitsPerEm;

    /// <summary>Whether the font's character map gives <paramref name="codepoint"/> a glyph of its own.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance at <paramref name="emPixels"/> pixels per em; glyphs the font lacks get its missing-glyph advance.</summary>
    public float Advance(int codepoint, float emPixels)
    {
        var glyph = GlyphIndex(codepoint);
        var advance = glyph < _advances.Length ? _advances[glyph] : _advances[^1];
        return advance * emPixels / UnitsPerEm;
    }

    /// <summary>
    /// The bottom and top of the codepoint's outline above the baseline, in ems; null where the font lacks it, the
    /// outline is empty, or the font's outlines are not TrueType ones.
    /// </summary>
    public (float Bottom, float Top)? GlyphExtent(int codepoint)
    {
        var glyph = GlyphIndex(codepoint);
        if (glyph == 0 || glyph >= _heights.Length || _heights[glyph] is (0, 0))
        {
            return null;
        }
        var (bottom, top) = _heights[glyph];
        return ((float)bottom / UnitsPerEm, (float)top / UnitsPerEm);
    }

    /// <summary>How many of the 256 codepoints of <paramref name="codepoint"/>'s page (codepoint / 256) the font has.</summary>
    public int GlyphsInPage(int codepoint)
    {
        var page = codepoint >> 8;
        // The cast turns a negative page into a huge number, so one test rejects both ends. 0x1100
        // pages of 256 cover codepoints up to 0x10FFFF.
        if ((uint)page >= 0x1100)
        {
            return 0;
        }
        // Filled on demand; a race only counts a page twice to the same result.
        var counts = _pageCounts ??= CreatePageCounts();
        var count = Volatile.Read(ref counts[page]);
        if (count < 0)
        {
            count = 0;
            for (var cp = page << 8; cp < (page + 1) << 8; cp++)
            {
                if (GlyphIndex(cp) != 0)
                {
                    count++;
                }
            }
            Volatile.Write(ref counts[page], count);
        }
        return count;
    }

    /// <summary>The codepoint's glyph in the font; 0, the missing glyph, where the character map has none.</summary>
    internal int GlyphIndex(int codepoint) => _cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);

    /// <summary>Reads a font file; throws <see cref="FormatException"/> for collections and files that are not fonts.</summary>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> file) => Read(file, -1);

    /// <summary>
    /// Reads font <paramref name="index"/> of a collection (.ttc), or with -1 a single font file; throws
    /// <see cref="FormatException"/> for a file that is not one, or a collection without that font.
    /// </summary>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> file, int index)
    {
        if (file.Length < 12)
        {
            throw new FormatException("too short for a font");
        }
        var directory = 0;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (tag == 0x74746366)
        {
            if (index < 0)
            {
                throw new FormatException("a font collection (.ttc), not a single font");
            }
            var count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
            if (index >= count || file.Length < 16 + index * 4)
            {
                throw new FormatException($"the collection holds no font {index}");
            }
            directory = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(12 + index * 4)..]);
            if (directory < 0 || directory + 12 > file.Length)
            {
                throw new FormatException($"font {index} of the collection lies outside the file");
            }
            tag = BinaryPrimitives.ReadUInt32BigEndian(file[directory..]);
        }
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565)
        {
            throw new FormatException("not a TrueType or OpenType font");
        }
        var hhea = Table(file, directory, "hhea");
        var hmtx = Table(file, directory, "hmtx");
        var cmap = Table(file, directory, "cmap");
        var head = Table(file, directory, "head");
        if (head.Length < 54 || hhea.Length < 36)
        {
            throw new FormatException("broken head or hhea table");
        }
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (unitsPerEm is < 16 or > 16384)
        {
            throw new FormatException($"units per em {unitsPerEm} out of range");
        }
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metricCount == 0 || hmtx.Length < metricCount * 4)
        {
            throw new FormatException("broken hmtx table");
        }
        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        }
        var (sub, format) = PickCmap(cmap);
        var heights = ReadHeights(file, directory, head);
        return new TrueTypeMetrics(sub, format, advances, ascender, descender, unitsPerEm, heights);
    }

    /// <summary>Each glyph's outline bottom and top from the glyf table's headers; none for other outlines.</summary>
    private static (short, short)[] ReadHeights(ReadOnlySpan<byte> file, int directory, ReadOnlySpan<byte> head)
    {
        if (!HasTable(file, directory, "glyf") || !HasTable(file, directory, "loca") || !HasTable(file, directory, "maxp"))
        {
            return [];
        }
        var glyf = Table(file, directory, "glyf");
        var loca = Table(file, directory, "loca");
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(Table(file, directory, "maxp")[4..]);
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0;
        var heights = new (short, short)[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            int start, end;
            if (longOffsets)
            {
                if ((g + 2) * 4 > loca.Length)
                {
                    break;
                }
                start = (int)BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]);
                end = (int)BinaryPrimitives.ReadUInt32BigEndian(loca[((g + 1) * 4)..]);
            }
            else
            {
                if ((g + 2) * 2 > loca.Length)
                {
                    break;
                }
                start = BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) * 2;
                end = BinaryPrimitives.ReadUInt16BigEndian(loca[((g + 1) * 2)..]) * 2;
            }
            // An empty glyph (a space) has no outline and no header.
            if (end - start >= 10 && start >= 0 && start + 10 <= glyf.Length)
            {
                heights[g] = (BinaryPrimitives.ReadInt16BigEndian(glyf[(start + 4)..]), BinaryPrimitives.ReadInt16BigEndian(glyf[(start + 8)..]));
            }
        }
        return heights;
    }

    private static bool HasTable(ReadOnlySpan<byte> file, int directory, string name)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[(directory + 4)..]);
        for (var i = 0; i < count; i++)
        {
            var record = file.Slice(directory + 12 + i * 16, 16);
            if (record[0] == name[0] && record[1] == name[1] && record[2] == name[2] && record[3] == name[3])
            {
                return true;
            }
        }
        return false;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, int directory, string name)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[(directory + 4)..]);
        for (var i = 0; i < count; i++)
        {
            var record = file.Slice(directory + 12 + i * 16, 16);
            if (record[0] == name[0] && record[1] == name[1] && record[2] == name[2] && record[3] == name[3])
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                if (offset < 0 || length < 0 || offset + length > file.Length)
                {
                    throw new FormatException($"table '{name}' lies outside the file");
                }
                return file.Slice(offset, length);
            }
        }
        throw new FormatException($"no '{name}' table");
    }

    private static (byte[] Subtable, int Format) PickCmap(ReadOnlySpan<byte> cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var best = -1;
        var bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[(4 + i * 8)..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(6 + i * 8)..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + i * 8)..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // The lowest rank wins. Format 12 comes first because it reaches beyond 0xFFFF: a font
            // offering (3, 1, 4) and (3, 10, 12) gets ranks 2 and 0, and the second is used. On a
            // tie the earlier record stays.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0)
        {
            throw new FormatException("no Unicode character map");
        }
        var fmt = BinaryPrimitives.ReadUInt16BigEndian(cmap[best..]);
        // Format 12 keeps a 32-bit length at byte 4, format 4 a 16-bit one at byte 2. A length
        // running past the table is cut to what is there.
        var length = fmt == 12 ? (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(best + 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(cmap[(best + 2)..]);
        length = Math.Min(length, cmap.Length - best);
        return (cmap.Slice(best, length).ToArray(), fmt);
    }

    private static int[] CreatePageCounts()
    {
        var counts = new int[0x1100];
        // -1 marks a page not counted yet, because 0 is a real result.
        Array.Fill(counts, -1);
        return counts;
    }

    private int Format4(int cp)
    {
        if (cp > 0xFFFF)
        {
            return 0;
        }
        var t = (ReadOnlySpan<byte>)_cmap;
        // The field holds twice the segment count.
        var segCount = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        const int ends = 14;
        // Four parallel arrays of 16-bit values, with two padding bytes after the first. Three
        // segments put starts at 22, deltas at 28 and ranges at 34.
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var ranges = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        // Finds the first segment whose end is not below cp, relying on ascending ends. If there
        // is none, lo stops at the last segment, so the end is tested again below.
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (BinaryPrimitives.ReadUInt16BigEndian(t[(ends + mid * 2)..]) < cp)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        var start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + lo * 2)..]);
        if (cp < start || BinaryPrimitives.ReadUInt16BigEndian(t[(ends + lo * 2)..]) < cp)
        {
            return 0;
        }
        var delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + lo * 2)..]);
        var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(ranges + lo * 2)..]);
        if (rangeOffset == 0)
        {
            return (cp + delta) & 0xFFFF;
        }
        // The range offset counts bytes from its own slot. With ranges at 34, lo 1, offset 4 and
        // cp two past start, the glyph is read at 34 + 2 + 4 + 4 = 44.
        var at = ranges + lo * 2 + rangeOffset + (cp - start) * 2;
        if (at + 2 > t.Length)
        {
            return 0;
        }
        var glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
        // Zero must skip the delta, or a missing character would turn into some other glyph.
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int Format12(int cp)
    {
        var t = (ReadOnlySpan<byte>)_cmap;
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            // Groups are 12 bytes from byte 16: first codepoint, last codepoint, first glyph. The
            // search needs them sorted without overlap.
            var g = t[(16 + mid * 12)..];
            var start = BinaryPrimitives.ReadUInt32BigEndian(g);
            var end = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            // Comparing int with uint widens both to long, so a negative cp lies below every group
            // and ends as 0.
            if (cp < start)
            {
                hi = mid - 1;
            }
            else if (cp > end)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run in step with codepoints: a group starting at 0x1F600 with glyph 500
                // maps 0x1F603 to 503.
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(g[8..]) + (uint)cp - start);
            }
        }
        return 0;
    }
}
